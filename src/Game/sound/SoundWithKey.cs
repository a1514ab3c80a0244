using Chopline.Engine.Audio;

namespace Chopline.Game.Sound;

/// <summary>A playable sound key: clips to draw from, pitches to draw from, a volume range.</summary>
public sealed class SoundWithKey
{
    public string key = "";
    public float volumeMin = 1f;
    public float volumeMax = 1f;
    public List<AudioClip> clips = new();

    /// <summary>Empty means pitch 1.</summary>
    public List<float> pitches = new();
}
