using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The pieces every secondary popup is made of: a rounded card that slides up from below,
/// a title, labels with a drop shadow that shrink to their box, round-ended buttons with a
/// label or an icon, and a close cross at the card's corner.
/// </summary>
internal sealed class PopupWidgets
{
    /// <summary>A title that would shrink below this share of its size on one line is wrapped onto two instead.</summary>
    public const float WrapBelowShare = 0.6f;

    private readonly Scene scene;
    private readonly PopupsLayout layout;

    public PopupWidgets(Scene scene, PopupsLayout layout)
    {
        this.scene = scene;
        this.layout = layout;
    }

    public PopupsLayout Layout => layout;

    /// <summary>The popup's object (inactive, full screen) with its component.</summary>
    public T Popup<T>(string name, PopupId id) where T : GUIPopup, new()
    {
        var go = scene.CreateObject(name);
        go.SetActive(false);
        RectTransform.Of(go).Stretch();
        var popup = go.AddComponent<T>();
        popup.id = id;
        return popup;
    }

    /// <summary>The card, its slide from below and its title; every widget of the popup lies on it.</summary>
    public Transform Card(GUIPopup popup, WidgetPlace place, string title)
    {
        var card = Panel(popup.Transform, "Card", layout.CardColor, null);
        card.CornerRadius = 64f;
        card.RaycastTarget = true;
        Place(card.RectTransform, place);
        // A tall card in a short landscape window is drawn smaller rather than run off its edges.
        card.AddComponent<FitInCanvas>().RestCentre = new Vector2(place.X, place.Y);
        popup.transitions.Add(new ScreenItemTransition
        {
            transform = card.RectTransform,
            startPosition = new Vector3(place.X, place.Y - layout.SlideDistance, 0f),
            endPosition = new Vector3(place.X, place.Y, 0f),
            time = layout.SlideTime,
            easeConfig = new TweenEaseConfig { easeType = Ease.OutBack },
        });
        card.RectTransform.AnchoredPosition = new Vector2(place.X, place.Y - layout.SlideDistance);
        var t = layout.Title;
        var label = Label(card.Transform, "Title", new WidgetPlace(t.X, place.Height * 0.5f + t.Y, Math.Min(t.Width, place.Width - 320f), t.Height, t.FontSize), layout.TextColor);
        // A title too long for one line between the close button and the card's edge takes two.
        float oneLine = label.Scene.Ui.TextMeasurer.Measure(title, label.FontSize, label.Bold);
        label.Wrap = title.Contains(' ') && oneLine * WrapBelowShare > label.RectTransform.SizeDelta.X;
        label.Value = title;
        return card.Transform;
    }

    /// <summary>The red round cross at the card's top right corner.</summary>
    public Button Close(Transform card, WidgetPlace cardPlace)
    {
        var c = layout.Close;
        var back = Panel(card, "Close", layout.CloseColor, "UiCircle");
        back.RaycastTarget = true;
        Place(back.RectTransform, new WidgetPlace(cardPlace.Width * 0.5f + c.X, cardPlace.Height * 0.5f + c.Y, c.Width, c.Height));
        var cross = Panel(back.Transform, "Cross", "#FFFFFF", "UiClose");
        cross.PreserveAspect = true;
        Place(cross.RectTransform, new WidgetPlace(0f, 0f, c.Width * 0.5f, c.Height * 0.5f));
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        return button;
    }

    /// <summary>A wide button with its label.</summary>
    public Button Wide(Transform card, string name, WidgetPlace place, string colour, string text, out Text label)
    {
        var back = Panel(card, name, colour, null);
        back.CornerRadius = place.Height * 0.5f;
        back.RaycastTarget = true;
        Place(back.RectTransform, place);
        label = Label(back.Transform, "Label", new WidgetPlace(0f, 0f, place.Width - place.Height * 0.6f, place.Height * 0.8f, place.FontSize), layout.TextColor);
        label.Value = text;
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        return button;
    }

    /// <summary>A place given from the card's bottom edge, as a place from its centre.</summary>
    public static WidgetPlace FromBottom(WidgetPlace place, WidgetPlace card) =>
        new(place.X, -card.Height * 0.5f + place.Y, place.Width, place.Height, place.FontSize);

    public Image Panel(Transform parent, string name, string colour, string? sprite) => CardWidgets.Panel(scene, parent, name, colour, sprite);

    public Text Label(Transform parent, string name, WidgetPlace place, string colour, bool bold = true) =>
        CardWidgets.Label(scene, parent, name, place, colour, bold);

    public GameObject Group(Transform parent, string name)
    {
        var go = scene.CreateObject(name, parent);
        RectTransform.Of(go).Stretch();
        return go;
    }

    public static void Place(RectTransform rect, WidgetPlace place) => CardWidgets.Place(rect, place);
}
