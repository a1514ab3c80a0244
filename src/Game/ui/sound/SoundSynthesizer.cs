using Chopline.Engine;
using Chopline.Engine.Audio;

namespace Chopline.Game;

/// <summary>
/// Makes a clip's mono samples from its recipe, so the game ships no audio files. Each clip's
/// noise comes from its own random source seeded by the clip's name: the same content always
/// sounds the same, and making sounds leaves the game's random draws alone.
/// </summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 44100;

    // A short fade at the end keeps a clip that is still ringing from ending in a click.
    private const float EndFade = 0.004f;

    // A thud's crack of noise: a few milliseconds on top of the body.
    private const float TransientDecay = 0.006f;

    // Bell partials: frequency ratios, loudness and how much faster than the base they fade.
    private static readonly float[] chimeRatios = { 1f, 2f, 2.76f, 5.4f };
    private static readonly float[] chimeLevels = { 1f, 0.35f, 0.45f, 0.2f };
    private static readonly float[] chimeFades = { 1f, 0.7f, 0.5f, 0.3f };

    /// <summary>The recipe's clip, its peak at the recipe's gain. The recipe must be sound (see <see cref="SoundClipRecipe.Problem"/>).</summary>
    public static AudioClip Synthesize(SoundClipRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var kind = recipe.ParsedKind ?? SoundKind.Pluck;
        int length = Math.Max(1, (int)(recipe.Length * SampleRate));
        var samples = new float[length];
        var random = new RandomSource(Seed(recipe.Name));
        if (recipe.Notes.Count == 0)
        {
            Voice(samples, 0, recipe, kind, 1f, random);
        }
        else
        {
            for (int i = 0; i < recipe.Notes.Count; i++)
            {
                int start = (int)(i * recipe.NoteGap * SampleRate);
                Voice(samples, start, recipe, kind, recipe.Notes[i], random);
            }
        }
        Finish(samples, recipe);
        return new AudioClip(recipe.Name, samples, SampleRate);
    }

    /// <summary>Adds one note from sample <paramref name="start"/> to the end of the buffer.</summary>
    private static void Voice(float[] buffer, int start, SoundClipRecipe r, SoundKind kind, float ratio, RandomSource random)
    {
        float f0 = r.Frequency * ratio;
        float f1 = (r.EndFrequency > 0f ? r.EndFrequency : r.Frequency) * ratio;
        int count = buffer.Length - start;
        // Per-sample factor of an exponential glide from f0 to f1 over the note.
        double glide = Math.Pow(f1 / f0, 1.0 / Math.Max(1, count));
        double freq = f0;
        double phase = 0;
        var filter = new BandPass(1.4f);
        float lastNoise = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float env = r.Loop ? 1f : Envelope(t, r.Attack, r.Decay);
            float white = random.Value() * 2f - 1f;
            phase += 2.0 * Math.PI * freq / SampleRate;
            float p = (float)phase;
            float v = kind switch
            {
                SoundKind.Noise => filter.Next(white, (float)freq) * env,
                SoundKind.Thud => Thud(p, t, env, r.Noise, ref lastNoise, white),
                SoundKind.Chime => Chime(p, t, r, (float)freq) + r.Noise * white * env,
                _ => Pluck(p, t, r.Decay, env) * (1f - r.Noise) + r.Noise * white * env,
            };
            buffer[start + i] += v;
            freq *= glide;
        }
    }

    private static float Envelope(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A falling sine with a little grit, and a crack of high noise at the very start.</summary>
    private static float Thud(float phase, float t, float env, float noise, ref float lastNoise, float white)
    {
        float body = MathF.Tanh(1.6f * MathF.Sin(phase)) * env;
        // Nearly a first difference of white noise: bright, no rumble under the body.
        float bright = white - lastNoise * 0.85f;
        lastNoise = white;
        float crack = bright * MathF.Exp(-t / TransientDecay) * noise * 1.6f;
        return body * (1f - 0.4f * noise) + crack;
    }

    /// <summary>A plucked note: overtones that die away faster than the fundamental.</summary>
    private static float Pluck(float phase, float t, float decay, float env)
    {
        float v = MathF.Sin(phase);
        v += 0.5f * MathF.Sin(2f * phase) * MathF.Exp(-t / (decay * 0.5f));
        v += 0.3f * MathF.Sin(3f * phase) * MathF.Exp(-t / (decay * 0.3f));
        v += 0.15f * MathF.Sin(4f * phase) * MathF.Exp(-t / (decay * 0.2f));
        return v * env;
    }

    /// <summary>A bell: inharmonic partials, the high ones fading first.</summary>
    private static float Chime(float phase, float t, SoundClipRecipe r, float freq)
    {
        float v = 0f;
        for (int k = 0; k < chimeRatios.Length; k++)
        {
            if (freq * chimeRatios[k] >= SampleRate * 0.45f) break;
            float env = Envelope(t, r.Attack, r.Decay * chimeFades[k]);
            v += chimeLevels[k] * MathF.Sin(phase * chimeRatios[k]) * env;
        }
        return v;
    }

    /// <summary>Scales the peak to the recipe's gain and fades the very end.</summary>
    private static void Finish(float[] samples, SoundClipRecipe r)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        float scale = peak > 1e-6f ? r.Gain / peak : 0f;
        int fade = r.Loop ? 0 : Math.Min(samples.Length, (int)(EndFade * SampleRate));
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i] * scale;
            int left = samples.Length - 1 - i;
            if (left < fade) v *= left / (float)fade;
            samples[i] = v;
        }
    }

    /// <summary>FNV-1a of the name: a stable seed across runs and machines.</summary>
    private static int Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }

    /// <summary>A state-variable band-pass filter whose centre can move every sample.</summary>
    private struct BandPass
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
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre, SampleRate * 0.2f) / SampleRate);
            low += f * band;
            float high = input - low - damping * band;
            band += f * high;
            return band;
        }
    }
}
