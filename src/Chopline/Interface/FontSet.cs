using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>
/// The interface fonts: DejaVu Sans regular and bold from the system with the code points the
/// translations need (Latin-1, Latin Extended-A, Romanian, Greek, Cyrillic), else raylib's built-in font.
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
        for (int c = 0x218; c <= 0x21B; c++) list.Add(c); // Romanian comma-below letters
        for (int c = 0x384; c <= 0x3CE; c++) list.Add(c); // Greek
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        for (int c = 0x490; c <= 0x491; c++) list.Add(c); // Ukrainian ghe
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

    /// <summary>Width of a line in the units of <paramref name="size"/>.</summary>
    public static float Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        float k = size / font.BaseSize;
        float w = 0;
        for (int c = 0; c < text.Length; c++)
        {
            int cp = text[c];
            if (char.IsHighSurrogate(text[c]) && c + 1 < text.Length) cp = char.ConvertToUtf32(text[c], text[++c]);
            w += Advance(font, cp) * k;
        }
        return w;
    }

    /// <summary>How far a glyph moves the pen, in font pixels; unknown code points take the fallback glyph's.</summary>
    public static unsafe float Advance(Font font, int codePoint)
    {
        int i = Raylib.GetGlyphIndex(font, codePoint);
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    public void Dispose()
    {
        if (ownRegular) Raylib.UnloadFont(Regular);
        if (ownBold) Raylib.UnloadFont(Bold);
    }
}
