using System.Text.Json;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Interface;

/// <summary>
/// The interface fonts with the code points the translations need: Inter (semi-bold for body
/// texts, bold for titles and buttons) from the font package the build copies beside the
/// binaries, else DejaVu Sans from the system, else raylib's built-in font.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int BaseSize = 72;
    private const string Folder = "/usr/share/fonts/truetype/dejavu/";

    /// <summary>The font package beside the binaries (see Chopline.csproj).</summary>
    public static string PackagePath => Path.Combine(AppContext.BaseDirectory, "fonts", "Avalonia.Fonts.Inter.dll");
    private readonly bool ownRegular;
    private readonly bool ownBold;
    private readonly OutlineCache<OutlineFace> outlines = new();
    private readonly Func<float, OutlineFace?> bakeRegular;
    private readonly Func<float, OutlineFace?> bakeBold;

    private FontSet(Font regular, bool ownRegular, Font bold, bool ownBold)
    {
        Regular = regular;
        Bold = bold;
        this.ownRegular = ownRegular;
        this.ownBold = ownBold;
        bakeRegular = r => BakeNow(Regular, r);
        bakeBold = r => BakeNow(Bold, r);
    }

    /// <summary>
    /// Outline widths baked while the fonts load, as shares of the font size: the labels' house
    /// outline, the default one and the loading screen's. Others are baked on first use.
    /// </summary>
    public static readonly float[] BakedShares = [Chopline.Game.Ui.TextOutlines.Share, Chopline.Engine.UI.Text.DefaultOutlineShare, 0.1f, 0.12f];

    /// <summary>Font pixels per outline atlas pixel: half the glyphs' resolution looks the same for a soft outline and is a quarter to upload.</summary>
    public const int OutlineScale = 2;

    /// <summary>Outline bakes made while playing (a width nobody baked ahead).</summary>
    public int LateBakes => outlines.Bakes;

    private static float[] BakedRadii()
    {
        var radii = new List<float>();
        foreach (float share in BakedShares)
        {
            float r = OutlineAtlas.Quantise(share * BaseSize);
            if (!radii.Contains(r)) radii.Add(r);
        }
        return radii.ToArray();
    }

    /// <summary>
    /// The baked outline of a font <paramref name="radius"/> font pixels wide; null when none can be
    /// had (the caller then draws the outline as copies of the glyphs).
    /// </summary>
    public unsafe OutlineFace? Outline(Font font, float radius)
    {
        var key = (nint)font.Glyphs;
        var bake = key == (nint)Bold.Glyphs ? bakeBold : key == (nint)Regular.Glyphs ? bakeRegular : null;
        return bake == null ? null : outlines.Get(key, radius, bake);
    }

    private static unsafe OutlineFace? BakeNow(Font font, float radius)
    {
        var coverage = OutlineFace.ReadCoverage(font.Texture, out int w, out int h);
        if (coverage == null)
        {
            Log.Warning($"Outline {radius:0.#} px: the font's texture could not be read; drawn as copies");
            return null;
        }
        var atlas = OutlineAtlas.Bake(coverage, w, h, FontData.GlyphRects(font.Recs, font.GlyphCount), radius, OutlineScale);
        var face = OutlineFace.Upload(atlas, OutlineFace.ToImage(atlas, font.Texture.Mipmaps > 1), Filter);
        Log.Info($"Outline {radius:0.#} px baked while playing");
        return face;
    }

    /// <summary>
    /// How the font and outline textures are filtered: bilinear, no mipmaps. Glyphs are drawn at a
    /// third to two thirds of their rasterised size, where one level reads as sharp as two blended
    /// ones and software GL fetches half the texels.
    /// </summary>
    public static readonly TextureFilter Filter = TextureFilter.Bilinear;

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>Most glyphs loaded, so a file in a language with thousands of letters cannot blow up the font texture.</summary>
    public const int MaxCodePoints = 2048;

    /// <summary>
    /// Code points loaded into the font textures: Latin-1, Latin Extended-A, Romanian, Greek and
    /// Cyrillic, typographic marks, and every letter of the given texts (the translations).
    /// </summary>
    public static int[] CodePoints(IEnumerable<string>? texts = null)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) set.Add(c);
        for (int c = 0x218; c <= 0x21B; c++) set.Add(c); // Romanian comma-below letters
        for (int c = 0x384; c <= 0x3CE; c++) set.Add(c); // Greek
        for (int c = 0x400; c <= 0x45F; c++) set.Add(c);
        for (int c = 0x490; c <= 0x491; c++) set.Add(c); // Ukrainian ghe
        foreach (int c in new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2116 }) set.Add(c);
        if (texts != null)
        {
            foreach (var text in texts)
            {
                for (int i = 0; i < text.Length && set.Count < MaxCodePoints; i++)
                {
                    int cp = text[i];
                    if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
                    if (cp >= 0x20) set.Add(cp);
                }
            }
        }
        return set.ToArray();
    }

    /// <summary>Every text value of the translation files in a folder; unreadable files are logged and skipped.</summary>
    public static List<string> TranslationTexts(string folder)
    {
        var texts = new List<string>();
        if (!Directory.Exists(folder)) return texts;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                Collect(doc.RootElement, texts);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Font letters: {Path.GetFileName(file)} skipped ({e.Message})");
            }
        }
        return texts;
    }

    private static void Collect(JsonElement e, List<string> texts)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: texts.Add(e.GetString()!); break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Collect(p.Value, texts); break;
            case JsonValueKind.Array: foreach (var v in e.EnumerateArray()) Collect(v, texts); break;
        }
    }

    public static FontSet Load() => Upload(Prepare());

    /// <summary>
    /// Rasterises both fonts with the letters the translations need; no window needed, so it runs
    /// while the window opens. <see cref="Upload"/> finishes it on the window's thread.
    /// </summary>
    public static (FontData? Regular, FontData? Bold) Prepare()
    {
        var points = CodePoints(TranslationTexts(Chopline.Game.Core.ContentPaths.NextToBinaries().Localization));
        var bold = Task.Run(() => PrepareOne("/Assets/Inter-Bold.ttf", Folder + "DejaVuSans-Bold.ttf", points));
        var regular = PrepareOne("/Assets/Inter-SemiBold.ttf", Folder + "DejaVuSans.ttf", points);
        return (regular, bold.GetAwaiter().GetResult());
    }

    /// <summary>The packaged font, else the system's; each failure says so once.</summary>
    private static FontData? PrepareOne(string entry, string fallback, int[] points)
    {
        var file = PackedFontFile.Read(PackagePath, entry, out var problem);
        var data = file != null ? FontData.Prepare(file, BaseSize, points) : null;
        if (data == null)
        {
            Log.Warning($"Font {Path.GetFileName(entry)} unusable ({problem ?? "not a font"}); using {Path.GetFileName(fallback)}");
            data = FontData.Prepare(fallback, BaseSize, points);
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        data?.BakeOutlines(BakedRadii());
        if (data != null) Log.Info($"Font {Path.GetFileName(entry)}: outlines baked in {watch.Elapsed.TotalMilliseconds:0} ms");
        return data;
    }

    public static FontSet Upload((FontData? Regular, FontData? Bold) prepared)
    {
        var (regular, r) = UploadOne(prepared.Regular, "Regular");
        var (bold, b) = UploadOne(prepared.Bold, "Bold");
        if (!b && r)
        {
            bold = regular;
        }
        var set = new FontSet(regular, r, bold, b);
        if (r) set.AddBaked(regular, prepared.Regular!);
        if (b) set.AddBaked(bold, prepared.Bold!);
        return set;
    }

    private unsafe void AddBaked(Font font, FontData data)
    {
        foreach (var (atlas, image) in data.Outlines)
        {
            var face = OutlineFace.Upload(atlas, image, Filter);
            if (face != null) outlines.Add((nint)font.Glyphs, atlas.Radius, face);
        }
        data.Outlines.Clear();
    }

    private static (Font Font, bool Owned) UploadOne(FontData? data, string name)
    {
        if (data != null)
        {
            var font = data.Upload();
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                if (font.Texture.Mipmaps <= 1 && Filter == TextureFilter.Trilinear) Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, Filter);
                return (font, true);
            }
            Raylib.UnloadFont(font);
            foreach (var (_, image) in data.Outlines) Raylib.UnloadImage(image);
            data.Outlines.Clear();
        }
        Log.Warning($"{name} font not found; using the built-in font");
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
        foreach (var face in outlines.All) face.Dispose();
        if (ownRegular) Raylib.UnloadFont(Regular);
        if (ownBold) Raylib.UnloadFont(Bold);
    }
}
