namespace Chopline.Desktop.Interface;

/// <summary>
/// Sprites painted into memory, laid out for the atlas but not yet on the GPU: the part of the
/// atlas's making that needs no window, so it can run while the window opens.
/// </summary>
public sealed class PaintedSprites
{
    internal PaintedSprites(AtlasLayout layout, string[] names, byte[][] pixels, byte[] composed)
    {
        Layout = layout;
        Names = names;
        Pixels = pixels;
        Composed = composed;
    }

    /// <summary>The whole atlas as RGBA bytes, rows top first, the sprites in their cells.</summary>
    internal byte[] Composed { get; }

    internal AtlasLayout Layout { get; }

    /// <summary>Sprite names in layout order.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>Each sprite's cell as RGBA bytes, rows top first.</summary>
    internal byte[][] Pixels { get; }
}
