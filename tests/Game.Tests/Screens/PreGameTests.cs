using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class PreGameTests
{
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
        Assert.True(s.IsPreGameShown);
        Assert.True(s.holdToChopHint!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, s.holdToChopHint.Transform.LocalScale);
        Assert.Equal(sideGroups, s.buttonsRoot!.GameObject.ActiveSelf);
        Assert.Equal(sideGroups, s.optionsRoot!.GameObject.ActiveSelf);
        Assert.False(s.comboRoot!.GameObject.ActiveSelf);
        Assert.False(s.progressRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, s.buttonsRoot.AnchoredPosition.X);
        Assert.Equal(0f, s.optionsRoot.AnchoredPosition.X);
    }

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
        Assert.True(s.progressRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, s.progressRoot.AnchoredPosition.Y);
        Assert.True(s.holdToChopHint!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, s.holdToChopHint.Transform.LocalScale);
        Assert.Equal("", s._scoreLabel!.Value);
        Assert.False(s.comboRoot!.GameObject.ActiveSelf);
        Assert.False(s.perfectRoot!.GameObject.ActiveSelf);
        Assert.False(s.buttonsRoot!.GameObject.ActiveSelf);
        Assert.False(s.optionsRoot!.GameObject.ActiveSelf);
        Assert.DoesNotContain(f.Played(), c => c.StartsWith("combo_", StringComparison.Ordinal));
    }

    [Fact]
    public void From_level_two_the_first_chop_swaps_the_pre_game_view_for_progress_and_combo()
    {
        using var f = new HudFixture(playerLevel: 3);
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(0.5f);

        var s = f.Screen;
        Assert.False(s.IsPreGameShown);
        Assert.False(s.holdToChopHint!.GameObject.ActiveSelf);
        Assert.False(s.optionsRoot!.GameObject.ActiveSelf);
        Assert.False(s.buttonsRoot!.GameObject.ActiveSelf);
        Assert.Equal(MainScreen.SideHiddenX, s.buttonsRoot.AnchoredPosition.X);
        Assert.True(s.progressRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, s.progressRoot.AnchoredPosition.Y);
        Assert.True(s.comboRoot!.GameObject.ActiveSelf);
        Assert.Equal(0f, s.comboRoot.AnchoredPosition.X);
    }

    [Fact]
    public void Only_the_first_chop_of_a_run_is_heard_and_a_restart_listens_again_exactly_once()
    {
        using var f = new HudFixture(playerLevel: 3);
        f.Step();
        Assert.Equal(1, f.Links.ChopStartListeners);

        f.Links.RaiseChopStart();
        Assert.Equal(0, f.Links.ChopStartListeners);
        f.Advance(0.5f);

        f.Chunks.RestartLevel(3, FoodType.None);
        f.Chunks.RestartLevel(3, FoodType.None);
        Assert.Equal(1, f.Links.ChopStartListeners);
        Assert.True(f.Screen.IsPreGameShown);
        f.Advance(0.5f);
        Assert.True(f.Screen.holdToChopHint!.GameObject.ActiveSelf);
        Assert.False(f.Screen.progressRoot!.GameObject.ActiveSelf);
        Assert.False(f.Screen.comboRoot!.GameObject.ActiveSelf);
        Assert.True(f.Screen.buttonsRoot!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_restart_on_a_single_bar_level_empties_the_bar_and_the_score()
    {
        using var f = new HudFixture(playerLevel: 3);
        f.Step();
        f.Links.RaiseChopStart();
        for (int i = 0; i < 10; i++) f.Chunks.UpdateProgress(CutObjectType.Tomato, false);
        f.Advance(0.3f);
        Assert.True(f.Screen.singleBarProgress!.FillAmount > 0f);
        Assert.NotEqual("", f.Screen._scoreLabel!.Value);

        f.Chunks.RestartLevel(3, FoodType.None);

        Assert.Equal(0f, f.Screen.singleBarProgress.FillAmount);
        Assert.Equal("", f.Screen._scoreLabel.Value);
    }

    [Fact]
    public void Showing_puts_the_input_in_the_board_game_with_the_knife_and_resets_the_speed()
    {
        using var f = new HudFixture(playerLevel: 3);
        f.Step();
        f.Chunks.currentSpeed = 24f;

        f.Screen.Show(true);

        Assert.Equal(GameMode.SlicesDefault, f.Links.Mode);
        Assert.Equal(2, f.Links.ModeRequests);
        Assert.Equal(2, f.Links.NormalKnifeRequests);
        Assert.Equal(15f, f.Chunks.currentSpeed);
    }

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
