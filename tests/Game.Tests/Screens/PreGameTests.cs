/*
 * Checks what the pre-game part of the main screen shows before the first chop, during play and
 * after a restart, and when the screen listens for chops and perfect hits. Each test builds a
 * HudFixture for one player level and steps it once. It then acts through Links, which raises chop
 * starts and perfect hits, and Chunks, which counts slices and restarts the level, and reads the
 * outcome from Screen. Level one is the special case: its side groups stay away and its hint
 * outlasts the first chop.
 */
using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class PreGameTests
{
    /// <summary>
    /// Level 2 is the boundary where the side groups begin, and 7 checks that they remain above it.
    /// The half second lets any opening movement end, so the positions read below are resting ones.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void Before_the_first_chop_the_hint_shows_and_the_side_groups_only_from_level_two(int level, bool sideGroups)
    {
        using var f = new HudFixture(level);
        f.Step();
        f.Advance(0.5f);

        var s = f.Screen;
        Assert.True(s.PreGame.IsShown);
        Assert.True(s.PreGame.Hint!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, s.PreGame.Hint.Transform.LocalScale);
        Assert.Equal(sideGroups, s.PreGame.ButtonsRoot!.GameObject.ActiveSelf);
        Assert.Equal(sideGroups, s.PreGame.OptionsRoot!.GameObject.ActiveSelf);
        Assert.False(s.PreGame.ComboRoot!.GameObject.ActiveSelf);
        Assert.False(s.PreGame.ProgressRoot!.GameObject.ActiveSelf);
        // Zero is the resting X for both groups, and it must hold on level one too, where they are
        // inactive.
        Assert.Equal(0f, s.PreGame.ButtonsRoot.AnchoredPosition.X);
        Assert.Equal(0f, s.PreGame.OptionsRoot.AnchoredPosition.X);
    }

    /// <summary>
    /// Slices, speed and a perfect hit are all fed in before the one-second wait, so the empty
    /// score and the inactive combo and praise are checked when each has had something to react to.
    /// </summary>
    [Fact]
    public void On_level_one_play_shows_only_the_progress_and_the_hint_stays_through_slices_and_praise()
    {
        using var f = new HudFixture(playerLevel: 1);
        f.Step();
        f.Links.RaiseChopStart();
        for (int i = 0; i < 5; i++) f.Chunks.UpdateProgress(CutObjectType.Tomato, false);
        f.PlayAt(HudFixture.SpeedFor(5));
        f.Links.RaisePerfectHit(CutObjectType.Tomato);
        f.Advance(1f);

        var s = f.Screen;
        Assert.True(s.PreGame.ProgressRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, s.PreGame.ProgressRoot.AnchoredPosition.Y);
        Assert.True(s.PreGame.Hint!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, s.PreGame.Hint.Transform.LocalScale);
        Assert.Equal("", s.Score.Label!.Value);
        Assert.False(s.PreGame.ComboRoot!.GameObject.ActiveSelf);
        Assert.False(s.Praise.Root!.GameObject.ActiveSelf);
        Assert.False(s.PreGame.ButtonsRoot!.GameObject.ActiveSelf);
        Assert.False(s.PreGame.OptionsRoot!.GameObject.ActiveSelf);
        // Clips are matched by prefix, so a combo sound of any step would fail the test.
        Assert.DoesNotContain(f.Played(), c => c.StartsWith("combo_", StringComparison.Ordinal));
    }

    [Fact]
    public void From_level_two_the_first_chop_swaps_the_pre_game_view_for_progress_and_combo()
    {
        using var f = new HudFixture(playerLevel: 3);
        f.Step();
        f.Links.RaiseChopStart();
        // The side groups slide out before they are switched off, so the checks need this wait. An
        // inactive group must also have ended at SideHiddenX, which shows that its move finished.
        f.Advance(0.5f);

        var s = f.Screen;
        Assert.False(s.PreGame.IsShown);
        Assert.False(s.PreGame.Hint!.GameObject.ActiveSelf);
        Assert.False(s.PreGame.OptionsRoot!.GameObject.ActiveSelf);
        Assert.False(s.PreGame.ButtonsRoot!.GameObject.ActiveSelf);
        Assert.Equal(PreGameView.SideHiddenX, s.PreGame.ButtonsRoot.AnchoredPosition.X);
        Assert.True(s.PreGame.ProgressRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, s.PreGame.ProgressRoot.AnchoredPosition.Y);
        Assert.True(s.PreGame.ComboRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, s.PreGame.ComboRoot.AnchoredPosition.X);
    }

    /// <summary>
    /// The listener counts prove the subscription rule: one before the run, none once the first
    /// chop is heard, and one again after a restart.
    /// </summary>
    [Fact]
    public void Only_the_first_chop_of_a_run_is_heard_and_a_restart_listens_again_exactly_once()
    {
        using var f = new HudFixture(playerLevel: 3);
        f.Step();
        Assert.Equal(1, f.Links.ChopStartListeners);

        f.Links.RaiseChopStart();
        Assert.Equal(0, f.Links.ChopStartListeners);
        f.Advance(0.5f);

        // Restarting twice in a row would leave two listeners if a restart subscribed without
        // regard to an existing subscription.
        f.Chunks.RestartLevel(3, FoodType.None);
        f.Chunks.RestartLevel(3, FoodType.None);
        Assert.Equal(1, f.Links.ChopStartListeners);
        // IsShown is already true when the restart returns, while the active states are read only
        // after half a second, once the swap back has had time to play.
        Assert.True(f.Screen.PreGame.IsShown);
        f.Advance(0.5f);
        Assert.True(f.Screen.PreGame.Hint!.GameObject.ActiveSelf);
        Assert.False(f.Screen.PreGame.ProgressRoot!.GameObject.ActiveSelf);
        Assert.False(f.Screen.PreGame.ComboRoot!.GameObject.ActiveSelf);
        Assert.True(f.Screen.PreGame.ButtonsRoot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_restart_on_a_single_bar_level_empties_the_bar_and_the_score()
    {
        using var f = new HudFixture(playerLevel: 3);
        f.Step();
        f.Links.RaiseChopStart();
        for (int i = 0; i < 10; i++) f.Chunks.UpdateProgress(CutObjectType.Tomato, false);
        f.Advance(0.3f);
        // Both values must be non-empty here, or the checks after the restart would pass without
        // anything having been cleared.
        Assert.True(f.Screen.Progress.SingleBar!.FillAmount > 0f);
        Assert.NotEqual("", f.Screen.Score.Label!.Value);

        f.Chunks.RestartLevel(3, FoodType.None);

        // No frame runs between the restart and these checks, so the bar and score must be emptied
        // within the RestartLevel call itself.
        Assert.Equal(0f, f.Screen.Progress.SingleBar.FillAmount);
        Assert.Equal("", f.Screen.Score.Label.Value);
    }

    [Fact]
    public void The_first_frame_already_shows_the_pre_game_view_in_place()
    {
        using var f = new HudFixture(playerLevel: 5);

        f.Step();

        var s = f.Screen;
        Assert.False(s.PreGame.ProgressRoot!.GameObject.ActiveSelf);
        Assert.False(s.PreGame.ComboRoot!.GameObject.ActiveSelf);
        Assert.True(s.PreGame.ButtonsRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, s.PreGame.ButtonsRoot.AnchoredPosition.X);
        Assert.Equal(0f, s.PreGame.OptionsRoot!.AnchoredPosition.X);
        // Only one frame has run, so the absence of a tween shows that the progress group was put
        // away directly and not slid out in view of the player.
        Assert.False(f.Scene.Tweens.IsTweening(s.PreGame.ProgressRoot));
    }

    [Fact]
    public void Showing_the_screen_leaves_the_run_alone()
    {
        using var f = new HudFixture(playerLevel: 3);
        f.Step();
        // An arbitrary speed is set by hand and the request count is read first, so a Show that
        // wrote a speed or asked for a mode would change one of the two.
        f.Chunks.currentSpeed = 24f;
        int modeRequests = f.Links.ModeRequests;

        f.Screen.Show(true);

        // Speed, game mode and tool are the run's and the chop input's to set, not the screen's.
        Assert.Equal(modeRequests, f.Links.ModeRequests);
        Assert.Equal(24f, f.Chunks.currentSpeed);
    }

    /// <summary>
    /// Listening follows the active state of the screen object: switching it off drops both
    /// subscriptions, and switching it on adds each back once, not on top of an old one.
    /// </summary>
    [Fact]
    public void The_screen_stops_listening_while_inactive()
    {
        using var f = new HudFixture(playerLevel: 3);
        f.Step();
        f.Screen.GameObject.SetActive(false);
        Assert.Equal(0, f.Links.ChopStartListeners);
        Assert.Equal(0, f.Links.PerfectHitListeners);

        f.Screen.GameObject.SetActive(true);
        Assert.Equal(1, f.Links.ChopStartListeners);
        Assert.Equal(1, f.Links.PerfectHitListeners);
    }
}
