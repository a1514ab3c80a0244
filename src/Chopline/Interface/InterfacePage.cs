using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>
/// The one texture the interface draws from: the white texel panels and shapes use, the glyphs
/// of both fonts, their baked outlines and the painted sprites, each a band of rows uploaded
/// when it is ready. With everything on one texture, raylib's batch keeps a popup's panels,
/// sprites, outlines and text, in painter's order, in one draw call; on software GL every
/// texture switch was a call of its own. What does not fit keeps a texture of its own.
/// On the window's thread.
/// </summary>
public sealed unsafe class InterfacePage : IDisposable
{
    public const int DefaultWidth = 2048;
    public const int DefaultHeight = 4096;

    private readonly PageSpace space;

    private InterfacePage(Texture2D texture, PageSpace space, Rectangle white)
    {
        Texture = texture;
        this.space = space;
        White = white;
    }

    public Texture2D Texture { get; private set; }

    /// <summary>Where the white texel is, in page pixels: the middle of the white square, so filtering reads only white.</summary>
    public Rectangle White { get; }

    public int RowsUsed => space.Used;

    /// <summary>Makes the page and makes it raylib's texture for shapes; null (and a log line) when the texture cannot be had.</summary>
    public static InterfacePage? Create(int width = DefaultWidth, int height = DefaultHeight)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Warning($"Interface page {width} x {height} could not be made; the interface draws from separate textures");
            return null;
        }
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var space = new PageSpace(width, height);
        var band = PageBand.White();
        int y = space.Reserve(band.Width, band.Height);
        Raylib.UpdateTextureRec(texture, new Rectangle(0, y, band.Width, band.Height), band.Rgba);
        var square = band.Pieces[0];
        var white = WhiteTexel(square.X, y + square.Y, square.W);
        var page = new InterfacePage(texture, space, white);
        Raylib.SetShapesTexture(texture, white);
        return page;
    }

    /// <summary>The rectangle drawn from for white: the inner half of a white square of <paramref name="side"/> at (x, y).</summary>
    public static Rectangle WhiteTexel(int x, int y, int side) => new(x + side / 4f, y + side / 4f, side / 2f, side / 2f);

    /// <summary>Uploads a band; its first row on the page, or -1 when it does not fit (the caller keeps a texture of its own).</summary>
    public int Place(PageBand band, string what)
    {
        int y = space.Reserve(band.Width, band.Height);
        if (y < 0)
        {
            Log.Warning($"Interface page full ({space.Used} of {space.Height} rows): {what} ({band.Width} x {band.Height}) gets a texture of its own");
            return -1;
        }
        Raylib.UpdateTextureRec(Texture, new Rectangle(0, y, band.Width, band.Height), band.Rgba);
        Log.Info($"Interface page: {what} on rows {y} to {y + band.Height}, {band.Width} wide");
        return y;
    }

    public void Dispose()
    {
        if (Texture.Id == 0) return;
        // raylib's shapes go back to its own white texel before the page goes.
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetShapesTexture(white, new Rectangle(0, 0, 1, 1));
        Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
