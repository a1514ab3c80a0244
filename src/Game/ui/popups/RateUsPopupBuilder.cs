/*
 * Builds the rate-us popup from the shared widget helpers and the layout, and wires its buttons.
 * Build fills the fields RateUsPopup works from: the star list, the two colours, the store page
 * and the two button groups it switches between. Star clicks are left to the popup, which
 * subscribes by list position when enabled; the other buttons are connected here.
 */
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>Puts the rate-us popup together: a question, five stars, and the not-now or the later and rate buttons.</summary>
internal static class RateUsPopupBuilder
{
    public const int StarCount = 5;

    public static RateUsPopup Build(PopupWidgets w)
    {
        var layout = w.Layout;
        var popup = w.Popup<RateUsPopup>("RateUsPopup", PopupId.RateUs);
        var place = layout.RateUsCard;
        var card = w.Card(popup, place, "ENJOYING CHOPLINE?".Translate("rate_title"));
        popup.selected = Color.FromHex(layout.StarOnColor, Color.White);
        popup.notSelected = Color.FromHex(layout.StarOffColor, Color.White);
        popup.storePage = layout.StorePage;
        var t = layout.Title;
        // The hint hangs from the card's top edge: half the card height up from its centre, then
        // the title's own offset and one title height down.
        var hint = w.Label(card, "Hint", new WidgetPlace(0f, place.Height * 0.5f + t.Y - t.Height, place.Width - 140f, t.FontSize * 0.8f, t.FontSize * 0.5f), layout.HintColor);
        hint.Value = "TAP A STAR TO RATE US".Translate("rate_hint");

        var s = layout.Star;
        // The order of adding matters: ChooseStar(i) colours entries 0 to i, so the list must run
        // from left to right.
        for (int i = 0; i < StarCount; i++)
        {
            var star = w.Panel(card, "Star" + (i + 1), layout.StarOffColor, "Star");
            star.PreserveAspect = true;
            star.RaycastTarget = true;
            // Centres the row on s.X: with five stars the factors are -2, -1, 0, 1 and 2 times
            // StarSpacing.
            PopupWidgets.Place(star.RectTransform, new WidgetPlace(s.X + (i - (StarCount - 1) * 0.5f) * layout.StarSpacing, s.Y, s.Width, s.Height));
            var button = star.GameObject.AddComponent<Button>();
            button.TargetGraphic = star;
            popup._buttons.Add(new StarsAndButtons { btn = button, star = star });
        }

        var p = PopupWidgets.FromBottom(layout.PrimaryButton, place);
        var notNow = w.Group(card, "NotNowRoot");
        var notNowButton = w.Wide(notNow.Transform, "NotNow", new WidgetPlace(p.X, p.Y, p.Width, p.Height, p.FontSize), layout.SecondaryColor, "NOT NOW".Translate("rate_not_now"), out _);
        notNowButton.OnClick += popup.CloseClicked;
        popup.notNowRoot = notNow;

        var rate = w.Group(card, "LaterAndRateRoot");
        // Two buttons share the width: for a 900-wide card half is 400, so each is 380 wide,
        // centred at -210 and 210, with 40 between them.
        float half = (place.Width - 100f) * 0.5f;
        var later = w.Wide(rate.Transform, "Later", new WidgetPlace(-half * 0.5f - 10f, p.Y, half - 20f, p.Height, p.FontSize * 0.85f), layout.SecondaryColor, "LATER".Translate("rate_later"), out _);
        later.OnClick += popup.CloseClicked;
        var rateButton = w.Wide(rate.Transform, "Rate", new WidgetPlace(half * 0.5f + 10f, p.Y, half - 20f, p.Height, p.FontSize * 0.85f), layout.PrimaryColor, "RATE".Translate("rate_rate"), out _);
        rateButton.OnClick += popup.RateClicked;
        // Starts hidden, as no star is chosen yet; ChooseStar swaps it with the not-now group.
        rate.SetActive(false);
        popup.lateAndRateRoot = rate;
        return popup;
    }
}
