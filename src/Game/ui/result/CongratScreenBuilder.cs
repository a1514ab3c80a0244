using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Puts the result screen together on its own canvas over the 1080 × 1920 reference: a dimmed
/// back, the big title, the score and best score, the coins won, the buttons, the coins counter
/// the coin flight lands on, and the coin layer. Every label shrinks to its box, so longer
/// translations fit.
/// </summary>
public static class CongratScreenBuilder
{
    public const int CanvasSortOrder = 40;
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Gold = Color.FromHex("#FFD23F", Color.White);
    private static readonly Color Shadow = Color.FromHex("#00000066", Color.Black);

    public static CongratScreen Build(Scene scene)
    {
        var canvasObject = scene.CreateObject("CongratCanvas");
        canvasObject.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var screenObject = scene.CreateObject("CongratScreen", canvasObject.Transform);
        RectTransform.Of(screenObject).Stretch();
        screenObject.SetActive(false);
        var s = screenObject.AddComponent<CongratScreen>();
        s.id = ScreenId.Congrat;
        CongratScreen.Register(scene, s);
        var root = screenObject.Transform;

        var dim = Panel(scene, root, "Dim", "#1B1030B3", 0f);
        dim.RectTransform.Stretch();

        var back = Panel(scene, root, "TextBack", "#2B1B4DE6", 60f);
        Place(back.RectTransform, Centre, new Vector2(0f, 260f), new Vector2(940f, 900f));
        s.textBack = back.RectTransform;

        s.levelCompleteRoot = Title(scene, root, "LevelComplete", "LEVEL COMPLETE!".Translate("level_complete"), "#FFFFFF");
        s.goldFeverRoot = Title(scene, root, "GoldFever", "GOLD FEVER!".Translate("gold_fever"), "#FFD23F");
        s.recyclerTimerRoot = Title(scene, root, "Recycle", "RECYCLE TIME!".Translate("recycle_time"), "#7ED957");
        s.halloweenRoot = Title(scene, root, "Halloween", "HALLOWEEN!".Translate("hallowen_event"), "#FF8C32");
        s.xMasRoot = Title(scene, root, "Christmas", "HAPPY HOLIDAYS!".Translate("xmas_complete"), "#FF4D6D");

        s.scoreRoot = Group(scene, root, "ScoreRoot", new Vector2(0f, 420f), new Vector2(900f, 200f));
        s.score = Label(scene, s.scoreRoot.Transform, "Score", Vector2.Zero, new Vector2(900f, 200f), 170f, Color.White);
        s.bestScoreRoot = Group(scene, root, "BestScoreRoot", new Vector2(0f, 290f), new Vector2(800f, 80f));
        s.bestScore = Label(scene, s.bestScoreRoot.Transform, "BestScore", Vector2.Zero, new Vector2(800f, 80f), 58f, Gold);

        s.rewardRoot = Group(scene, root, "RewardRoot", new Vector2(0f, 120f), new Vector2(800f, 180f));
        var coin = Panel(scene, s.rewardRoot.Transform, "Coin", "#FFFFFF", 0f);
        coin.Sprite = "Coin";
        coin.PreserveAspect = true;
        Place(coin.RectTransform, Centre, new Vector2(-230f, 0f), new Vector2(140f, 140f));
        s.rewardCount = Label(scene, s.rewardRoot.Transform, "RewardCount", new Vector2(80f, 0f), new Vector2(440f, 170f), 140f, Gold);

        s.tokensRoot = Group(scene, root, "Keys", new Vector2(0f, -40f), new Vector2(400f, 110f));
        var key = Panel(scene, s.tokensRoot.Transform, "Key", "#FFFFFF", 0f);
        key.Sprite = "Key";
        key.PreserveAspect = true;
        Place(key.RectTransform, Centre, new Vector2(-90f, 0f), new Vector2(100f, 100f));
        s.keysText = Label(scene, s.tokensRoot.Transform, "KeysCount", new Vector2(60f, 0f), new Vector2(200f, 100f), 72f, Color.White);

        s.chestRoot = Group(scene, root, "ChestRoot", new Vector2(0f, 250f), new Vector2(460f, 460f));
        var chestTap = s.chestRoot.GameObject.AddComponent<Image>();
        chestTap.Color = new Color(1f, 1f, 1f, 0f);
        chestTap.RaycastTarget = true;
        s.chestBtn = s.chestRoot.GameObject.AddComponent<Button>();
        s.chestBtn.OnClick += s.OpenChestClicked;
        s.chestBtn.Interactable = false;

        s.botEmptyRoot = Group(scene, root, "BotRoot", new Vector2(0f, 760f), new Vector2(800f, 90f));
        s.placeWithBot = Label(scene, s.botEmptyRoot.Transform, "PlaceWithBot", Vector2.Zero, new Vector2(800f, 90f), 64f, Gold);
        s.botEmptyRoot.GameObject.SetActive(false);

        s.btnClaimRoot = BigButton(scene, root, "BtnClaim", "#3CCB5A", "CLAIM".Translate("claim"), null, s.ClaimClicked, out _);
        s.btnClaimX5Root = BigButton(scene, root, "BtnClaimX5", "#FF7A45", "CLAIM x5".Translate("claim_x5"), "UiPlay", s.ClaimX5Clicked, out var x5);
        s.x5Wait = x5;
        s.btnOpenChestRoot = BigButton(scene, root, "BtnOpenChest", "#FF7A45", "OPEN CHEST".Translate("open_chest"), "UiPlay", s.OpenChestClicked, out var chestWait);
        s.openChestWait = chestWait;
        s.btnOpenKnifeRoot = BigButton(scene, root, "BtnOpenKnife", "#7F5BFF", "NEW KNIFE!".Translate("new_knife"), null, s.OpenKnifeClicked, out _);

        var noThx = Label(scene, root, "NoThanks", new Vector2(0f, -560f), new Vector2(600f, 90f), 56f, new Color(1f, 1f, 1f, 0.8f));
        noThx.Value = "NO, THANKS".Translate("no_thanks");
        noThx.RaycastTarget = true;
        noThx.AddComponent<Button>().OnClick += s.NoThxClicked;
        s.noThxRoot = noThx.GameObject;
        noThx.GameObject.SetActive(false);

        var tap = Label(scene, root, "TapToContinue", new Vector2(0f, -760f), new Vector2(900f, 70f), 44f, new Color(1f, 1f, 1f, 0.7f));
        tap.Value = "GREAT CHOPPING!".Translate("great_chopping");
        s.tapToContinue = tap.RectTransform;

        AddCoinsCounter(scene, root, s);
        return s;
    }

