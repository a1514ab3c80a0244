using Chopline.Engine;

namespace Chopline.Desktop.Audio;

/// <summary>
/// Sample-level building blocks of the synthesised sounds: tones with pitch sweeps, noise
/// through simple filters, and decaying envelopes, mixed into a mono buffer.
/// </summary>
public sealed class SynthVoice
{
    public const int SampleRate = 44100;
    private readonly float[] samples;
    private readonly RandomSource noise;

    public SynthVoice(float seconds, int seed = 1)
    {
        samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        noise = new RandomSource(seed);
    }

    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>A tone starting at a time: frequency sweeps from f0 to f1, amplitude decays exponentially.</summary>
    public SynthVoice Tone(float start, float length, float f0, float f1, float gain, float decay = 8f, Wave wave = Wave.Sine, float attack = 0.004f)
    {
        int s0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = f0 + (f1 - f0) * (i / (float)n);
            phase += f / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float v = wave switch
            {
                Wave.Square => p < 0.5f ? 1f : -1f,
                Wave.Saw => 2f * p - 1f,
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                _ => MathF.Sin(2 * MathF.PI * p),
            };
            samples[s0 + i] += v * gain * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>A bell: a tone with two quieter inharmonic partials.</summary>
    public SynthVoice Bell(float start, float length, float f, float gain, float decay = 6f)
    {
        Tone(start, length, f, f, gain, decay);
        Tone(start, length * 0.7f, f * 2.76f, f * 2.76f, gain * 0.35f, decay * 1.6f);
        Tone(start, length * 0.5f, f * 5.4f, f * 5.4f, gain * 0.15f, decay * 2.2f);
        return this;
    }

    /// <summary>Noise through a one-pole low-pass whose cut-off sweeps from c0 to c1 (Hz); highPass removes the rumble.</summary>
    public SynthVoice Noise(float start, float length, float c0, float c1, float gain, float decay = 10f, float highPass = 0f, float attack = 0.002f)
    {
        int s0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        float low = 0, lowForHigh = 0;
        for (int i = 0; i < n && s0 + i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float cutoff = c0 + (c1 - c0) * (i / (float)n);
            float a = 1f - MathF.Exp(-2 * MathF.PI * cutoff / SampleRate);
            float white = noise.Value() * 2f - 1f;
            low += a * (white - low);
            float v = low;
            if (highPass > 0)
            {
                float b = 1f - MathF.Exp(-2 * MathF.PI * highPass / SampleRate);
                lowForHigh += b * (v - lowForHigh);
                v -= lowForHigh;
            }
            samples[s0 + i] += v * gain * Envelope(t, length, attack, decay);
        }
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample has the given peak.</summary>
    public float[] Finish(float peak = 0.85f)
    {
        float max = 0;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        }
        // A short fade at the end so no clip stops with a click.
        int fade = Math.Min(samples.Length, SampleRate / 200);
        for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        return samples;
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float release = MathF.Min(1f, MathF.Max(0f, (length - t) / 0.01f));
        return a * MathF.Exp(-decay * t) * release;
    }

    public enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
    }
}
