using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class ModesTests
{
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

    private static HudFixture Screen(out List<PopupId> popups, out List<ScreenId> screens, int forceMissions = 0)
    {
        var f = new HudFixture(3, new GameConfig { forceMissionsPopup = forceMissions });
        var p = new List<PopupId>();
        var s = new List<ScreenId>();
        f.Screen.showPopup = p.Add;
        f.Screen.showScreen = s.Add;
        popups = p;
        screens = s;
        return f;
    }

    [Theory]
    [InlineData(false, false, false, false, "", null)]
    [InlineData(true, false, false, true, "REACH LEVEL 12", MainScreen.SandLockSprite)]
    [InlineData(true, true, false, true, "SAND MODE", MainScreen.SandIconSprite)]
    [InlineData(true, true, true, true, "SAND MODE", MainScreen.SandIconSprite)]
    public void The_sand_button_shows_where_sand_mode_exists_open_or_with_its_level(bool enabled, bool unlocked, bool announced,
        bool visible, string text, string? icon)
    {
        using var f = Screen(out var popups, out _);
        f.Screen.sandMode = new Sand { IsSandModeEnabled = enabled, IsSandModeUnlocked = unlocked, IsSandModeShowed = announced };

        f.Step();

        Assert.Equal(visible, f.Screen.sandModeButton!.GameObject.ActiveSelf);
        if (visible)
        {
            Assert.Equal(text, f.Screen.sandModeBtnText!.Value);
            Assert.Equal(icon, f.Screen.sandModeBtnIcon!.Sprite);
        }
        Assert.Equal(unlocked && !announced ? new[] { PopupId.NewModeUnlocked } : Array.Empty<PopupId>(), popups);
    }

    [Fact]
    public void An_open_sand_mode_button_switches_to_the_sand_screen_and_empties_the_conveyor()
    {
        using var f = Screen(out _, out var screens);
        f.Screen.sandMode = new Sand { IsSandModeUnlocked = true, IsSandModeShowed = true };
        f.Step();
        Assert.NotEmpty(f.Chunks.allGeneratedBoards);

        f.Screen.sandModeButton!.Click();

        Assert.Equal(new[] { ScreenId.SandMain }, screens);
        Assert.Equal(GameMode.Sand, f.Links.Mode);
        Assert.Empty(f.Chunks.allGeneratedBoards);
    }

    [Fact]
    public void A_locked_sand_mode_button_only_clicks()
    {
        using var f = Screen(out _, out var screens);
        f.Screen.sandMode = new Sand { IsSandModeUnlocked = false };
        f.Step();
        int boards = f.Chunks.allGeneratedBoards.Count;

        f.Screen.sandModeButton!.Click();
        f.Step();

        Assert.Empty(screens);
        Assert.Equal(GameMode.SlicesDefault, f.Links.Mode);
        Assert.Equal(boards, f.Chunks.allGeneratedBoards.Count);
        Assert.Equal(new[] { "click" }, f.Played());
    }

    [Theory]
    [InlineData(1, true, 0, true)]
    [InlineData(1, false, 7, true)]
    [InlineData(1, false, 6, false)]
    [InlineData(0, true, 7, false)]
    public void The_missions_open_by_themselves_only_when_the_settings_force_it_and_a_reward_waits(int force, bool anyComplete, int completed, bool opens)
    {
        using var f = Screen(out var popups, out _, force);
        f.Screen.missions = new Missions { IsAnyCurrentMissionComplete = anyComplete, CompletedMissionCount = completed };

        f.Step();

        Assert.Equal(opens ? new[] { PopupId.Missions } : Array.Empty<PopupId>(), popups);
    }

    [Fact]
    public void Without_sand_mode_in_the_scene_the_button_stays_as_a_placeholder()
    {
        using var f = new HudFixture(3);
        f.Step();
        using var log = Log.Capture();

        Assert.True(f.Screen.sandModeButton!.GameObject.ActiveSelf);
        f.Screen.sandModeButton.Click();

        Assert.Equal(1, log.Count(MainScreen.MissingSandModeLine));
    }
}
