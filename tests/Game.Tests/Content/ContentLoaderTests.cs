/*
 * Runs a table of content kinds against a list of faults: each kind pairs a file with the fixed
 * log line its reader writes, the call that loads it and a predicate that recognises the built-in
 * value. The fault test copies the content folder, breaks one file, loads it and checks both the
 * log and the result. Two control theories reuse the table with the file intact or re-saved with a
 * byte order mark. The other tests call ContentLoader directly with small texts and paths, using
 * Sample as the target shape. Log capture has to open before the load, because the lines are read
 * from it afterwards.
 */
using System.Text;
using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Sound;
using Chopline.Game.Tests.Utilities;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Content;

/// <summary>
/// Every content file goes through the same reader: each way a file can be unusable gives one
/// fixed line naming the file and the reason, and the folder's built-in value.
/// </summary>
public class ContentLoaderTests
{
    /// <summary>A content file: where it is, its fixed line, how the game reads it and how to tell its built-in value.</summary>
    private sealed record Kind(string File, string Line, Func<ContentPaths, object> Load, Func<object, bool> IsFallback);

    /// <summary>
    /// The theories pass only the key and look the kind up inside the test, so their data stays
    /// plain strings while the delegates live here. An entry added here enters the fault test and
    /// both controls without further edits. Several entries share CatalogueLoader.Read, but each
    /// has its own line and a predicate that looks only at the value belonging to its own file.
    /// </summary>
    private static readonly Dictionary<string, Kind> kinds = new()
    {
        ["boards"] = new(ContentPaths.BoardsFile, BoardContentLoader.FallbackLine,
            p => BoardContentLoader.Load(p.Boards), r => ((BoardSet)r).IsBuiltIn),
        ["catalogue"] = new(ContentPaths.CatalogueEntriesFile, CatalogueLoader.FileUnusable,
            p => CatalogueLoader.Read(p), r => !((CatalogueContent)r).FromFiles),
        ["bonus lists"] = new(ContentPaths.BonusListsFile, CatalogueLoader.BonusUnusable,
            p => CatalogueLoader.Read(p), r => ((CatalogueContent)r).ChristmasTypes.SequenceEqual(BuiltInCatalogue.ChristmasTypes())),
        ["food pages"] = new(ContentPaths.FoodPagesFile, CatalogueLoader.PagesUnusable,
            p => CatalogueLoader.Read(p), r => Same(((CatalogueContent)r).FoodPages, BuiltInCatalogue.FoodPages())),
        ["dishes"] = new(ContentPaths.DishesFile, CatalogueLoader.DishesUnusable,
            p => CatalogueLoader.Read(p), r => ((CatalogueContent)r).DishConfigsJson == null),
        ["knives"] = new(ContentPaths.KnivesFile, KnifeLooks.UnusableLine,
            p => KnifeLooks.Read(p.Knives), r => ((KnifeLooksContent)r).Knives is [{ Id: KnifeLooks.FallbackKnifeId }]),
        ["knife curves"] = new(ContentPaths.KnifeCurvesFile, CurvesLoader.BadFileLine,
            p => KnifeCurves.Load(p.KnifeCurves), r => ((KnifeCurves)r).KnifeUp.Evaluate(0f) == KnifeCurves.DefaultKnifeUp.Evaluate(0f)),
        ["curves"] = new(ContentPaths.CurvesFolder + "/ui.json", CurvesLoader.BadFileLine,
            p => Curves(p.Of(ContentPaths.CurvesFolder + "/ui.json")), r => ((List<CurveWithId>)r).Count == 0),
        ["effects"] = new(ContentPaths.EffectsFile, EffectLooks.UnusableLine,
            p => EffectLooks.Load(p.Effects), r => Same(r, EffectLooks.BuiltIn())),
        ["sounds"] = new(ContentPaths.SoundsFile, SoundBank.UnusableLine,
            p => SoundBank.Read(p.Sounds), r => ((SoundsContent)r).Sounds is null or { Count: 0 }),
        ["main screen"] = new(ContentPaths.MainScreenLayoutFile, MainScreenLayoutLoader.UnusableLine,
            p => MainScreenLayoutLoader.Load(p.MainScreenLayout), r => Same(r, new MainScreenLayout())),
        ["language"] = new(ContentPaths.LocalizationFolder + "/en.json", LocalizationTable.UnusableLine,
            p => LocalizationTable.Load("en", p.Of(ContentPaths.LocalizationFolder + "/en.json")), r => ((LocalizationTable)r).Count == 0),
    };

