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

    private FontSet(Font regular, bool ownRegular, Font bold, bool ownBold, InterfacePage? page)
    {
        Page = page;
        Regular = regular;
        Bold = bold;
        this.ownRegular = ownRegular;
        this.ownBold = ownBold;
        bakeRegular = r => BakeNow(Regular, r);
        bakeBold = r => BakeNow(Bold, r);
    }

    /// <summary>
    /// Outline widths baked while the fonts load, as shares of the font size: the loading
    /// screen's, which it shows from its first frame. Baked one after the other per font: more
    /// workers would slow the window's own opening, which runs meanwhile.
    /// </summary>
    public static readonly float[] FirstShares = [0.1f, 0.12f];

    /// <summary>
    /// Outline widths baked on workers once the first frame is shown: the labels' house outline
    /// and the default one. Until they are in, such a width is drawn as copies of the glyphs;
    /// a scene swap waits for them (<see cref="FinishLateBakes"/>). Others are baked on first use.
    /// </summary>
    public static readonly float[] LateShares = [Chopline.Game.Ui.TextOutlines.Share, Chopline.Engine.UI.Text.DefaultOutlineShare];

    /// <summary>Every width baked ahead, first and late.</summary>
    public static IEnumerable<float> BakedShares => FirstShares.Concat(LateShares);

    /// <summary>The interface page the glyphs and outlines were put on, if any.</summary>
    public InterfacePage? Page { get; private set; }

    // Glyph bands waiting for a page given later (see MoveToPage).
    private readonly List<(Font Font, PageBand Band, string What)> waitingGlyphs = new();

    private readonly Dictionary<nint, Rectangle[]> pageGlyphs = new();

    /// <summary>Each glyph's padded rectangle on <see cref="Page"/>, by glyph index; null when the font's glyphs are not on it.</summary>
    public unsafe Rectangle[]? PageGlyphs(Font font) => pageGlyphs.GetValueOrDefault((nint)font.Glyphs);

    /// <summary>Font pixels per outline atlas pixel: half the glyphs' resolution looks the same for a soft outline and is a quarter to upload.</summary>
    public const int OutlineScale = 2;

    /// <summary>Outline bakes made while playing (a width nobody baked ahead).</summary>
    public int LateBakes => outlines.Bakes;

    /// <summary>The widths in font pixels of the given shares, quantised, each once.</summary>
    public static float[] Radii(IEnumerable<float> shares) => shares.Select(s => OutlineAtlas.Quantise(s * BaseSize)).Distinct().ToArray();

    /// <summary>Every width baked ahead: the shares' widths merged (see <see cref="OutlineWidths"/>).</summary>
    public static float[] AheadRadii() => OutlineWidths.Merge(Radii(BakedShares));

    /// <summary>The widths baked while the fonts load: those that serve the loading screen's shares.</summary>
    public static float[] FirstRadii()
    {
        var ahead = AheadRadii();
        return ahead.Where(b => Radii(FirstShares).Any(r => OutlineWidths.Serving(r, ahead) == b)).ToArray();
    }

    /// <summary>The widths baked ahead that go on the interface page: those the labels' shares ask for (not the loading screen's own).</summary>
    public static float[] PageRadii()
    {
        var ahead = AheadRadii();
        return ahead.Where(b => Radii(LateShares).Any(r => OutlineWidths.Serving(r, ahead) == b)).ToArray();
    }

    /// <summary>The widths baked on a worker after the first frame: the rest of those baked ahead.</summary>
    public static float[] LateRadii() => AheadRadii().Except(FirstRadii()).ToArray();

    private readonly List<(nint Font, OutlineSource Source)> lateSources = new();
    private Task<List<(nint Font, (OutlineAtlas Atlas, Image Image)[] Baked)>>? lateBakes;
    private bool lateDone;

    /// <summary>Whether the late widths are baked and uploaded (or given up).</summary>
    public bool LateBakesDone => lateDone;

    /// <summary>Starts baking the late widths on a worker, once. The window's thread uploads them in <see cref="PollLateBakes"/>.</summary>
    public void BeginLateBakes()
    {
        if (lateBakes != null || lateDone) return;
        if (lateSources.Count == 0)
        {
            lateDone = true;
            return;
        }
        var jobs = lateSources.ToArray();
        var radii = LateRadii();
        lateBakes = Task.Run(() =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var done = new List<(nint, (OutlineAtlas, Image)[])>();
            foreach (var (font, source) in jobs) done.Add((font, source.Bake(radii, 1)));
            Log.Info($"Late outlines baked in {watch.Elapsed.TotalMilliseconds:0} ms");
            return done;
        });
    }

    /// <summary>Uploads the late widths if they are baked; never waits. On the window's thread, once per frame.</summary>
    public void PollLateBakes()
    {
        if (!lateDone && lateBakes?.IsCompleted == true) FinishLateBakes();
    }

    /// <summary>Begins if need be, waits for the late widths and uploads them; a failed bake leaves them to be baked on first use. On the window's thread.</summary>
    public unsafe void FinishLateBakes()
    {
        if (lateDone) return;
        BeginLateBakes();
        if (lateDone) return;
        lateDone = true;
        try
        {
            foreach (var (font, baked) in lateBakes!.GetAwaiter().GetResult())
            {
                foreach (var (atlas, image) in baked)
                {
                    var face = OutlineFace.Upload(atlas, image, Filter, Page);
                    if (face == null || !outlines.Add(font, atlas.Radius, face)) face?.Dispose();
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Late outlines could not be baked, baking them on first use: " + e.Message);
        }
        // Whatever did not come in is baked on first use.
        foreach (var (font, _) in lateSources)
            foreach (float r in LateRadii()) outlines.GiveUp(font, r);
        lateSources.Clear();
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

    private unsafe OutlineFace? BakeNow(Font font, float radius)
    {
        var coverage = OutlineFace.ReadCoverage(font.Texture, out int w, out int h);
        if (coverage == null)
        {
            Log.Warning($"Outline {radius:0.#} px: the font's texture could not be read; drawn as copies");
            return null;
        }
        var atlas = OutlineAtlas.Bake(coverage, w, h, FontData.GlyphRects(font.Recs, font.GlyphCount), radius, OutlineScale);
        var face = OutlineFace.Upload(atlas, OutlineFace.ToImage(atlas, font.Texture.Mipmaps > 1), Filter, Page);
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
        data?.BakeOutlines(FirstRadii(), 1);
        data?.MakeGlyphBand(InterfacePage.DefaultWidth);
        if (data != null) Log.Info($"Font {Path.GetFileName(entry)}: outlines baked in {watch.Elapsed.TotalMilliseconds:0} ms");
        return data;
    }

    /// <param name="page">Where the glyphs and outlines go when they fit; without one each has a texture of its own.</param>
    public static FontSet Upload((FontData? Regular, FontData? Bold) prepared, InterfacePage? page = null)
    {
        var regularBand = prepared.Regular?.GlyphBand;
        var boldBand = prepared.Bold?.GlyphBand;
        var (regular, r) = UploadOne(prepared.Regular, "Regular");
        var (bold, b) = UploadOne(prepared.Bold, "Bold");
        if (!b && r)
        {
            bold = regular;
        }
        var set = new FontSet(regular, r, bold, b, page);
        if (r && regularBand != null) set.waitingGlyphs.Add((regular, regularBand, "regular glyphs"));
        if (b && boldBand != null) set.waitingGlyphs.Add((bold, boldBand, "bold glyphs"));
        set.PlaceWaitingGlyphs();
        if (r) set.AddBaked(regular, prepared.Regular!);
        if (b) set.AddBaked(bold, prepared.Bold!);
        return set;
    }

    /// <summary>
    /// Moves the glyphs and the labels' outlines baked so far onto <paramref name="page"/>, and puts later
    /// ones there too; what does not fit stays on its own texture. The page is made after the
    /// first frame (making it costs software GL tens of milliseconds), so the loading screen draws
    /// from the fonts' own textures. On the window's thread.
    /// </summary>
    public void MoveToPage(InterfacePage page)
    {
        if (Page != null) return;
        Page = page;
        PlaceWaitingGlyphs();
        // Widths only the loading screen draws keep their own textures: the page's rows go to what every screen draws.
        var pageRadii = PageRadii();
        outlines.ReplaceAll(face => OutlineWidths.Serving(face.Atlas.Radius, pageRadii) == face.Atlas.Radius ? face.MoveTo(page) : face);
    }

    private void PlaceWaitingGlyphs()
    {
        if (Page == null) return;
        foreach (var (font, band, what) in waitingGlyphs) PlaceGlyphs(font, band, what);
        waitingGlyphs.Clear();
    }

    private unsafe void PlaceGlyphs(Font font, PageBand? band, string what)
    {
        if (Page == null || band == null || band.Pieces.Length != font.GlyphCount) return;
        int y = Page.Place(band, what);
        if (y < 0) return;
        var rects = new Rectangle[band.Pieces.Length];
        for (int i = 0; i < rects.Length; i++)
        {
            var p = band.Pieces[i];
            rects[i] = new Rectangle(p.X, y + p.Y, p.W, p.H);
        }
        pageGlyphs[(nint)font.Glyphs] = rects;
    }

    private unsafe void AddBaked(Font font, FontData data)
    {
        foreach (var (atlas, image) in data.Outlines)
        {
            var face = OutlineFace.Upload(atlas, image, Filter, Page);
            if (face != null) outlines.Add((nint)font.Glyphs, atlas.Radius, face);
        }
        data.Outlines.Clear();
        if (data.Source is { } source)
        {
            var key = (nint)font.Glyphs;
            foreach (float r in LateRadii()) outlines.Expect(key, r);
            lateSources.Add((key, source));
        }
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
        // Late bakes still running are let finish and their images freed.
        if (!lateDone && lateBakes != null)
            lateBakes.ContinueWith(static t =>
            {
                if (!t.IsCompletedSuccessfully) return;
                foreach (var (_, baked) in t.Result)
                    foreach (var (_, image) in baked) Raylib.UnloadImage(image);
            }, TaskScheduler.Default);
        lateDone = true;
        foreach (var face in outlines.All) face.Dispose();
        if (ownRegular) Raylib.UnloadFont(Regular);
        if (ownBold) Raylib.UnloadFont(Bold);
    }
}
