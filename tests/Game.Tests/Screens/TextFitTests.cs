/*
 * Measures the text the main screen really draws, using the shipped message files for English and
 * German. Shown builds a settled screen for one language and window size, and the tests then
 * compare each visible label with its own box, with the window or with the top edge. Inactive and
 * empty labels are skipped, since they draw nothing.
 */
using System.Numerics;
using System.Text.Json;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Screens;

/// <summary>The main screen in each language and window shape: every label inside its box, the HUD at the top.</summary>
public class TextFitTests
{
    /// <summary>
    /// The smallest share of its set font size a label may be drawn at: a label set at 40 must be
    /// drawn at 22 or more.
    /// </summary>
    private const float ReadableShare = 0.55f;

    public static TheoryData<string, float, float> Cases => new()
    {
        // language, window width, height (0 × 0: headless, the reference shape)
        { "en", 0f, 0f },
        { "de", 0f, 0f },
        { "de", 360f, 900f },
        { "en", 1280f, 720f },
    };

    /// <summary>
    /// Reads the messages from the content folder beside the test binaries, so a file that was not
    /// copied there fails the test with an exception.
    /// </summary>
    private static Dictionary<string, string> Messages(string language)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "localization", language + ".json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
    }

    /// <summary>
    /// Level 5 brings in the side groups, and the navigation offers every popup and screen, so no
    /// button is missing for want of a target. Navigation and window size are set before the first
    /// step, so the first layout already uses them. The caller disposes of the fixture.
    /// </summary>
    private static HudFixture Shown(string language, float w, float h, int level = 5)
    {
        var f = new HudFixture(level, messages: Messages(language));
        f.Screen.Navigation = RecordingNavigation.All();
        f.Scene.Ui.ScreenSize = new Vector2(w, h);
        f.Step();
        f.Advance(0.5f);
        return f;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Before_and_during_play_no_label_spills_out_of_its_box(string language, float w, float h)
    {
        using var f = Shown(language, w, h);
        AssertAllFit(f, "pre-game");

        // Starting play swaps in other labels and the slice gives the score a text, so the second
        // pass measures a different set.
        f.Links.RaiseChopStart();
        f.Chunks.UpdateProgress(CutObjectType.Tomato, false);
        f.Advance(0.5f);
        AssertAllFit(f, "play");
    }

    [Theory]
    [InlineData("en", "HOLD TO CHOP")]
    [InlineData("de", "HALTEN ZUM SCHNEIDEN")]
    public void The_hint_stays_one_readable_line_in_its_pill(string language, string expected)
    {
        using var f = Shown(language, 0f, 0f);
        // Single makes the test fail if the hint holds no text or more than one.
        var hint = f.Screen.PreGame.Hint!.GameObject.GetComponentsInChildren<Text>().Single(t => t.Value.Length > 0);

        Assert.Equal(expected, hint.Value);
        Assert.Equal(1, hint.LineCount);
        // The hint is held to a stricter limit than other labels: set at 40, it may shrink to 28
        // but no further.
        Assert.True(hint.DrawnFontSize >= hint.FontSize * 0.7f, $"drawn at {hint.DrawnFontSize:0.#} of {hint.FontSize:0.#}");
    }

    [Theory]
    [InlineData(360f, 900f)]
    [InlineData(540f, 960f)]
    [InlineData(600f, 800f)]
    public void The_level_title_hangs_from_the_top_of_the_window_in_any_shape(float w, float h)
    {
        using var f = Shown("en", w, h);
        var canvas = f.Screen.GetComponentInParent<Canvas>()!;
        var title = f.Screen.Progress.LevelText!.RectTransform.CanvasRect;

        // Canvas Y grows upwards, so the gap is the canvas height less the title's top edge: 960
        // less 900 gives 60, within the allowed 120.
        float fromTop = canvas.Size.Y - title.YMax;
        Assert.InRange(fromTop, 0f, 120f);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_before_play_lies_inside_the_window(string language, float w, float h)
    {
        using var f = Shown(language, w, h);
        var canvas = f.Screen.GetComponentInParent<Canvas>()!;
        foreach (var text in f.Screen.GameObject.GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0) continue;
            var box = text.RectTransform.CanvasRect;
            // The drawn text is centred in its box, so the drawn part is what must be inside.
            float half = MathF.Min(text.MeasuredWidth, box.Width) * 0.5f;
            // A text 200 wide centred at 50 spans -50 to 150 and fails, even if its box is wider
            // still. The half unit allowed at each edge absorbs rounding.
            float centre = box.Center.X;
            string what = $"'{text.Value}' ({text.Name}) spans {centre - half:0}..{centre + half:0} of {canvas.Size.X:0}";
            Assert.True(centre - half >= -0.5f && centre + half <= canvas.Size.X + 0.5f, what);
        }
    }

    private static void AssertAllFit(HudFixture f, string when)
    {
        int checkedLabels = 0;
        foreach (var text in f.Screen.GameObject.GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0) continue;
            var box = text.RectTransform.Rect;
            string what = $"{when}: '{text.Value}' ({text.Name}) at {text.DrawnFontSize:0.#} in {box.Width:0} x {box.Height:0}";
            Assert.True(text.MeasuredWidth <= box.Width + 0.5f, what + $" is {text.MeasuredWidth:0} wide");
            Assert.True(text.BlockHeight <= box.Height + 0.5f, what + $" is {text.BlockHeight:0} high");
            // Shrinking keeps a label in its box; past about half its size it no longer reads.
            Assert.True(text.DrawnFontSize >= text.FontSize * ReadableShare, what + " is shrunk past reading");
            checkedLabels++;
        }
        // Without this minimum, a screen that showed no labels would pass, because the loop would
        // have nothing to check.
        Assert.True(checkedLabels >= 3, $"{when}: only {checkedLabels} labels seen");
    }
}
