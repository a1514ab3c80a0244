/*
 * Checks how the screen manager switches between screens: what is current, what waits, what gets
 * shown and what is announced. The constructor registers three screens and steps once, so every
 * test starts with Main already current. Tests then make requests, advance the headless clock by
 * hand or through Settle, and compare the manager's state with the texts the fixture has gathered
 * under "screen" and "report". The current and previous ids are read from static members of the
 * manager, while the transition flag and the queue belong to the instance.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

public sealed class ScreenManagerTests : IDisposable
{
    private readonly FrameworkFixture f = new();
    private readonly TestScreen main;
    private readonly TestScreen sand;
    private readonly TestScreen congrat;

    public ScreenManagerTests()
    {
        main = f.AddScreen(ScreenId.Main, time: 0.3f, delay: 0.5f);
        sand = f.AddScreen(ScreenId.SandMain, time: 0.3f, delay: 0.2f);
        congrat = f.AddScreen(ScreenId.Congrat, time: 0.3f);
        // This step is the manager's first run, in which Main appears. The screens have to be
        // added before it, and without it the tests would start with no current screen.
        f.Step();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Both conditions are needed: a finished switch may still leave requests in the queue, and an
    /// empty queue may still have a switch running.
    /// </summary>
    private void Settle() => Assert.True(f.StepUntil(() => !f.Screens.IsInTransition && f.Screens.QueuedCount == 0), "the screens never settled");

    [Fact]
    public void The_main_screen_appears_at_once_when_the_manager_first_runs_without_its_delay_or_a_report()
    {
        Assert.Same(main, f.Screens.CurrentScreen);
        Assert.Equal(ScreenId.Main, GUIScreenManager.CurrentScreenId);
        Assert.Equal(ScreenId.None, GUIScreenManager.PreviousScreendId);
        Assert.True(main.IsActive);
        Assert.False(sand.IsActive);
        Assert.Equal("Main", f.Seen("screen"));
        Assert.Equal("", f.Seen("report"));
        Assert.False(f.Screens.IsInTransition);
    }

    [Fact]
    public void A_switch_hides_the_current_screen_then_makes_the_next_current_and_shows_it_after_its_delay()
    {
        f.Screens.ShowScreenWithId(ScreenId.SandMain, f.Screens.GetScreenDelay(ScreenId.SandMain));
        Assert.True(f.Screens.IsInTransition);

        // 0.35 s is past the 0.3 s hide but short of the 0.2 s delay that follows it. The new id
        // is therefore already current while neither screen is active.
        f.Advance(0.35f);
        Assert.Equal(ScreenId.SandMain, GUIScreenManager.CurrentScreenId);
        Assert.False(main.IsActive);
        Assert.False(sand.IsActive);
        Assert.Equal("", f.Seen("report"));

        // The total is now 0.55 s, past hide plus delay (0.5 s), so the next screen must be active
        // even though its own slide has just begun.
        f.Advance(0.2f);
        Assert.True(sand.IsActive);
        Assert.Equal(1, sand.Shows);
        Assert.Equal(ScreenId.Main, GUIScreenManager.PreviousScreendId);
        Assert.Equal("Main,SandMain", f.Seen("screen"));
        Assert.Equal("SandMain", f.Seen("report"));
        Assert.False(f.Screens.IsInTransition);
    }

    /// <summary>
    /// The first request that needs a switch starts it at once, so it isn't counted as waiting. In
    /// "SandMain,Congrat,Congrat,Congrat" the three Congrat requests share one place in the queue.
    /// In "SandMain,SandMain" the second one waits, yet brings no second appearance because the
    /// screen is current by then. After a hide the same screen does appear again, hence
    /// "Main,Main", with nothing reported.
    /// </summary>
    public static TheoryData<string, int, string, string> Requests => new()
    {
        // requests made in one frame ("hide" hides the current screen) | requests left waiting | screens that appear | reported
        { "SandMain,SandMain", 1, "Main,SandMain", "SandMain" },
        { "SandMain,Congrat,Congrat,Congrat", 1, "Main,SandMain,Congrat", "SandMain,Congrat" },
        { "SandMain,Congrat,SandMain", 2, "Main,SandMain,Congrat,SandMain", "SandMain,Congrat,SandMain" },
        { "SandMain,Main", 1, "Main,SandMain,Main", "SandMain,Main" },
        { "Main", 0, "Main", "" },
        { "Main,Main", 0, "Main", "" },
        { "SandMain,SandCongrat,Congrat", 2, "Main,SandMain,Congrat", "SandMain,Congrat" },
        { "SandMain,hide,hide", 1, "Main,SandMain", "SandMain" },
        { "hide,Congrat", 1, "Main,Congrat", "" },
        { "hide,Main", 1, "Main,Main", "" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_during_a_switch_wait_their_turn_each_screen_once_and_each_appearance_shows_once(string requests, int waiting, string appear, string reports)
    {
        foreach (var r in requests.Split(','))
        {
            if (r == "hide") f.Screens.HideCurrentScreen();
            else
            {
                var id = Enum.Parse<ScreenId>(r);
                f.Screens.ShowScreenWithId(id, f.Screens.GetScreenDelay(id));
            }
        }
        Assert.Equal(waiting, f.Screens.QueuedCount);
        Settle();
        // Thirty more frames give a surplus appearance or report time to turn up before the texts
        // are compared.
        f.Step(30);

        Assert.Equal(appear, f.Seen("screen"));
        Assert.Equal(reports, f.Seen("report"));
        // The first appearance of Main counts too: "Main,SandMain,Congrat" has to match three Show
        // calls over the three screens.
        Assert.Equal(appear.Split(',').Length, main.Shows + sand.Shows + congrat.Shows);
        Assert.True(f.Scene.Ui.Enabled);
        var current = f.Screens.CurrentScreen;
        Assert.Equal(requests.EndsWith("hide", StringComparison.Ordinal), current == null);
        // With no current screen the comparison is false for all three, so the same line also
        // proves that everything is hidden.
        foreach (var s in new[] { main, sand, congrat }) Assert.Equal(s == current, s.IsActive);
    }

    [Fact]
    public void An_unknown_screen_leaves_its_line_and_changes_nothing()
    {
        int willShow = 0;
        GUIScreenManager.OnScreenWillBeShown += (_, _) => willShow++;
        using var log = Log.Capture();

        // The constructor registers no screen under this id, so the lookup finds nothing.
        f.Screens.ShowScreenWithId(ScreenId.SandCongrat, 0f);

        Assert.Equal(1, log.Count("No screen to show with id = SandCongrat"));
        Assert.Equal(0, willShow);
        Assert.Equal(ScreenId.Main, GUIScreenManager.CurrentScreenId);
        Assert.Equal(ScreenId.None, GUIScreenManager.PreviousScreendId);
        Assert.False(f.Screens.IsInTransition);
        Assert.Same(main, f.Screens.CurrentScreen);
    }

    [Fact]
    public void Hiding_the_current_screen_keeps_its_id_and_asking_for_it_again_brings_it_back()
    {
        f.Screens.HideCurrentScreen();
        Settle();

        Assert.Null(f.Screens.CurrentScreen);
        Assert.False(main.IsActive);
        Assert.Equal(ScreenId.Main, GUIScreenManager.CurrentScreenId);

        // With nothing left to hide and a delay of zero, the screen returns within the call
        // itself, so the checks below need no step.
        f.Screens.ShowScreenWithId(ScreenId.Main, 0f);

        Assert.Same(main, f.Screens.CurrentScreen);
        Assert.True(main.IsActive);
        Assert.Equal(2, main.Shows);
    }

    [Fact]
    public void A_switch_goes_through_when_the_current_screen_fails_to_hide()
    {
        var broken = f.Scene.CreateObject("Broken").AddComponent<BrokenScreen>();
        broken.id = ScreenId.Congrat;
        // Congrat is already taken by the screen from the constructor. The lookup takes the first
        // match, so the broken screen has to stand ahead of it in the list.
        f.Screens.screens.Insert(0, broken);
        f.Screens.ShowScreenWithId(ScreenId.Congrat, 0f);
        Settle();
        Assert.Same(broken, f.Screens.CurrentScreen);

        using var log = Log.Capture();
        f.Screens.ShowScreenWithId(ScreenId.Main, 0f);
        Settle();

        Assert.Same(main, f.Screens.CurrentScreen);
        Assert.True(main.IsActive);
        Assert.Equal(1, log.Count("Hide of screen Congrat threw"));
        Assert.True(f.Scene.Ui.Enabled);
    }

    private sealed class BrokenScreen : GUIScreen
    {
        /// <summary>
        /// Throws without ever invoking the action, so the manager can't rely on that callback to
        /// carry the switch on.
        /// </summary>
        public override void Hide(bool immediately, Action? action = null) => throw new InvalidOperationException("broken");
    }
}
