using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>
/// A baked outline on the GPU: the <see cref="OutlineAtlas"/>'s coverage as a white texture with
/// that alpha, drawn tinted with a label's outline colour. The image is made off the window's
/// thread (<see cref="ToImage"/>); Upload on it.
/// </summary>
public sealed unsafe class OutlineFace : IDisposable
{
    private readonly bool ownsTexture;

    private OutlineFace(OutlineAtlas atlas, Texture2D texture, int originY = 0, bool ownsTexture = true)
    {
        Atlas = atlas;
        Texture = texture;
        OriginY = originY;
        this.ownsTexture = ownsTexture;
    }

    public OutlineAtlas Atlas { get; }
    public Texture2D Texture { get; private set; }

    /// <summary>The row of <see cref="Texture"/> the atlas's top sits on: 0 on a texture of its own, its band's row on the interface page.</summary>
    public int OriginY { get; }

    /// <summary>The atlas as a grey-and-alpha image (grey all white), with mipmaps when the fonts have them.</summary>
    public static Image ToImage(OutlineAtlas atlas, bool mipmaps)
    {
        int n = atlas.Width * atlas.Height;
        var data = (byte*)Raylib.MemAlloc((uint)(n * 2));
        for (int i = 0; i < n; i++)
        {
            data[2 * i] = 255;
            data[2 * i + 1] = atlas.Alpha[i];
        }
        var image = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        if (mipmaps) Raylib.ImageMipmaps(&image);
        return image;
    }

    /// <summary>
    /// Puts the outline on the interface page when there is room, else the image on a texture of
    /// its own; frees the image either way. Null when no texture could be made. On the window's thread.
    /// </summary>
    public static OutlineFace? Upload(OutlineAtlas atlas, Image image, TextureFilter filter, InterfacePage? page)
    {
        if (page != null)
        {
            int y = page.Place(PageBand.WholeCoverage(atlas.Alpha, atlas.Width, atlas.Height), $"outline {atlas.Radius:0.#} px");
            if (y >= 0)
            {
                Raylib.UnloadImage(image);
                return new OutlineFace(atlas, page.Texture, y, ownsTexture: false);
            }
        }
        return Upload(atlas, image, filter);
    }

    /// <summary>
    /// This outline on the interface page, its own texture released; itself when the page has no
    /// room (or it is on the page already). On the window's thread.
    /// </summary>
    public OutlineFace MoveTo(InterfacePage page)
    {
        if (!ownsTexture) return this;
        int y = page.Place(PageBand.WholeCoverage(Atlas.Alpha, Atlas.Width, Atlas.Height), $"outline {Atlas.Radius:0.#} px");
        if (y < 0) return this;
        Dispose();
        return new OutlineFace(Atlas, page.Texture, y, ownsTexture: false);
    }

    /// <summary>Puts the image on the GPU and frees it; null when the texture could not be made. On the window's thread.</summary>
    public static OutlineFace? Upload(OutlineAtlas atlas, Image image, TextureFilter filter)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, filter);
        return new OutlineFace(atlas, texture);
    }

    /// <summary>The coverage of a font's atlas texture, read back from the GPU: for a width no one baked ahead. On the window's thread.</summary>
    public static byte[]? ReadCoverage(Texture2D texture, out int width, out int height)
    {
        width = height = 0;
        if (texture.Id == 0) return null;
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data == null) return null;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            var alpha = new byte[width * height];
            var px = (byte*)image.Data;
            for (int i = 0; i < alpha.Length; i++) alpha[i] = px[4 * i + 3];
            return alpha;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (Texture.Id != 0 && ownsTexture) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