    // The coins counter top right, and the layer the flying coins cross over everything.
    private static void AddCoinsCounter(Scene scene, Transform root, CongratScreen s)
    {
        var pill = Panel(scene, root, "CoinsCounter", "#2B1B4DCC", 50f);
        pill.RectTransform.SetAnchors(TopRight, TopRight);
        pill.RectTransform.Pivot = Centre;
        pill.RectTransform.SizeDelta = new Vector2(340f, 100f);
        pill.RectTransform.AnchoredPosition = new Vector2(-210f, -90f);
        var icon = Panel(scene, pill.Transform, "Coin", "#FFFFFF", 0f);
        icon.Sprite = "Coin";
        icon.PreserveAspect = true;
        Place(icon.RectTransform, Centre, new Vector2(-120f, 0f), new Vector2(90f, 90f));
        var count = Label(scene, pill.Transform, "Coins", new Vector2(40f, 0f), new Vector2(220f, 80f), 64f, Color.White);
        var setter = count.AddComponent<CoinsSetter>();
        setter.source = new PlayerCoins();
        s.coinsCounter = setter;
        // The component woke before it had its source: read it now.
        count.GameObject.SetActive(false);
        count.GameObject.SetActive(true);

        var layer = scene.CreateObject("CoinLayer", root);
        RectTransform.Of(layer).Stretch();
        var template = Panel(scene, layer.Transform, "CoinTemplate", "#FFFFFF", 0f);
        template.Sprite = "Coin";
        Place(template.RectTransform, Centre, Vector2.Zero, new Vector2(96f, 96f));
        template.GameObject.SetActive(false);
        var gems = scene.CreateObject("GemsCollect", root).AddComponent<GemsCollect>();
        gems.coinTemplateLink = template.RectTransform;
        gems.coinTemplateFinish = icon.RectTransform;
    }

