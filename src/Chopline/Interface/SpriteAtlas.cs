using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>The procedural sprites on one texture, looked up by name.</summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private const int Gutter = 4;
    private readonly AtlasLayout layout;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private readonly bool ownsTexture;

    private SpriteAtlas(AtlasLayout layout, Texture2D texture, int originY = 0, bool ownsTexture = true)
    {
        this.layout = layout;
        Texture = texture;
        OriginY = originY;
        this.ownsTexture = ownsTexture;
    }

    public Texture2D Texture { get; }

    /// <summary>The row of <see cref="Texture"/> the sprites' top sits on: 0 on a texture of their own, their band's row on the interface page.</summary>
    public int OriginY { get; }

    /// <summary>Whether the sprites are drawn from the interface page.</summary>
    public bool OnPage => !ownsTexture;

    /// <summary>Sprites a row: as many as the interface page's width holds.</summary>
    public static readonly int Columns = InterfacePage.DefaultWidth / (SpriteRecipes.Cell + Gutter * 2);
    public int Count => layout.Count;

    /// <summary>Every sprite name the game asks for, painted once.</summary>
    public static IReadOnlyList<string> AllNames()
    {
        var names = new List<string>(SpriteRecipes.InterfaceNames);
        names.AddRange(SpriteRecipes.DishNames);
        foreach (var look in FoodIconLook.Defaults) names.Add(look.Name);
        names.AddRange(ShopPictures.Current.Names);
        return names;
    }

    public static SpriteAtlas Build(IReadOnlyList<string> names) => Upload(Paint(names));

    /// <summary>
    /// Paints every sprite into memory. Painting is pure arithmetic on each sprite's own canvas,
    /// so the sprites are painted side by side, and it touches no raylib: any thread may call it.
    /// </summary>
    public static PaintedSprites Paint(IReadOnlyList<string> names)
    {
        var layout = new AtlasLayout(names, SpriteRecipes.Cell, Gutter, Columns);
        var ordered = layout.Names.ToArray();
        var painted = new byte[ordered.Length][];
        Parallel.For(0, ordered.Length, i => painted[i] = SpriteRecipes.Paint(ordered[i]).ToBytes());
        return new PaintedSprites(layout, ordered, painted, Compose(layout, ordered, painted));
    }

    /// <summary>The sprites laid out on their atlas, transparent between them (white, so filtering at an edge does not darken).</summary>
    private static byte[] Compose(AtlasLayout layout, string[] ordered, byte[][] painted)
    {
        var rgba = new byte[Math.Max(1, layout.Width * layout.Height) * 4];
        for (int i = 0; i < rgba.Length; i += 4) rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
        int cell = layout.Cell;
        for (int n = 0; n < ordered.Length; n++)
        {
            layout.TryGet(ordered[n], out int ox, out int oy);
            for (int y = 0; y < cell; y++)
                painted[n].AsSpan(y * cell * 4, cell * 4).CopyTo(rgba.AsSpan(((oy + y) * layout.Width + ox) * 4));
        }
        return rgba;
    }

    /// <summary>Puts painted sprites on a texture of their own; on the window's thread.</summary>
    public static SpriteAtlas Upload(PaintedSprites sprites) => Upload(sprites, null);

    /// <summary>Puts painted sprites on the interface page when they fit, else on a texture of their own; on the window's thread.</summary>
    public static SpriteAtlas Upload(PaintedSprites sprites, InterfacePage? page)
    {
        var layout = sprites.Layout;
        if (page != null && layout.Width > 0 && layout.Height > 0)
        {
            int y = page.Place(PageBand.WholeRgba(sprites.Composed, layout.Width, layout.Height), "sprites");
            if (y >= 0)
            {
                Log.Info($"Sprite atlas: {layout.Count} sprites on the interface page, rows {y} to {y + layout.Height}");
                return new SpriteAtlas(layout, page.Texture, y, ownsTexture: false);
            }
        }
        var image = Raylib.GenImageColor(Math.Max(1, layout.Width), Math.Max(1, layout.Height), new Raylib_cs.Color(255, 255, 255, 0));
        fixed (byte* src = sprites.Composed)
        {
            long bytes = (long)layout.Width * layout.Height * 4;
            Buffer.MemoryCopy(src, image.Data, bytes, bytes);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Drawn near their painted size: bilinear reads one level where trilinear reads two, and looks the same.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Log.Info($"Sprite atlas: {layout.Count} sprites on {layout.Width} x {layout.Height}");
        return new SpriteAtlas(layout, texture);
    }

    public bool Has(string name) => layout.TryGet(name, out _, out _);

    /// <summary>The sprite's source rectangle; an unknown name logs once and gives the plain circle.</summary>
    public Rectangle Source(string name)
    {
        if (!layout.TryGet(name, out int x, out int y))
        {
            if (warned.Add(name)) Log.Warning($"No sprite named '{name}'");
            layout.TryGet("UiCircle", out x, out y);
        }
        return new Rectangle(x, y + OriginY, layout.Cell, layout.Cell);
    }

    public void Dispose()
    {
        if (ownsTexture) Raylib.UnloadTexture(Texture);
    }
}
