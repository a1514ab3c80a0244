namespace Chopline.Desktop.Interface;

/// <summary>
/// Rows of the interface page handed out top to bottom, one band of content after another
/// (glyphs of a font, an outline width, the sprites). A band that does not fit what is left
/// is refused and drawn from a texture of its own instead.
/// </summary>
public sealed class PageSpace
{
    public PageSpace(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows handed out so far.</summary>
    public int Used { get; private set; }

    /// <summary>The first row of a band of that size, or -1 when it is wider than the page or taller than what is left.</summary>
    public int Reserve(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > Width || height > Height - Used) return -1;
        int y = Used;
        Used += height;
        return y;
    }
}
