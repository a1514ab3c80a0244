using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Popups;

/// <summary>Sand mode as the test sets it; "announced" is the stored flag the popup writes.</summary>
internal sealed class SandModeStandIn : ISandModeState
{
    public bool IsSandModeEnabled { get; set; } = true;
    public bool IsSandModeUnlocked { get; set; } = true;
    /// <summary>
    /// Read from the store on each call, so it turns true as soon as the popup writes its flag.
    /// </summary>
    public bool IsSandModeShowed => Prefs.Store.GetInt(StoredKeys.NewSandMode, 0) == 1;
    public int SandModeUnlockLevel { get; set; } = 5;
}

/// <summary>A stand-in for the sand play screen, which another part of the game provides.</summary>
internal sealed class SandScreenStandIn : GUIScreen
{
}

public class NewModePopupTests
{
    /// <summary>
    /// Each flag is one condition for the announcement. The caller owns the returned fixture and
    /// must dispose it.
    /// </summary>
    private static PopupsFixture Start(bool enabled, bool unlocked, bool announced, bool withScreen)
    {
        var f = new PopupsFixture(prepare: _ =>
        {
            Prefs.Store.SetInt(StoredKeys.PlayerLevel, 6);
            if (announced) Prefs.Store.SetInt(StoredKeys.NewSandMode, 1);
        });
        // The real scene has the sand screens; a scene without them is one whose screen is gone.
        if (!withScreen && f.Objects.SandMain != null) f.Host.Scene.Destroy(f.Objects.SandMain.GameObject);
        if (withScreen)
        {
            var go = f.Host.Scene.CreateObject("SandMainScreen");
            go.SetActive(false);
            var screen = go.AddComponent<SandScreenStandIn>();
            screen.id = ScreenId.SandMain;
            // Registering under ScreenId.SandMain lets the screen manager find this screen when
            // play asks for it.
            f.Objects.Screens!.Register(screen);
        }
        f.Objects.Screen!.SandMode = new SandModeStandIn { IsSandModeEnabled = enabled, IsSandModeUnlocked = unlocked };
        return f;
    }

    /// <summary>
    /// Only the first row meets each condition. The others break one apiece: already announced,
    /// locked, disabled, screen missing.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, true)]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, true, false, false, false)]
    public void The_announcement_comes_when_sand_mode_is_there_open_and_not_yet_announced(bool enabled, bool unlocked, bool announced, bool withScreen, bool shown)
    {
        using var f = Start(enabled, unlocked, announced, withScreen);

        f.Objects.Screen!.DisplaySandModeButton();
        f.Host.Step(60);

        Assert.Equal(shown, f.Popups.NewMode.IsActive);
        // The flag is set if the popup has just been shown or was announced before. A refused
        // announcement must not use it up.
        Assert.Equal(shown || announced, NewModePopup.IsSandModeShowed);
    }

    [Fact]
    public void Once_shown_the_announcement_never_comes_again_even_after_a_restart()
    {
        using var f = Start(true, true, false, true);
        f.Objects.Screen!.DisplaySandModeButton();
        f.StepUntilShown(PopupId.NewModeUnlocked);
        f.Popups.NewMode.OnClosePopup();
        f.StepUntilClosed();

        // The same call that brought the popup the first time must now do nothing.
        f.Objects.Screen.DisplaySandModeButton();
        f.Host.Step(60);

        Assert.Null(f.Manager.CurrentPopup);
        // Reads the folder through a new store, so the flag must have reached the disk and not
        // just memory.
        Assert.Equal(1, f.Reread().GetInt(StoredKeys.NewSandMode, 0));
    }

    [Fact]
    public void Play_opens_sand_mode_where_the_scene_has_its_screen()
    {
        using var f = Start(true, true, false, true);
        f.Objects.Screen!.DisplaySandModeButton();
        f.StepUntilShown(PopupId.NewModeUnlocked);

        Assert.True(f.Popups.NewMode.playBtn!.Click());
        f.StepUntilClosed();
        // The popup closes first and the screen changes after it, so the switch gets its own wait.
        Assert.True(f.Host.StepUntil(() => GUIScreenManager.CurrentScreenId == ScreenId.SandMain, 600));

        Assert.Equal(GameMode.Sand, PlayerInputManager.Instance!.CurrentGameMode);
        Assert.Equal(1, f.Popups.NewMode.SandModeOpened);
    }

    [Fact]
    public void Play_without_the_sand_screen_only_closes_and_the_board_game_goes_on()
    {
        using var f = Start(true, true, false, withScreen: false);
        var mode = PlayerInputManager.Instance!.CurrentGameMode;
        // Opened directly, because DisplaySandModeButton does not announce the mode when the
        // screen is missing.
        f.Open(PopupId.NewModeUnlocked);

        Assert.True(f.Popups.NewMode.playBtn!.Click());
        f.StepUntilClosed();

        // Mode, screen and counter are all checked, so a switch that was started and then dropped
        // would show as well.
        Assert.Equal(mode, PlayerInputManager.Instance.CurrentGameMode);
        Assert.Equal(ScreenId.Main, GUIScreenManager.CurrentScreenId);
        Assert.Equal(0, f.Popups.NewMode.SandModeOpened);
    }
}
