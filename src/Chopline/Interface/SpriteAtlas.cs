using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>The procedural sprites on one texture, looked up by name.</summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private const int Gutter = 4;
    private readonly AtlasLayout layout;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private SpriteAtlas(AtlasLayout layout, Texture2D texture)
    {
        this.layout = layout;
        Texture = texture;
    }

    public Texture2D Texture { get; }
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
        var layout = new AtlasLayout(names, SpriteRecipes.Cell, Gutter, 16);
        var ordered = layout.Names.ToArray();
        var painted = new byte[ordered.Length][];
        Parallel.For(0, ordered.Length, i => painted[i] = SpriteRecipes.Paint(ordered[i]).ToBytes());
        return new PaintedSprites(layout, ordered, painted);
    }

    /// <summary>Puts painted sprites on one texture; on the window's thread.</summary>
    public static SpriteAtlas Upload(PaintedSprites sprites)
    {
        var layout = sprites.Layout;
        var ordered = sprites.Names;
        var painted = sprites.Pixels;
        var image = Raylib.GenImageColor(layout.Width, layout.Height, new Raylib_cs.Color(255, 255, 255, 0));
        byte* dst = (byte*)image.Data;
        for (int n = 0; n < ordered.Count; n++)
        {
            layout.TryGet(ordered[n], out int ox, out int oy);
            var bytes = painted[n];
            int cell = layout.Cell;
            for (int y = 0; y < cell; y++)
            {
                fixed (byte* src = &bytes[y * cell * 4])
                {
                    Buffer.MemoryCopy(src, dst + ((oy + y) * layout.Width + ox) * 4, cell * 4, cell * 4);
                }
            }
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
        return new Rectangle(x, y, layout.Cell, layout.Cell);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
