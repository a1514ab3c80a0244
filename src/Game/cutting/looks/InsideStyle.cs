/*
 * Turns the authored inside of a cut face into arrays of parsed colours and checked numbers. From
 * passes the content to Problem, which returns the first fault it meets as text, or null when
 * there is none. Only then does From convert the lists and call the private constructor, so the
 * conversion can lean on the checks and has none of its own.
 */
using Chopline.Engine;

namespace Chopline.Game.Cutting;

/// <summary>
/// The resolved inside of a cut face: bands from the rim inwards and the marks laid over
/// them. Bad content never reaches the builder: a broken inside is dropped with one log line
/// and the face shows the plain flesh.
/// </summary>
internal sealed class InsideStyle
{
    public const int MaxBands = 12;
    public const int MaxSpots = 40;
    private const string Dropped = "A food's cut face is plain: ";

    private InsideStyle(Color[] bands, float[] radii, SpotGroup[] spots)
    {
        Bands = bands;
        Radii = radii;
        Spots = spots;
    }

    /// <summary>
    /// Bands and Radii run in parallel: the radius at an index belongs to the band at that index,
    /// outermost first.
    /// </summary>
    public Color[] Bands { get; }
    public float[] Radii { get; }
    public SpotGroup[] Spots { get; }

    /// <summary>The inside described by content, or nothing (plain flesh) when it is absent or broken.</summary>
    public static InsideStyle? From(LookInside? inside, string type)
    {
        if (inside == null) return null;
        var problem = Problem(inside);
        if (problem != null)
        {
            Log.Warning(Dropped + type + ": " + problem);
            return null;
        }
        // Problem has already ruled out null lists here; ToArray copies them, so later edits to
        // the content lists do not reach this style.
        var bands = inside.Bands!.Select(b => Color.FromHex(b, Color.White)).ToArray();
        var radii = inside.Radii!.ToArray();
        var spots = (inside.Spots ?? new List<LookSpots>()).Select(s => new SpotGroup(ShapeOf(s.Shape), Color.FromHex(s.Color, Color.White),
            s.Count, s.At, s.To, s.Size, s.Stretch)).ToArray();
        return new InsideStyle(bands, radii, spots);
    }

    private static string? Problem(LookInside inside)
    {
        if (inside.Bands is not { Count: > 0 and <= MaxBands } bands) return "bands must hold 1 to " + MaxBands + " colours";
        if (inside.Radii == null || inside.Radii.Count != bands.Count) return "radii must give one radius a band";
        // Infinity lets the first radius pass the falling test, leaving 1 as its only upper limit.
        // Radii 1, 0.8, 0.8 fail at the third, since an equal radius does not fall.
        float previous = float.PositiveInfinity;
        for (int i = 0; i < bands.Count; i++)
        {
            if (!Color.TryParseHex(bands[i], out _)) return "bad band colour '" + bands[i] + "'";
            float r = inside.Radii[i];
            if (!float.IsFinite(r) || r <= 0 || r > 1 || r >= previous) return "radii must fall from at most 1 to above 0";
            previous = r;
        }
        foreach (var s in inside.Spots ?? new List<LookSpots>())
        {
            if (s == null) return "empty spots";
            if (s.Shape is not ("dot" or "scatter" or "wedge")) return "unknown spot shape '" + s.Shape + "'";
            if (!Color.TryParseHex(s.Color, out _)) return "bad spot colour '" + s.Color + "'";
            if (s.Count < 1 || s.Count > MaxSpots) return "spot count must be 1 to " + MaxSpots;
            if (!InUnit(s.At) || !InUnit(s.To) || !InUnit(s.Size) || !float.IsFinite(s.Stretch) || s.Stretch <= 0 || s.Stretch > 4) return "spot sizes out of range";
            // Only wedges need To beyond At; a dot group with At 0.95 and To left at 0.9 passes.
            if (s.Shape == "wedge" && s.To <= s.At) return "a wedge's outer edge must lie beyond its inner edge";
        }
        return null;
    }

    private static bool InUnit(float v) => float.IsFinite(v) && v >= 0 && v <= 1;

    /// <summary>
    /// Only "dot" reaches the default case, because Problem rejects other names first.
    /// </summary>
    private static SpotShape ShapeOf(string shape) => shape switch
    {
        "scatter" => SpotShape.Scatter,
        "wedge" => SpotShape.Wedge,
        _ => SpotShape.Dot,
    };
}
