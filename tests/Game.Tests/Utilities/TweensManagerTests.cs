/*
 * Checks how TweensManager applies an ease setting and optional callbacks to a tween that already
 * exists. The constructor puts a CurvesManager holding one known curve and the TweensManager on
 * the same object, so named curves can be resolved. The tests then compare the tween's ease, its
 * curve and the log, or let time run to see the callbacks fire.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Utilities;

public sealed class TweensManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TweensManager tweens;
    private readonly AnimationCurve pop = new(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1));

    public TweensManagerTests()
    {
        var go = host.Scene.CreateObject("Managers");
        go.AddComponent<CurvesManager>().curves.Add(new CurveWithId { id = "pop", curve = pop });
        tweens = go.AddComponent<TweensManager>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Starts with OutBack, an ease that no config here asks for, so finding it afterwards means
    /// the ease was left alone.
    /// </summary>
    private Tween Started() => host.Scene.Tweens.To(null, 0f, 1f, 0.2f, _ => { }).SetEase(Ease.OutBack);

    /// <summary>
    /// With useCurve set, easeType is not applied: a found curve goes into EaseCurve while Ease
    /// stays OutBack. An unknown id doesn't fall back to InOutSine either; the tween keeps what it
    /// had and one line is logged. A null config changes and logs nothing.
    /// </summary>
    public static TheoryData<TweenEaseConfig?, Ease, bool, int> Configs => new()
    {
        // config, ease after, eases with the pop curve, lines logged
        { new TweenEaseConfig(), Ease.Linear, false, 0 },
        { new TweenEaseConfig { easeType = Ease.InOutSine }, Ease.InOutSine, false, 0 },
        { new TweenEaseConfig { easeType = Ease.InOutSine, useCurve = true, curveId = "pop" }, Ease.OutBack, true, 0 },
        { new TweenEaseConfig { easeType = Ease.InOutSine, useCurve = true, curveId = "nope" }, Ease.OutBack, false, 1 },
        { null, Ease.OutBack, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Configs))]
    public void A_transition_eases_with_its_standard_ease_or_its_named_curve_and_an_unknown_curve_changes_nothing(
        TweenEaseConfig? config, Ease ease, bool curve, int lines)
    {
        var tween = Started();
        using var log = Log.Capture();

        tweens.SetEaseAndAction(tween, config);

        Assert.Equal(ease, tween.Ease);
        // When no curve is expected this compares with null, so a leftover curve would fail too.
        Assert.Same(curve ? pop : null, tween.EaseCurve);
        Assert.Equal(lines, log.Count(CurvesManager.MissingCurveLine + "nope"));
        // The total must match as well, so no other line may appear.
        Assert.Equal(lines, log.Lines.Count);
    }

    [Fact]
    public void The_given_actions_run_at_start_and_at_completion_and_missing_ones_keep_the_tweens_own()
    {
        var calls = new List<string>();
        var withBoth = Started();
        var withNone = Started().OnComplete(() => calls.Add("own complete")).OnStart(() => calls.Add("own start"));

        tweens.SetEaseAndAction(withBoth, new TweenEaseConfig(), () => calls.Add("complete"), () => calls.Add("start"));
        tweens.SetEaseAndAction(withNone, new TweenEaseConfig());
        // 0.5 s outlasts the 0.2 s tweens, so both their starts and their completions fall within
        // it.
        host.Advance(0.5f);

        // Both starts come before both completions, and within each pair the tween made first goes
        // first.
        Assert.Equal(new[] { "start", "own start", "complete", "own complete" }, calls);
    }

    [Fact]
    public void No_tween_is_ignored()
    {
        using var log = Log.Capture();

        // The unknown curve id would log a miss if it were looked up, so the empty log shows that
        // a null tween ends the call before that.
        tweens.SetEaseAndAction(null, new TweenEaseConfig { useCurve = true, curveId = "nope" }, () => { });

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_a_curves_manager_a_named_curve_is_a_logged_miss()
    {
        // The fixture's scene holds a CurvesManager, so it is closed before a scene without one is
        // made. Dispose runs again after the test, so the host has to bear a second call.
        host.Dispose();
        using var bare = new HeadlessHost();
        var manager = bare.Scene.CreateObject("Tweens").AddComponent<TweensManager>();
        var tween = bare.Scene.Tweens.To(null, 0f, 1f, 0.2f, _ => { }).SetEase(Ease.OutQuad);
        using var log = Log.Capture();

        manager.SetEaseAndAction(tween, new TweenEaseConfig { useCurve = true, curveId = "pop" });

        // The tween keeps the ease it was given, just as with an unknown id.
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(1, log.Count(CurvesManager.MissingCurveLine + "pop"));
    }
}
