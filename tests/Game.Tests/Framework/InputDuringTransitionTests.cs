/*
 * Checks that the interface input is switched off exactly while the screen manager or the popup
 * manager is in a transition, and that screens and popups reach analytics in the order they
 * appear. The constructor registers two screens and one popup with known times on a shared
 * FrameworkFixture, and the expected lengths follow from those times. Tests start a transition
 * through a manager, then step frames, since nothing moves until the host is stepped.
 */
using Chopline.Game.Core;
using Chopline.Game.Tests.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

public sealed class InputDuringTransitionTests : IDisposable
{
    private readonly FrameworkFixture f = new();
    private readonly TestScreen main;

    public InputDuringTransitionTests()
    {
        main = f.AddScreen(ScreenId.Main, time: 0.3f);
        f.AddScreen(ScreenId.SandMain, time: 0.3f, delay: 0.2f);
        f.AddPopup(PopupId.Settings, time: 0.8f);
        f.Step();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Seconds come from the times set in the constructor: a switch to SandMain is its 0.2 delay
    /// plus a 0.3 move, so 0.5. Transitions running together overlap and do not add up, so the last
    /// case is 0.8, the longer of the two.
    /// </summary>
    public static TheoryData<string, float> Transitions => new()
    {
        // what runs | seconds the input is off
        { "screen switch", 0.5f },
        { "screen hide", 0.3f },
        { "popup show", 0.8f },
        { "popup hide", 0.8f },
        { "screen switch under a longer popup show", 0.8f },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void The_interface_input_is_off_while_either_manager_is_in_a_transition_and_back_on_after(string what, float seconds)
    {
        // A hide needs a popup that is fully up, so it is shown first. Those frames fall before
        // the counting loop and do not add to the total.
        if (what == "popup hide")
        {
            f.Popups.ShowPopupWithId(PopupId.Settings, null);
            Assert.True(f.StepUntil(() => f.Popups.Phase == PopupPhase.Shown));
            Assert.True(f.Scene.Ui.Enabled);
            f.Popups.CloseCurrentPopup();
        }
        if (what.StartsWith("screen switch", StringComparison.Ordinal)) f.Screens.ShowScreenWithId(ScreenId.SandMain, f.Screens.GetScreenDelay(ScreenId.SandMain));
        if (what == "screen hide") f.Screens.HideCurrentScreen();
        if (what is "popup show" or "screen switch under a longer popup show") f.Popups.ShowPopupWithId(PopupId.Settings, null);

        int off = 0;
        // 120 frames are two seconds, well past the longest case of 0.8, so the loop also sees the
        // input come back.
        for (int frame = 0; frame < 120; frame++)
        {
            f.Step();
            bool busy = f.Screens.IsInTransition || f.Popups.IsInTransition;
            Assert.Equal(!busy, f.Scene.Ui.Enabled);
            if (busy) off++;
        }

        // At 60 frames a second 0.5 gives 30, so 28 to 32 pass. The two frames either way allow
        // for where a transition starts and ends within a frame.
        Assert.InRange(off, (int)(seconds * 60f) - 2, (int)(seconds * 60f) + 2);
        Assert.True(f.Scene.Ui.Enabled);
    }

    [Fact]
    public void A_click_on_a_screen_that_is_sliding_out_does_nothing()
    {
        // The first tap must count, or the unchanged count after the second would prove nothing.
        f.Tap(FrameworkFixture.Middle);
        f.Step();
        Assert.Equal(1, main.Clicks);

        f.Screens.ShowScreenWithId(ScreenId.SandMain, 0f);
        f.Step();
        f.Tap(FrameworkFixture.Middle);
        f.Step();

        Assert.Equal(1, main.Clicks);
    }

    [Fact]
    public void Screens_and_popups_reach_analytics_by_their_names_in_the_order_they_appear()
    {
        using var kit = new KitFixture();
        kit.Start();
        kit.Adopt(f.Host.Scene);
        f.AddScreen(ScreenId.Congrat, time: 0.3f);
        f.AddPopup(PopupId.Failed, time: 0.2f);

        void Settle() => Assert.True(f.StepUntil(() => !f.Screens.IsInTransition && !f.Popups.IsInTransition));
        f.Screens.ShowScreenWithId(ScreenId.SandMain, 0.2f);
        Settle();
        f.Popups.ShowPopupWithId(PopupId.Settings, null);
        f.Step();
        Settle();
        f.Popups.CloseCurrentPopup();
        Settle();
        f.Screens.ShowScreenWithId(ScreenId.Main, 0f);
        Settle();
        // A result screen comes after the main screen was hidden: it is not reported.
        f.Screens.HideCurrentScreen();
        Settle();
        f.Screens.ShowScreenWithId(ScreenId.Congrat, 0f);
        f.Popups.ShowPopupWithId(PopupId.Failed, null);
        f.Step(2);

        // The marker before the name is 8 characters long, so the slice starts at the name itself
        // and the split cuts it at the closing quote.
        var names = kit.AnalyticsLines()
            .Where(l => l.Contains("\"event\":\"screen\"", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("\"name\":\"", StringComparison.Ordinal) + 8)..].Split('"')[0]);
        Assert.Equal("SandMain,Settings,Main,Failed", string.Join(",", names));
    }
}
