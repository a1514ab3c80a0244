/*
 * Checks the two settings that decide what a touch does: the game mode held by the input, and the
 * tool choice, which is static and stored in Prefs. A mode change raises an event and calls the
 * links in a fixed order, so tests compare the recorded list and often clear it first, because the
 * first run already fills it. The remaining tests cover hiding and restoring the knife, the
 * start-up requests, and static events that must not carry over from one scene to the next.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Input;

public class ModeSwitchTests
{
    [Fact]
    public void The_first_run_starts_the_board_game_and_applies_the_preset_once()
    {
        var modes = new List<GameMode>();
        // The first run itself raises the mode event, so the listener has to be attached before
        // it; after the constructor it would be too late.
        using var f = new ChopFixture(beforeFirstRun: () => PlayerInputManager.OnGameModeChanged += modes.Add);

        Assert.Equal(new[] { GameMode.SlicesDefault }, modes);
        Assert.Equal(GameMode.SlicesDefault, f.Input.CurrentGameMode);
        Assert.Equal(new[] { "SetPreset", "SandSoundOn(False)", "EnableSandMode(False)" }, f.Links.Calls);
    }

    [Theory]
    [InlineData(GameMode.SlicesDefault)]
    [InlineData(GameMode.Sand)]
    [InlineData(GameMode.None)]
    public void Switching_the_game_mode_to_its_current_value_changes_nothing(GameMode mode)
    {
        using var f = new ChopFixture();
        // This assignment only brings the input into the mode. Listening and clearing come after
        // it, so just the repeated assignment is recorded.
        f.Input.CurrentGameMode = mode;
        var modes = new List<GameMode>();
        PlayerInputManager.OnGameModeChanged += modes.Add;
        f.Links.Calls.Clear();

        f.Input.CurrentGameMode = mode;
        f.Down();

        Assert.Empty(modes);
        // For Sand this also shows that a press alone reports nothing; moves and touch-ups do.
        Assert.Empty(f.Links.Calls);
        Assert.Equal(mode == GameMode.SlicesDefault, f.Input.IsHolded); // handlers bound once, not twice or dropped
        f.Up();
        // Handlers bound twice would ramp twice, giving four entries instead of two.
        Assert.Equal(mode == GameMode.SlicesDefault ? new[] { true, false } : Array.Empty<bool>(), f.Links.SpeedRamps);
    }

    [Fact]
    public void The_sand_mode_takes_swipes_and_touch_ups_and_the_board_game_gets_its_touches_back()
    {
        using var f = new ChopFixture();
        int chopStarts = 0;
        PlayerInputManager.OnChopStart += () => chopStarts++;

        f.Input.CurrentGameMode = GameMode.Sand;
        // Skips the three calls made by the first run.
        Assert.Equal(new[] { "SetPreset", "SandSoundOn(True)", "EnableSandMode(True)" }, f.Links.Calls.Skip(3));
        f.Links.Calls.Clear();
        f.Host.Swipe(ChopFixture.Screen, ChopFixture.Screen + new System.Numerics.Vector2(300, 0), 0.2f);
        Assert.False(f.Input.IsHolded);
        Assert.Empty(f.Links.SpeedRamps);
        Assert.Contains("SandMoveKnife", f.Links.Calls);
        Assert.Equal("SandTouchUp", f.Links.Calls[^1]);
        // In sand the chop event is raised once for each reported move, while a board hold raises
        // it once for the whole touch.
        Assert.Equal(f.Links.Count("SandMoveKnife"), chopStarts);

        f.Input.CurrentGameMode = GameMode.SlicesDefault;
        f.Links.Calls.Clear();
        f.Host.Swipe(ChopFixture.Screen, ChopFixture.Screen + new System.Numerics.Vector2(300, 0), 0.2f);
        Assert.DoesNotContain("SandMoveKnife", f.Links.Calls);
        Assert.DoesNotContain("SandTouchUp", f.Links.Calls);
        Assert.Equal(new[] { true, false }, f.Links.SpeedRamps);
    }

    [Fact]
    public void A_sand_swipe_is_ignored_from_a_second_finger_or_while_a_popup_blocks_cutting()
    {
        using var f = new ChopFixture();
        f.Input.CurrentGameMode = GameMode.Sand;
        f.Links.Calls.Clear();
        f.Host.Swipe(ChopFixture.Screen, ChopFixture.Screen + new System.Numerics.Vector2(300, 0), 0.2f, finger: 1);
        f.Links.AllowCut = false;
        f.Host.Swipe(ChopFixture.Screen, ChopFixture.Screen + new System.Numerics.Vector2(300, 0), 0.2f);
        // The finger and popup checks stop the moves only: each of the two swipes still delivers
        // its touch-up.
        Assert.Equal(new[] { "SandTouchUp", "SandTouchUp" }, f.Links.Calls);
    }

    [Fact]
    public void The_slice_game_mode_is_announced_then_stored_and_an_unknown_stored_value_reads_as_the_knife()
    {
        using var f = new ChopFixture();
        var announced = new List<(SliceGameMode, int)>();
        // The stored value is read inside the handler, so the pair shows the new mode beside the
        // old stored one. The default of -1 would reveal that nothing had been stored yet.
        PlayerInputManager.OnSliceGameModeChanged += m => announced.Add((m, Prefs.Store.GetInt(PlayerInputManager.CURRENT_GAME_MODE_KEY, -1)));

        PlayerInputManager.CurrentSliceGameMode = SliceGameMode.Grate;
        Assert.Equal(SliceGameMode.Grate, PlayerInputManager.CurrentSliceGameMode);
        Assert.Equal(1, Prefs.Store.GetInt(PlayerInputManager.CURRENT_GAME_MODE_KEY));
        Assert.Equal(new[] { (SliceGameMode.Grate, (int)SliceGameMode.Knife) }, announced);

        // Written straight to the store, past the setter, so it is the getter that has to turn the
        // unknown 7 into Knife.
        Prefs.Store.SetInt(PlayerInputManager.CURRENT_GAME_MODE_KEY, 7);
        Assert.Equal(SliceGameMode.Knife, PlayerInputManager.CurrentSliceGameMode);
    }

    [Fact]
    public void The_hold_uses_the_tool_selected_when_it_starts_and_the_rig_shows_it()
    {
        using var f = new ChopFixture();
        Assert.True(f.Rig.NormalKnifeRoot.GameObject.ActiveSelf);
        PlayerInputManager.CurrentSliceGameMode = SliceGameMode.Grate;
        // The rig changes as soon as the tool is chosen, before any touch or frame.
        Assert.True(f.Rig.GrateRoot.GameObject.ActiveSelf);
        Assert.False(f.Rig.NormalKnifeRoot.GameObject.ActiveSelf);
        f.Down();
        f.Host.Step(3);
        Assert.True(f.Input.IsGrateMode);
        Assert.Equal(PlayerInputManager.GrateSound, f.Links.Sounds[0]);
    }

    [Fact]
    public void Hiding_and_restoring_the_knife()
    {
        using var f = new ChopFixture();
        f.Input.HideKnife();
        Assert.False(f.Rig.NormalKnifeRoot.GameObject.ActiveSelf);
        Assert.False(f.Rig.GrateRoot.GameObject.ActiveSelf);
        Assert.Equal("EnableKnifeFx(False)", f.Links.Calls[^1]);

        // Turns the knife away from its rest pose, so that the restored angle below proves
        // something.
        f.Rig.KnifeRoot.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 10);
        f.Input.SetNormalKnife();
        Assert.True(f.Rig.NormalKnifeRoot.GameObject.ActiveSelf);
        Assert.False(f.Rig.GrateRoot.GameObject.ActiveSelf);
        Assert.Equal("KnifeIdle", f.Links.Calls[^1]);
        Assert.Equal(f.Input.KnifeRootDefaultPos, f.Rig.KnifeRoot.LocalPosition);
        Assert.Equal(f.Input.KnifeRootDefaultEuler, f.Rig.KnifeRoot.LocalEulerAngles);
    }

    [Fact]
    public void The_manager_asks_for_60_fps_and_records_the_services_version_for_crash_reports()
    {
        // Opened before the fixture, because the version line is logged while the fixture is being
        // set up.
        using var log = Log.Capture();
        using var f = new ChopFixture(kitVersion: 4017);
        Assert.Equal(GameTime.TargetFrameRate, f.Scene.Time.RequestedFrameRate);
        Assert.Equal("4017", CrashReporter.Metadata[PlayerInputManager.VersionMetadataKey]);
        Assert.Contains("PM_Version=4017", CrashReporter.Describe());
        Assert.Contains("Crash report metadata PM_Version = 4017", log.Messages);
    }

    [Fact]
    public void The_frame_rate_component_asks_for_60_fps_on_its_first_run()
    {
        // A bare host is used because the chop input asks for the same frame rate and would hide
        // whether this component did.
        using var host = new Chopline.Engine.Hosting.HeadlessHost();
        host.Scene.CreateObject("fps").AddComponent<FrameRate>();
        // Adding the component requests nothing yet; the request comes with the first step.
        Assert.Equal(0, host.Time.RequestedFrameRate);
        host.Step();
        Assert.Equal(GameTime.TargetFrameRate, host.Time.RequestedFrameRate);
    }

    [Fact]
    public void Listeners_of_an_unloaded_scene_do_not_hear_the_next_one()
    {
        int heard = 0;
        // The braces dispose the old scene before the next one is built. The handlers sit on
        // static events, so they would still be called if the unload did not drop them.
        using (var old = new ChopFixture())
        {
            PlayerInputManager.OnChopStart += () => heard++;
            PlayerInputManager.OnGameModeChanged += _ => heard++;
            PlayerInputManager.OnSliceGameModeChanged += _ => heard++;
        }

        // Building this fixture raises the game mode event in its first run; the press and the
        // tool change below raise the other two, so each old listener has its chance to be heard.
        using var next = new ChopFixture();
        next.Down();
        PlayerInputManager.CurrentSliceGameMode = SliceGameMode.Grate;

        Assert.Equal(0, heard);
        Assert.True(next.Input.IsHolded);
    }
}
