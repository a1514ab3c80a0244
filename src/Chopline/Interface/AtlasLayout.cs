/*
 * Assigns each distinct name a square cell, left to right and then down, and works out the sheet
 * size once in the constructor.
 */
namespace Chopline.Desktop.Interface;

/// <summary>Places equal square cells in rows with a gutter, so filtering never bleeds between sprites.</summary>
public sealed class AtlasLayout
{
    private readonly Dictionary<string, (int X, int Y)> cells = new(StringComparer.Ordinal);

    public AtlasLayout(IReadOnlyList<string> names, int cell, int gutter, int columns)
    {
        Cell = cell;
        int stride = cell + gutter * 2;
        int index = 0;
        foreach (var name in names)
        {
            // A repeated name keeps its first cell and uses up no index, so no hole appears.
            if (cells.ContainsKey(name)) continue;
            // With cell 128, gutter 2 and 4 columns the stride is 132, so index 5 lands at (134,
            // 134).
            cells[name] = ((index % columns) * stride + gutter, (index / columns) * stride + gutter);
            index++;
        }
        Width = Math.Min(index, columns) * stride;
        // Rounds up to whole rows: 5 names in 4 columns take 2.
        Height = ((index + columns - 1) / columns) * stride;
    }

    public int Cell { get; }
    public int Width { get; }
    public int Height { get; }
    public int Count => cells.Count;
    public IEnumerable<string> Names => cells.Keys;

    public bool TryGet(string name, out int x, out int y)
    {
        if (cells.TryGetValue(name, out var p))
        {
            (x, y) = p;
            return true;
        }
        x = y = 0;
        return false;
    }
}
