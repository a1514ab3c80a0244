namespace Chopline.Desktop.Interface;

/// <summary>
/// Sprites painted into memory, laid out for the atlas but not yet on the GPU: the part of the
/// atlas's making that needs no window, so it can run while the window opens.
/// </summary>
public sealed class PaintedSprites
{
    internal PaintedSprites(AtlasLayout layout, string[] names, byte[][] pixels)
    {
        Layout = layout;
        Names = names;
        Pixels = pixels;
    }

    internal AtlasLayout Layout { get; }

    /// <summary>Sprite names in layout order.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>Each sprite's cell as RGBA bytes, rows top first.</summary>
    internal byte[][] Pixels { get; }
}
