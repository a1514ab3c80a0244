namespace Chopline.Game.Sound;

/// <summary>
/// The attack-then-fade envelope, one sample at a time: a ramp to 1 over the attack, then an
/// exponential fade with the given time constant (worked out by one multiplication a sample).
/// </summary>
internal struct Envelope
{
    private readonly int attackSamples;
    private readonly float fade;
    private int index;
    private float level;

    public Envelope(float attack, float decay, bool steady = false)
    {
        attackSamples = steady ? 0 : (int)(attack * SoundSynthesizer.SampleRate);
        fade = steady ? 1f : MathF.Exp(-1f / (decay * SoundSynthesizer.SampleRate));
        index = 0;
        level = 1f;
    }

    /// <summary>Past the attack and faded below hearing (-80 dB): the rest of the note adds nothing.</summary>
    public readonly bool IsSilent => index >= attackSamples && level < 1e-4f;

    public float Next()
    {
        if (index < attackSamples) return index++ / (float)attackSamples;
        float v = level;
        level *= fade;
        return v;
    }
}
