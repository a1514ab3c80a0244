/*
 * Builds the result screen's object tree in code and hands its widgets to CongratScreen, which
 * later shows, hides and animates them by state. Build creates the canvas and an inactive screen
 * object, then fills it in two branches: the card, which fades as one group, and the coins
 * counter, which has its own group. The small helpers at the end make the panels, labels and
 * groups and place them from layout values. The screen's fields must be assigned before the card
 * layout is made, because that object receives the finished rects. Button clicks go straight to
 * the screen's own handlers, which check its state.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Puts the result screen together on its own canvas over the 1080 × 1920 reference: a dimmed
/// back, the big title, the score and best score, the coins won, the buttons, the coins counter
/// the coin flight lands on, and the coin layer. Every label shrinks to its box, so longer
/// translations fit. Places, sizes, colours and font sizes come from the layout.
/// </summary>
public static class CongratScreenBuilder
{
    public const int CanvasSortOrder = 40;
    /// <summary>
    /// Serves both as the anchor for widgets measured from their parent's middle and as the pivot
    /// that Place gives to whatever it positions.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// Returns the screen with its object still inactive.
    /// </summary>
    public static CongratScreen Build(Scene scene, CongratLayout layout)
    {
        var l = layout;
        var canvasObject = scene.CreateObject("CongratCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var screenObject = scene.CreateObject("CongratScreen", canvasObject.Transform);
        RectTransform.Of(screenObject).Stretch();
        screenObject.SetActive(false);
        var s = screenObject.AddComponent<CongratScreen>();
        // Awake writes the same id; setting it here makes it known as soon as Build returns,
        // whether or not Awake has run.
        s.id = ScreenId.Congrat;
        // Registration comes before the widgets exist, so code that reads CongratScreen.Instance
        // during the build would find most fields still null.
        CongratScreen.Register(scene, s);
        var root = screenObject.Transform;

        // Panel turns raycasts off, so the dim only darkens what is behind it and does not take
        // clicks itself.
        var dim = Panel(scene, root, "Dim", l.DimColor, 0f);
        dim.RectTransform.Stretch();

        // Everything but the dim and the coins counter: faded away while a popup is over the screen.
        var cardObject = scene.CreateObject("Card", root);
        // Stretched over the screen, so positions measured from the card's centre are also
        // measured from the screen's centre.
        RectTransform.Of(cardObject).Stretch();
        s.card = cardObject.AddComponent<CanvasGroup>();
        // The card's top (the text back) to its lowest line (no thanks) keep their margin in a short window.
        cardObject.AddComponent<FitInCanvas>().Extent = Span(l.TextBack, l.NoThanks);
        // From here root means the card; the screen's own transform is kept in top, so that the
        // coins counter can be built outside the card's fade.
        var top = root;
        root = cardObject.Transform;

        var back = Panel(scene, root, "TextBack", l.TextBackColor, 60f);
        Place(back.RectTransform, Centre, l.TextBack);
        // Besides being the backdrop, this rect is opened by a vertical scale in Show, passed to
        // the coin flight and given to the card layout.
        s.textBack = back.RectTransform;

        // Titles start hidden, and that matters: ShowTitle pops a title in only when its object is
        // inactive.
        s.levelCompleteRoot = Title(scene, root, "LevelComplete", "LEVEL COMPLETE!".Translate("level_complete"), l.LevelCompleteColor, l);
        s.goldFeverRoot = Title(scene, root, "GoldFever", "GOLD FEVER!".Translate("gold_fever"), l.GoldFeverColor, l);
        s.recyclerTimerRoot = Title(scene, root, "Recycle", "RECYCLE TIME!".Translate("recycle_time"), l.RecycleColor, l);
        s.halloweenRoot = Title(scene, root, "Halloween", "HALLOWEEN!".Translate("hallowen_event"), l.HalloweenColor, l);
        s.xMasRoot = Title(scene, root, "Christmas", "HAPPY HOLIDAYS!".Translate("xmas_complete"), l.ChristmasColor, l);
        s.chestTitleRoot = Title(scene, root, "BonusChest", "BONUS CHEST!".Translate("bonus_chest"), l.ChestTitleColor, l);

        // The screen switches the group on and off, while the label inside only receives the
        // number, so the two are kept in separate fields.
        s.scoreRoot = Group(scene, root, "ScoreRoot", l.Score);
        s.score = Label(scene, s.scoreRoot.Transform, "Score", Filling(l.Score), l.ScoreColor);
        s.bestScoreRoot = Group(scene, root, "BestScoreRoot", l.BestScore);
        s.bestScore = Label(scene, s.bestScoreRoot.Transform, "BestScore", Filling(l.BestScore), l.BestScoreColor);

        s.rewardRoot = Group(scene, root, "RewardRoot", l.Reward);
        var coin = Panel(scene, s.rewardRoot.Transform, "Coin", "#FFFFFF", 0f);
        coin.Sprite = "Coin";
        coin.PreserveAspect = true;
        Place(coin.RectTransform, Centre, l.RewardCoin);
        s.rewardCount = Label(scene, s.rewardRoot.Transform, "RewardCount", l.RewardCount, l.RewardColor);

        // Stays active here; Show hides it before choosing a state, and SetClaimState pops it in
        // for plain levels once the player level is above 2.
        s.tokensRoot = Group(scene, root, "Keys", l.Keys);
        var key = Panel(scene, s.tokensRoot.Transform, "Key", "#FFFFFF", 0f);
        key.Sprite = "Key";
        key.PreserveAspect = true;
        Place(key.RectTransform, Centre, l.KeyIcon);
        s.keysText = Label(scene, s.tokensRoot.Transform, "KeysCount", l.KeysCount, l.KeysColor);

        s.chestRoot = Group(scene, root, "ChestRoot", l.Chest);
        var chestTap = s.chestRoot.GameObject.AddComponent<Image>();
        // Fully transparent: the image exists only to give the button a hit area over the chest.
        // The chest picture made later by ShowChest has raycasts off, so it does not cover this
        // area.
        chestTap.Color = new Color(1f, 1f, 1f, 0f);
        chestTap.RaycastTarget = true;
        s.chestBtn = s.chestRoot.GameObject.AddComponent<Button>();
        // Shares its handler with the open-chest button. The first click leaves the OpenChest
        // state, so a click on the other one does not request a second video.
        s.chestBtn.OnClick += s.OpenChestClicked;
        // Enabled only when ChooseState offers a chest, and disabled again by Show and Hide.
        s.chestBtn.Interactable = false;
        var glow = Panel(scene, s.chestRoot.Transform, "Glow", l.ChestGlowColor, 0f);
        glow.Sprite = "UiGlow";
        glow.PreserveAspect = true;
        Place(glow.RectTransform, Centre, l.ChestGlow);
        s.chestGlow = glow.GameObject;
        // ShowChest activates the glow and scales it up from zero; RemoveChest hides it again.
        glow.GameObject.SetActive(false);
        AddChestInfo(scene, root, s, l);

        s.botEmptyRoot = Group(scene, root, "BotRoot", l.PlaceWithBot);
        s.placeWithBot = Label(scene, s.botEmptyRoot.Transform, "PlaceWithBot", Filling(l.PlaceWithBot), l.PlaceWithBotColor);
        s.botEmptyRoot.GameObject.SetActive(false);

        // The returned object is the outer shadow with the button inside, so hiding it removes
        // both. Without an icon there is no VideoWait, hence the discarded result.
        s.btnClaimRoot = BigButton(scene, root, "BtnClaim", l.ClaimColor, "CLAIM".Translate("claim"), null, s.ClaimClicked, l, out _);
        s.btnClaimX5Root = BigButton(scene, root, "BtnClaimX5", l.ClaimX5Color, "CLAIM x5".Translate("claim_x5"), "UiPlay", s.ClaimX5Clicked, l, out var x5);
        s.x5Wait = x5;
        s.btnOpenChestRoot = BigButton(scene, root, "BtnOpenChest", l.OpenChestColor, "OPEN CHEST".Translate("open_chest"), "UiPlay", s.OpenChestClicked, l, out var chestWait);
        s.openChestWait = chestWait;
        // Also used for the grater offer: OpenKnifeClicked picks the shop tab from the current
        // state, while the label stays the same.
        s.btnOpenKnifeRoot = BigButton(scene, root, "BtnOpenKnife", l.OpenKnifeColor, "NEW KNIFE!".Translate("new_knife"), null, s.OpenKnifeClicked, l, out _);

        var noThx = Label(scene, root, "NoThanks", l.NoThanks, l.NoThanksColor);
        noThx.Value = "NO, THANKS".Translate("no_thanks");
        // Label switches raycasts off, so they must be turned back on for this text to work as a
        // button.
        noThx.RaycastTarget = true;
        noThx.AddComponent<Button>().OnClick += s.NoThxClicked;
        s.noThxRoot = noThx.GameObject;
        // Appears after the configured delay on video offers, or at once on a new-knife or grater
        // offer. NoThxClicked ignores clicks while it is inactive.
        noThx.GameObject.SetActive(false);

        // The praise is the card's second headline, under the title.
        var tap = Label(scene, root, "TapToContinue", l.TapToContinue, l.TapToContinueColor);
        tap.Value = "GREAT CHOPPING!".Translate("great_chopping");
        s.tapToContinue = tap.RectTransform;
        // Takes the rects themselves, not the screen, so it must come after all the assignments it
        // reads. The chest and its info are not passed: with a chest shown, the screen calls Home
        // instead of Arrange.
        s.cardLayout = new ResultCardLayout(s.textBack,
            [s.scoreRoot, s.bestScoreRoot, s.rewardRoot, s.tokensRoot, s.botEmptyRoot],
            [s.levelCompleteRoot, s.goldFeverRoot, s.recyclerTimerRoot, s.halloweenRoot, s.xMasRoot, s.chestTitleRoot, s.tapToContinue],
            [RectOf(s.btnClaimRoot), RectOf(s.btnClaimX5Root), RectOf(s.btnOpenChestRoot), RectOf(s.btnOpenKnifeRoot), RectOf(s.noThxRoot)]);
        // Back to the screen's transform; under the card, the counter would fade with it behind
        // any popup.
        root = top;

        AddCoinsCounter(scene, root, s, l);
        return s;
    }

    // What the chest offer says: what the video does and what the chest holds.
    private static void AddChestInfo(Scene scene, Transform root, CongratScreen s, CongratLayout l)
    {
        // A zero-sized group at the card's centre, so its children are placed as if they sat
        // directly on the card, yet hide and bounce together.
        var info = Group(scene, root, "ChestInfo", new WidgetPlace(0f, 0f, 0f, 0f));
        var line = Label(scene, info.Transform, "Line", l.ChestInfo, l.ChestInfoColor);
        line.Value = "WATCH A VIDEO TO OPEN IT!".Translate("chest_offer_info");
        var reward = Group(scene, info.Transform, "Reward", l.ChestReward);
        var coin = Panel(scene, reward.Transform, "Coin", "#FFFFFF", 0f);
        coin.Sprite = "Coin";
        coin.PreserveAspect = true;
        // Puts the icon in a square cell at the left end of the box. With a box 400 wide and 100
        // high, its centre is at -200 + 50 = -150 and its side is 80, leaving 10 free around it.
        Place(coin.RectTransform, Centre, new WidgetPlace(-l.ChestReward.Width * 0.5f + l.ChestReward.Height * 0.5f, 0f, l.ChestReward.Height * 0.8f, l.ChestReward.Height * 0.8f));
        // Despite the field's name, ShowChestOffer changes this image's sprite to a knife when the
        // chest holds one.
        s.chestRewardCoin = coin.GameObject;
        // Fills the width left of the icon's cell. In the same 400 by 100 box it is 300 wide and
        // centred at 50, so it runs from -100 to 200, with a font size of 75.
        var count = Label(scene, reward.Transform, "Count", new WidgetPlace(l.ChestReward.Height * 0.5f, 0f, l.ChestReward.Width - l.ChestReward.Height, l.ChestReward.Height * 0.85f, l.ChestReward.Height * 0.75f), l.RewardColor);
        s.chestRewardText = count;
        s.chestInfoRoot = info.GameObject;
        info.GameObject.SetActive(false);
    }

    // The coins counter top right, and the layer the flying coins cross over everything.
    private static void AddCoinsCounter(Scene scene, Transform root, CongratScreen s, CongratLayout l)
    {
        // The same light rim as the counters over the scene.
        const float rim = 6f;
        var group = scene.CreateObject("CoinsGroup", root);
        // Covers the whole screen, so the top-right anchors below refer to the screen's corner.
        RectTransform.Of(group).Stretch();
        s.coinsGroup = group.AddComponent<CanvasGroup>();
        root = group.Transform;
        var ring = Panel(scene, root, "CoinsRim", "#FFFFFFB3", 50f + rim);
        // Same centre as the pill but 12 larger in both directions, which leaves 6 visible on each
        // side. The corner radius grows by 6 as well, keeping the rim's width even around the
        // corners.
        Place(ring.RectTransform, TopRight, new WidgetPlace(l.CoinsCounter.X, l.CoinsCounter.Y, l.CoinsCounter.Width + 2f * rim, l.CoinsCounter.Height + 2f * rim));
        var pill = Panel(scene, root, "CoinsCounter", l.CoinsCounterColor, 50f);
        // The layout's X and Y run from the top-right corner to the pill's centre, so negative
        // values move it into the screen.
        Place(pill.RectTransform, TopRight, l.CoinsCounter);
        var icon = Panel(scene, pill.Transform, "Coin", "#FFFFFF", 0f);
        icon.Sprite = "Coin";
        icon.PreserveAspect = true;
        Place(icon.RectTransform, Centre, l.CoinsIcon);
        var count = Label(scene, pill.Transform, "Coins", l.CoinsCount, l.CoinsColor);
        var setter = count.AddComponent<CoinsSetter>();
        setter.source = new PlayerCoins();
        s.coinsCounter = setter;
        // The component woke before it had its source: read it now.
        count.GameObject.SetActive(false);
        count.GameObject.SetActive(true);

        // The coins fly on the scene's shared coin layer; the result's layout sizes them.
        var gems = GemsCollect.For(scene);
        // The size is written to the shared layer's template, not to an object this screen owns.
        if (gems.coinTemplateLink != null) gems.coinTemplateLink.SizeDelta = new Vector2(l.FlyingCoin.Width, l.FlyingCoin.Height);
        s.coinsIcon = icon.RectTransform;
    }

    // The title box is narrower than the panel behind it, so a long title shrinks with a margin on each side.
    private static RectTransform Title(Scene scene, Transform root, string name, string value, string colour, CongratLayout l)
    {
        var group = Group(scene, root, name, l.Title);
        var box = Filling(l.Title);
        float offset = l.TitleShadowOffset;
        // Same text, box size and font size as the label in front, so both shrink alike. An offset
        // of 4 moves the shadow 4 right and 4 down.
        var shadow = Label(scene, group.Transform, "Shadow", new WidgetPlace(offset, -offset, box.Width, box.Height, box.FontSize), l.ShadowColor);
        shadow.Value = value;
        var text = Label(scene, group.Transform, "Text", box, colour);
        text.Value = value;
        group.GameObject.SetActive(false);
        return group;
    }

    /// <summary>
    /// Nests a clickable face in a shadow panel. With an icon it also adds a loading label and a
    /// VideoWait, handed back through wait; otherwise wait is null.
    /// </summary>
    private static GameObject BigButton(Scene scene, Transform root, string name, string colour, string label, string? icon, Action onClick, CongratLayout l, out VideoWait? wait)
    {
        var shadow = Panel(scene, root, name, l.ButtonShadowColor, 70f);
        Place(shadow.RectTransform, Centre, l.Button);
        var face = Panel(scene, shadow.Transform, "Face", colour, 70f);
        // Only the face takes clicks; the part of the shadow that shows around it does not.
        face.RaycastTarget = true;
        Place(face.RectTransform, Centre, l.ButtonFace);
        var button = face.AddComponent<Button>();
        button.OnClick += onClick;
        var text = Label(scene, face.Transform, "Label", icon != null ? l.IconButtonLabel : l.ButtonLabel, l.ButtonTextColor);
        text.Value = label;
        wait = null;
        if (icon == null) return shadow.GameObject;
        var play = Panel(scene, face.Transform, "Icon", "#FFFFFF", 0f);
        play.Sprite = icon;
        play.PreserveAspect = true;
        Place(play.RectTransform, Centre, l.ButtonIcon);
        var loading = Label(scene, face.Transform, "Loading", l.ButtonLoading, l.ButtonTextColor);
        loading.Value = "…";
        // The screen calls CheckPlacement on this component whenever it offers a video, and again
        // when a video ends without a reward.
        wait = face.AddComponent<VideoWait>();
        wait.mainButton = button;
        wait.normalImage = play.GameObject;
        wait.loadingImage = loading.GameObject;
        return shadow.GameObject;
    }

    private static RectTransform RectOf(GameObject go) => RectTransform.Of(go);

    private static RectTransform Group(Scene scene, Transform parent, string name, WidgetPlace place)
    {
        var rect = RectTransform.Of(scene.CreateObject(name, parent));
        Place(rect, Centre, place);
        return rect;
    }

    // A label that fills its group: the group's size and font size, at the group's centre.
    private static WidgetPlace Filling(WidgetPlace group) => new(0f, 0f, group.Width, group.Height, group.FontSize);

    /// <summary>
    /// Raycasts are off by default, so decoration cannot swallow clicks; callers that need clicks
    /// turn them on. White is passed as the fallback colour.
    /// </summary>
    private static Image Panel(Scene scene, Transform parent, string name, string colour, float corner)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Color = Color.FromHex(colour, Color.White);
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(Scene scene, Transform parent, string name, WidgetPlace place, string colour)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.Color = Color.FromHex(colour, Color.White);
        text.FontSize = place.FontSize;
        text.Bold = true;
        text.RaycastTarget = false;
        // The place's font size is therefore an upper limit, not a fixed size.
        text.ShrinkToFit = true;
        Place(text.RectTransform, Centre, place);
        return TextOutlines.Apply(text);
    }

    private static void Place(RectTransform rect, Vector2 anchor, WidgetPlace place)
    {
        // With both anchors on one point, SizeDelta is the widget's full size and does not depend
        // on the parent's. The centre pivot makes X and Y the position of the widget's middle.
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = Centre;
        rect.SizeDelta = new Vector2(place.Width, place.Height);
        rect.AnchoredPosition = new Vector2(place.X, place.Y);
    }

    /// <summary>
    /// Smallest box around two centred places, provided the first is the higher one: the top edge
    /// comes only from it and the bottom edge only from the second. With Y 300 and height 400
    /// above, and Y -600 and height 80 below, it runs from -640 to 500.
    /// </summary>
    private static Rect Span(WidgetPlace top, WidgetPlace bottom)
    {
        var min = new Vector2(MathF.Min(top.X - top.Width * 0.5f, bottom.X - bottom.Width * 0.5f), bottom.Y - bottom.Height * 0.5f);
        var max = new Vector2(MathF.Max(top.X + top.Width * 0.5f, bottom.X + bottom.Width * 0.5f), top.Y + top.Height * 0.5f);
        return Rect.FromMinMax(min, max);
    }
}
