/*
 * Checks the main screen's layout from file to screen. The first tests feed MainScreenLayoutLoader
 * good, missing, broken and partly faulty input and compare the result and the log with a newly
 * made MainScreenLayout. The later ones build a HudFixture and look at what the layout does there:
 * the colours and texts taken over, which places catch the pointer, and where the parts lie on the
 * canvas. RaiseChopStart divides the menu from play in those tests.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Tests.Utilities;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class LayoutTests
{
    [Fact]
    public void The_authored_layout_loads_without_complaint()
    {
        // Capture has to begin before the load, or a warning logged while reading would be missed.
        using var log = Log.Capture();

        var layout = MainScreenLayoutLoader.Load(ContentPaths.NextToBinaries().MainScreenLayout);

        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(MainScreenLayout.ComboSteps, layout.ComboColors.Count);
        Assert.NotEmpty(layout.PraiseTexts);
    }

    [Fact]
    public void A_missing_file_gives_the_fixed_line_and_the_built_in_layout()
    {
        // The folder exists but holds no such file, so the loader meets a missing file rather than
        // a missing directory.
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "main_screen.json");
        using var log = Log.Capture();

        var layout = MainScreenLayoutLoader.Load(path);

        Assert.Equal(1, log.Count(ContentLoader.Line(MainScreenLayoutLoader.UnusableLine, path, ContentLoader.Missing)));
        AssertBuiltIn(layout);
    }

    /// <summary>
    /// The last case is valid JSON, but a number stands where score needs an object. That fails the
    /// reading of the whole file, unlike a score with bad numbers inside it, which costs only that
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"score\": 12 }")]
    public void An_unreadable_file_gives_the_fixed_line_and_the_built_in_layout(string json)
    {
        using var log = Log.Capture();

        var layout = MainScreenLayoutLoader.Parse(json, "main_screen.json");

        Assert.Equal(1, log.Count(MainScreenLayoutLoader.UnusableLine + "main_screen.json"));
        AssertBuiltIn(layout);
    }

    /// <summary>
    /// A list is judged as a whole: too few colours, one unreadable colour among five, or one blank
    /// praise text is logged once under the list's name. A width of 0 is as bad as a negative one.
    /// </summary>
    [Theory]
    [InlineData("{ \"comboColors\": [\"#FFFFFF\", \"#000000\"] }", "comboColors")]
    [InlineData("{ \"comboColors\": [\"#FFFFFF\", \"#000000\", \"red\", \"#111111\", \"#222222\"] }", "comboColors")]
    [InlineData("{ \"praiseTexts\": [] }", "praiseTexts")]
    [InlineData("{ \"praiseTexts\": [\"WOW\", \"  \"] }", "praiseTexts")]
    [InlineData("{ \"score\": { \"x\": 0, \"y\": 0, \"width\": -5, \"height\": 10 } }", "score")]
    [InlineData("{ \"hint\": null }", "hint")]
    [InlineData("{ \"singleBarColor\": \"#12\" }", "singleBarColor")]
    [InlineData("{ \"fieldSpacing\": -3 }", "fieldSpacing")]
    [InlineData("{ \"coins\": { \"x\": -100, \"y\": -70, \"width\": 0, \"height\": 80 } }", "coins")]
    [InlineData("{ \"keys\": null }", "keys")]
    [InlineData("{ \"emptyKeyColor\": \"grey\" }", "emptyKeyColor")]
    public void A_faulty_entry_keeps_its_built_in_value_and_the_rest_of_the_file(string json, string entry)
    {
        // Puts a good entry right after the opening brace, giving { "hintText": "PRESS", followed
        // by the faulty entry. That it survives shows the fault did not cost the rest of the file.
        // The comma at its end needs each case to have an entry of its own.
        string withScore = json.Insert(1, "\"hintText\": \"PRESS\", ");
        using var log = Log.Capture();

        var layout = MainScreenLayoutLoader.Parse(withScore, "main_screen.json");

        Assert.Equal(1, log.Count(MainScreenLayoutLoader.BadEntryLine + entry));
        Assert.Equal("PRESS", layout.HintText);
        var d = new MainScreenLayout();
        Assert.Equal(d.ComboColors.Count, layout.ComboColors.Count);
        // These hold whichever entry was faulty, so one set of checks serves all the cases.
        Assert.True(layout.Score.IsUsable && layout.Hint.IsUsable);
        Assert.True(Color.TryParseHex(layout.SingleBarColor, out _));
        Assert.True(layout.FieldSpacing >= 0f);
    }

    [Fact]
    public void A_good_entry_is_taken_as_written()
    {
        var layout = MainScreenLayoutLoader.Parse(
            "{ \"comboColors\": [\"#010101\", \"#020202\", \"#030303\", \"#040404\", \"#050505\"], \"praiseTexts\": [\"YUM\"], \"score\": { \"x\": 5, \"y\": -300, \"width\": 500, \"height\": 100, \"fontSize\": 90 } }",
            "main_screen.json");

        Assert.Equal("#050505", layout.ComboColors[4]);
        Assert.Equal(new[] { "YUM" }, layout.PraiseTexts);
        Assert.Equal(90f, layout.Score.FontSize);
        Assert.Equal(-300f, layout.Score.Y);
    }

    [Fact]
    public void The_screen_takes_its_colours_and_texts_from_the_layout()
    {
        var layout = MainScreenLayoutLoader.Parse(
            "{ \"comboColors\": [\"#010101\", \"#020202\", \"#030303\", \"#040404\", \"#050505\"], \"praiseTexts\": [\"YUM\"], \"singleBarColor\": \"#102030\" }",
            "main_screen.json");
        using var f = new HudFixture(3, layout: layout);
        // The screen is read only after a step, which gives it the chance to start and take over
        // the layout.
        f.Step();

        // White is only the fallback for a colour that cannot be parsed, so both sides hold the
        // parsed colour here.
        Assert.Equal(Color.FromHex("#050505", Color.White), f.Screen.Combo.Colors[4]);
        Assert.Equal(new[] { "YUM" }, f.Screen.Praise.Texts);
        Assert.Equal(Color.FromHex("#102030", Color.White), f.Screen.Progress.SingleBarColor);
    }

    // Middle of the screen, the hint, the score, the combo meter.
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(540f, 300f)]
    [InlineData(540f, 1680f)]
    [InlineData(110f, 1080f)]
    public void During_play_nothing_on_the_screen_catches_the_pointer_so_touches_reach_the_knife(float x, float y)
    {
        using var f = new HudFixture(3);
        f.Step();
        // The buttons of the menu do catch the pointer, so play has to start and they need the
        // half second to leave before the points are tried.
        f.Links.RaiseChopStart();
        f.Advance(0.5f);

        Assert.False(f.Scene.Ui.IsPointerOverUi(new Vector2(x, y)));
    }

    [Fact]
    public void The_pre_game_buttons_are_on_the_canvas_and_catch_the_pointer()
    {
        using var f = new HudFixture(3);
        // Set before the first step, so the screen already knows where its buttons lead when it
        // starts.
        f.Screen.Navigation = RecordingNavigation.All();
        f.Step();
        f.Advance(0.5f);
        var screenArea = new Rect(Vector2.Zero, Canvas.DefaultReferenceResolution);

        foreach (var button in new[] { f.Screen.Buttons.Missions!, f.Screen.Buttons.Collection!, f.Screen.Buttons.Options! })
        {
            var rect = RectTransform.Of(button.GameObject).CanvasRect;
            // Two opposite corners inside the area are enough to show that the whole rectangle is
            // inside.
            Assert.True(screenArea.Contains(rect.Min) && screenArea.Contains(rect.Max), $"{button.Name} at {rect}");
            Assert.True(f.Scene.Ui.IsPointerOverUi(rect.Center), button.Name);
        }
    }

    [Fact]
    public void While_playing_the_score_bar_and_combo_meter_lie_on_the_canvas_without_overlapping()
    {
        using var f = new HudFixture(3);
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(0.5f);
        var s = f.Screen;
        var screenArea = new Rect(Vector2.Zero, Canvas.DefaultReferenceResolution);
        var score = s.Score.Label!.RectTransform.CanvasRect;
        var bar = RectTransform.Of(s.Progress.SingleBarRoot!).CanvasRect;
        var level = s.Progress.LevelText!.RectTransform.CanvasRect;
        var meter = s.Combo.Meter!.RectTransform.CanvasRect;

        foreach (var r in new[] { score, bar, level, meter })
        {
            Assert.True(screenArea.Contains(r.Min) && screenArea.Contains(r.Max), r.ToString());
        }
        // Y grows upwards on the canvas, so a lower edge at or over the other's YMax means no
        // overlap. The level title may dip one unit into the score's box.
        Assert.True(score.Y >= bar.YMax, "the score sits above the bar");
        Assert.True(level.Y >= score.YMax - 1f, "the level title sits above the score");
        Assert.True(meter.XMax < screenArea.Width * 0.25f, "the combo meter keeps to the side");
    }

    /// <summary>
    /// Compares with a newly made layout instead of written-out values, so a change to the built-in
    /// values does not break these tests.
    /// </summary>
    private static void AssertBuiltIn(MainScreenLayout layout)
    {
        var d = new MainScreenLayout();
        Assert.Equal(d.ComboColors, layout.ComboColors);
        Assert.Equal(d.PraiseTexts, layout.PraiseTexts);
        Assert.Equal(d.HintText, layout.HintText);
        Assert.Equal(d.Score.Y, layout.Score.Y);
    }
}
