/*
 * Checks how the panels of screens and popups move over time: easing, named curves, the punch
 * after a show and the notch root. The constructor adds a curve whose value at half time differs
 * from the tested eases, so a position halfway tells which of them was used. The tests change the
 * settings of a panel's first transition, start a show or hide directly without going through a
 * manager, and sample the anchored position as frames pass.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Framework;

public sealed class TransitionTests : IDisposable
{
    private readonly FrameworkFixture f = new();

    public TransitionTests()
    {
        // Slow at first: a fifth of the way at half time.
        f.Curves.curves.Add(new CurveWithId { id = "slowStart", curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0.4f), new Keyframe(0.5f, 0.2f, 0.4f, 1.6f), new Keyframe(1f, 1f, 1.6f, 0f)) });
        f.Step();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// At half time OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InQuad 0.5 * 0.5 = 0.25, while the curve
    /// gives 0.2. A curve id without useCurve is ignored, as the second row shows. For the missing
    /// curve 0.5 is expected and not 0.75, so the ease from the settings is not what it falls back
    /// to.
    /// </summary>
    public static TheoryData<string, Ease, bool, string, float> Eases => new()
    {
        // who moves | ease | useCurve | curveId | share of the way at half time
        { "screen", Ease.Linear, false, "", 0.5f },
        { "screen", Ease.OutQuad, false, "slowStart", 0.75f },
        { "screen", Ease.Linear, true, "slowStart", 0.2f },
        { "screen", Ease.OutQuad, true, "slowStart", 0.2f },
        { "screen", Ease.OutQuad, true, "missing", 0.5f },
        { "popup", Ease.InQuad, false, "", 0.25f },
        { "popup", Ease.Linear, true, "slowStart", 0.2f },
    };

    [Theory]
    [MemberData(nameof(Eases))]
    public void A_move_eases_as_its_settings_say_and_a_named_curve_wins_over_the_ease(string who, Ease ease, bool useCurve, string curveId, float share)
    {
        var config = new TweenEaseConfig { easeType = ease, useCurve = useCurve, curveId = curveId };
        using var log = Log.Capture();
        RectTransformMove(who, config, out var panel, out var show);

        show();
        // Half of the 0.5 s that RectTransformMove gives the slide.
        f.Advance(0.25f);

        // Turns the position into a share of the way: a panel at -960 has covered (-960 + 1920) /
        // 1920 = 0.5.
        float moved = (panel.AnchoredPosition.Y - TestScreen.Hidden.Y) / -TestScreen.Hidden.Y;
        Assert.Equal(share, moved, 2);
        // An unknown curve is told once and the move keeps the default ease.
        Assert.Equal(curveId == "missing" ? 1 : 0, log.Count("No curve with such id = "));
        f.Advance(0.3f);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
    }

    [Fact]
    public void A_punch_follows_the_show_and_settles_back_where_the_widget_rests()
    {
        var screen = f.AddScreen(ScreenId.SandMain, time: 0.2f);
        var t = screen.transitions[0];
        t.usePunch = true;
        t.punch = new Vector3(0f, 60f, 0f);
        t.punchTime = 0.3f;
        screen.GameObject.SetActive(true);
        // An immediate hide puts the panel at its start position without a slide, so the show has
        // the full way to go.
        screen.Hide(true);
        f.Step();

        screen.Show(false);
        // Exactly the length of the slide. The panel has to be at rest here, before the punch
        // moves it.
        f.Advance(0.2f);
        Assert.Equal(0f, screen.Panel.AnchoredPosition.Y, 1);
        float highest = 0f;
        // Eighteen frames of 1/60 s span the 0.3 s punch. The peak is kept because the swing lies
        // somewhere inside, and the exact frame doesn't matter.
        for (int i = 0; i < 18; i++)
        {
            f.Step();
            highest = MathF.Max(highest, screen.Panel.AnchoredPosition.Y);
        }

        Assert.True(highest > 20f, "the punch swung towards its target: " + highest);
        f.Step(5);
        Assert.Equal(Vector2.Zero, screen.Panel.AnchoredPosition);
    }

    [Fact]
    public void A_hide_never_punches_and_a_popup_switches_its_notch_root_off_after_each_move()
    {
        var popup = f.AddPopup(PopupId.Settings, time: 0.2f);
        popup.transitions[0].usePunch = true;
        popup.transitions[0].punch = new Vector3(0f, 60f, 0f);
        popup.transitions[0].punchTime = 0.3f;
        var notch = Engine.UI.RectTransform.Of(f.Scene.CreateObject("Notch", popup.Transform));
        popup.iphoneXRoot = notch;
        popup.GameObject.SetActive(true);

        popup.Show(null, true);
        Assert.False(notch.GameObject.ActiveSelf);
        // Switched on again so that the check after Hide proves the hide switches it off too, and
        // isn't just seeing the result of the show.
        notch.GameObject.SetActive(true);
        f.Step();
        popup.Hide(false);
        Assert.False(notch.GameObject.ActiveSelf);

        float lowest = 0f;
        // Forty frames are about 0.67 s, longer than the 0.2 s hide and a 0.3 s punch together, so
        // a punch after the hide would be caught.
        for (int i = 0; i < 40; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, popup.Panel.AnchoredPosition.Y);
            // The punch points upwards by 60, so any height above zero would give it away.
            Assert.True(popup.Panel.AnchoredPosition.Y <= 0f);
        }
        Assert.Equal(TestScreen.Hidden.Y, lowest, 1);
    }

    /// <summary>
    /// Leaves the panel hidden at its start and returns the show as an action, so the caller
    /// decides when the clock of the move starts. Screens and popups have different Show
    /// signatures, and the action hides that from the test.
    /// </summary>
    private void RectTransformMove(string who, TweenEaseConfig config, out Engine.UI.RectTransform panel, out Action show)
    {
        if (who == "screen")
        {
            var screen = f.AddScreen(ScreenId.SandMain, time: 0.5f);
            screen.transitions[0].easeConfig = config;
            screen.GameObject.SetActive(true);
            screen.Hide(true);
            panel = screen.Panel;
            show = () => screen.Show(false);
        }
        else
        {
            var popup = f.AddPopup(PopupId.Settings, time: 0.5f);
            popup.transitions[0].easeConfig = config;
            popup.GameObject.SetActive(true);
            popup.Hide(true);
            panel = popup.Panel;
            show = () => popup.Show(null, false);
        }
    }
}
