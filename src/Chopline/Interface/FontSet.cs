using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>
/// The interface fonts: DejaVu Sans regular and bold from the system with the code points the
/// translations need (Latin-1, Latin Extended-A, Cyrillic), else raylib's built-in font.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 72;
    private const string Folder = "/usr/share/fonts/truetype/dejavu/";
    private readonly bool ownRegular;
    private readonly bool ownBold;

    private FontSet(Font regular, bool ownRegular, Font bold, bool ownBold)
    {
        Regular = regular;
        Bold = bold;
        this.ownRegular = ownRegular;
        this.ownBold = ownBold;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>Code points loaded into the font textures.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2116 });
        return list.ToArray();
    }

    public static FontSet Load()
    {
        var points = CodePoints();
        var (regular, r) = LoadOne(Folder + "DejaVuSans.ttf", points);
        var (bold, b) = LoadOne(Folder + "DejaVuSans-Bold.ttf", points);
        if (!b && r)
        {
            bold = regular;
        }
        return new FontSet(regular, r, bold, b);
    }

    private static (Font Font, bool Owned) LoadOne(string path, int[] points)
    {
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, BaseSize, points, points.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
        }
        Log.Warning($"Font {Path.GetFileName(path)} not found; using the built-in font");
        return (Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (ownRegular) Raylib.UnloadFont(Regular);
        if (ownBold) Raylib.UnloadFont(Bold);
    }
}
