namespace Chopline.Desktop.Interface;

/// <summary>
/// Baked outlines by font and width (in half font pixels, see <see cref="OutlineAtlas.Quantise"/>).
/// A width seen for the first time is baked once; a bake that failed is remembered, not retried
/// every frame. Past <see cref="MaxPerFont"/> widths of one font (an outline width tweened
/// frame by frame) nothing more is baked and the caller draws its outline another way.
/// </summary>
public sealed class OutlineCache<T> where T : class
{
    /// <summary>Widths baked per font at most.</summary>
    public const int MaxPerFont = 8;

    private readonly Dictionary<(nint Font, int HalfPixels), T?> faces = new();
    private readonly Dictionary<nint, int> bakes = new();

    /// <summary>Bakes run so far.</summary>
    public int Bakes { get; private set; }

    /// <summary>Puts a face baked ahead (while the fonts load).</summary>
    public void Add(nint font, float radius, T face)
    {
        var key = (font, Key(radius));
        if (faces.TryAdd(key, face)) bakes[font] = bakes.GetValueOrDefault(font) + 1;
    }

    /// <summary>The face of that font and width, baked now if it is new; null when it cannot be had.</summary>
    public T? Get(nint font, float radius, Func<float, T?> bake)
    {
        if (font == 0 || !(radius > 0f) || !float.IsFinite(radius)) return null;
        var key = (font, Key(radius));
        if (faces.TryGetValue(key, out var face)) return face;
        int made = bakes.GetValueOrDefault(font);
        if (made >= MaxPerFont) return null;
        bakes[font] = made + 1;
        Bakes++;
        face = bake(OutlineAtlas.Quantise(radius));
        faces[key] = face;
        return face;
    }

    /// <summary>Every face held, for disposing.</summary>
    public IEnumerable<T> All => faces.Values.OfType<T>();

    private static int Key(float radius) => (int)MathF.Round(OutlineAtlas.Quantise(radius) * 2f);
}
