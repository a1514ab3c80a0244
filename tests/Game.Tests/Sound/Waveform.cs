using Chopline.Game.Sound;

namespace Chopline.Game.Tests.Sound;

/// <summary>Simple measurements of a mono clip, enough to tell a thud from a chime.</summary>
internal static class Waveform
{
    public const int Rate = SoundSynthesizer.SampleRate;

    public static int At(float seconds) => (int)(seconds * Rate);

    /// <summary>Sum of squares from <paramref name="from"/> to <paramref name="to"/> seconds.</summary>
    public static double Energy(float[] s, float from, float to)
    {
        double e = 0;
        for (int i = Math.Max(0, At(from)); i < Math.Min(s.Length, At(to)); i++) e += s[i] * (double)s[i];
        return e;
    }

    public static double EnergyShare(float[] s, float from, float to) => Energy(s, from, to) / Energy(s, 0, s.Length / (float)Rate);

    public static double Rms(float[] s, float from, float to) =>
        Math.Sqrt(Energy(s, from, to) / Math.Max(1, Math.Min(s.Length, At(to)) - At(from)));

    /// <summary>Sign changes per second in the window: about twice the dominant frequency.</summary>
    public static double CrossingsPerSecond(float[] s, float from, float to)
    {
        int a = Math.Max(1, At(from));
        int b = Math.Min(s.Length, At(to));
        int n = 0;
        for (int i = a; i < b; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        }
        return n / ((b - a) / (double)Rate);
    }

    /// <summary>Number of times the 5 ms loudness jumps to over 1.5 times the previous window's after a dip.</summary>
    public static int Onsets(float[] s)
    {
        const float window = 0.005f;
        int onsets = 0;
        double previous = 0;
        double peak = 0;
        for (float t = 0; t + window <= s.Length / (float)Rate; t += window) peak = Math.Max(peak, Rms(s, t, t + window));
        for (float t = 0; t + window <= s.Length / (float)Rate; t += window)
        {
            double r = Rms(s, t, t + window);
            if (r > peak * 0.1 && r > previous * 1.5) onsets++;
            previous = r;
        }
        return onsets;
    }

    /// <summary>Power of one frequency over the window (Goertzel).</summary>
    public static double PowerAt(float[] s, double frequency, float from, float to)
    {
        double coeff = 2 * Math.Cos(2 * Math.PI * frequency / Rate);
        double a = 0, b = 0;
        for (int i = At(from); i < Math.Min(s.Length, At(to)); i++)
        {
            double c = s[i] + coeff * a - b;
            b = a;
            a = c;
        }
        return a * a + b * b - coeff * a * b;
    }

    public static float Peak(float[] s) => s.Max(MathF.Abs);
}
