using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class ModesTests
{
    /// <summary>
    /// Starts as a mode that exists but is locked until level 12, so a test sets only what differs
    /// from that.
    /// </summary>
    private sealed class Sand : ISandModeState
    {
        public bool IsSandModeEnabled { get; set; } = true;
        public bool IsSandModeUnlocked { get; set; }
        public bool IsSandModeShowed { get; set; }
        public int SandModeUnlockLevel { get; set; } = 12;
    }

    private sealed class Missions : IMissionsState
    {
        public bool IsAnyCurrentMissionComplete { get; set; }
        public int CompletedMissionCount { get; set; }
    }

    /// <summary>
    /// The two lists are the ones the navigation records into. They are handed out before the first
    /// step and fill up as the screen asks for views, so they must be read after the action.
    /// </summary>
    private static HudFixture Screen(out List<PopupId> popups, out List<ScreenId> screens, int forceMissions = 0)
    {
        var f = new HudFixture(3, new GameConfig { forceMissionsPopup = forceMissions });
        var navigation = RecordingNavigation.All();
        f.Screen.Navigation = navigation;
        popups = navigation.PopupsShown;
        screens = navigation.ScreensShown;
        return f;
    }

    /// <summary>
    /// Where the button is hidden, its text and icon are not compared, so the empty text and null
    /// in the first row are only fillers.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "", null)]
    [InlineData(true, false, false, true, "REACH LEVEL 12", SideButtons.SandLockSprite)]
    [InlineData(true, true, false, true, "SAND MODE", SideButtons.SandIconSprite)]
    [InlineData(true, true, true, true, "SAND MODE", SideButtons.SandIconSprite)]
    public void The_sand_button_shows_where_sand_mode_exists_open_or_with_its_level(bool enabled, bool unlocked, bool announced,
        bool visible, string text, string? icon)
    {
        using var f = Screen(out var popups, out _);
        f.Screen.SandMode = new Sand { IsSandModeEnabled = enabled, IsSandModeUnlocked = unlocked, IsSandModeShowed = announced };

        f.Step();

        Assert.Equal(visible, f.Screen.Buttons.SandMode!.GameObject.ActiveSelf);
        if (visible)
        {
            Assert.Equal(text, f.Screen.Buttons.SandText!.Value);
            Assert.Equal(icon, f.Screen.Buttons.SandIcon!.Sprite);
        }
        // The announcement comes only for a mode that is unlocked and not yet announced: the third
        // row expects the popup, the fourth, already announced, expects none.
        Assert.Equal(unlocked && !announced ? new[] { PopupId.NewModeUnlocked } : Array.Empty<PopupId>(), popups);
    }

    [Fact]
    public void An_open_sand_mode_button_switches_to_the_sand_screen_and_empties_the_conveyor()
    {
        using var f = Screen(out _, out var screens);
        f.Screen.SandMode = new Sand { IsSandModeUnlocked = true, IsSandModeShowed = true };
        f.Step();
        // There must be boards before the click, or the empty list after it would prove nothing.
        Assert.NotEmpty(f.Chunks.allGeneratedBoards);

        f.Screen.Buttons.SandMode!.Click();

        Assert.Equal(new[] { ScreenId.SandMain }, screens);
        Assert.Equal(GameMode.Sand, f.Links.Mode);
        Assert.Empty(f.Chunks.allGeneratedBoards);
    }

    [Fact]
    public void A_locked_sand_mode_button_only_clicks()
    {
        using var f = Screen(out _, out var screens);
        f.Screen.SandMode = new Sand { IsSandModeUnlocked = false };
        f.Step();
        int boards = f.Chunks.allGeneratedBoards.Count;

        f.Screen.Buttons.SandMode!.Click();
        // The step after the click gives a switch that came late the chance to show before the
        // checks.
        f.Step();

        Assert.Empty(screens);
        Assert.NotEqual(GameMode.Sand, f.Links.Mode);
        Assert.Equal(boards, f.Chunks.allGeneratedBoards.Count);
        Assert.Equal(new[] { "click" }, f.Played());
    }

    /// <summary>
    /// With the setting at 1, a finished current mission or 7 completed ones is enough, while 6 is
    /// not. With the setting at 0 neither opens the popup.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0, true)]
    [InlineData(1, false, 7, true)]
    [InlineData(1, false, 6, false)]
    [InlineData(0, true, 7, false)]
    public void The_missions_open_by_themselves_only_when_the_settings_force_it_and_a_reward_waits(int force, bool anyComplete, int completed, bool opens)
    {
        using var f = Screen(out var popups, out _, force);
        f.Screen.Missions = new Missions { IsAnyCurrentMissionComplete = anyComplete, CompletedMissionCount = completed };

        f.Step();

        Assert.Equal(opens ? new[] { PopupId.Missions } : Array.Empty<PopupId>(), popups);
    }

    /// <summary>
    /// The first case has the sand screen but no sand mode state; the second has the state,
    /// unlocked, but no screen to go to.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_sand_mode_or_its_screen_in_the_scene_the_sand_button_is_not_shown(bool hasSandMode, bool hasSandScreen)
    {
        using var f = new HudFixture(3);
        var navigation = RecordingNavigation.All();
        if (!hasSandScreen) navigation.Screens.Remove(ScreenId.SandMain);
        f.Screen.Navigation = navigation;
        // IsSandModeShowed stays false, so with its screen present this state would bring up the
        // NewModeUnlocked popup. The empty popup list below shows that the announcement is held
        // back together with the button.
        if (hasSandMode) f.Screen.SandMode = new Sand { IsSandModeUnlocked = true };

        f.Step();

        Assert.False(f.Screen.Buttons.SandMode!.GameObject.ActiveSelf);
        Assert.Empty(navigation.PopupsShown);
    }
}
