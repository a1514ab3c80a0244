namespace Chopline.Engine.Rendering;

/// <summary>
/// Plays keyframed clips on its object and the objects below it. Each state is a clip
/// reached by a named trigger ("Knife_Idle", "Knife_Collided"...). A trigger starts its clip
/// at once and poses the first frame, even while the animator is disabled, so a model is never
/// left half way; time advances only while the animator is enabled.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private Transform?[] targets = Array.Empty<Transform?>();
    private AnimationClip? current;
    private float time;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on unscaled time (menus that animate during a pause).</summary>
    public bool UnscaledTime { get; set; }

    public AnimationClip? CurrentClip => current;
    public string? CurrentState => current?.Name;
    public float StateTime => time;

    /// <summary>True while a non-looping clip has time left, or a looping clip runs.</summary>
    public bool IsPlaying => current != null && (current.Loop || time < current.Length);

    /// <summary>Adds a state reached by a trigger of the clip's name (or another name).</summary>
    public void AddState(AnimationClip clip, string? trigger = null) => states[trigger ?? clip.Name] = clip;

    public bool HasState(string trigger) => states.ContainsKey(trigger);

    /// <summary>Switches to the trigger's clip from its start; an unknown trigger is logged and ignored.</summary>
    public void SetTrigger(string trigger)
    {
        if (!states.TryGetValue(trigger, out var clip))
        {
            Log.Warning($"Animator on '{GameObject.Name}' has no state '{trigger}'");
            return;
        }
        current = clip;
        time = 0;
        ResolveTargets();
        Apply();
    }

    /// <summary>
    /// Poses the first frame of the clip last played and stops, so the model stands as it did
    /// before any trigger (a reused model starts over). Does nothing when no clip has played.
    /// </summary>
    public void Rewind()
    {
        if (current == null) return;
        time = 0;
        Apply();
        current = null;
    }

    protected internal override void Update()
    {
        if (current == null) return;
        float dt = UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Advance(dt * Speed);
    }

    /// <summary>Moves the clip on by seconds and poses the objects.</summary>
    public void Advance(float seconds)
    {
        if (current == null) return;
        time += seconds;
        float len = current.Length;
        if (current.Loop && len > 0) time %= len;
        else if (time > len) time = len;
        Apply();
    }

    private void ResolveTargets()
    {
        var tracks = current!.Tracks;
        if (targets.Length < tracks.Count) targets = new Transform?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            targets[i] = tracks[i].Path.Length == 0 ? Transform : Transform.Find(tracks[i].Path);
        }
    }

    private void Apply()
    {
        var tracks = current!.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target == null) continue;
            var v = tracks[i].Evaluate(time);
            switch (tracks[i].Property)
            {
                case AnimatedProperty.LocalPosition: target.LocalPosition = v; break;
                case AnimatedProperty.LocalEulerAngles: target.LocalEulerAngles = v; break;
                case AnimatedProperty.LocalScale: target.LocalScale = v; break;
            }
        }
    }
}
