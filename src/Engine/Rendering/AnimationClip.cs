namespace Chopline.Engine.Rendering;

/// <summary>A small keyframed animation: tracks of local position, angles and scale.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Seconds from the start to the last key of any track.</summary>
    public float Length
    {
        get
        {
            float len = 0;
            for (int i = 0; i < tracks.Count; i++) len = MathF.Max(len, tracks[i].Length);
            return len;
        }
    }

    public AnimationTrack AddTrack(string path, AnimatedProperty property, bool smooth = true)
    {
        var t = new AnimationTrack(path, property, smooth);
        tracks.Add(t);
        return t;
    }
}
