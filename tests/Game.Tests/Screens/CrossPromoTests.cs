/*
 * Checks when the main screen asks for the cross-promotion widget, using a kit that records each
 * request. Screen installs that kit before the first step, because that step shows the screen and
 * brings the first request. Tests then raise popup and play events through the links and read the
 * latest request.
 */
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Screens;

public class CrossPromoTests
{
    private static (HudFixture, CrossPromoKit) Screen(int level)
    {
        var f = new HudFixture(level);
        var kit = new CrossPromoKit(f.Run.Config);
        Publisher.Kit = kit;
        f.Step();
        return (f, kit);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    public void The_pre_game_view_shows_the_cross_promotion_from_level_four(int level, bool shown)
    {
        var (f, kit) = Screen(level);
        using (f)
        {
            // Visible is null when nothing was asked for, which does not equal false, so the low
            // levels must ask for it to be hidden.
            Assert.Equal(shown, kit.Visible);
        }
    }

    [Fact]
    public void On_the_menu_a_popup_puts_it_away_and_its_closing_brings_it_back()
    {
        var (f, kit) = Screen(5);
        using (f)
        {
            f.Links.RaisePopupShowed(PopupId.Missions);
            Assert.False(kit.Visible);
            f.Links.RaisePopupClosed(PopupId.Missions);
            Assert.True(kit.Visible);

            f.Screen.Hide(true);
            Assert.False(kit.Visible);
        }
    }

    [Fact]
    public void Once_play_has_started_a_closing_popup_leaves_it_away_so_it_never_lies_over_the_progress_bar()
    {
        var (f, kit) = Screen(5);
        using (f)
        {
            f.Links.RaiseChopStart();
            Assert.False(kit.Visible);

            f.Links.RaisePopupShowed(PopupId.Revive);
            f.Links.RaisePopupClosed(PopupId.Revive);
            // On the menu the same closing event brings it back; the started play makes the
            // difference.
            Assert.False(kit.Visible);
        }
    }

    [Fact]
    public void Up_to_level_two_a_closing_popup_leaves_it_away()
    {
        var (f, kit) = Screen(2);
        using (f)
        {
            f.Links.RaisePopupClosed(PopupId.Settings);
            // Searches the whole record, so a brief show followed by a hide would fail as well.
            Assert.DoesNotContain(true, kit.Calls);
        }
    }
}
