/*
 * Builds each sand screen by the same path: ScreenRoot makes a canvas with a switched-off screen
 * object in it, the screen component is added, and small helpers make the groups, images and
 * texts. The finished pieces are handed over through the component's public fields, which the
 * screens later animate and fill. Those fields are nullable and the screens check them before use,
 * so a piece left unassigned drops out without an error. Clicks are wired straight to the screen's
 * own methods.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Puts the two sand screens together over the 1080 × 1920 reference: the play screen (level
/// title, progress bar, the swipe hint, the back button and the praise) and the result screen
/// (a panel with the title, the coins won and the collect button, and the coins counter the
/// won coins fly to). Labels shrink to their boxes, so longer translations fit.
/// </summary>
public static class SandScreensBuilder
{
    public const int CanvasSortOrder = 38;
    private const string White = "#FFFFFF";
    private const string Shadow = "#5A3B2A";
    private const string CardColor = "#2B1C4B";
    private const string Highlight = "#FFD23F";
    private const string ClaimColor = "#3CCB5A";
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so pieces hung from the top have
    /// negative y offsets. Centre is also the pivot that Place gives to each rect.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SandMainScreen BuildMain(Scene scene)
    {
        var root = ScreenRoot(scene, "SandMainScreen", out var go);
        var s = go.AddComponent<SandMainScreen>();
        s.id = ScreenId.SandMain;

        // Covers 115 to 225 units below the top edge (170 ± 55). The progress bar starts at 252
        // (280 - 28), which leaves a gap of 27 between them.
        var level = Label(scene, root, "Level", Top, new Vector2(0f, -170f), new Vector2(700f, 110f), 84f, White, withShadow: true);
        s.levelText = level;

        var progress = Rect(scene, root, "Progress", Top, new Vector2(0f, -280f), new Vector2(760f, 56f));
        var back = Panel(scene, progress.Transform, "Back", "#00000055", 28f);
        back.RectTransform.Stretch();
        var fill = Panel(scene, progress.Transform, "Fill", "#FFB347", 28f);
        fill.RectTransform.Stretch();
        // Filling from the left lets SandMainScreen show progress by writing the fraction to
        // FillAmount, without resizing the image.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        s.progressMoveRoot = progress;
        s.levelProgress = fill;

        // Hung from the bottom edge, where it covers 320 to 520 units above it. SandMainScreen
        // squashes this whole group, so the text and its backing go together.
        var hint = Rect(scene, root, "SwipeHint", Bottom, new Vector2(0f, 420f), new Vector2(900f, 200f));
        var hintBack = Panel(scene, hint.Transform, "Back", "#00000040", 60f);
        hintBack.RectTransform.Stretch();
        var hintText = Label(scene, hint.Transform, "Text", Centre, Vector2.Zero, new Vector2(820f, 150f), 70f, White, withShadow: true);
        hintText.Value = "SWIPE DOWN TO CUT".Translate("sand_swipe_hint");
        s.holdToChopHint = hint;

        // The back group slides in from the left to its place inside this corner slot.
        var backSlot = Rect(scene, root, "BackSlot", TopLeft, new Vector2(150f, -170f), new Vector2(200f, 120f));
        // The slot holds the place in the corner, so the group inside rests at x 0 and
        // SandMainScreen can slide it without knowing where the corner is. At rest it covers 50 to
        // 250 units from the left edge; at the hidden x of -160 it covers -110 to 90.
        var backButton = Rect(scene, backSlot.Transform, "BackRoot", Centre, Vector2.Zero, new Vector2(200f, 120f));
        // The face stands in the slot's upper part; the button draws its darker lip below it.
        var face = Panel(scene, backButton.Transform, "Face", "#FF9F43", 40f);
        face.RectTransform.Stretch();
        // On a stretched rect the size is relative to the parent: 120 - 12 gives a face 108 high.
        // Raised by 6, it reaches the slot's top at +60 and ends at -48, which leaves 12 units for
        // the lip. Both values have to be set after Stretch.
        face.RectTransform.SizeDelta = new Vector2(0f, -12f);
        face.RectTransform.AnchoredPosition = new Vector2(0f, 6f);
        // Panel switches raycasts off for what it makes, so the face has to switch them on again
        // to receive the click.
        face.RaycastTarget = true;
        face.AddComponent<Button>().OnClick += s.OnBackBtnClicked;
        var backText = Label(scene, face.Transform, "Text", Centre, Vector2.Zero, new Vector2(170f, 90f), 50f, White, withShadow: false);
        backText.Value = "BACK".Translate("back");
        s.backRoot = backButton;

        var perfect = Rect(scene, root, "Perfect", Centre, new Vector2(0f, 420f), new Vector2(900f, 180f));
        // The praise is drawn as two texts, the darker one 6 units right and 6 down. Both go into
        // perfectFields because OnSandPerfect writes the same words to each entry; a text left out
        // of the list would stay blank.
        s.perfectFields.Add(Label(scene, perfect.Transform, "Shadow", Centre, new Vector2(6f, -6f), new Vector2(900f, 180f), 120f, Shadow, withShadow: false));
        s.perfectFields.Add(Label(scene, perfect.Transform, "Text", Centre, Vector2.Zero, new Vector2(900f, 180f), 120f, "#FFE66D", withShadow: false));
        // Off until the first block is cut through; OnSandPerfect switches it on and its last
        // tween switches it off again.
        perfect.GameObject.SetActive(false);
        s.perfectRoot = perfect;
        return s;
    }

    public static SandCongratScreen BuildCongrat(Scene scene)
    {
        var root = ScreenRoot(scene, "SandCongratScreen", out var go);
        var s = go.AddComponent<SandCongratScreen>();
        // Sets the screen's id and makes it the scene's current sand result while its object is
        // still inactive, so SandAutoPlayer can find it through SandCongratScreen.Current.
        SandCongratScreen.Register(scene, s);
        var dim = Panel(scene, root, "Dim", "#2A1A1099", 0f);
        dim.RectTransform.Stretch();

        // Sits 80 above the middle and so covers -370 to 530 of the screen's height around the
        // centre. What is placed inside is measured from the panel's own centre and scales with it
        // when Show pops it in.
        var panel = Rect(scene, root, "Panel", Centre, new Vector2(0f, 80f), new Vector2(860f, 900f));
        // The same purple card, white title, yellow numbers and green claim as the board's result.
        var panelBack = CardWidgets.Panel(scene, panel.Transform, "Back", CardColor, null);
        panelBack.CornerRadius = 64f;
        panelBack.RectTransform.Stretch();
        var title = CardWidgets.Label(scene, panel.Transform, "Title", new WidgetPlace(0f, 300f, 760f, 150f, 96f), White);
        title.Value = "LEVEL COMPLETE!".Translate("level_complete");
        var sub = CardWidgets.Label(scene, panel.Transform, "Sub", new WidgetPlace(0f, 170f, 700f, 90f, 60f), Highlight);
        sub.Value = "SAND MODE".Translate("sandMode");
        var coin = Panel(scene, panel.Transform, "Coin", White, 0f);
        coin.Sprite = "Coin";
        coin.PreserveAspect = true;
        Place(coin.RectTransform, Centre, new Vector2(-150f, 0f), new Vector2(170f, 170f));
        // Left without a value here: Show writes the amount into it. It is also where the flying
        // coins burst from.
        s.coinsCount = CardWidgets.Label(scene, panel.Transform, "Coins", new WidgetPlace(90f, 0f, 320f, 160f, 110f), Highlight);

        var claim = CardWidgets.ButtonWith(scene, panel.Transform, "BtnClaim", new WidgetPlace(0f, -280f, 560f, 170f, 80f), ClaimColor,
            "CLAIM".Translate("claim"), White, out _);
        // Repeated clicks need no guard here, since CollectClicked leaves the Claim state on the
        // first one and ignores the rest.
        claim.OnClick += s.CollectClicked;
        s.claimButton = claim.GameObject.GetComponent<RectTransform>();
        s.panel = panel;

        var pill = Panel(scene, root, "CoinsCounter", "#00000066", 50f);
        // Its centre is 200 left of and 110 below the top right corner, so it keeps 40 units from
        // the right edge and 60 from the top.
        Place(pill.RectTransform, TopRight, new Vector2(-200f, -110f), new Vector2(320f, 100f));
        var icon = Panel(scene, pill.Transform, "Coin", White, 0f);
        icon.Sprite = "Coin";
        icon.PreserveAspect = true;
        // Inside the pill, which reaches 160 to each side, the icon covers -150 to -70 and the
        // number -60 to 140, so they stay 10 units apart.
        Place(icon.RectTransform, Centre, new Vector2(-110f, 0f), new Vector2(80f, 80f));
        var count = Label(scene, pill.Transform, "Coins", Centre, new Vector2(40f, 0f), new Vector2(200f, 80f), 60f, White, withShadow: false);
        var setter = count.AddComponent<CoinsSetter>();
        setter.source = new PlayerCoins();
        // The label woke before it had its source: read it now.
        count.GameObject.SetActive(false);
        count.GameObject.SetActive(true);
        // The coins fly to the icon rather than to the middle of the pill, so they land on the
        // coin picture.
        s.coinsTarget = icon.RectTransform;

        // FlyCoins looks up the scene's GemsCollect and flies nothing when there is none; the
        // coins are paid by their own timer either way.
        GemsCollect.For(scene);
        return s;
    }

    /// <summary>
    /// The canvas object stays active and the screen object inside it is the one switched off, so
    /// showing a screen means activating that child. The child's Transform is returned as the
    /// parent for the pieces, the object itself for adding the component.
    /// </summary>
    private static Transform ScreenRoot(Scene scene, string name, out GameObject screen)
    {
        var canvas = scene.CreateObject(name + "Canvas");
        canvas.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        screen = scene.CreateObject(name, canvas.Transform);
        RectTransform.Of(screen).Stretch();
        screen.SetActive(false);
        return screen.Transform;
    }

    private static RectTransform Rect(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(scene.CreateObject(name, parent));
        Place(rect, anchor, position, size);
        return rect;
    }

    /// <summary>
    /// Sets no place or size, so the caller has to follow with Stretch or Place. Raycasts are off
    /// so that backings and icons do not take the pointer from what is under them.
    /// </summary>
    private static Image Panel(Scene scene, Transform parent, string name, string colour, float corner)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Color = Color.FromHex(colour, Color.White);
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, string colour, bool withShadow)
    {
        var text = MakeText(scene, parent, name, fontSize, colour);
        Place(text.RectTransform, anchor, position, size);
        // Texts straight over the sand always take the outline; the rest only when light.
        return withShadow ? TextOutlines.Always(text) : TextOutlines.Apply(text);
    }

    private static Text MakeText(Scene scene, Transform parent, string name, float fontSize, string colour)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.Color = Color.FromHex(colour, Color.White);
        text.FontSize = fontSize;
        text.Bold = true;
        text.RaycastTarget = false;
        // The font size passed in is thus an upper limit; the box that limits it is set by the
        // caller, as Label does with Place.
        text.ShrinkToFit = true;
        return text;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // With both anchors on one point the size is the real size in canvas units and the
        // position is the offset of the rect's centre from that point. For example, Top with (0,
        // -170) puts the centre 170 below the middle of the parent's top edge.
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
