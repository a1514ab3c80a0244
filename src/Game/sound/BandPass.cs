/*
 * Filters one sample per Next call, keeping low and band between calls, so samples must arrive in
 * order.
 */
namespace Chopline.Game.Sound;

/// <summary>A state-variable band-pass filter whose centre can move every sample.</summary>
internal struct BandPass
{
    private readonly float damping;
    private float low;
    private float band;

    public BandPass(float q)
    {
        damping = 1f / MathF.Max(0.1f, q);
        low = 0f;
        band = 0f;
    }

    public float Next(float input, float centre)
    {
        // Capping centre at a fifth of the sample rate limits f to 2·sin(0.2π), about 1.18.
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre, SoundSynthesizer.SampleRate * 0.2f) / SoundSynthesizer.SampleRate);
        low += f * band;
        // Uses the low just updated but the previous sample's band.
        float high = input - low - damping * band;
        band += f * high;
        return band;
    }
}
