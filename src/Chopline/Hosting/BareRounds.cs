namespace Chopline.Desktop.Hosting;

/// <summary>
/// The render benchmark's bare loop, replayed in several windows one after the other: a single
/// window's median moves with whatever else the machine does meanwhile, so the yardstick is the
/// middle round, with the spread of the rounds printed beside it. Every round draws the same
/// frames; none is dropped for being fast or slow, only the middle one is the figure.
/// </summary>
public sealed class BareRounds
{
    /// <summary>How many bare windows the benchmark opens after the game's.</summary>
    public const int DefaultRounds = 3;

    private readonly List<FrameSamples> rounds = new();

    public int Count => rounds.Count;

    /// <summary>Adds a round; one that measured nothing (its window never opened) is left out.</summary>
    public void Add(FrameSamples round)
    {
        if (round.Count > 0) rounds.Add(round);
    }

    /// <summary>The round whose frame median is the middle one (the lower middle of an even count); null when none measured.</summary>
    public FrameSamples? Middle
    {
        get
        {
            if (rounds.Count == 0) return null;
            var order = rounds.OrderBy(r => r.MedianMs()).ToList();
            return order[(order.Count - 1) / 2];
        }
    }

    public double MedianMs => Middle?.MedianMs() ?? 0;

    /// <summary>The fastest round's median.</summary>
    public double MinMs => rounds.Count == 0 ? 0 : rounds.Min(r => r.MedianMs());

    /// <summary>The slowest round's median.</summary>
    public double MaxMs => rounds.Count == 0 ? 0 : rounds.Max(r => r.MedianMs());

    /// <summary>The middle of the windows' first-frame times (rounds that measured one).</summary>
    public double StartMs
    {
        get
        {
            var starts = rounds.Where(r => r.StartMs > 0).Select(r => r.StartMs).Order().ToList();
            return starts.Count == 0 ? 0 : starts[(starts.Count - 1) / 2];
        }
    }

    /// <summary><paramref name="gameMs"/> over a bare figure; 0 when there is none to divide by.</summary>
    public static double Ratio(double gameMs, double bareMs) => bareMs > 0 ? gameMs / bareMs : 0;
}
