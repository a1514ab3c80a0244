/*
 * Covers the popup that asks for a rating: choosing stars, starting over when shown again, and the
 * ways out of it. Before a star is chosen only the not-now part shows, and afterwards the later
 * and rate buttons take its place. Tests that count store visits replace the popup's OpenPage
 * action, so the address is recorded and no browser starts.
 */
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Popups;

public class RateUsPopupTests
{
    [Fact]
    public void Choosing_a_star_colours_it_and_those_before_it_and_switches_to_the_rate_buttons()
    {
        using var f = new PopupsFixture();
        f.Open(PopupId.RateUs);
        var popup = f.Popups.RateUs;
        // Reads the colour at the moment of the call, so the same helper serves before and after
        // each click.
        Color Star(int i) => popup._buttons[i].star!.Color;
        Assert.All(popup._buttons, b => Assert.Equal(popup.notSelected, b.star!.Color));
        Assert.True(popup.notNowRoot!.ActiveSelf);
        Assert.False(popup.lateAndRateRoot!.ActiveSelf);

        // Buttons count from 0 and stars from 1, so index 2 gives a rating of 3.
        Assert.True(popup._buttons[2].btn!.Click());
        Assert.Equal(3, popup.currentStar);
        Assert.Equal(new[] { popup.selected, popup.selected, popup.selected, popup.notSelected, popup.notSelected }, Enumerable.Range(0, 5).Select(Star));
        Assert.False(popup.notNowRoot.ActiveSelf);
        Assert.True(popup.lateAndRateRoot.ActiveSelf);

        // Going down from 3 to 1 must also take the colour off stars 2 and 3.
        Assert.True(popup._buttons[0].btn!.Click());
        Assert.Equal(1, popup.currentStar);
        Assert.Equal(new[] { popup.selected, popup.notSelected, popup.notSelected, popup.notSelected, popup.notSelected }, Enumerable.Range(0, 5).Select(Star));
    }

    [Fact]
    public void Shown_again_the_popup_starts_over_with_no_star_and_its_stars_are_not_wired_twice()
    {
        using var f = new PopupsFixture();
        var popup = f.Popups.RateUs;
        f.Open(PopupId.RateUs);
        // Picks the last star, which colours all five, so any leftover from this round would show
        // in the next.
        popup._buttons[4].btn!.Click();
        popup.CloseClicked();
        f.StepUntilClosed();

        f.Open(PopupId.RateUs);

        // Opening has to reset the rating, the colours and the visible buttons together, as the
        // popup object is reused.
        Assert.Equal(0, popup.currentStar);
        Assert.Equal(popup.notSelected, popup._buttons[4].star!.Color);
        Assert.True(popup.notNowRoot!.ActiveSelf);
        popup._buttons[1].btn!.Click();
        Assert.Equal(2, popup.currentStar);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Rate_opens_the_store_page_once_whatever_the_stars_and_closes(int stars)
    {
        using var f = new PopupsFixture();
        var popup = f.Popups.RateUs;
        var opened = new List<string>();
        // Must be set before rating, because RateClicked goes through this action.
        popup.OpenPage = opened.Add;
        f.Open(PopupId.RateUs);
        popup._buttons[stars - 1].btn!.Click();

        // The second call arrives while the popup is still closing and must not open the page
        // again.
        popup.RateClicked();
        popup.RateClicked();

        Assert.Equal(new[] { "https://chopline.example/store" }, opened);
        f.StepUntilClosed();
        Assert.False(popup.IsActive);
    }

    [Fact]
    public void Not_now_and_later_close_without_the_store_page()
    {
        using var f = new PopupsFixture();
        var popup = f.Popups.RateUs;
        int opened = 0;
        popup.OpenPage = _ => opened++;
        f.Open(PopupId.RateUs);
        // Takes the first button found under the not-now part, so the tap goes through the real
        // wiring.
        Assert.True(popup.notNowRoot!.GetComponentInChildren<Engine.UI.Button>()!.Click());
        f.StepUntilClosed();

        f.Open(PopupId.RateUs);
        // A star has to be chosen first, as the later button is hidden until then.
        popup._buttons[3].btn!.Click();
        var later = popup.lateAndRateRoot!.Transform.Children[0].GameObject.GetComponent<Engine.UI.Button>()!;
        // Confirms that the first child really is the later button, since the lookup above goes by
        // position.
        Assert.Equal("Later", later.Name);
        Assert.True(later.Click());
        f.StepUntilClosed();

        Assert.Equal(0, opened);
        Assert.Equal(0, popup.StorePageOpened);
    }
}
