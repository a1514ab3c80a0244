using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// Puts the settings popup together: a row per switch (its name on the left, its toggle on the
/// right), then the privacy and support buttons, and the close cross.
/// </summary>
internal static class SettingsPopupBuilder
{
    public static SettingsPopup Build(PopupWidgets w)
    {
        var layout = w.Layout;
        var popup = w.Popup<SettingsPopup>("SettingsPopup", PopupId.Settings);
        var place = layout.SettingsCard;
        var card = w.Card(popup, place, "SETTINGS".Translate("settings_title"));
        float y = layout.SettingsRowsTop;
        float step = layout.SettingsRowSpacing;
        var soundRow = Row(w, card, "SoundRow", y, "SOUND".Translate("settings_sound"));
        popup.soundToggle = Toggle<SoundsController>(w, soundRow, (t, image) => t._image = image);
        var breakageRow = Row(w, card, "BreakageRow", y - step, "KNIFE BREAKAGE".Translate("settings_breakage"));
        popup.breakageToggle = Toggle<BreakageController>(w, breakageRow, (t, image) => t.Image = image);
        if (popup.breakageToggle.GetComponent<Button>() is { } breakage) breakage.OnClick += popup.breakageToggle.OnBreakageChangeClick;
        // Last of the switches: on a machine that cannot vibrate its row goes away.
        var vibroRow = Row(w, card, "VibrationRow", y - 2f * step, "VIBRATION".Translate("settings_vibration"));
        popup.vibroToggle = Toggle<VibroController>(w, vibroRow, (t, image) => t._image = image);
        popup.vibroToggle.disableRoot = vibroRow.GameObject;

        // Privacy and support side by side; support alone in the middle where consent rules do not apply.
        var s = layout.SecondaryButton;
        float bottom = -place.Height * 0.5f + s.Y;
        var privacyGroup = w.Group(card, "PrivacyRoot");
        var consent = w.Wide(privacyGroup.Transform, "Privacy", new WidgetPlace(-s.Width * 0.55f, bottom, s.Width, s.Height, s.FontSize), layout.SecondaryColor, "PRIVACY".Translate("settings_privacy"), out _);
        popup._gdprRoots.Add(privacyGroup);
        var support = w.Wide(card, "Support", new WidgetPlace(s.Width * 0.55f, bottom, s.Width, s.Height, s.FontSize), layout.SecondaryColor, "SUPPORT".Translate("settings_support"), out _);
        popup.supportPairedX = s.Width * 0.55f;
        popup.SetButtons(consent, support, w.Close(card, place));
        popup.SetCloseUp(card, step, consent.GameObject.GetComponent<RectTransform>(), support.GameObject.GetComponent<RectTransform>());
        return popup;
    }

    private static Transform Row(PopupWidgets w, Transform card, string name, float y, string label)
    {
        var r = w.Layout.SettingsRow;
        var back = w.Panel(card, name, w.Layout.RowColor, null);
        back.CornerRadius = r.Height * 0.5f;
        PopupWidgets.Place(back.RectTransform, new WidgetPlace(r.X, y, r.Width, r.Height));
        var text = w.Label(back.Transform, "Label", new WidgetPlace(-r.Width * 0.14f, 0f, r.Width * 0.62f, r.Height * 0.7f, r.FontSize), w.Layout.TextColor);
        text.Alignment = Alignment.MiddleLeft;
        text.Value = label;
        return back.Transform;
    }

    // The switch picture with its button on one object, so the toggle answers the button itself.
    private static T Toggle<T>(PopupWidgets w, Transform row, Action<T, Image> setImage) where T : Component, new()
    {
        var r = w.Layout.SettingsRow;
        var image = w.Panel(row, "Toggle", "#FFFFFF", null);
        image.RaycastTarget = true;
        image.PreserveAspect = true;
        float height = r.Height * 0.72f;
        PopupWidgets.Place(image.RectTransform, new WidgetPlace(r.Width * 0.5f - height * 1.1f, 0f, height * 1.8f, height));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var toggle = image.GameObject.AddComponent<T>();
        setImage(toggle, image);
        return toggle;
    }
}
