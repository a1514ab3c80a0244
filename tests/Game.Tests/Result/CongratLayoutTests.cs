/*
 * Checks how the result screen's layout is read and used, with new CongratLayout() as the built-in
 * values to compare against. Spoiled texts are made by Spoil, put into a temporary content folder
 * by ContentCopy and read by CongratLayoutLoader.Load; AssertTheScreenWorks then builds the main
 * scene on the same folder and plays a claim. Log.Capture has to be open before Load, because the
 * warnings are part of what is asserted.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Utilities;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Result;

/// <summary>The result screen's layout file: the shipped one, and what a missing, broken or partly bad one costs.</summary>
public class CongratLayoutTests
{
    private static readonly string ShippedPath = ContentPaths.NextToBinaries().CongratLayout;

    // Every place, offset and colour, so two layouts compare entry by entry.
    private static string Entries(CongratLayout layout) => JsonSerializer.Serialize(layout);

    [Fact]
    public void The_shipped_file_loads_without_a_line_and_places_everything_as_the_built_in_layout()
    {
        using var log = Log.Capture();

        var layout = CongratLayoutLoader.Load(ShippedPath);

        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        // The shipped file must match the defaults in code entry by entry, so a change to one of
        // them needs the same change in the other.
        Assert.Equal(Entries(new CongratLayout()), Entries(layout));
    }

    [Fact]
    public void A_good_entry_is_taken_as_written_and_placed_on_the_screen()
    {
        var layout = CongratLayoutLoader.Parse(
            """{ "score": { "x": 10, "y": 500, "width": 700, "height": 150, "fontSize": 120 }, "scoreColor": "#102030" }""", "congrat.json");
        using var host = new HeadlessHost(new GameScenes { Seed = 1 }.NewScene(MainScene.SceneName));

        var screen = CongratScreenBuilder.Build(host.Scene, layout);

        Assert.Equal(new Vector2(10f, 500f), screen.scoreRoot!.AnchoredPosition);
        Assert.Equal(new Vector2(700f, 150f), screen.scoreRoot!.SizeDelta);
        Assert.Equal(120f, screen.score!.FontSize);
        Assert.Equal(Color.FromHex("#102030", Color.White), screen.score!.Color);
    }

    /// <summary>
    /// A place is held by its centre, so half the size on either side gives the edges. Touching
    /// edges count as inside: a 100 wide place at X 50 fits a 200 wide one at X 0, as 50 + 50 &lt;=
    /// 0 + 100.
    /// </summary>
    private static bool Inside(WidgetPlace inner, WidgetPlace outer) =>
        inner.X - inner.Width / 2 >= outer.X - outer.Width / 2 && inner.X + inner.Width / 2 <= outer.X + outer.Width / 2
        && inner.Y - inner.Height / 2 >= outer.Y - outer.Height / 2 && inner.Y + inner.Height / 2 <= outer.Y + outer.Height / 2;

    /// <summary>
    /// Two boxes overlap when their centres are closer than half the summed sizes on both axes. The
    /// comparison is strict, so boxes that just touch are clear: widths of 100 at X 0 and X 100
    /// give 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlap(WidgetPlace a, WidgetPlace b) =>
        Math.Abs(a.X - b.X) < (a.Width + b.Width) / 2 && Math.Abs(a.Y - b.Y) < (a.Height + b.Height) / 2;

    [Fact]
    public void The_race_place_line_reads_on_the_card_clear_of_everything_shown_with_it()
    {
        var l = CongratLayoutLoader.Load(ShippedPath);

        Assert.True(Inside(l.PlaceWithBot, l.TextBack), "the place line stands on the card's backing, not on the dimmed game");
        var shownWithIt = new Dictionary<string, WidgetPlace>
        {
            ["title"] = l.Title, ["score"] = l.Score, ["bestScore"] = l.BestScore, ["reward"] = l.Reward,
            ["keys"] = l.Keys, ["button"] = l.Button,
        };
        Assert.All(shownWithIt, w => Assert.False(Overlap(l.PlaceWithBot, w.Value), "the place line covers or is covered by " + w.Key));
    }

    /// <summary>
    /// Attribute arguments must be constants, and null already stands for the shipped file with
    /// changes, so a file that does not exist needs a marker text of its own.
    /// </summary>
    private const string Gone = "(no file)";

    // A whole file (Gone: none at all) is unusable as a whole; otherwise the shipped file with the
    // "entry=json" changes, each of which costs its entry only.
    [Theory]
    [InlineData(Gone, "")]
    [InlineData("", "")]
    [InlineData("{ \"score\": ", "")]
    [InlineData("[1, 2]", "")]
    [InlineData("null", "")]
    [InlineData("{ \"score\": 12 }", "")]
    [InlineData(null, "score={\"x\": 0, \"y\": 0, \"width\": -5, \"height\": 10}", "score")]
    [InlineData(null, "button=null|claimColor=\"green\"", "button", "claimColor")]
    [InlineData(null, "tapToContinue={\"x\": 0, \"y\": 0, \"width\": 10, \"height\": 10, \"fontSize\": -1}", "tapToContinue")]
    [InlineData(null, "titleShadowOffset=1e6|dimColor=\"#12\"|coinsCounter={\"x\": 0}", "coinsCounter", "dimColor", "titleShadowOffset")]
    public void A_spoiled_file_gives_the_built_in_values_with_a_line_each_and_the_screen_still_pays_the_level(string? file, string changes, params string[] badEntries)
    {
        // Spoil runs only for a null file, so the rows with a whole text leave changes empty.
        string? text = file == Gone ? null : file ?? Spoil(File.ReadAllText(ShippedPath), changes);
        using var content = ContentCopy(text);
        string path = content.Paths.CongratLayout;
        using var log = Log.Capture();

        var layout = CongratLayoutLoader.Load(path);

        // Both sides are sorted ordinally, so the order in which the loader meets the bad entries
        // does not matter, but an extra or repeated line fails.
        var warnings = log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).Order(StringComparer.Ordinal).ToList();
        if (file == Gone) Assert.Equal(new[] { ContentLoader.Line(CongratLayoutLoader.UnusableLine, path, ContentLoader.Missing) }, warnings);
        else if (file != null) Assert.Single(warnings, w => w.StartsWith(CongratLayoutLoader.UnusableLine + path, StringComparison.Ordinal));
        else Assert.Equal(badEntries.Select(e => CongratLayoutLoader.BadEntryLine + e).Order(StringComparer.Ordinal), warnings);
        // The shipped file equals the defaults, so the bad entries that fall back and the
        // untouched ones that load give the default layout again.
        Assert.Equal(Entries(new CongratLayout()), Entries(layout));
        AssertTheScreenWorks(content.Paths);
    }

    /// <summary>
    /// Cuts the changes at '|' and each change at its first '=', into the entry's name and its
    /// JSON: button=null|claimColor="green" replaces two entries. The JSON text null parses to a
    /// null node, which is written out as a null entry. A value must not contain '|' itself.
    /// </summary>
    private static string Spoil(string json, string changes)
    {
        var root = JsonNode.Parse(json)!.AsObject();
        foreach (var change in changes.Split('|'))
        {
            int at = change.IndexOf('=');
            root[change[..at]] = JsonNode.Parse(change[(at + 1)..]);
        }
        return root.ToJsonString();
    }

    // The whole game on the spoiled content: the result screen sits where the built-in layout says and its claim pays and starts the next level.
    private static void AssertTheScreenWorks(ContentPaths content)
    {
        using var host = new HeadlessHost(new GameScenes { Seed = 5 }.NewScene(MainScene.SceneName));
        var objects = MainScene.Build(host.Scene, content, MainSceneParts.All);
        host.Step(2);
        // The claim pays 30 for the level plus these 7, the 37 asserted below.
        objects.Run.CurrentProgress.addCoins = 7;
        objects.Screens.HideCurrentScreen();
        host.Advance(1f);
        objects.Screens.ShowScreenWithId(ScreenId.Congrat, 0f);
        host.Step(2);
        var screen = objects.Result!;
        var d = new CongratLayout();

        Assert.Equal(new Vector2(d.Score.X, d.Score.Y), screen.scoreRoot!.AnchoredPosition);
        Assert.Equal(new Vector2(d.Button.Width, d.Button.Height), RectTransform.Of(screen.btnClaimRoot!).SizeDelta);
        Assert.Equal(CongratStates.Claim, screen.CurrentState);
        screen.ClaimClicked();
        host.Advance(2f);
        Assert.Equal(37, PlayerManager.Coins);
        Assert.Equal(2, PlayerManager.PlayerLevel);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
    }

    /// <summary>A copy of the shipped content whose result layout is the given text, or is gone.</summary>
    private static ContentFolder ContentCopy(string? congrat)
    {
        var folder = new ContentFolder();
        string from = ContentPaths.NextToBinaries().Root;
        // The whole content is copied, because AssertTheScreenWorks builds the full main scene
        // from it; the layout alone is then replaced or deleted. The caller owns the returned
        // folder and disposes it.
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder.Root, Path.GetRelativePath(from, file));
            // File.Copy needs the target directory to exist, and creating one that is already
            // there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        if (congrat == null) File.Delete(folder.Paths.CongratLayout);
        else File.WriteAllText(folder.Paths.CongratLayout, congrat);
        return folder;
    }

    private sealed class ContentFolder : IDisposable
    {
        private readonly TempFolder folder = new();

        public string Root => folder.Path;
        public ContentPaths Paths => new(folder.Path);

        public void Dispose() => folder.Dispose();
    }
}
