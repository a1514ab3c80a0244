using System.Runtime.CompilerServices;
using Chopline.Engine;
using Chopline.Engine.Audio;

namespace Chopline.Game.Sound;

/// <summary>
/// Makes a clip's mono samples from its recipe, so the game ships no audio files. Each clip's
/// noise comes from its own random source seeded by the clip's name: the same content always
/// sounds the same, and making sounds leaves the game's random draws alone. The sample loops
/// are compiled optimised from the start: they run once, at start-up, where unoptimised first
/// runs would double the time.
/// </summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 44100;

    // A short fade at the end keeps a clip that is still ringing from ending in a click.
    private const float EndFade = 0.004f;

    private const double Tau = 2.0 * Math.PI;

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
        var span = buffer.AsSpan(start, count);
        // Per-sample factor of an exponential glide from f0 to f1 over the note.
        double glide = Math.Pow(f1 / f0, 1.0 / Math.Max(1, count));
        switch (kind)
        {
            case SoundKind.Noise: Noise(span, r, f0, glide, random); break;
            case SoundKind.Thud: Thud(span, r, f0, glide, random); break;
            case SoundKind.Chime: Chime(span, r, f0, glide, random); break;
            default: Pluck(span, r, f0, glide, random); break;
        }
    }

    /// <summary>White noise through a band-pass that follows the glide.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Noise(Span<float> s, SoundClipRecipe r, float f0, double glide, RandomSource random)
    {
        var env = new Envelope(r.Attack, r.Decay, r.Loop);
        var filter = new BandPass(1.4f);
        double freq = f0;
        for (int i = 0; i < s.Length && !env.IsSilent; i++)
        {
            s[i] += filter.Next(random.Value() * 2f - 1f, (float)freq) * env.Next();
            freq *= glide;
        }
    }

    /// <summary>A falling sine with a little grit, and a crack of high noise at the very start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Thud(Span<float> s, SoundClipRecipe r, float f0, double glide, RandomSource random)
    {
        var env = new Envelope(r.Attack, r.Decay, r.Loop);
        var crack = new Envelope(0f, TransientDecay);
        int crackLength = Math.Min(s.Length, (int)(TransientDecay * 8f * SampleRate));
        float lastNoise = 0f;
        double freq = f0, phase = 0;
        for (int i = 0; i < s.Length && !env.IsSilent; i++)
        {
            phase += Tau * freq / SampleRate;
            if (phase >= Tau) phase -= Tau;
            freq *= glide;
            float x = 1.6f * MathF.Sin((float)phase);
            // A soft clip (x / (1 + |x|)): a touch of grit on the body.
            float body = x / (1f + MathF.Abs(x)) * 1.6f * env.Next();
            float v = body * (1f - 0.4f * r.Noise);
            if (i < crackLength)
            {
                // Nearly a first difference of white noise: bright, no rumble under the body.
                float white = random.Value() * 2f - 1f;
                v += (white - lastNoise * 0.85f) * crack.Next() * r.Noise * 1.6f;
                lastNoise = white;
            }
            s[i] += v;
        }
    }

    /// <summary>A plucked note: overtones that die away faster than the fundamental.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(Span<float> s, SoundClipRecipe r, float f0, double glide, RandomSource random)
    {
        var env = new Envelope(r.Attack, r.Decay, r.Loop);
        var second = new Envelope(0f, r.Decay * 0.5f);
        var third = new Envelope(0f, r.Decay * 0.3f);
        var fourth = new Envelope(0f, r.Decay * 0.2f);
        float tone = 1f - r.Noise;
        double freq = f0;
        double blockGlide = Math.Pow(glide, Phasor.Block);
        var osc = new Phasor(freq, SampleRate);
        for (int i = 0; i < s.Length && !env.IsSilent; i++)
        {
            osc.Step();
            if (i % Phasor.Block == 0 && i > 0) osc.Tune(freq *= blockGlide, SampleRate);
            // Overtones from the one phase: sin 2p, sin 3p and sin 4p by the angle formulas.
            float sn = osc.Sin, cs = osc.Cos;
            float sin2 = 2f * sn * cs;
            float sin3 = sn * (3f - 4f * sn * sn);
            float sin4 = 2f * sin2 * (cs * cs - sn * sn);
            float v = sn + 0.5f * sin2 * second.Next() + 0.3f * sin3 * third.Next() + 0.15f * sin4 * fourth.Next();
            float e = env.Next();
            v = v * e * tone;
            if (r.Noise > 0f) v += r.Noise * (random.Value() * 2f - 1f) * e;
            s[i] += v;
        }
    }

    /// <summary>A bell: inharmonic partials, the high ones fading first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chime(Span<float> s, SoundClipRecipe r, float f0, double glide, RandomSource random)
    {
        var noiseEnv = new Envelope(r.Attack, r.Decay);
        double blockGlide = Math.Pow(glide, Phasor.Block);
        for (int k = 0; k < chimeRatios.Length; k++)
        {
            // Partials above what the sample rate can carry would fold back as noise.
            if (f0 * chimeRatios[k] >= SampleRate * 0.45f) break;
            var env = new Envelope(r.Attack, r.Decay * chimeFades[k], r.Loop);
            double freq = f0 * chimeRatios[k];
            var osc = new Phasor(freq, SampleRate);
            float level = chimeLevels[k];
            for (int i = 0; i < s.Length && !env.IsSilent; i++)
            {
                osc.Step();
                if (i % Phasor.Block == 0 && i > 0) osc.Tune(freq *= blockGlide, SampleRate);
                s[i] += level * osc.Sin * env.Next();
            }
        }
        if (r.Noise <= 0f) return;
        for (int i = 0; i < s.Length && !noiseEnv.IsSilent; i++) s[i] += r.Noise * (random.Value() * 2f - 1f) * noiseEnv.Next();
    }

    /// <summary>Scales the peak to the recipe's gain and fades the very end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
}
