/*
 * Assembles two popup cards out of the widgets and layout that a PopupWidgets supplies. Both
 * builders create the popup and its card, add a picture through the shared helper, then text and
 * buttons, and return the popup once its buttons are handed over. Text positions are measured from
 * the layout's picture, so moving or resizing that picture moves the text too.
 */
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>Puts together the two announcements: sand mode is open, and a new food was won.</summary>
internal static class AnnouncePopupsBuilder
{
    public static NewModePopup BuildNewMode(PopupWidgets w)
    {
        var layout = w.Layout;
        var popup = w.Popup<NewModePopup>("NewModePopup", PopupId.NewModeUnlocked);
        var place = layout.NewModeCard;
        var card = w.Card(popup, place, "NEW MODE!".Translate("new_mode_title"));
        Picture(w, card, "UiSandIcon", null);
        Caption(w, card, place, "SAND MODE IS OPEN".Translate("new_mode_text"));
        var p = PopupWidgets.FromBottom(layout.PrimaryButton, place);
        var play = w.Wide(card, "Play", p, layout.PrimaryColor, "PLAY".Translate("new_mode_play"), out _);
        // No click handler is attached to either button here; the popup receives both, unlike the
        // food popup's main button, which is wired in its builder.
        popup.SetButtons(play, w.Close(card, place));
        return popup;
    }

    public static VeggieUnlockedPopup BuildNewFood(PopupWidgets w)
    {
        var layout = w.Layout;
        var popup = w.Popup<VeggieUnlockedPopup>("VeggieUnlockedPopup", PopupId.NewVeggiePopup);
        var place = layout.NewFoodCard;
        var card = w.Card(popup, place, "NEW FOOD!".Translate("new_food_title"));
        // No sprite is chosen here, only the atlas; the popup keeps the image and the name label
        // in its fields because the food varies.
        popup.unlockedImage = Picture(w, card, null, InterfaceAtlasName);
        // The food's name first and large, what happened to it in smaller type beneath.
        var pic = layout.Picture;
        // 55 below the picture's lower edge: with Y 100 and height 300 the edge is at -50, the
        // name at -105 and the caption at -185.
        float nameY = pic.Y - pic.Height * 0.5f - 55f;
        popup.foodName = w.Label(card, "FoodName", new WidgetPlace(0f, nameY, place.Width - 120f, 90f, 72f), layout.TextColor);
        var caption = w.Label(card, "Caption", new WidgetPlace(0f, nameY - 80f, place.Width - 120f, 60f, 46f), layout.HintColor);
        caption.Value = "ADDED TO YOUR KITCHEN".Translate("new_food_text");
        var p = PopupWidgets.FromBottom(layout.PrimaryButton, place);
        var ok = w.Wide(card, "Great", p, layout.PrimaryColor, "GREAT!".Translate("new_food_ok"), out _);
        ok.OnClick += popup.ClosePopup;
        popup.SetButtons(w.Close(card, place));
        return popup;
    }

    private const string InterfaceAtlasName = "UIVegetables";

    // A soft light disc behind the picture, so a dark food reads on the dark card.
    private static Engine.UI.Image Picture(PopupWidgets w, Transform card, string? sprite, string? atlas)
    {
        var pic = w.Layout.Picture;
        var glow = w.Panel(card, "Glow", "#FFFFFF26", "UiCircle");
        // 1.2 times the picture's size on the same centre, so a 300 wide picture gets a 360 wide
        // disc showing 30 on each side.
        PopupWidgets.Place(glow.RectTransform, new WidgetPlace(pic.X, pic.Y, pic.Width * 1.2f, pic.Height * 1.2f));
        var image = w.Panel(card, "Picture", "#FFFFFF", sprite);
        image.Atlas = atlas;
        image.PreserveAspect = true;
        PopupWidgets.Place(image.RectTransform, pic);
        return image;
    }

    private static void Caption(PopupWidgets w, Transform card, WidgetPlace place, string text)
    {
        var pic = w.Layout.Picture;
        var caption = w.Label(card, "Caption", new WidgetPlace(0f, pic.Y - pic.Height * 0.5f - 75f, place.Width - 120f, 100f, 62f), w.Layout.TextColor);
        caption.Value = text;
    }
}
