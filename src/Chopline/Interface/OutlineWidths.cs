namespace Chopline.Desktop.Interface;

/// <summary>
/// Which outline widths get a bake of their own. Widths close together (the labels' house
/// outline, the default one, the loading screen's) look alike once drawn at a third to two
/// thirds of the font's size, yet each bake is a band of the interface page as large as a
/// font's glyphs. So a bake serves every width up to <see cref="Reach"/> font pixels from it.
/// </summary>
public static class OutlineWidths
{
    /// <summary>How far, in font pixels, a width may be from the bake that draws it: one half-pixel step.</summary>
    public const float Reach = 0.5f;

    /// <summary>
    /// The widths to bake for the given ones (quantised, each once, smallest first): the fewest
    /// such that every given width is within <see cref="Reach"/> of one. Each group runs from its
    /// thinnest width up to a pixel wider and is baked at its middle.
    /// </summary>
    public static float[] Merge(IEnumerable<float> radii)
    {
        var sorted = radii.Where(r => r > 0f && float.IsFinite(r)).Select(OutlineAtlas.Quantise).Distinct().Order().ToArray();
        var baked = new List<float>();
        for (int i = 0; i < sorted.Length;)
        {
            float low = sorted[i], high = low;
            while (i < sorted.Length && sorted[i] <= low + 2f * Reach)
            {
                high = sorted[i];
                i++;
            }
            // Both ends are on the half-pixel grid and at most a pixel apart, so the middle is on it or a quarter off.
            baked.Add(Snap(low, high));
        }
        return baked.ToArray();
    }

    /// <summary>The bake of <paramref name="baked"/> that draws <paramref name="radius"/>: the nearest within <see cref="Reach"/> (the thinner on a tie); null when none is.</summary>
    public static float? Serving(float radius, IReadOnlyList<float> baked)
    {
        float r = OutlineAtlas.Quantise(radius);
        float? best = null;
        foreach (float b in baked)
        {
            float d = MathF.Abs(b - r);
            if (d > Reach + 1e-4f) continue;
            if (best is not { } so || d < MathF.Abs(so - r) - 1e-4f || (MathF.Abs(d - MathF.Abs(so - r)) <= 1e-4f && b < so)) best = b;
        }
        return best;
    }

    // The middle of a group, on the half-pixel grid: a quarter-off middle goes to the thinner side, still within reach of both ends.
    private static float Snap(float low, float high) => MathF.Floor((low + high) + 1e-4f) * 0.5f;
}
