namespace Chopline.Desktop.Interface;

/// <summary>
/// Baked outlines by font and width (in half font pixels, see <see cref="OutlineAtlas.Quantise"/>).
/// A width seen for the first time is baked once; a bake that failed is remembered, not retried
/// every frame. A width within <see cref="OutlineWidths.Reach"/> of one held (or on its way) is
/// served by it rather than baked. Past <see cref="MaxPerFont"/> widths of one font (an outline width tweened
/// frame by frame) nothing more is baked and the caller draws its outline another way.
/// </summary>
public sealed class OutlineCache<T> where T : class
{
    /// <summary>Widths baked per font at most.</summary>
    public const int MaxPerFont = 8;

    private readonly Dictionary<(nint Font, int HalfPixels), T?> faces = new();
    private readonly Dictionary<nint, int> bakes = new();
    private readonly HashSet<(nint Font, int HalfPixels)> pending = new();

    /// <summary>Bakes run so far.</summary>
    public int Bakes { get; private set; }

    /// <summary>Puts a face baked ahead (while the fonts load, or on a worker after <see cref="Expect"/>); false when that width already has one.</summary>
    public bool Add(nint font, float radius, T face)
    {
        var key = (font, Key(radius));
        if (!faces.TryAdd(key, face)) return false;
        if (!pending.Remove(key)) bakes[font] = bakes.GetValueOrDefault(font) + 1;
        return true;
    }

    /// <summary>Marks a width as being baked elsewhere: until it is added or given up, <see cref="Get"/> returns null for it without baking.</summary>
    public void Expect(nint font, float radius)
    {
        var key = (font, Key(radius));
        if (font == 0 || faces.ContainsKey(key) || !pending.Add(key)) return;
        bakes[font] = bakes.GetValueOrDefault(font) + 1;
    }

    /// <summary>A width expected from elsewhere that will not come (its bake failed): the next <see cref="Get"/> bakes it.</summary>
    public void GiveUp(nint font, float radius)
    {
        if (pending.Remove((font, Key(radius)))) bakes[font] = bakes.GetValueOrDefault(font) - 1;
    }

    /// <summary>Whether a width is expected from elsewhere and not in yet.</summary>
    public bool IsPending(nint font, float radius) => pending.Contains((font, Key(radius)));

    /// <summary>The face of that font and width, baked now if it is new; null when it cannot be had.</summary>
    public T? Get(nint font, float radius, Func<float, T?> bake)
    {
        if (font == 0 || !(radius > 0f) || !float.IsFinite(radius)) return null;
        var key = (font, Key(radius));
        if (faces.TryGetValue(key, out var face)) return face;
        // A width within reach of one baked is drawn with that bake, the thinner first.
        for (int step = 1; step <= ReachSteps; step++)
        {
            if (faces.GetValueOrDefault((font, key.Item2 - step)) is { } thinner) return thinner;
            if (faces.GetValueOrDefault((font, key.Item2 + step)) is { } wider) return wider;
        }
        if (pending.Contains(key)) return null;
        for (int step = 1; step <= ReachSteps; step++)
            if (pending.Contains((font, key.Item2 - step)) || pending.Contains((font, key.Item2 + step))) return null;
        int made = bakes.GetValueOrDefault(font);
        if (made >= MaxPerFont) return null;
        bakes[font] = made + 1;
        Bakes++;
        face = bake(OutlineAtlas.Quantise(radius));
        faces[key] = face;
        return face;
    }

    /// <summary>Puts <paramref name="move"/>'s answer in place of every face held (the same face when it stays).</summary>
    public void ReplaceAll(Func<T, T> move)
    {
        foreach (var key in faces.Keys.ToArray())
            if (faces[key] is { } face) faces[key] = move(face);
    }

    /// <summary>Every face held, for disposing.</summary>
    public IEnumerable<T> All => faces.Values.OfType<T>();

    private const int ReachSteps = (int)(OutlineWidths.Reach * 2f + 0.001f);

    private static int Key(float radius) => (int)MathF.Round(OutlineAtlas.Quantise(radius) * 2f);
}
