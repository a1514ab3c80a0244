/*
 * Builds the whole main scene once for each language and window shape, then walks through its
 * screens and popups and measures the labels in the draw list. Misfits gathers complaints as text
 * instead of failing at the first, so one run reports every problem of that shape. A second set
 * records which views really came up, because a view that never opened would have nothing to
 * complain about.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Tests.Utilities;

namespace Chopline.Game.Tests.Screens;

/// <summary>
/// Every screen and popup of the main scene, in each language and window shape: every label
/// that shows lies inside its box and inside the window.
/// </summary>
public class LayoutSweepTests
{
    public static TheoryData<string, float, float> Shapes => new()
    {
        // language, window width, height
        { "en", 540f, 960f },
        { "de", 540f, 960f },
        { "en", 540f, 1170f },
        { "de", 540f, 1170f },
        { "en", 960f, 640f },
        { "de", 960f, 640f },
    };

    /// <summary>
    /// Read straight from the language file beside the binaries; a missing file throws, so the
    /// sweep cannot quietly run on fallback texts.
    /// </summary>
    private static Dictionary<string, string> Messages(string language)
    {
        string path = Path.Combine(ContentPaths.NextToBinaries().Localization, language + ".json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture(string language, float w, float h)
        {
            var config = new GameConfig();
            var scenes = new GameScenes { Kit = new MessagesKit(Messages(language)) { Settings = config }, Seed = 3 };
            Host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));
            // The window size is set before the scene is built and stepped, so the views are laid
            // out for this shape from the start.
            Host.Scene.Ui.ScreenSize = new Vector2(w, h);
            Objects = MainScene.Build(Host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
            Host.Step();
            Host.Advance(1f);
        }

        public HeadlessHost Host { get; }
        public MainSceneObjects Objects { get; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>What is wrong with the labels showing now: each one outside its box or the window.</summary>
    private static List<string> Misfits(Scene scene, string where, out int labels)
    {
        var wrong = new List<string>();
        labels = 0;
        foreach (var item in scene.Ui.BuildDrawList())
        {
            // Takes the colour from the draw list item and skips labels that are empty or nearly
            // invisible, such as those of a view that has faded out.
            if (item.Graphic is not Text text || text.Value.Length == 0 || item.Color.A < 0.05f) continue;
            labels++;
            var box = text.RectTransform.Rect;
            string what = $"{where}: '{text.Value.Replace('\n', ' ')}' ({text.Name})";
            // Text and box are compared in the label's own units, with half a unit allowed for
            // rounding.
            if (text.MeasuredWidth > box.Width + 0.5f) wrong.Add($"{what} is {text.MeasuredWidth:0} wide in a box of {box.Width:0}");
            if (text.BlockHeight > box.Height + 0.5f) wrong.Add($"{what} is {text.BlockHeight:0} high in a box of {box.Height:0}");
            var size = item.Canvas.Size;
            var shown = text.RectTransform.CanvasRect;
            // Half the text's width, scaled from the label's own units to the canvas. A text 100
            // wide in a box of 200 that is shown 400 wide gives 50 * 2 = 100, so it spans 200. The
            // floor under the box width avoids a division by zero.
            float half = MathF.Min(text.MeasuredWidth, shown.Width) * 0.5f * (shown.Width / MathF.Max(1e-3f, box.Width));
            float x = shown.X + shown.Width * text.Alignment.Horizontal();
            // Horizontal() serves as a fraction of the width: at 0.5 the text reaches equally far
            // to both sides of x, at 0 it starts at x.
            float left = x - half * 2f * text.Alignment.Horizontal();
            float right = left + half * 2f;
            if (left < -1f || right > size.X + 1f || shown.Y < -1f || shown.YMax > size.Y + 1f)
                wrong.Add($"{what} spans {left:0}..{right:0} x {shown.Y:0}..{shown.YMax:0} of a window of {size.X:0} x {size.Y:0}");
        }
        return wrong;
    }

    private static readonly PopupId[] popups =
    {
        PopupId.Settings, PopupId.RateUs, PopupId.Missions, PopupId.NewVeggiePopup, PopupId.NewModeUnlocked,
        PopupId.FullShopPopup, PopupId.Chests, PopupId.Revive, PopupId.Failed,
    };

    private static readonly ScreenId[] screens = { ScreenId.Main, ScreenId.Congrat, ScreenId.SandMain, ScreenId.SandCongrat };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_label_of_every_screen_and_popup_fits_its_box_and_the_window(string language, float w, float h)
    {
        using var f = new Fixture(language, w, h);
        var wrong = new List<string>();
        var seen = new HashSet<string>();
        foreach (var id in screens)
        {
            f.Objects.Screens.ShowScreenWithId(id, 0f);
            f.Host.Advance(1.5f);
            wrong.AddRange(Misfits(f.Host.Scene, "screen " + id, out int labels));
            // A screen counts as seen only if it showed at least one label, so an empty one fails
            // at the end.
            if (labels > 0) seen.Add("screen " + id);
        }
        // Popups open over the main screen, so labels of it that are still drawn are measured
        // again under the popup's name.
        f.Objects.Screens.ShowScreenWithId(ScreenId.Main, 0f);
        f.Host.Advance(1.5f);
        foreach (var id in popups)
        {
            f.Objects.Popups.ShowPopupWithId(id);
            f.Host.Advance(1.5f);
            // Noted before the popup is closed: one that did not open, or gave way to another, is
            // left out of the seen set.
            bool up = f.Objects.Popups.CurrentPopup?.Id == id;
            wrong.AddRange(Misfits(f.Host.Scene, "popup " + id, out _));
            if (up) seen.Add("popup " + id);
            f.Objects.Popups.CloseCurrentPopup();
            f.Host.Advance(1.5f);
        }
        var report = new StringBuilder();
        foreach (var line in wrong.Distinct()) report.AppendLine(line);
        Assert.True(wrong.Count == 0, $"{language} {w}x{h}:\n{report}");
        // Every view was really shown and checked, not skipped for want of its parts.
        foreach (var id in screens) Assert.Contains("screen " + id, seen);
        foreach (var id in popups) Assert.Contains("popup " + id, seen);
    }
}
