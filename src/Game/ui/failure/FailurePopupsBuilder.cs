/*
 * Builds the object trees of the two popups that end a run and wires their parts to the popup
 * components. CreateIn builds both from the same layout and registers them only when they are
 * complete. Each tree starts switched off, gets its popup component, then a card, and the widgets
 * are hung on that card. The popups animate and fill these widgets through the fields set here, so
 * a widget that is not assigned stays as it was built. The small helpers at the end pass the work
 * to CardWidgets, filling in values from the layout.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Puts the failed and revive popups together as the layout says and registers them with the
/// popup manager: a card in the middle of the screen that slides up from below, a big title,
/// the score or the countdown ring, and the buttons.
/// </summary>
public static class FailurePopupsBuilder
{
    private static readonly Vector2 Centre = new(0.5f);

    public static (FailedPopup Failed, RevivePopup Revive) CreateIn(Scene scene, GUIPopupManager popups, FailurePopupsLayout layout)
    {
        var failed = BuildFailed(scene, layout);
        var revive = BuildRevive(scene, layout);
        popups.Register(failed);
        popups.Register(revive);
        return (failed, revive);
    }

    private static FailedPopup BuildFailed(Scene scene, FailurePopupsLayout layout)
    {
        var go = scene.CreateObject("FailedPopup");
        // Switched off before anything is added, so a half-built popup is not on screen.
        go.SetActive(false);
        RectTransform.Of(go).Stretch();
        var popup = go.AddComponent<FailedPopup>();
        popup.id = PopupId.Failed;
        popup.delay = layout.ImpactDelay;
        var card = Card(scene, go.Transform, layout, popup.transitions);
        // Places go through Relative with the card's own place because the parent is the card, not
        // the canvas.
        var title = Label(scene, card, "Title", Relative(layout.Title, layout.Card), layout.FailedTitleColor, layout);
        title.Value = layout.FailedTitle.Translate("level_failed");
        // FailedPopup.Show squashes this rect to zero height and scales it back up in 0.15
        // seconds, so it must be the title alone and not the card.
        popup.textBack = title.RectTransform;
        popup.score = Label(scene, card, "Score", Relative(layout.Score, layout.Card), layout.TextColor, layout);
        // Show hides this line while there is no best score and moves the score halfway towards
        // it. With the score at y 100 and this at -60, a lone score sits at 20.
        popup.bestScore = Label(scene, card, "BestScore", Relative(layout.BestScore, layout.Card), layout.TextColor, layout);
        var restart = ButtonWith(scene, card, FailureButtons.Restart, Relative(layout.PrimaryButton, layout.Card), layout.RestartColor, layout.RestartText.Translate("restart"), layout, out var label);
        popup.tapToContinue = RectTransform.Of(restart.GameObject);
        _ = label;
        // Goes through the method and not the field, since the method also subscribes
        // RestartClicked.
        popup.SetRestartButton(restart);
        return popup;
    }

    private static RevivePopup BuildRevive(Scene scene, FailurePopupsLayout layout)
    {
        var go = scene.CreateObject("RevivePopup");
        go.SetActive(false);
        RectTransform.Of(go).Stretch();
        var popup = go.AddComponent<RevivePopup>();
        popup.id = PopupId.Revive;
        popup.delay = layout.ImpactDelay;
        var card = Card(scene, go.Transform, layout, popup.transitions);
        var title = Label(scene, card, "Title", Relative(layout.Title, layout.Card), layout.TitleColor, layout);
        title.Value = layout.ReviveTitle.Translate("revive_title");

        // Converted once for the disc at the back; the ring's other parts are children of that
        // disc and so use offsets of zero.
        var r = Relative(layout.Ring, layout.Card);
        var back = Panel(scene, card, "RingBack", layout.RingBackColor, "UiCircle");
        Place(back.RectTransform, r);
        var fill = Panel(scene, back.Transform, "Ring", layout.RingColor, "UiCircle");
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 1f;
        // A disc in the card's colour, made after the fill so that it lies on top and leaves only
        // a band visible. At a ring size of 300 the hole is 234 and the band 33 wide. A
        // see-through card colour would let the fill show through the middle.
        var hole = Panel(scene, back.Transform, "RingHole", layout.CardColor, "UiCircle");
        Place(hole.RectTransform, new WidgetPlace(0f, 0f, r.Width * 0.78f, r.Height * 0.78f));
        // The box is narrower than the hole (0.7 against 0.78), and its font size comes from the
        // ring's place.
        var counter = Label(scene, back.Transform, "Counter", new WidgetPlace(0f, 0f, r.Width * 0.7f, r.Height * 0.7f, r.FontSize), layout.TextColor, layout);
        popup.ring = fill;
        popup.counter = counter;

        // Made with an empty text because this label becomes the loading word below; the normal
        // wording gets its own label under Ready.
        var cont = ButtonWith(scene, card, FailureButtons.Continue, Relative(layout.PrimaryButton, layout.Card), layout.ContinueColor, "", layout, out var contLabel);
        // Ready: a play mark and the word; waiting: a loading word on a greyed button.
        var ready = scene.CreateObject("Ready", cont.Transform);
        RectTransform.Of(ready).Stretch();
        // Used without Relative, as only its size and font size are read and the children are
        // centred on the button.
        var p = layout.PrimaryButton;
        var play = Panel(scene, ready.Transform, "Play", "#FFFFFF", "UiPlay");
        play.PreserveAspect = true;
        // For a 600 × 170 button the mark is 93.5 square and centred at -206.5, which leaves 46.75
        // free at the left edge.
        Place(play.RectTransform, new WidgetPlace(-p.Width * 0.5f + p.Height * 0.55f, 0f, p.Height * 0.55f, p.Height * 0.55f));
        // On the same button the word's box is 379 wide and centred at 51, so it starts 21.25
        // after the mark. The button must be wider than 1.3 times its height, or no width is left
        // for the word.
        var word = Label(scene, ready.Transform, "Label", new WidgetPlace(p.Height * 0.3f, 0f, p.Width - p.Height * 1.3f, p.Height * 0.8f, p.FontSize), layout.TextColor, layout);
        word.Value = layout.ContinueText.Translate("revive_continue");
        contLabel.Value = layout.LoadingText.Translate("video_loading");
        var loading = contLabel.GameObject;
        // Gets the two faces as separate objects, so either can be switched without hiding the
        // button that holds them.
        var wait = cont.GameObject.AddComponent<VideoWait>();
        wait.mainButton = cont;
        wait.normalImage = ready;
        wait.loadingImage = loading;
        popup.waitContinue = wait;

        var noThx = scene.CreateObject(FailureButtons.NoThanks, card);
        var noThxBack = noThx.AddComponent<Image>();
        // Fully transparent but still a raycast target: it makes the whole place pressable, not
        // just the letters.
        noThxBack.Color = new Color(1f, 1f, 1f, 0f);
        noThxBack.RaycastTarget = true;
        Place(noThxBack.RectTransform, Relative(layout.NoThanks, layout.Card));
        var noThxText = Label(scene, noThx.Transform, "Label", new WidgetPlace(0f, 0f, layout.NoThanks.Width, layout.NoThanks.Height, layout.NoThanks.FontSize), layout.NoThanksColor, layout);
        noThxText.Value = layout.NoThanksText.Translate("no_thanks");
        var noThxButton = noThx.AddComponent<Button>();
        // The image behind is invisible, so the text is the graphic on which a button state can be
        // seen.
        noThxButton.TargetGraphic = noThxText;
        // Switched off on its own, so showing the popup does not reveal it; noThxRoot is the
        // popup's handle for turning it on.
        noThx.SetActive(false);
        popup.noThxRoot = noThx;
        popup.SetButtons(cont, noThxButton);
        return popup;
    }

    // The card and its slide from below; every widget of the popup lies on it.
    private static Transform Card(Scene scene, Transform parent, FailurePopupsLayout layout, List<ScreenItemTransition> transitions) =>
        CardWidgets.Card(scene, parent, layout.CardColor, layout.Card, layout.SlideDistance, layout.SlideTime, transitions);

    /// <summary>
    /// Labels take the layout's common text colour, so callers choose only the button's own colour.
    /// </summary>
    private static Button ButtonWith(Scene scene, Transform parent, string name, WidgetPlace place, string colour, string text, FailurePopupsLayout layout, out Text label) =>
        CardWidgets.ButtonWith(scene, parent, name, place, colour, text, layout.TextColor, out label);

    private static WidgetPlace Relative(WidgetPlace place, WidgetPlace card) => CardWidgets.Relative(place, card);

    private static Image Panel(Scene scene, Transform parent, string name, string colour, string? sprite) => CardWidgets.Panel(scene, parent, name, colour, sprite);

    private static Text Label(Scene scene, Transform parent, string name, WidgetPlace place, string colour, FailurePopupsLayout layout) => CardWidgets.Label(scene, parent, name, place, colour);

    private static void Place(RectTransform rect, WidgetPlace place) => CardWidgets.Place(rect, place);
}
