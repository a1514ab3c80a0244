namespace Chopline.Desktop.Interface;

/// <summary>
/// Packs rectangles into rows of a strip of fixed width, tallest first so each row wastes
/// little, with <see cref="Gutter"/> empty pixels around every rectangle (filtering never pulls
/// in a neighbour).
/// </summary>
public static class ShelfPacker
{
    public const int Gutter = 2;

    /// <summary>
    /// Places every size (by index into <paramref name="into"/>); false when one is wider than the
    /// strip can hold, or a size is negative. Empty sizes get a place too (nothing is drawn from them).
    /// </summary>
    public static bool TryPack(ReadOnlySpan<(int W, int H)> sizes, int width, Span<(int X, int Y)> into, out int height)
    {
        height = 0;
        if (into.Length < sizes.Length) throw new ArgumentException("fewer places than sizes", nameof(into));
        var order = new int[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            if (sizes[i].W < 0 || sizes[i].H < 0 || sizes[i].W + 2 * Gutter > width) return false;
            order[i] = i;
        }
        // Ties broken by index, so a pack is the same every time.
        var keys = new (int NegHeight, int Index)[sizes.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = (-sizes[i].H, i);
        Array.Sort(keys, order);
        int x = Gutter, y = Gutter, row = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Gutter > width && x > Gutter)
            {
                x = Gutter;
                y += row + Gutter;
                row = 0;
            }
            into[i] = (x, y);
            x += w + Gutter;
            row = Math.Max(row, h);
        }
        height = sizes.Length == 0 ? 0 : y + row + Gutter;
        return true;
    }
}
