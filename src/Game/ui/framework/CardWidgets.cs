using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The pieces the card popups (the chest room, the revive and failed popups) are built from: a
/// rounded card that slides up as the popup shows, pill buttons with their label, panels and
/// labels placed by their centre in their parent.
/// </summary>
public static class CardWidgets
{
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>The popup's card, placed below its spot and slid into it (ease out back) with the popup's show.</summary>
    public static Transform Card(Scene scene, Transform parent, string colour, WidgetPlace place, float slideDistance, float slideTime, List<ScreenItemTransition> transitions)
    {
        ArgumentNullException.ThrowIfNull(transitions);
        var card = Panel(scene, parent, "Card", colour, null);
        card.CornerRadius = 64f;
        card.RaycastTarget = true;
        Place(card.RectTransform, place);
        // A tall card in a short landscape window is drawn smaller rather than cut off.
        card.AddComponent<FitInCanvas>().RestCentre = new Vector2(place.X, place.Y);
        transitions.Add(new ScreenItemTransition
        {
            transform = card.RectTransform,
            startPosition = new Vector3(place.X, place.Y - slideDistance, 0f),
            endPosition = new Vector3(place.X, place.Y, 0f),
            time = slideTime,
            easeConfig = new TweenEaseConfig { easeType = Engine.Tweening.Ease.OutBack },
        });
        card.RectTransform.AnchoredPosition = new Vector2(place.X, place.Y - slideDistance);
        return card.Transform;
    }

    /// <summary>A pill button with a label inside it, a little narrower than the pill.</summary>
    public static Button ButtonWith(Scene scene, Transform parent, string name, WidgetPlace place, string colour, string text, string textColour, out Text label)
    {
        var back = Panel(scene, parent, name, colour, null);
        back.CornerRadius = place.Height * 0.5f;
        back.RaycastTarget = true;
        Place(back.RectTransform, place);
        label = Label(scene, back.Transform, "Label", new WidgetPlace(0f, 0f, place.Width - place.Height * 0.6f, place.Height * 0.8f, place.FontSize), textColour);
        label.Value = text;
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        return button;
    }

    /// <summary>A place given on the screen, made relative to the card's centre.</summary>
    public static WidgetPlace Relative(WidgetPlace place, WidgetPlace card) =>
        new(place.X - card.X, place.Y - card.Y, place.Width, place.Height, place.FontSize);

    public static Image Panel(Scene scene, Transform parent, string name, string colour, string? sprite)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Color = Color.FromHex(colour, Color.White);
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label (bold unless asked otherwise) that shrinks to its box, outlined when its colour is light.</summary>
    public static Text Label(Scene scene, Transform parent, string name, WidgetPlace place, string colour, bool bold = true)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.Color = Color.FromHex(colour, Color.White);
        text.FontSize = place.FontSize;
        text.Bold = bold;
        text.RaycastTarget = false;
        // A longer translation is drawn smaller, never outside its box.
        text.ShrinkToFit = true;
        Place(text.RectTransform, place);
        return TextOutlines.Apply(text);
    }

    /// <summary>Centres the widget on the place's offset from its parent's centre, at the place's size.</summary>
    public static void Place(RectTransform rect, WidgetPlace place)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SetAnchors(Centre, Centre);
        rect.Pivot = Centre;
        rect.SizeDelta = new Vector2(place.Width, place.Height);
        rect.AnchoredPosition = new Vector2(place.X, place.Y);
    }
}
