/*
 * Checks the rival's marker on the progress bar and the label that says who is in first place.
 * Racing starts a run with or without a rival; the tests then raise the rival's moves through the
 * fixture's links and read marker, label and IsFirstPlace from the screen. They cover who leads,
 * the end of the bar, a won level and a restart.
 */
using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

public class BotMarkerTests
{
    /// <summary>
    /// The bot argument is the setting and racing is what the run decides; the two vary separately
    /// because the marker needs the run's word as well.
    /// </summary>
    private static HudFixture Racing(int level = 3, int bot = 1, bool racing = true)
    {
        var f = new HudFixture(level, new GameConfig { isBotAvailable = bot, textUpdateDelay = 0f });
        f.Links.IsRivalRacing = racing;
        f.Step();
        f.Links.RaiseChopStart();
        f.Advance(0.3f);
        return f;
    }

    /// <summary>
    /// In the second row the setting allows a rival but the run has none: the screen still listens
    /// for moves, yet shows nothing.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(0, false, false)]
    public void The_marker_and_place_label_show_when_the_run_says_the_rival_races(int bot, bool racing, bool shown)
    {
        using var f = Racing(3, bot, racing);

        f.Screen.ShowBotTransform();

        Assert.Equal(shown, f.Screen.Bot.IsActive);
        Assert.Equal(shown, f.Screen.Bot.Marker!.GameObject.ActiveSelf);
        Assert.Equal(shown, f.Screen.Bot.PlaceText!.GameObject.ActiveSelf);
        // The rival's moves are heard only where the settings have a rival.
        Assert.Equal(bot == 1 ? 1 : 0, f.Links.BotListeners);
    }

    [Fact]
    public void A_rival_that_does_not_race_moves_nothing()
    {
        using var f = Racing(racing: false);

        f.Links.RaiseBotMoves(0.6f);

        Assert.False(f.Screen.Bot.Marker!.GameObject.ActiveSelf);
        // A move to 0.6 would put a racing rival ahead; here it is ignored and the player keeps
        // first place.
        Assert.True(f.Screen.IsFirstPlace);
    }

    [Theory]
    [InlineData(0.2f, 0.5f, true)]
    [InlineData(0.6f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, false)]
    public void The_marker_follows_the_rival_and_the_label_says_who_leads(float fraction, float playerFill, bool first)
    {
        using var f = Racing();
        var bar = f.Progress.BarProgress;
        // The cast rounds down, so the 0.5 row gives the player at most half the points, and a
        // rival at 0.5 then takes the lead.
        bar.havePoints = (int)(bar.needPoints * playerFill);

        f.Links.RaiseBotMoves(fraction);

        var s = f.Screen;
        Assert.Equal(first, s.IsFirstPlace);
        Assert.Equal(first ? "FIRST PLACE!" : "SECOND PLACE", s.Bot.PlaceText!.Value);
        // The marker sits at the rival's share of the bar's width: on a bar 400 wide, 0.2 puts it
        // at 80.
        Assert.Equal(new Vector2(s.Bot.Bar!.Rect.Width * fraction, BotMarker.MarkerY), s.Bot.Marker!.AnchoredPosition);
        Assert.True(s.Bot.Marker.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.98f, true)]
    [InlineData(0.99f, false)]
    [InlineData(0.995f, false)]
    public void The_marker_goes_from_0_99_on_even_with_the_player_ahead(float fraction, bool visible)
    {
        using var f = Racing();
        var bar = f.Progress.BarProgress;
        // One point short keeps the player ahead without completing the bar, so only the rival's
        // share can hide the marker.
        bar.havePoints = bar.needPoints - 1;

        f.Links.RaiseBotMoves(fraction);

        Assert.True(f.Screen.IsFirstPlace);
        Assert.Equal(visible, f.Screen.Bot.Marker!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_level_is_won_the_label_takes_the_recorded_place_and_the_marker_stays(bool recordedFirst)
    {
        using var f = Racing();
        f.Links.RaiseBotMoves(0.3f);
        var at = f.Screen.Bot.Marker!.AnchoredPosition;
        // Completion and the recorded place are set before the next move, which must then neither
        // shift the marker nor decide the label.
        f.Progress.IsCompleted = true;
        f.Progress.IsFirstPlace = recordedFirst;

        f.Links.RaiseBotMoves(0.8f);

        Assert.Equal(recordedFirst, f.Screen.IsFirstPlace);
        Assert.Equal(at, f.Screen.Bot.Marker.AnchoredPosition);
    }

    [Fact]
    public void Filling_the_bar_hides_the_marker()
    {
        using var f = Racing();
        f.Links.RaiseBotMoves(0.3f);

        f.Run.CompleteTargets();
        // No rival move is raised here; the marker goes in the frame after the targets are
        // completed.
        f.Step();

        Assert.False(f.Screen.Bot.Marker!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_restart_brings_the_marker_back_at_the_start()
    {
        using var f = Racing();
        // Hides the marker first, so that the restart has something to bring back.
        f.Links.RaiseBotMoves(0.995f);
        Assert.False(f.Screen.Bot.Marker!.GameObject.ActiveSelf);

        // The level restarts before the screen is shown again, and Show then puts the marker at
        // zero with the player in first place.
        f.Chunks.RestartLevel(3, FoodType.None);
        f.Screen.Show(true);

        Assert.True(f.Screen.Bot.Marker.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0f, BotMarker.MarkerY), f.Screen.Bot.Marker.AnchoredPosition);
        Assert.Equal("FIRST PLACE!", f.Screen.Bot.PlaceText!.Value);
    }
}
