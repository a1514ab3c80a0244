namespace Chopline.Engine.Audio;

/// <summary>
/// A sound to play: a name and a length in seconds, and optionally its mono samples so a
/// backend can upload sound made in code. Headless play needs only the length.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A clip known only by its length (headless tests, timing).</summary>
    public AudioClip(string name, float lengthSeconds)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Length = float.IsFinite(lengthSeconds) && lengthSeconds > 0 ? lengthSeconds : 0;
    }

    /// <summary>A clip of mono samples in [-1, 1] at <paramref name="sampleRate"/> samples per second.</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Mono samples, or null for a clip without sound data.</summary>
    public float[]? Samples { get; }

    /// <summary>Samples per second of <see cref="Samples"/>; 0 without sound data.</summary>
    public int SampleRate { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
