namespace Chopline.Game.Sound;

/// <summary>
/// A sine oscillator that turns a unit vector by a fixed angle each sample, far cheaper than a
/// sine call per sample. A glide retunes it once a block; it is renormalised then too, so
/// rounding never lets its loudness drift.
/// </summary>
internal struct Phasor
{
    /// <summary>Samples between two retunings.</summary>
    public const int Block = 64;

    private double re;
    private double im;
    private double stepRe;
    private double stepIm;

    public Phasor(double frequency, int sampleRate)
    {
        re = 1.0;
        im = 0.0;
        stepRe = 1.0;
        stepIm = 0.0;
        Tune(frequency, sampleRate);
    }

    /// <summary>sin of the phase.</summary>
    public readonly float Sin => (float)im;

    /// <summary>cos of the phase.</summary>
    public readonly float Cos => (float)re;

    public void Tune(double frequency, int sampleRate)
    {
        double w = 2.0 * Math.PI * frequency / sampleRate;
        stepRe = Math.Cos(w);
        stepIm = Math.Sin(w);
        double length = Math.Sqrt(re * re + im * im);
        if (length > 0) { re /= length; im /= length; }
    }

    public void Step()
    {
        double r = re * stepRe - im * stepIm;
        im = re * stepIm + im * stepRe;
        re = r;
    }
}
