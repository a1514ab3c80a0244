/*
 * Checks that the main scene brings up its tween, curve and atlas managers, and that the title's
 * entrance uses the curve manager. The managers are reached through static Instance properties, so
 * a fixture must be built and stepped before they are read. The title tests hide the screen at
 * once, show it with animation and follow the title's Y position.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class SceneManagersTests
{
    [Fact]
    public void The_main_scene_has_its_tween_atlas_and_curve_managers_and_asks_for_sixty_frames()
    {
        using var run = new RunFixture();
        run.Step();

        Assert.NotNull(TweensManager.Instance);
        Assert.NotNull(CurvesManager.Instance!.GetCurveById(MainScreenBuilder.TitleCurve));
        Assert.NotNull(AtlasManager.Instance!.GetUISprite("UiGear"));
        Assert.NotNull(AtlasManager.Instance.GetVegetablesByType(nameof(CutObjectType.Tomato)));
        Assert.Equal(60, run.Scene.Time.RequestedFrameRate);
    }

    [Fact]
    public void The_title_drops_in_along_the_named_interface_curve_not_a_straight_line()
    {
        using var f = new HudFixture(3);
        f.Step();
        var title = f.Screen.Progress.LevelText!.RectTransform;
        float end = title.AnchoredPosition.Y;
        float start = end + MainScreenBuilder.TitleDrop;
        var curve = CurvesManager.Instance!.GetCurveById(MainScreenBuilder.TitleCurve)!;
        f.Screen.Hide(true);
        f.Step();
        Assert.Equal(start, title.AnchoredPosition.Y, 1);

        f.Screen.Show(false);
        float elapsed = 0f;
        // Each frame stores the curve's value, the straight-line value and the title's real
        // progress, all on a scale where 0 is the start and 1 the end. With a drop of 100, a title
        // 25 above its end gives 0.75.
        var seen = new List<(float Expected, float Linear, float Actual)>();
        // Sampling stops 0.05 s early, and the Advance after the loop lets the move finish before
        // the end position is checked.
        while (elapsed < MainScreenBuilder.TitleTime - 0.05f)
        {
            f.Step();
            elapsed += f.Scene.Time.UnscaledDeltaTime;
            float t = elapsed / MainScreenBuilder.TitleTime;
            float progress = (start - title.AnchoredPosition.Y) / MainScreenBuilder.TitleDrop;
            seen.Add((curve.Evaluate(t), t, progress));
        }
        f.Advance(0.5f);

        // Within a frame of the curve, and well away from a straight ease somewhere on the way.
        Assert.All(seen, s => Assert.True(MathF.Abs(s.Actual - s.Expected) < 0.1f, $"{s}"));
        Assert.Contains(seen, s => MathF.Abs(s.Actual - s.Linear) > 0.2f);
        Assert.Equal(end, title.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void An_unknown_curve_logs_once_and_the_title_still_arrives()
    {
        using var f = new HudFixture(3);
        f.Step();
        // The test relies on the first transition being the title's.
        var move = f.Screen.transitions[0];
        move.easeConfig = new TweenEaseConfig { useCurve = true, curveId = "no_such_curve" };
        var title = f.Screen.Progress.LevelText!.RectTransform;
        float end = title.AnchoredPosition.Y;
        f.Screen.Hide(true);
        f.Step();
        // Capture starts after the hide, so only the line logged by the animated show is counted.
        using var log = Log.Capture();

        f.Screen.Show(false);
        f.Advance(0.5f);

        Assert.Equal(1, log.Count(CurvesManager.MissingCurveLine + "no_such_curve"));
        Assert.Equal(end, title.AnchoredPosition.Y, 1);
    }
}
