using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class BotMarkerTests
{
    private static HudFixture Racing(int level = 3, int bot = 1)
    {
        var f = new HudFixture(level, new GameConfig { isBotAvailable = bot, textUpdateDelay = 0f });
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(0.3f);
        return f;
    }

    [Theory]
    [InlineData(3, 1, false, true)]
    [InlineData(2, 1, false, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(3, 0, false, false)]
    [InlineData(4, 1, false, false)]
    [InlineData(3, 1, true, false)]
    public void The_rival_races_normal_unfinished_levels_from_level_two_when_the_settings_have_it(int level, int bot, bool completed, bool active)
    {
        using var f = Racing(level, bot);
        f.Progress.IsCompleted = completed;

        f.Screen.ShowBotTransform();

        Assert.Equal(active, f.Screen.IsBotActive);
        Assert.Equal(active, f.Screen.botTransform!.GameObject.ActiveSelf);
        Assert.Equal(active, f.Screen.placeText!.GameObject.ActiveSelf);
        Assert.Equal(bot == 1 ? 1 : 0, f.Links.BotListeners);
    }

    [Theory]
    [InlineData(0.2f, 0.5f, true)]
    [InlineData(0.6f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, false)]
    public void The_marker_follows_the_rival_and_the_label_says_who_leads(float fraction, float playerFill, bool first)
    {
        using var f = Racing();
        var bar = f.Progress.BarProgress;
        bar.havePoints = (int)(bar.needPoints * playerFill);

        f.Links.RaiseBotMoves(fraction);

        var s = f.Screen;
        Assert.Equal(first, s.IsFirstPlace);
        Assert.Equal(first ? "FIRST PLACE!" : "SECOND PLACE", s.placeText!.Value);
        Assert.Equal(new Vector2(s.botBarSizeTransform!.Rect.Width * fraction, MainScreen.BotMarkerY), s.botTransform!.AnchoredPosition);
        Assert.True(s.botTransform.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.98f, true)]
    [InlineData(0.99f, false)]
    [InlineData(0.995f, false)]
    public void The_marker_goes_from_0_99_on_even_with_the_player_ahead(float fraction, bool visible)
    {
        using var f = Racing();
        var bar = f.Progress.BarProgress;
        bar.havePoints = bar.needPoints - 1;

        f.Links.RaiseBotMoves(fraction);

        Assert.True(f.Screen.IsFirstPlace);
        Assert.Equal(visible, f.Screen.botTransform!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_level_is_won_the_label_takes_the_recorded_place_and_the_marker_stays(bool recordedFirst)
    {
        using var f = Racing();
        f.Links.RaiseBotMoves(0.3f);
        var at = f.Screen.botTransform!.AnchoredPosition;
        f.Progress.IsCompleted = true;
        f.Progress.IsFirstPlace = recordedFirst;

        f.Links.RaiseBotMoves(0.8f);

        Assert.Equal(recordedFirst, f.Screen.IsFirstPlace);
        Assert.Equal(at, f.Screen.botTransform.AnchoredPosition);
    }

    [Fact]
    public void Filling_the_bar_hides_the_marker()
    {
        using var f = Racing();
        f.Links.RaiseBotMoves(0.3f);

        f.Run.CompleteTargets();
        f.Step();

        Assert.False(f.Screen.botTransform!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_restart_brings_the_marker_back_at_the_start()
    {
        using var f = Racing();
        f.Links.RaiseBotMoves(0.995f);
        Assert.False(f.Screen.botTransform!.GameObject.ActiveSelf);

        f.Chunks.RestartLevel(3, FoodType.None);
        f.Screen.Show(true);

        Assert.True(f.Screen.botTransform.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0f, MainScreen.BotMarkerY), f.Screen.botTransform.AnchoredPosition);
        Assert.Equal("FIRST PLACE!", f.Screen.placeText!.Value);
    }
}
