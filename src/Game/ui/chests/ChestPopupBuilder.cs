/*
 * Builds the chest room's widget tree in code and wires it to the classes that drive it. CreateIn
 * makes an inactive popup object, lays a card on it, lets four Add methods hang their widgets on
 * that card, and registers the finished popup last. The Add methods share no state of their own:
 * they store the widgets that change later in the fields of ChestPopup, ChestItemView, KeysSetter
 * and VideoWait, which show, hide and fill them from then on. Sizes inside a widget are fractions
 * of its layout place, so the parts scale with the layout.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Puts the chest room together as the layout says and registers it with the popup manager: a
/// tall card that slides up from below with the title and coins counter on top, the best-prize
/// badge, the grid of nine chests, and the keys, hint and buttons at the bottom.
/// </summary>
public static class ChestPopupBuilder
{
    /// <summary>
    /// Divides the inner width of the keys pill, so a higher count gives each key a narrower step
    /// and, once the step is the smaller limit, a smaller picture.
    /// </summary>
    public const int KeySlots = 3;

    private static readonly Vector2 Centre = new(0.5f);

    public static ChestPopup CreateIn(Scene scene, GUIPopupManager popups, ChestsLayout layout)
    {
        var go = scene.CreateObject("ChestPopup");
        // Switched off before any component is added. ChestPopup.Awake hooks only the buttons
        // already assigned when it runs, so it must not run before AddBottom has filled those
        // fields; the same goes for each ChestItemView and its button.
        go.SetActive(false);
        RectTransform.Of(go).Stretch();
        var popup = go.AddComponent<ChestPopup>();
        // Its card fills nearly the whole window: the scene would show only in thin margins.
        popup.opaqueFade = true;
        // Sets the popup's id and makes it the scene's instance, so it has to come before the
        // manager receives the popup below.
        ChestPopup.Register(scene, popup);
        var card = Card(scene, go.Transform, layout, popup.transitions);
        var title = Label(scene, card, "Title", Relative(layout.Title, layout.Card), layout.TextColor, layout);
        title.Value = layout.TitleText.Translate("chests_title");
        AddCoins(scene, card, layout, popup);
        AddBestPrize(scene, card, layout, popup);
        AddGrid(scene, card, layout, popup);
        AddBottom(scene, card, layout, popup);
        // Opened coins fly on the scene's coin layer to the room's counter.
        GemsCollect.For(scene);
        // Stays last, so the manager gets a popup whose id, views and buttons are all in place.
        popups.Register(popup);
        return popup;
    }

    /// <summary>
    /// The icon sits in the pill's left round end and the number takes the rest. For a pill of 300
    /// by 100, the icon is 80 wide, centred at x = -100, and the label is 180 wide, centred at 40:
    /// it runs from -50 to 130 and leaves 20 before the right edge at 150.
    /// </summary>
    private static void AddCoins(Scene scene, Transform card, ChestsLayout layout, ChestPopup popup)
    {
        var c = Relative(layout.Coins, layout.Card);
        var pill = Panel(scene, card, "CoinsCounter", layout.CounterBackColor, null);
        pill.CornerRadius = c.Height * 0.5f;
        Place(pill.RectTransform, c);
        float icon = c.Height * 0.8f;
        var coin = Panel(scene, pill.Transform, "Coin", "#FFFFFF", "Coin");
        coin.PreserveAspect = true;
        Place(coin.RectTransform, new WidgetPlace(-c.Width * 0.5f + c.Height * 0.5f, 0f, icon, icon));
        float left = c.Height;
        var count = Label(scene, pill.Transform, "Coins", new WidgetPlace(left * 0.5f - c.Height * 0.1f, 0f, c.Width - left - c.Height * 0.2f, c.Height * 0.8f, c.FontSize), layout.TextColor, layout);
        popup.coinsText = count;
        // The icon, not the pill, is the counter's target: coins fly to it and it alone bounces
        // when the number grows.
        popup.coinsCounter = coin.RectTransform;
    }

    /// <summary>
    /// Offsets are from the badge's centre with y upwards. At a badge height of 200 the picture is
    /// 116 high and spans -78 to 38, and the label spans 44 to 92, so the two stay apart whatever
    /// the height.
    /// </summary>
    private static void AddBestPrize(Scene scene, Transform card, ChestsLayout layout, ChestPopup popup)
    {
        var b = Relative(layout.BestPrize, layout.Card);
        var badge = Panel(scene, card, "BestPrize", layout.BadgeColor, null);
        badge.CornerRadius = 48f;
        Place(badge.RectTransform, b);
        popup.bestPriceRoot = badge.GameObject;
        float pic = b.Height * 0.58f;
        var glow = Panel(scene, badge.Transform, "Glow", "#FFD23F59", "Star");
        glow.PreserveAspect = true;
        Place(glow.RectTransform, new WidgetPlace(0f, -b.Height * 0.1f, pic * 1.35f, pic * 1.35f));
        // Has no sprite yet; ChestPopup.ShowBestPrize sets it each time the room is shown.
        var image = Panel(scene, badge.Transform, "Prize", "#FFFFFF", null);
        Place(image.RectTransform, new WidgetPlace(0f, -b.Height * 0.1f, pic, pic));
        popup.bestPriceImage = image;
        var labelPlace = new WidgetPlace(0f, b.Height * 0.34f, b.Width - 40f, b.Height * 0.24f, b.FontSize);
        // The box is one prize: its name over its picture, nothing beside it. Once won, a check
        // sits on the picture's corner, as a stamp on the prize itself.
        float mark = pic * 0.42f;
        // Lower right corner, hanging a little over the side. For a picture 100 wide the mark is
        // 42 wide and runs from x = 21 to 63, while the picture ends at 50.
        var markPlace = new WidgetPlace(pic * 0.42f, -b.Height * 0.1f - pic * 0.3f, mark, mark);

        // This root and the collected one below use the same label place, so only one may be
        // active at a time; ShowBestPrize switches them by whether the prize is won.
        var notCollected = scene.CreateObject("NotCollected", badge.Transform);
        RectTransform.Of(notCollected).Stretch();
        var label = Label(scene, notCollected.Transform, "Label", labelPlace, layout.BadgeTextColor, layout);
        label.Value = layout.BestPrizeText.Translate("chests_best_prize");
        popup.notCollectedRoot = notCollected;

        var collected = scene.CreateObject("Collected", badge.Transform);
        RectTransform.Of(collected).Stretch();
        var won = Label(scene, collected.Transform, "Label", labelPlace, layout.OkColor, layout);
        won.Value = layout.CollectedText.Translate("chests_collected");
        var check = Panel(scene, collected.Transform, "Check", layout.OkColor, "UiCheck");
        check.PreserveAspect = true;
        Place(check.RectTransform, markPlace);
        collected.SetActive(false);
        popup.collectedRoot = collected;
    }

    private static void AddGrid(Scene scene, Transform card, ChestsLayout layout, ChestPopup popup)
    {
        var g = Relative(layout.Grid, layout.Card);
        var grid = scene.CreateObject("Grid", card);
        Place(RectTransform.Of(grid), g);
        popup.grid = RectTransform.Of(grid);
        // The smaller of the column and row gaps, so a coin path of this width fits both ways.
        // With steps of 240 and 260 and chests of 210 by 220, the gaps are 30 and 40, and 30 is
        // kept.
        popup.gridGap = MathF.Min(g.Width / 3f - layout.Chest.Width, g.Height / 3f - layout.Chest.Height);
        float stepX = g.Width / 3f, stepY = g.Height / 3f;
        var cell = layout.Chest;
        // Parsed once for all the chests. The view paints the slot with the closed colour in Bind
        // and with the open one when the reward shows.
        var closed = Color.FromHex(layout.SlotColor, Color.White);
        var open = Color.FromHex(layout.OpenSlotColor, Color.White);
        for (int i = 0; i < Progression.ChestRoom.totalChests; i++)
        {
            int col = i % 3, row = i / 3;
            // Fills row by row from the top left: chest 0 lies at (-stepX, stepY), chest 4 in the
            // centre, chest 5 at (stepX, 0). The sums hold for three rows; a tenth chest would
            // land at -2 * stepY, below the grid.
            var place = new WidgetPlace((col - 1) * stepX, (1 - row) * stepY, cell.Width, cell.Height, cell.FontSize);
            var slot = Panel(scene, grid.Transform, "Chest" + i, layout.SlotColor, null);
            slot.CornerRadius = cell.Height * 0.18f;
            // The whole slot takes the tap, so a chest can be hit beside its picture too.
            slot.RaycastTarget = true;
            Place(slot.RectTransform, place);
            var view = slot.GameObject.AddComponent<ChestItemView>();
            view.slot = slot;
            view.closedColor = closed;
            view.openColor = open;
            var button = slot.GameObject.AddComponent<Button>();
            button.TargetGraphic = slot;
            view.button = button;

            var glow = Panel(scene, slot.Transform, "Glow", "#FFD23F80", "Star");
            glow.PreserveAspect = true;
            Place(glow.RectTransform, new WidgetPlace(0f, 0f, cell.Width * 0.95f, cell.Height * 0.95f));
            glow.GameObject.SetActive(false);
            view.glow = glow.RectTransform;

            var chest = Panel(scene, slot.Transform, "ChestPicture", "#FFFFFF", "Chest");
            chest.PreserveAspect = true;
            Place(chest.RectTransform, new WidgetPlace(0f, 0f, cell.Width * 0.82f, cell.Height * 0.82f));
            chest.GameObject.SetActive(false);
            // Picture and moving part are one object: the view scales and shakes it through
            // animation and greys it through chestImage. The slot behind it keeps still.
            view.animation = chest.RectTransform;
            view.chestImage = chest;

            var tool = Panel(scene, slot.Transform, "Tool", "#FFFFFF", null);
            Place(tool.RectTransform, new WidgetPlace(0f, 0f, cell.Width * 0.78f, cell.Height * 0.78f));
            tool.GameObject.SetActive(false);
            view.knifeImage = tool;

            // One root for coin and amount, so the reward pops in as a whole. At a cell height of
            // 200 the coin spans -19 to 71 and the amount -84 to -24.
            var coins = scene.CreateObject("Coins", slot.Transform);
            Place(RectTransform.Of(coins), new WidgetPlace(0f, 0f, cell.Width, cell.Height));
            var coin = Panel(scene, coins.Transform, "Coin", "#FFFFFF", "Coin");
            coin.PreserveAspect = true;
            Place(coin.RectTransform, new WidgetPlace(0f, cell.Height * 0.13f, cell.Height * 0.45f, cell.Height * 0.45f));
            var amount = Label(scene, coins.Transform, "Amount", new WidgetPlace(0f, -cell.Height * 0.27f, cell.Width * 0.9f, cell.Height * 0.3f, cell.FontSize), layout.TextColor, layout);
            coins.SetActive(false);
            view.coinsRoot = coins;
            // Also the place the opened chest's coins fly from, through CoinsStart.
            view.coinsCount = amount;
            // The order matters: ChestPopup.Show binds view i to the room's item i.
            popup.chestViews.Add(view);
        }
    }

    private static void AddBottom(Scene scene, Transform card, ChestsLayout layout, ChestPopup popup)
    {
        var hint = Label(scene, card, "Hint", Relative(layout.Hint, layout.Card), layout.TextColor, layout);
        hint.Value = layout.HintText.Translate("chests_hint");
        popup.hintRoot = hint.GameObject;

        var k = Relative(layout.Keys, layout.Card);
        var slots = Panel(scene, card, "Keys", layout.CounterBackColor, null);
        slots.CornerRadius = k.Height * 0.5f;
        Place(slots.RectTransform, k);
        var keys = slots.GameObject.AddComponent<KeysSetter>();
        // A margin of a fifth of the height is kept at each end. For a pill of 340 by 100 the step
        // is 100, the centres are -100, 0 and 100, and each key is 86 wide, the 14 taken off being
        // the space between neighbours.
        float step = (k.Width - k.Height * 0.4f) / KeySlots;
        float size = MathF.Min(step, k.Height) - 14f;
        for (int i = 0; i < KeySlots; i++)
        {
            var at = new WidgetPlace(-k.Width * 0.5f + k.Height * 0.2f + step * (i + 0.5f), 0f, size, size);
            var empty = Panel(scene, slots.Transform, "Key" + i + "Empty", layout.EmptyKeyColor, "Key");
            empty.PreserveAspect = true;
            Place(empty.RectTransform, at);
            var full = Panel(scene, slots.Transform, "Key" + i + "Full", "#FFFFFF", "Key");
            full.PreserveAspect = true;
            Place(full.RectTransform, at);
            // Both lists grow in the same pass, so index i means the same slot in each.
            keys.emptyRoots.Add(empty.GameObject);
            keys.fullRoots.Add(full.GameObject);
        }
        popup.havekeysRoot = keys;

        // The video button: a play mark, "GET +3" and a key when ready; a loading word while it waits.
        var m = Relative(layout.MoreKeys, layout.Card);
        // The button's own label holds the loading word, and the Ready object holds the rest;
        // VideoWait is given both as its two faces.
        var more = ButtonWith(scene, card, "MoreKeys", m, layout.VideoColor, layout.LoadingText.Translate("video_loading"), layout, out var loadingLabel);
        var ready = scene.CreateObject("Ready", more.Transform);
        RectTransform.Of(ready).Stretch();
        float icon = m.Height * 0.5f;
        var play = Panel(scene, ready.Transform, "Play", "#FFFFFF", "UiPlay");
        play.PreserveAspect = true;
        Place(play.RectTransform, new WidgetPlace(-m.Width * 0.5f + m.Height * 0.55f, 0f, icon, icon));
        // The width leaves 1.1 heights free at each side for the icons. For a button of 400 by 100
        // the word spans -90 to 90, the play mark ends at -120 and the key starts at 115. The text
        // itself is written by ChestPopup.Show.
        var word = Label(scene, ready.Transform, "Label", new WidgetPlace(0f, 0f, m.Width - m.Height * 2.2f, m.Height * 0.7f, m.FontSize), layout.TextColor, layout);
        popup.keysCount = word;
        var key = Panel(scene, ready.Transform, "Key", "#FFFFFF", "Key");
        key.PreserveAspect = true;
        Place(key.RectTransform, new WidgetPlace(m.Width * 0.5f - m.Height * 0.55f, 0f, icon * 1.2f, icon * 1.2f));
        var wait = more.GameObject.AddComponent<VideoWait>();
        wait.mainButton = more;
        wait.normalImage = ready;
        wait.loadingImage = loadingLabel.GameObject;
        more.GameObject.SetActive(false);
        popup.moreKeysBtn = more;
        popup.moreKeysWait = wait;

        var n = Relative(layout.NoThanks, layout.Card);
        // The panel takes the taps over the full layout place, while the button's target graphic
        // is the text.
        var noThx = Panel(scene, card, "NoThanks", "#FFFFFF00", null);
        noThx.RaycastTarget = true;
        Place(noThx.RectTransform, n);
        var noThxText = Label(scene, noThx.Transform, "Label", new WidgetPlace(0f, 0f, n.Width, n.Height, n.FontSize), layout.NoThanksColor, layout);
        noThxText.Value = layout.NoThanksText.Translate("no_thanks");
        var noThxButton = noThx.GameObject.AddComponent<Button>();
        noThxButton.TargetGraphic = noThxText;
        // Starts hidden; ChestPopup.Update compares this active flag with the room's and shows the
        // link, with a bounce, once they differ.
        noThx.GameObject.SetActive(false);
        popup.noThxRoot = noThxButton;

        var ok = ButtonWith(scene, card, "Ok", Relative(layout.Ok, layout.Card), layout.OkColor, layout.OkText.Translate("chests_continue"), layout, out _);
        ok.GameObject.SetActive(false);
        popup.okBtnRoot = ok;
    }

    // The card and its slide from below; every widget of the popup lies on it.
    private static Transform Card(Scene scene, Transform parent, ChestsLayout layout, List<ScreenItemTransition> transitions) =>
        CardWidgets.Card(scene, parent, layout.CardColor, layout.Card, layout.SlideDistance, layout.SlideTime, transitions);

    private static Button ButtonWith(Scene scene, Transform parent, string name, WidgetPlace place, string colour, string text, ChestsLayout layout, out Text label) =>
        CardWidgets.ButtonWith(scene, parent, name, place, colour, text, layout.TextColor, out label);

    /// <summary>
    /// For widgets lying directly on the card, whose places come from the layout. Nested widgets
    /// skip it, as their places are worked out from the parent's size.
    /// </summary>
    private static WidgetPlace Relative(WidgetPlace place, WidgetPlace card) => CardWidgets.Relative(place, card);

    /// <summary>
    /// A null sprite is passed for plain backgrounds and for pictures whose sprite is chosen later,
    /// the prize and the tool.
    /// </summary>
    private static Image Panel(Scene scene, Transform parent, string name, string colour, string? sprite) => CardWidgets.Panel(scene, parent, name, colour, sprite);

    private static Text Label(Scene scene, Transform parent, string name, WidgetPlace place, string colour, ChestsLayout layout) => CardWidgets.Label(scene, parent, name, place, colour);

    private static void Place(RectTransform rect, WidgetPlace place) => CardWidgets.Place(rect, place);
}
