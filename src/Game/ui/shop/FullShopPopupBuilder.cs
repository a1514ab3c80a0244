/*
 * Builds the whole shop popup in code. CreateIn creates the objects from the title row downwards,
 * stores the ones the popup drives in fields of FullShopPopup, then wires, registers and returns
 * it. For each tab it makes a button, a badge and a set of pages sized from the catalogue, and
 * BuildActions adds the bottom row. Panel, Icon and Label make the pieces and share Place, so
 * their positions are offsets between centres, with y pointing up. AddShopButtonBadge is a
 * separate step that needs a finished popup, because it copies the badges CreateIn collected in
 * popup.Bounces.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// Puts the shop together on the 1080 × 1920 canvas: a card with the title, the coins and the
/// close button, the row of four tab buttons, the page name, a paging view per tab whose pages
/// hold a grid of item slots, and the action area at the bottom. Registers it with the popups.
/// </summary>
public static class FullShopPopupBuilder
{
    /// <summary>
    /// On the 1080 × 1920 canvas this leaves 35 units free at each side and 70 above and below.
    /// Offsets inside the card therefore run to 505 across and 890 up or down.
    /// </summary>
    public const float CardWidth = 1010f;
    public const float CardHeight = 1780f;
    /// <summary>
    /// The tab, the scrolling content and each page all use this one size, so a page exactly fills
    /// its view. FillPages also divides it into cells, so changing it resizes the slots.
    /// </summary>
    public const float ViewWidth = 940f;
    public const float ViewHeight = 860f;
    public const string ArrowLeftSprite = "ShopArrowLeft";
    public const string ArrowRightSprite = "ShopArrowRight";
    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Colours, translated texts and page sizes are read once, while building. A later change to
    /// the layout or the catalogue does not reach the objects made here.
    /// </summary>
    public static FullShopPopup CreateIn(Scene scene, GUIPopupManager popups, ShopLayout layout, UnlocksCatalogue catalogue)
    {
        var go = scene.CreateObject("FullShopPopup");
        // Switched off before any child exists, and no line of this method switches it on again,
        // so the half-built card is not shown.
        go.SetActive(false);
        RectTransform.Of(go).Stretch();
        var popup = go.AddComponent<FullShopPopup>();
        // Its card fills nearly the whole window: the scene would show only in thin margins.
        popup.opaqueFade = true;
        FullShopPopup.Register(scene, popup);
        // The same colour that PriceButton paints its back with. ShopAutoPlayer compares
        // unlockBtnImage's colour with onColor for exact equality to tell that a page can be
        // bought, so tinting the button any other way would stop its purchases.
        popup.onColor = Hex(layout.AffordableColor);
        popup.offColor = Hex(layout.TooDearColor);

        var card = Panel(scene, go.Transform, "Card", layout.CardColor, new Vector4(0f, 0f, CardWidth, CardHeight));
        card.CornerRadius = 64f;
        card.RaycastTarget = true;
        // Drawn smaller rather than cut off in a short landscape window.
        card.AddComponent<FitInCanvas>();
        // At y = -2000 the card's top edge is at -2000 + 890 = -1110, below the canvas bottom at
        // -960, so it slides in from fully out of sight. A much taller card would need a lower
        // start.
        popup.transitions.Add(new ScreenItemTransition
        {
            transform = card.RectTransform,
            startPosition = new Vector3(0f, -2000f, 0f),
            endPosition = Vector3.Zero,
            time = 0.35f,
            easeConfig = new TweenEaseConfig { easeType = Engine.Tweening.Ease.OutBack },
        });
        // Matches startPosition, so the card already rests where its opening move begins.
        card.RectTransform.AnchoredPosition = new Vector2(0f, -2000f);
        var c = card.Transform;

        popup.tabName = Label(scene, c, "Title", new Vector4(0f, 800f, 560f, 110f), 84f, layout);
        var coinIcon = Icon(scene, c, "CoinIcon", "Coin", new Vector4(-430f, 800f, 80f, 80f));
        popup.coinsText = Label(scene, c, "Coins", new Vector4(-300f, 800f, 170f, 80f), 56f, layout);
        // The coin's right edge is at -430 + 40 = -390 and this box starts at -300 - 85 = -385.
        // Left alignment keeps the number beside the coin however many digits it has.
        popup.coinsText.Alignment = Alignment.MiddleLeft;
        popup.coinsText.AddComponent<CoinsSetter>().source = new PlayerCoins();
        popup.closeBtn = IconButton(scene, c, "Close", "UiClose", new Vector4(420f, 800f, 120f, 120f), layout.TabOffColor);

        // The order here sets the buttons from left to right and also the order of
        // popup.pageConfigs and popup.Bounces.
        var tabs = new (ShopTabType Type, string Text, string Key, string Icon, ShopTabBase Tab)[]
        {
            (ShopTabType.Knives, layout.KnivesTab, "shop_knives", "Knife", null!),
            (ShopTabType.Grates, layout.GratesTab, "shop_grates", "Grater", null!),
            (ShopTabType.Veggies, layout.FoodsTab, "shop_foods", nameof(CutObjectType.Tomato), null!),
            (ShopTabType.Themes, layout.ThemesTab, "shop_themes", ThemesShopTab.SpriteFor(UnlocksCatalogue.DefaultTheme), null!),
        };
        for (int i = 0; i < tabs.Length; i++)
        {
            // Gives centres at -360, -120, 120 and 360. Buttons 220 wide leave gaps of 20, and the
            // outer edges at ±470 stay inside the card's ±505; a fifth tab would need a new step.
            float x = -360f + 240f * i;
            // Themes is the default arm, so a new ShopTabType without an arm of its own would
            // silently get a themes tab. AddTabBadge and PageSizes fall back in the same way.
            ShopTabBase tab = tabs[i].Type switch
            {
                ShopTabType.Knives => TabObject<KnivesShopTab>(scene, c, "KnivesTab"),
                ShopTabType.Grates => TabObject<GratesShopTab>(scene, c, "GratesTab"),
                ShopTabType.Veggies => TabObject<VeggiesShopTab>(scene, c, "VeggiesTab"),
                _ => TabObject<ThemesShopTab>(scene, c, "ThemesTab"),
            };
            tab.mainPopupLink = popup;
            tab.tabName = tabs[i].Text;
            tab.tabNameKey = tabs[i].Key;
            var button = scene.CreateObject("Tab" + tabs[i].Type, c);
            var hit = button.AddComponent<Image>();
            // Fully transparent: it serves as the button's target graphic, while the visible look
            // comes from the two panels below, which the popup receives as selectedRoot and
            // nonSelectedRoot.
            hit.Color = new Color(1f, 1f, 1f, 0f);
            Place(hit.RectTransform, new Vector4(x, 650f, 220f, 150f));
            var on = Panel(scene, button.Transform, "Selected", layout.TabOnColor, new Vector4(0f, 0f, 220f, 150f));
            on.CornerRadius = 36f;
            var off = Panel(scene, button.Transform, "NotSelected", layout.TabOffColor, new Vector4(0f, 0f, 220f, 150f));
            off.CornerRadius = 36f;
            off.GameObject.SetActive(false);
            var icon = Icon(scene, button.Transform, "Icon", tabs[i].Icon, new Vector4(0f, 26f, 86f, 86f));
            // This icon's sprite name is the enum member's own name, looked up in a different
            // atlas from the other tab icons. Renaming the member would change the sprite asked
            // for.
            if (tabs[i].Type == ShopTabType.Veggies) icon.Atlas = "UIVegetables";
            var label = Label(scene, button.Transform, "Label", new Vector4(0f, -52f, 200f, 44f), 34f, layout);
            label.Value = tabs[i].Text.Translate(tabs[i].Key);
            var tabButton = button.AddComponent<Button>();
            tabButton.TargetGraphic = hit;
            AddTabBadge(scene, button.Transform, tabs[i].Type, popup, layout);
            popup.pageConfigs.Add(new ShopPageConfig { type = tabs[i].Type, selectedRoot = on.GameObject, nonSelectedRoot = off.GameObject, tabSelectBtn = tabButton, shopTab = tab });
            // One entry per catalogue page, in catalogue order, so the index of a page in
            // tab.pages equals its catalogue index. Pages of 9, 9 and 6 items give three pages
            // with 9, 9 and 6 slots.
            FillPages(scene, tab, layout, PageSizes(catalogue, tabs[i].Type));
            // All four tabs occupy the same rectangle, so each is hidden once filled and at most
            // one should be shown at a time.
            tab.GameObject.SetActive(false);
        }

        popup.pageName = Label(scene, c, "PageName", new Vector4(0f, 510f, 640f, 90f), 62f, layout);
        popup.prevPageBtn = IconButton(scene, c, "PrevPage", ArrowLeftSprite, new Vector4(-400f, 510f, 110f, 110f), layout.TabOffColor);
        popup.nextPageBtn = IconButton(scene, c, "NextPage", ArrowRightSprite, new Vector4(400f, 510f, 110f, 110f), layout.TabOffColor);
        // One row of dots serves every tab, so it is made long enough for the tab with the most
        // pages. This must come after the loop above, since FillPages is what adds the pages
        // counted here.
        int most = popup.pageConfigs.Max(p => p.shopTab?.pages.Count ?? 0);
        for (int i = 0; i < most; i++)
        {
            // Centres the row on the card: with four dots the offsets are -84, -28, 28 and 84. A
            // tab with fewer pages than that has dots to spare, which is why they start hidden.
            var dot = Icon(scene, c, "PageDot", "UiCircle", new Vector4((i - (most - 1) * 0.5f) * 56f, popup.dotsInRowY, 30f, 30f));
            dot.GameObject.SetActive(false);
            popup.pageDots.Add(dot);
        }
        popup.levelsHint = Label(scene, c, "LevelsHint", new Vector4(0f, -392f, 860f, 56f), 40f, layout);
        popup.levelsHint.GameObject.SetActive(false);
        popup.dotOnColor = Hex(layout.FrameColor);
        popup.dotOffColor = new Color(1f, 1f, 1f, 0.35f);
        BuildActions(scene, c, popup, layout);

        // The video's coins fly on the scene's coin layer to the shop's coins counter.
        GemsCollect.For(scene);
        popup.coinsIcon = coinIcon.RectTransform;

        // Over everything while a roll runs, so nothing else can be tapped.
        var block = scene.CreateObject("ShopBlock", go.Transform);
        var blockImage = block.AddComponent<Image>();
        // Invisible but still hit by taps. It is stretched over the popup's root instead of the
        // card, so the margins around the card are covered as well.
        blockImage.Color = new Color(0f, 0f, 0f, 0f);
        blockImage.RaycastTarget = true;
        blockImage.RectTransform.Stretch();
        block.SetActive(false);
        popup.shopBlock = block;
        // Called after the fields, tabs and dots have been filled in. Anything new that the popup
        // is to hook up must be assigned above this line.
        popup.Wire();
        popups.Register(popup);
        return popup;
    }

    // A tab's badge sits on the button's top right corner and pulses while the tab has something to buy.
    private static void AddTabBadge(Scene scene, Transform button, ShopTabType type, FullShopPopup popup, ShopLayout layout)
    {
        ShopPageBounceBase bounce = type switch
        {
            ShopTabType.Knives => button.GameObject.AddComponent<KnifeShopBounce>(),
            ShopTabType.Grates => button.GameObject.AddComponent<GratesShopBounce>(),
            ShopTabType.Veggies => button.GameObject.AddComponent<NewVeggieBounce>(),
            _ => button.GameObject.AddComponent<ThemesBounce>(),
        };
        // The button reaches 110 to the right and 75 up. A 64-unit badge centred at (92, 60) ends
        // at 124 and 92, so it overhangs the corner a little.
        bounce.notifyRoot = Badge(scene, button, new Vector4(92f, 60f, 64f, 64f), layout);
        bounce.shop = popup;
        bounce.tab = type;
        // ShopBounceController gets its badges from this list, so a tab left out here would not
        // light the main screen's button.
        popup.Bounces.Add(bounce);
    }

    /// <summary>A round "!" badge, hidden until something lights it.</summary>
    public static GameObject Badge(Scene scene, Transform parent, Vector4 place, ShopLayout layout)
    {
        var dot = Icon(scene, parent, "Badge", "UiCircle", place);
        dot.Color = Hex(layout.BadgeColor);
        var mark = Label(scene, dot.Transform, "Mark", new Vector4(0f, 2f, place.Z, place.W), place.W * 0.7f, layout);
        mark.Value = "!";
        // Returned switched off, because ShopBounceController.IsShown takes the active flag of
        // this object to mean that the badge is lit.
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    /// <summary>Puts the shop's badge on the button that opens it (the main screen's collection button).</summary>
    public static ShopBounceController? AddShopButtonBadge(Scene scene, Engine.UI.Button? shopButton, FullShopPopup? shop, ShopLayout layout)
    {
        // With either one missing, nothing is added to the scene and the caller gets null.
        if (shopButton == null || shop == null) return null;
        var rect = RectTransform.Of(shopButton.GameObject);
        var controller = shopButton.GameObject.AddComponent<ShopBounceController>();
        // Copies the references as they are now, so a badge added to shop.Bounces later is not
        // followed. If adding the component already ran its OnEnable, the list was still empty
        // then; its first Update refreshes again.
        controller.bounces.AddRange(shop.Bounces);
        // On the button's top right corner, its top level with the button's: the label of the button above is clear of it.
        controller.notifyRoot = Badge(scene, shopButton.Transform, new Vector4(rect.SizeDelta.X * 0.42f, rect.SizeDelta.Y * 0.5f - 32f, 64f, 64f), layout);
        return controller;
    }

    /// <summary>
    /// The three price buttons and the sold-out label share the left spot, -450 to 70 for the
    /// buttons, with the video button beside them at 130 to 470. Keys and Hint are 900 wide and lie
    /// across both. Showing one therefore means hiding whatever shares its place; the price buttons
    /// and the sold-out label start hidden.
    /// </summary>
    private static void BuildActions(Scene scene, Transform c, FullShopPopup popup, ShopLayout layout)
    {
        const float y = -690f;
        // The empty caption selects PriceButton's layout with a larger coin and price and no words
        // above them.
        var buy = PriceButton(scene, c, "UnlockRandom", new Vector4(-190f, y, 520f, 180f), layout, out var buyImage, out var buyCost, "");
        popup.buyBtn = buy.GameObject;
        popup.unlockRandomBtn = buy;
        popup.unlockBtnImage = buyImage;
        popup.costText = buyCost;
        var food = PriceButton(scene, c, "UnlockFood", new Vector4(-190f, y, 520f, 180f), layout, out var foodImage, out var foodCost, layout.UnlockFoodText.Translate("shop_buy_food"));
        popup.unlockFoodRoot = food.GameObject;
        popup.unlockFoodBtn = food;
        popup.unlockFoodImage = foodImage;
        popup.unlockFoodCost = foodCost;
        var category = PriceButton(scene, c, "UnlockCategory", new Vector4(-190f, y, 520f, 180f), layout, out var catImage, out var catCost, layout.UnlockCategoryText.Translate("shop_unlock_category"));
        popup.unlockCategoryRoot = category.GameObject;
        popup.unlockCategoryBtn = category;
        popup.unlockCategoryImage = catImage;
        popup.unlockCategoryCost = catCost;

        var soldOut = Label(scene, c, "SoldOut", new Vector4(-190f, y, 500f, 120f), 54f, layout);
        soldOut.Value = layout.SoldOutText.Translate("shop_sold_out");
        soldOut.GameObject.SetActive(false);
        popup.soldOutRoot = soldOut.GameObject;

        var video = Panel(scene, c, "MoreCoins", layout.VideoColor, new Vector4(300f, y, 340f, 180f));
        video.CornerRadius = 90f;
        video.RaycastTarget = true;
        // Ready and Loading are two looks of the same button. VideoWait receives them as
        // normalImage and loadingImage, so the icon and the amount sit under one parent and switch
        // together.
        var ready = scene.CreateObject("Ready", video.Transform);
        RectTransform.Of(ready).Stretch();
        Icon(scene, ready.Transform, "Play", "UiPlay", new Vector4(-110f, 0f, 80f, 80f));
        popup.videoCoins = Label(scene, ready.Transform, "Amount", new Vector4(40f, 0f, 200f, 90f), 64f, layout);
        var loading = Label(scene, video.Transform, "Loading", new Vector4(0f, 0f, 290f, 80f), 44f, layout);
        loading.Value = layout.LoadingText.Translate("video_loading");
        var videoButton = video.GameObject.AddComponent<Button>();
        videoButton.TargetGraphic = video;
        var wait = video.GameObject.AddComponent<VideoWait>();
        wait.mainButton = videoButton;
        wait.normalImage = ready;
        wait.loadingImage = loading.GameObject;
        popup.videoBtn = videoButton;
        popup.waitAdBtn = wait;
        popup.moreCoinsBtn = video.GameObject;

        var keys = scene.CreateObject("Keys", c);
        Place(RectTransform.Of(keys), new Vector4(0f, y, 900f, 200f));
        // Laid out from the left without overlap: the key spans -415 to -305, the count -300 to
        // -200 and the hint -190 to 370.
        Icon(scene, keys.Transform, "Key", "Key", new Vector4(-360f, 30f, 110f, 110f));
        popup.keysText = Label(scene, keys.Transform, "Count", new Vector4(-250f, 30f, 100f, 90f), 70f, layout);
        var keysHint = Label(scene, keys.Transform, "Hint", new Vector4(90f, 30f, 560f, 120f), 44f, layout);
        keysHint.Wrap = true;
        keysHint.Value = layout.KeysText.Translate("shop_keys_hint");
        popup.keysRoot = keys;

        var hint = scene.CreateObject("Hint", c);
        Place(RectTransform.Of(hint), new Vector4(0f, y, 900f, 200f));
        popup.hintText = Label(scene, hint.Transform, "Text", new Vector4(0f, 0f, 880f, 180f), 54f, layout);
        popup.hintText.Wrap = true;
        popup.hintRoot = hint;
    }

    /// <summary>
    /// Returns the button and hands out its background and price text, which the popup keeps so it
    /// can change them. The object starts hidden.
    /// </summary>
    private static Button PriceButton(Scene scene, Transform parent, string name, Vector4 place, ShopLayout layout, out Image back, out Text cost, string caption)
    {
        back = Panel(scene, parent, name, layout.AffordableColor, place);
        back.CornerRadius = place.W * 0.5f;
        back.RaycastTarget = true;
        // Decided by the text itself, so a translation that comes back empty also gets the layout
        // without a caption.
        bool withCaption = caption.Length > 0;
        if (withCaption)
        {
            var words = Label(scene, back.Transform, "Caption", new Vector4(0f, 42f, place.Z - 80f, 64f), 50f, layout);
            words.Value = caption;
        }
        // With a caption the words fill 10 to 74 above the centre and the coin -71 to -1 below it,
        // so the two rows do not touch.
        float row = withCaption ? -36f : 0f;
        // The coin on the left, the price left-aligned after it: four digits still clear the coin.
        float coin = withCaption ? 70f : 100f;
        // For a button 520 wide with a caption: coinX = -260 + 60 + 35 = -165, textLeft = -165 +
        // 35 + 16 = -114 and textWidth = 260 - 40 + 114 = 334. The price box then ends 40 short of
        // the right edge. Without a caption the width is 304. The box has no room left once the
        // button is only 186 wide, or 216 without a caption.
        float coinX = -place.Z * 0.5f + 60f + coin * 0.5f;
        Icon(scene, back.Transform, "Coin", "Coin", new Vector4(coinX, row, coin, coin));
        float textLeft = coinX + coin * 0.5f + 16f;
        float textWidth = place.Z * 0.5f - 40f - textLeft;
        cost = Label(scene, back.Transform, "Cost", new Vector4(textLeft + textWidth * 0.5f, row, textWidth, coin), withCaption ? 56f : 80f, layout);
        // Only the captioned button sets its price directly after the coin; without a caption the
        // price is centred in the remaining box.
        cost.Alignment = withCaption ? Alignment.MiddleLeft : Alignment.MiddleCenter;
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        back.GameObject.SetActive(false);
        return button;
    }

    // Slots per page and columns, by the longest catalogue page of the tab.
    private static List<int> PageSizes(UnlocksCatalogue catalogue, ShopTabType type) => type switch
    {
        ShopTabType.Knives => catalogue.KnivesPagesConfig.Select(p => p.items.Count).ToList(),
        ShopTabType.Grates => catalogue.GratesPagesConfig.Select(p => p.items.Count).ToList(),
        ShopTabType.Veggies => catalogue.VeggiePagesConfig.Select(p => p.veggieTypes.Count).ToList(),
        _ => catalogue.ThemePagesConfig.Select(p => p.themes.Count).ToList(),
    };

    private static T TabObject<T>(Scene scene, Transform parent, string name) where T : ShopTabBase, new()
    {
        var go = scene.CreateObject(name, parent);
        // Spans y from 450 down to -410, just under the page arrows, whose lower edge is at 455.
        Place(RectTransform.Of(go), new Vector4(0f, 20f, ViewWidth, ViewHeight));
        return go.AddComponent<T>();
    }

    private static void FillPages(Scene scene, ShopTabBase tab, ShopLayout layout, List<int> sizes)
    {
        var viewGo = scene.CreateObject("Pages", tab.Transform);
        // A transparent surface behind the slots, so a touch in the gaps between them lands on the
        // paging view and not on the card.
        var hit = viewGo.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        hit.RaycastTarget = true;
        hit.RectTransform.Stretch();
        // The pages lie side by side in one wide row; the mask hides those outside the view.
        viewGo.AddComponent<RectMask>();
        var view = viewGo.AddComponent<PagedScrollView>();
        var content = scene.CreateObject("Content", viewGo.Transform);
        var contentRect = RectTransform.Of(content);
        // Anchor and pivot are both on the left edge, so the content starts flush with the view
        // and grows to the right as the layout group widens it.
        contentRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.SizeDelta = new Vector2(ViewWidth, ViewHeight);
        var row = content.AddComponent<HorizontalLayoutGroup>();
        // Pages start 940 + 100 = 1040 units apart, and three of them make a content width of
        // 3020. The gap keeps a neighbour out of sight while a page is at rest.
        row.Spacing = 100f;
        row.ResizeToFitContent = true;
        row.ChildAlignment = Alignment.MiddleLeft;
        view.Content = contentRect;
        tab.scrollSnap = view;
        foreach (int count in sizes)
        {
            var pageGo = scene.CreateObject("Page", content.Transform);
            RectTransform.Of(pageGo).SizeDelta = new Vector2(ViewWidth, ViewHeight);
            var page = new ShopPage();
            // Up to three items share one row, four make a 2 × 2 block, five to nine use three
            // columns and more use four. An empty page counts as one column, which keeps the
            // divisions below valid.
            int columns = count <= 3 ? Math.Max(1, count) : count <= 4 ? 2 : count <= 9 ? 3 : 4;
            // Division rounded up: 7 items in 3 columns give (7 + 2) / 3 = 3 rows. The minimum of
            // 1 is for an empty page.
            int rows = Math.Max(1, (count + columns - 1) / columns);
            // Cells are square, limited by the tighter direction. Nine items give min(313.3,
            // 286.7) = 286.7 and a slot of 256.7; four items give a cell of 430, where the slot is
            // capped at 280. At least 30 units stay free between slots.
            float cell = MathF.Min(ViewWidth / columns, ViewHeight / rows);
            float size = MathF.Min(cell - 30f, 280f);
            for (int i = 0; i < count; i++)
            {
                int col = i % columns, r = i / columns;
                // Centres the grid on the page: three columns sit at -cell, 0 and cell, and row 0
                // is at the top because y points up. A last row that is not full starts at the
                // left and is not centred.
                float x = (col - (columns - 1) * 0.5f) * cell;
                float y = ((rows - 1) * 0.5f - r) * cell;
                page.itemsList.Add(Slot(scene, pageGo.Transform, new Vector4(x, y, size, size), layout));
            }
            tab.pages.Add(page);
        }
    }

    private static ShopItem Slot(Scene scene, Transform parent, Vector4 place, ShopLayout layout)
    {
        var back = Panel(scene, parent, "Slot", layout.SlotColor, place);
        back.CornerRadius = place.Z * 0.18f;
        back.RaycastTarget = true;
        var item = back.GameObject.AddComponent<ShopItem>();
        var frame = scene.CreateObject("Frame", back.Transform).AddComponent<Image>();
        frame.Sprite = "UiOutline";
        frame.Color = Hex(layout.FrameColor);
        frame.RaycastTarget = false;
        frame.RectTransform.Stretch();
        // On a stretched rect this is added to the parent's size, so the frame stands 8 units
        // outside the slot on each side. Frames of neighbouring slots still clear each other, as
        // the slots are at least 30 apart.
        frame.RectTransform.SizeDelta = new Vector2(16f, 16f);
        item.selectedFrame = frame.GameObject;
        item.picture = Icon(scene, back.Transform, "Picture", "UiCircle", new Vector4(0f, 0f, place.Z * 0.82f, place.W * 0.82f));
        var lockMark = Icon(scene, back.Transform, "Lock", "Lock", new Vector4(place.Z * 0.32f, -place.W * 0.32f, place.Z * 0.3f, place.W * 0.3f));
        item.lockMark = lockMark.GameObject;
        var progress = scene.CreateObject("Progress", back.Transform);
        Place(RectTransform.Of(progress), new Vector4(0f, -place.W * 0.36f, place.Z * 0.9f, place.W * 0.22f));
        var bar = Panel(scene, progress.Transform, "Back", "#00000080", new Vector4(0f, 0f, place.Z * 0.9f, place.W * 0.22f));
        bar.CornerRadius = place.W * 0.11f;
        // As large as the bar behind it; horizontal filling lets progress be shown by the filled
        // share without changing the width.
        var fill = Panel(scene, progress.Transform, "Fill", layout.ProgressColor, new Vector4(0f, 0f, place.Z * 0.9f, place.W * 0.22f));
        fill.CornerRadius = place.W * 0.11f;
        fill.FillMethod = FillMethod.Horizontal;
        item.progressFill = fill;
        item.progressCounter = Label(scene, progress.Transform, "Counter", new Vector4(0f, 0f, place.Z * 0.8f, place.W * 0.2f), place.W * 0.16f, layout);
        item.progressRoot = progress;
        progress.SetActive(false);
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        item.button = button;
        // Attached once per slot here; subscribing the same handler again elsewhere would run it
        // twice per click.
        button.OnClick += item.OnItemClicked;
        return item;
    }

    private static Button IconButton(Scene scene, Transform parent, string name, string sprite, Vector4 place, string colour)
    {
        var back = Panel(scene, parent, name, colour, place);
        // Half the height as radius gives a circle for the square places used here.
        back.CornerRadius = place.W * 0.5f;
        back.RaycastTarget = true;
        Icon(scene, back.Transform, "Icon", sprite, new Vector4(0f, 0f, place.Z * 0.5f, place.W * 0.5f));
        var button = back.GameObject.AddComponent<Button>();
        button.TargetGraphic = back;
        return button;
    }

    private static Image Icon(Scene scene, Transform parent, string name, string sprite, Vector4 place)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        // Icons ignore touches, so a tap on one reaches the button it decorates. Labels do the
        // same.
        image.RaycastTarget = false;
        Place(image.RectTransform, place);
        return image;
    }

    private static Image Panel(Scene scene, Transform parent, string name, string colour, Vector4 place)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Color = Hex(colour);
        // Off by default; callers that need a surface to be tapped, such as the slots and price
        // buttons, switch it on afterwards.
        image.RaycastTarget = false;
        Place(image.RectTransform, place);
        return image;
    }

    private static Text Label(Scene scene, Transform parent, string name, Vector4 place, float fontSize, ShopLayout layout)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.Color = Hex(layout.TextColor);
        text.FontSize = fontSize;
        text.Bold = true;
        text.RaycastTarget = false;
        // A longer translation is drawn smaller, never outside its box.
        text.ShrinkToFit = true;
        Place(text.RectTransform, place);
        return TextOutlines.Apply(text);
    }

    private static Color Hex(string hex) => Color.FromHex(hex, Color.White);

    // x, y: centre offset from the parent's centre; z, w: width and height.
    private static void Place(RectTransform rect, Vector4 place)
    {
        // Both anchors meet in the parent's centre, which is what makes SizeDelta the plain width
        // and height and AnchoredPosition the offset between the two centres.
        rect.SetAnchors(Centre, Centre);
        rect.Pivot = Centre;
        rect.SizeDelta = new Vector2(place.Z, place.W);
        rect.AnchoredPosition = new Vector2(place.X, place.Y);
    }
}