    /// <summary>
    /// Each name needs a case in Break, which throws ArgumentException for a name it does not know.
    /// </summary>
    private static readonly string[] faults = { "missing", "empty", "blank", "truncated", "wrong shape", "null", "a directory", "too large" };

    public static TheoryData<string, string> Cases()
    {
        // The full cross product: 12 kinds times 8 faults give 96 cases.
        var data = new TheoryData<string, string>();
        foreach (var kind in kinds.Keys)
        {
            foreach (var fault in faults) data.Add(kind, fault);
        }
        return data;
    }

    public static TheoryData<string> Kinds() => new(kinds.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unusable_file_gives_one_line_with_its_path_and_reason_and_the_built_in_value(string kindName, string fault)
    {
        var kind = kinds[kindName];
        using var folder = new ContentFolder();
        var paths = new ContentPaths(folder.Root);
        string path = paths.Of(kind.File);
        // Must run on the fresh copy, because Break reads the intact text before it damages the
        // file.
        string reason = Break(path, fault);
        using var log = Log.Capture();

        var result = kind.Load(paths);

        // The path is part of the match because a fixed line alone may not identify the file:
        // "knife curves" and "curves" share BadFileLine. Single then fails on a repeated line as
        // well as on none.
        var lines = log.Messages.Where(m => m.StartsWith(kind.Line + path + " ", StringComparison.Ordinal)).ToList();
        // Only the start of the reason is compared, so a reader may add detail before the closing
        // bracket.
        Assert.StartsWith(kind.Line + path + " (" + reason, Assert.Single(lines), StringComparison.Ordinal);
        Assert.True(kind.IsFallback(result), kindName + " did not fall back to its built-in value");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_shipped_file_loads_without_its_line(string kindName)
    {
        // The control for the table above: the same reader on the same copy, unbroken. (Some
        // built-in values are the shipped ones, so only the missing line tells the file was used.)
        var kind = kinds[kindName];
        using var folder = new ContentFolder();
        using var log = Log.Capture();

        kind.Load(new ContentPaths(folder.Root));

        Assert.Equal(0, log.Count(kind.Line));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_file_saved_with_a_byte_order_mark_still_loads(string kindName)
    {
        var kind = kinds[kindName];
        using var folder = new ContentFolder();
        var paths = new ContentPaths(folder.Root);
        string path = paths.Of(kind.File);
        // ReadAllText strips a mark that is already there, so the rewritten file carries exactly
        // one. Utf8JsonReader treats those three leading bytes as invalid JSON, so a loader that
        // passed them on unstripped would fail here.
        File.WriteAllText(path, File.ReadAllText(path), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var log = Log.Capture();

        kind.Load(paths);

        Assert.Equal(0, log.Count(kind.Line));
    }

    /// <summary>
    /// Comments and trailing commas are accepted, but anything after the root value makes the text
    /// not JSON. A bare null is well-formed JSON and therefore counts as the wrong shape. The row
    /// with -1 has the right shape, and only the check passed in the test refuses it.
    /// </summary>
    public static TheoryData<string, string?> Texts => new()
    {
        // text, the start of the problem (null: read)
        { "{\"a\": 1}", null },
        { "  // a comment\n{\"a\": 1,}", null },
        { "", ContentLoader.Empty },
        { " \n\t", ContentLoader.Empty },
        { "{\"a\": ", ContentLoader.NotJson },
        { "{\"a\": 1} {", ContentLoader.NotJson },
        { "[1, 2]", ContentLoader.WrongShape },
        { "null", ContentLoader.WrongShape },
        { "{\"a\": \"one\"}", ContentLoader.WrongShape },
        { "{\"a\": -1}", "a must not be negative" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_json_then_of_the_expected_shape_then_passes_the_folders_check(string text, string? problem)
    {
        // The lambda plays the part of a folder's own check: null accepts the value, and a string
        // becomes the reported problem.
        var value = ContentLoader.TryParse(text, ContentLoader.As<Sample>, s => s.A < 0 ? "a must not be negative" : null, out var found);

        if (problem == null)
        {
            Assert.Null(found);
            // Both readable rows set a to 1, so a Sample left at its default of 0 would not pass.
            Assert.Equal(1, Assert.IsType<Sample>(value).A);
        }
        else
        {
            Assert.Null(value);
            Assert.StartsWith(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_file_exactly_at_the_limit_is_read_and_one_byte_more_is_refused()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "big.json");
        const string head = "{\"a\": 1}";
        // The head is 8 ASCII characters, so MaxBytes - 8 spaces bring the file to exactly
        // MaxBytes bytes. WriteAllText adds no byte order mark by default; one would push the file
        // three bytes over.
        File.WriteAllText(path, head + new string(' ', ContentLoader.MaxBytes - head.Length));

        Assert.NotNull(ContentLoader.TryRead(path, ContentLoader.As<Sample>, null, out _));

        // Trailing spaces are valid JSON, so the size is the only thing that changes between the
        // two reads.
        File.AppendAllText(path, " ");
        Assert.Null(ContentLoader.TryRead(path, ContentLoader.As<Sample>, null, out var problem));
        Assert.Equal(ContentLoader.TooLarge, problem);
    }

    [Fact]
    public void A_device_that_never_ends_is_refused_without_being_read_to_its_end()
    {
        // Where the system has no such device, the test returns early and passes without checking
        // anything.
        if (!File.Exists("/dev/zero")) return;

        Assert.Null(ContentLoader.TryRead("/dev/zero", ContentLoader.As<Sample>, null, out var problem));
        // The wording is left open; what counts is that the call returns, with some problem named.
        Assert.NotNull(problem);
    }

    [Fact]
    public void A_failed_load_gives_the_callers_fallback_and_its_own_line_once()
    {
        var fallback = new Sample { A = 7 };
        using var log = Log.Capture();

        var value = ContentLoader.Load("/no/such/file.json", "Sample unusable: ", ContentLoader.As<Sample>, null, () => fallback);

        // The same instance is required, not an equal one, so the factory's result has to come
        // through unchanged.
        Assert.Same(fallback, value);
        Assert.Equal("Sample unusable: /no/such/file.json (missing)", Assert.Single(log.Messages));
    }

    public sealed class Sample
    {
        /// <summary>
        /// System.Text.Json matches names case-sensitively by default, so the lower-case "a" in the
        /// test texts needs this mapping.
        /// </summary>
        [System.Text.Json.Serialization.JsonPropertyName("a")]
        public int A { get; set; }
    }

    /// <summary>Breaks the file in the way named; returns the start of the reason the line must give.</summary>
    private static string Break(string path, string fault)
    {
        // Read up front because the truncated, wrong shape and too large cases derive their
        // content from the intact text.
        string text = File.ReadAllText(path);
        switch (fault)
        {
            case "missing":
                File.Delete(path);
                return ContentLoader.Missing;
            case "empty":
                File.WriteAllText(path, "");
                return ContentLoader.Empty;
            case "blank":
                File.WriteAllText(path, "  \n\n ");
                return ContentLoader.Empty;
            case "truncated":
                // Half of the text loses the bracket that closes the root, so it cannot parse: the
                // 8 characters of {"a": 1} would be cut to {"a".
                File.WriteAllText(path, text[..(text.Length / 2)]);
                return ContentLoader.NotJson;
            case "wrong shape":
                // The other kind of root: a list where an object belongs, an object where a list does.
                File.WriteAllText(path, text.TrimStart().StartsWith('[') ? "{\"type\": \"Tomato\"}" : "[1, 2]");
                return ContentLoader.WrongShape;
            case "null":
                File.WriteAllText(path, "null");
                return ContentLoader.WrongShape;
            case "a directory":
                // The file has to go first, as CreateDirectory throws when a file already holds
                // that name.
                File.Delete(path);
                Directory.CreateDirectory(path);
                return ContentLoader.NotAFile;
            case "too large":
                // Still valid JSON: only its size refuses it.
                File.WriteAllText(path, text + new string(' ', ContentLoader.MaxBytes));
                return ContentLoader.TooLarge;
            default:
                throw new ArgumentException("unknown fault " + fault, nameof(fault));
        }
    }

    /// <summary>
    /// AddFile appends to a list it is given, so this wrapper supplies one and returns it in the
    /// form Kind.Load needs. A file that adds nothing leaves the list empty, which is what the
    /// "curves" predicate looks for.
    /// </summary>
    private static List<CurveWithId> Curves(string path)
    {
        var list = new List<CurveWithId>();
        CurvesLoader.AddFile(path, list);
        return list;
    }

    /// <summary>
    /// Compares the JSON text of both values, which works for types without value equality. List
    /// order counts, and a difference only in members the serializer skips, such as fields by
    /// default, goes unnoticed. Neither argument may be null, because GetType is called on both.
    /// </summary>
    private static bool Same(object a, object b) => JsonSerializer.Serialize(a, a.GetType()) == JsonSerializer.Serialize(b, b.GetType());
}
