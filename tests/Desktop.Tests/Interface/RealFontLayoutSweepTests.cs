/*
 * Builds the main scene without a window, walks it through the listed screens and popups, and
 * reports labels that outgrow their box or leave the window. The font data is prepared once and
 * wrapped in RealMeasurer, which the scene's Ui is given for measuring text. For each language and
 * window shape the test shows a view, advances the host and lets Check go through the draw list;
 * faults gather in one list that is asserted at the end.
 */
using System.Numerics;
using System.Text;
using Chopline.Desktop.Interface;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Services;
using Raylib_cs;

namespace Chopline.Desktop.Tests.Interface;

/// <summary>
/// Every screen and popup measured with the very fonts the window draws with (rasterised, never
/// uploaded: no window needed), in both languages and three window shapes: every label that
/// shows lies inside its box and inside the window.
/// </summary>
// Heavy: whole scenes with the real fonts; kept apart so it does not crowd tests that watch their own allocations.
[Collection(Hosting.ConsoleCollection.Name)]
public sealed class RealFontLayoutSweepTests
{
    /// <summary>
    /// Shared by the six cases, since the test class is created anew for each and the rasterising
    /// need run only once.
    /// </summary>
    private static readonly Lazy<(FontData? Regular, FontData? Bold)> prepared = new(FontSet.Prepare);

    /// <summary>Measures as the window does, from the glyph metrics alone.</summary>
    private sealed class RealMeasurer : ITextMeasurer
    {
        private readonly Font regular;
        private readonly Font bold;

        public RealMeasurer(FontData regularData, FontData boldData)
        {
            regular = regularData.MeasuringFont();
            bold = boldData.MeasuringFont();
        }

        public float Measure(ReadOnlySpan<char> line, float fontSize, bool isBold) => FontSet.Measure(isBold ? bold : regular, line, fontSize);
    }

    public static TheoryData<string, float, float> Shapes => new()
    {
        { "en", 540f, 960f },
        { "de", 540f, 960f },
        { "en", 540f, 1170f },
        { "de", 540f, 1170f },
        { "en", 960f, 640f },
        { "de", 960f, 640f },
    };

    private static readonly PopupId[] popups =
    {
        PopupId.Settings, PopupId.RateUs, PopupId.Missions, PopupId.NewVeggiePopup, PopupId.NewModeUnlocked,
        PopupId.FullShopPopup, PopupId.Chests, PopupId.Revive, PopupId.Failed,
    };

    private static readonly ScreenId[] screens = { ScreenId.Main, ScreenId.Congrat, ScreenId.SandMain, ScreenId.SandCongrat };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void With_the_real_fonts_every_label_of_every_view_fits_its_box_and_the_window(string language, float w, float h)
    {
        var (regularData, boldData) = prepared.Value;
        Assert.NotNull(regularData);
        Assert.NotNull(boldData);
        string folder = Path.Combine(Path.GetTempPath(), "chopline-sweep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var kit = new LocalPublisherKit(new PublisherKitConfig
        {
            DataFolder = folder,
            Language = language,
            InitSeconds = 0f,
            AdvertTimings = AdvertTimings.Instant,
        });
        kit.Initialize();
        var scenes = new GameScenes { Kit = kit, Seed = 3 };
        using var host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));
        // Window size and measurer are set before Build, so text laid out while the scene is being
        // built already uses them.
        host.Scene.Ui.ScreenSize = new Vector2(w, h);
        host.Scene.Ui.TextMeasurer = new RealMeasurer(regularData!, boldData!);
        var objects = MainScene.Build(host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
        host.Step();
        host.Advance(1f);

        // Collected rather than asserted one by one, so a single run names the faults of all the
        // views.
        var wrong = new List<string>();
        foreach (var id in screens)
        {
            objects.Screens.ShowScreenWithId(id, 0f);
            host.Advance(1.5f);
            Check(host.Scene, "screen " + id, wrong);
        }
        // The loop above ends on SandCongrat; the popups are checked over the main screen.
        objects.Screens.ShowScreenWithId(ScreenId.Main, 0f);
        host.Advance(1.5f);
        foreach (var id in popups)
        {
            objects.Popups.ShowPopupWithId(id);
            host.Advance(1.5f);
            // Without this a popup that failed to open could pass, as Check would see only the
            // screen behind it.
            Assert.Equal(id, objects.Popups.CurrentPopup?.Id);
            Check(host.Scene, "popup " + id, wrong);
            objects.Popups.CloseCurrentPopup();
            host.Advance(1.5f);
        }
        var report = new StringBuilder();
        foreach (var line in wrong.Distinct()) report.AppendLine(line);
        Assert.True(wrong.Count == 0, $"{language} {w}x{h}:\n{report}");
    }

    private static void Check(Scene scene, string where, List<string> wrong)
    {
        foreach (var item in scene.Ui.BuildDrawList())
        {
            // Labels with an alpha below 0.05 are skipped along with empty ones, as a player
            // cannot see them.
            if (item.Graphic is not Text text || text.Value.Length == 0 || item.Color.A < 0.05f) continue;
            var box = text.RectTransform.Rect;
            string what = $"{where}: '{text.Value.Replace('\n', ' ')}' ({text.Name})";
            if (text.MeasuredWidth > box.Width + 0.5f) wrong.Add($"{what} is {text.MeasuredWidth:0} wide in a box of {box.Width:0}");
            if (text.BlockHeight > box.Height + 0.5f) wrong.Add($"{what} is {text.BlockHeight:0} high in a box of {box.Height:0}");
            var size = item.Canvas.Size;
            var shown = text.RectTransform.CanvasRect;
            // Canvas units per local unit, to turn the measured width into a width on the canvas.
            // The floor of 0.001 keeps a box of no width from dividing by zero.
            float scale = shown.Width / MathF.Max(1e-3f, box.Width);
            // Capped at the box, since text wider than that has been reported above.
            float drawn = MathF.Min(text.MeasuredWidth, box.Width) * scale;
            // The alignment gives the share of free space left of the text: for text 120 wide in a
            // box 200 wide at x 100, a share of 0.5 gives 100 + 80 * 0.5 = 140.
            float left = shown.X + (shown.Width - drawn) * text.Alignment.Horizontal();
            // Sideways the text itself must fit; up and down the whole box must, each with one
            // unit of slack.
            if (left < -1f || left + drawn > size.X + 1f || shown.Y < -1f || shown.YMax > size.Y + 1f)
                wrong.Add($"{what} spans {left:0}..{left + drawn:0} x {shown.Y:0}..{shown.YMax:0} of a window of {size.X:0} x {size.Y:0}");
        }
    }
}