    // Narrower than the 940-wide panel behind it, so a long title shrinks with a margin on each side.
    private static readonly Vector2 TitleBox = new(840f, 180f);

    private static RectTransform Title(Scene scene, Transform root, string name, string value, string colour)
    {
        var group = Group(scene, root, name, new Vector2(0f, 600f), TitleBox);
        float size = 120f;
        var shadow = Label(scene, group.Transform, "Shadow", new Vector2(6f, -6f), TitleBox, size, Shadow);
        shadow.Value = value;
        var text = Label(scene, group.Transform, "Text", Vector2.Zero, TitleBox, size, Color.FromHex(colour, Color.White));
        text.Value = value;
        group.GameObject.SetActive(false);
        return group;
    }

    private static GameObject BigButton(Scene scene, Transform root, string name, string colour, string label, string? icon, Action onClick, out VideoWait? wait)
    {
        var shadow = Panel(scene, root, name, "#00000040", 70f);
        Place(shadow.RectTransform, Centre, new Vector2(0f, -382f), new Vector2(700f, 170f));
        var face = Panel(scene, shadow.Transform, "Face", colour, 70f);
        face.RaycastTarget = true;
        Place(face.RectTransform, Centre, new Vector2(0f, 10f), new Vector2(700f, 170f));
        var button = face.AddComponent<Button>();
        button.OnClick += onClick;
        float textX = icon != null ? 50f : 0f;
        var text = Label(scene, face.Transform, "Label", new Vector2(textX, 0f), new Vector2(icon != null ? 500f : 620f, 120f), 84f, Color.White);
        text.Value = label;
        wait = null;
        if (icon == null) return shadow.GameObject;
        var play = Panel(scene, face.Transform, "Icon", "#FFFFFF", 0f);
        play.Sprite = icon;
        play.PreserveAspect = true;
        Place(play.RectTransform, Centre, new Vector2(-250f, 0f), new Vector2(100f, 100f));
        var loading = Label(scene, face.Transform, "Loading", new Vector2(-250f, 0f), new Vector2(110f, 100f), 80f, Color.White);
        loading.Value = "…";
        wait = face.AddComponent<VideoWait>();
        wait.mainButton = button;
        wait.normalImage = play.GameObject;
        wait.loadingImage = loading.GameObject;
        return shadow.GameObject;
    }

    private static RectTransform Group(Scene scene, Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = RectTransform.Of(scene.CreateObject(name, parent));
        Place(rect, Centre, centre, size);
        return rect;
    }

    private static Image Panel(Scene scene, Transform parent, string name, string colour, float corner)
    {
        var image = scene.CreateObject(name, parent).AddComponent<Image>();
        image.Color = Color.FromHex(colour, Color.White);
        image.CornerRadius = corner;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(Scene scene, Transform parent, string name, Vector2 centre, Vector2 size, float fontSize, Color colour)
    {
        var text = scene.CreateObject(name, parent).AddComponent<Text>();
        text.Color = colour;
        text.FontSize = fontSize;
        text.Bold = true;
        text.RaycastTarget = false;
        text.ShrinkToFit = true;
        Place(text.RectTransform, Centre, centre, size);
        return text;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
    }
}
