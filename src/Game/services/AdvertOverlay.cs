using System.Globalization;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Services;

/// <summary>
/// The simulated network's advert screens, built of interface elements on a canvas above the
/// game's: a full-window advert with a countdown and a close control, the banner strip at the
/// bottom and the small cross-promotion card. A rewarded advert ends once: watched to the end
/// (true), closed early or torn down with its scene (false).
/// </summary>
public sealed class AdvertOverlay : Component
{
    public const int CanvasSortOrder = 1000;

    /// <summary>Above the full screens (result 40), below the popups (50) and the pause (100).</summary>
    public const int CrossPromoSortOrder = 45;

    private Text title = null!;
    private Text countdown = null!;
    private Text closeLabel = null!;
    private Text placementLabel = null!;
    private Action<bool>? rewardedDone;
    private Action? interstitialDone;
    private float remaining;
    private int shownSeconds = -1;

    public GameObject ScreenRoot { get; private set; } = null!;
    public GameObject BannerRoot { get; private set; } = null!;
    public GameObject CrossPromoRoot { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The countdown shown now, in whole seconds; 0 once a rewarded advert is over.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, remaining));

    public bool IsShowing => rewardedDone != null || interstitialDone != null;

    public bool IsRewarded => rewardedDone != null;

    /// <summary>The placement named on the advert's card, in its small caption.</summary>
    public string PlacementShown => placementLabel.Value;

    /// <summary>The advert card's main line.</summary>
    public Text MainLine => title;

    /// <summary>The caption that names the placement.</summary>
    public Text PlacementCaption => placementLabel;

    /// <summary>Builds the overlay in a scene, all of it hidden.</summary>
    public static AdvertOverlay Create(Scene scene)
    {
        var go = scene.CreateObject("AdvertOverlay");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        var overlay = go.AddComponent<AdvertOverlay>();
        overlay.Build(go.Transform);
        return overlay;
    }

    public void ShowRewarded(string placement, float seconds, Action<bool> finished)
    {
        Show(placement, seconds, Message("ad_close", "CLOSE"));
        rewardedDone = finished;
        RefreshCountdown();
    }

    public void ShowInterstitial(string placement, float seconds, Action finished)
    {
        Show(placement, seconds, Message("ad_skip", "SKIP"));
        interstitialDone = finished;
        countdown.Value = "";
    }

    public void SetBanner(bool visible) => BannerRoot.SetActive(visible);

    public void SetCrossPromo(bool visible) => CrossPromoRoot.SetActive(visible);

    /// <summary>The close control: a rewarded advert closed before its end earns nothing.</summary>
    public void Close()
    {
        if (rewardedDone != null) End(remaining <= 0f);
        else if (interstitialDone != null) End(false);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        remaining -= Time.UnscaledDeltaTime;
        if (rewardedDone != null) RefreshCountdown();
        if (remaining <= 0f) End(true);
    }

    protected override void OnDestroy()
    {
        // The scene is going away under a playing advert: it still ends, unearned.
        if (IsShowing) End(false);
    }

    private void Show(string placement, float seconds, string closeText)
    {
        // A new advert replaces nothing: the kit plays one at a time, but end any leftover cleanly.
        if (IsShowing) End(false);
        remaining = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        shownSeconds = -1;
        // A player sees a friendly line where the network's advert would be; the placement stays
        // readable under it for whoever tests which advert played.
        title.Value = Message("ad_banner", "YOUR ADVERT HERE");
        closeLabel.Value = closeText;
        placementLabel.Value = placement ?? "";
        ScreenRoot.SetActive(true);
    }

    private void End(bool watched)
    {
        var rewarded = rewardedDone;
        var interstitial = interstitialDone;
        rewardedDone = null;
        interstitialDone = null;
        if (!ScreenRoot.IsDestroyed) ScreenRoot.SetActive(false);
        rewarded?.Invoke(watched);
        interstitial?.Invoke();
    }

    private void RefreshCountdown()
    {
        int seconds = SecondsLeft;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown.Value = seconds > 0
            ? RewardIn(seconds.ToString(CultureInfo.InvariantCulture))
            : Message("ad_reward_earned", "REWARD EARNED");
    }

    /// <summary>The placement's caption is this small: a note for testers, not the advert's words.</summary>
    public const float PlacementFontSize = 32f;

    /// <summary>The advert card's size in canvas units: inside the reference area, so it fits every window.</summary>
    public static readonly Vector2 CardSize = new(860f, 1180f);

    private static readonly Color Backdrop = new(0.16f, 0.18f, 0.24f);
    private static readonly Color CardFace = new(0.97f, 0.97f, 0.99f);
    private static readonly Color CardInk = new(0.16f, 0.17f, 0.24f);
    private static readonly Color CardQuietInk = new(0.45f, 0.47f, 0.56f);
    private static readonly Color AdTagYellow = new(1f, 0.8f, 0.2f);

    // An opaque placeholder the size of a real advert: a dark backdrop that hides the game, a
    // light card with a yellow "AD" tag, a friendly line over the placement's name in small grey,
    // the countdown, and the close
    // control in the window's top right corner where a network puts its own.
    private void Build(Transform root)
    {
        // The strip first: a full-window advert covers it, as a network's own does.
        BuildBanner(root);
        ScreenRoot = Panel("AdvertScreen", root, Backdrop);
        RectTransform.Of(ScreenRoot).Stretch();
        var card = Panel("Card", ScreenRoot.Transform, CardFace);
        Centred(card, Vector2.Zero, CardSize, 48f);
        var picture = Panel("Picture", card.Transform, new Color(0.86f, 0.88f, 0.94f));
        Centred(picture, new Vector2(0f, 170f), new Vector2(CardSize.X - 120f, 560f), 32f);
        var tag = Panel("AdTag", picture.Transform, AdTagYellow);
        Centred(tag, Vector2.Zero, new Vector2(300f, 200f), 40f);
        var tagLabel = Label("AdTagLabel", tag.Transform, 130f, Vector2.Zero);
        tagLabel.Value = "AD";
        tagLabel.Color = CardInk;

        title = Label("Title", ScreenRoot.Transform, 84f, new Vector2(0, -200f));
        title.Color = CardInk;
        Fit(title, CardSize.X - 100f);
        placementLabel = Label("Placement", ScreenRoot.Transform, PlacementFontSize, new Vector2(0, -280f));
        placementLabel.Bold = false;
        placementLabel.Color = CardQuietInk;
        Fit(placementLabel, CardSize.X - 100f);
        countdown = Label("Countdown", ScreenRoot.Transform, 60f, new Vector2(0, -420f));
        countdown.Color = CardInk;
        Fit(countdown, CardSize.X - 100f);

        var close = Panel("Close", ScreenRoot.Transform, CardFace);
        var closeRect = RectTransform.Of(close);
        closeRect.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        closeRect.Pivot = new Vector2(1f, 1f);
        closeRect.SizeDelta = new Vector2(360f, 130f);
        closeRect.AnchoredPosition = new Vector2(-40f, -60f);
        close.GetComponent<Image>()!.CornerRadius = 65f;
        CloseButton = close.AddComponent<Button>();
        CloseButton.OnClick += Close;
        closeLabel = Label("Label", close.Transform, 50f, Vector2.Zero);
        closeLabel.Color = CardInk;
        Fit(closeLabel, 320f);
        ScreenRoot.SetActive(false);

        BuildCrossPromo(root);
    }

    private void BuildBanner(Transform root)
    {
        BannerRoot = Panel("Banner", root, CardFace);
        var bannerRect = RectTransform.Of(BannerRoot);
        bannerRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bannerRect.Pivot = new Vector2(0.5f, 0f);
        bannerRect.SizeDelta = new Vector2(0f, BannerHeight);
        bannerRect.AnchoredPosition = Vector2.Zero;
        // A thin rule along the top edge sets the strip apart from the scene above it.
        var rule = Panel("Rule", BannerRoot.Transform, new Color(0.78f, 0.8f, 0.87f));
        var ruleRect = RectTransform.Of(rule);
        ruleRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        ruleRect.Pivot = new Vector2(0.5f, 1f);
        ruleRect.SizeDelta = new Vector2(0f, 6f);
        ruleRect.AnchoredPosition = Vector2.Zero;
        var bannerTag = Panel("AdTag", BannerRoot.Transform, AdTagYellow);
        var bannerTagRect = RectTransform.Of(bannerTag);
        bannerTagRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        bannerTagRect.Pivot = new Vector2(0f, 0.5f);
        bannerTagRect.SizeDelta = new Vector2(110f, 76f);
        bannerTagRect.AnchoredPosition = new Vector2(30f, -3f);
        bannerTag.GetComponent<Image>()!.CornerRadius = 18f;
        var bannerTagLabel = Label("Label", bannerTag.Transform, 48f, Vector2.Zero);
        bannerTagLabel.Value = "AD";
        bannerTagLabel.Color = CardInk;
        var bannerLabel = Label("Label", BannerRoot.Transform, 46f, new Vector2(0f, -3f));
        bannerLabel.Value = Message("ad_banner", "YOUR ADVERT HERE");
        bannerLabel.Color = CardInk;
        // The words stay clear of the tag on the left, centred in what is left of the strip.
        bannerLabel.RectTransform.SizeDelta = new Vector2(-2f * BannerTextInset, bannerLabel.RectTransform.SizeDelta.Y);
        bannerLabel.ShrinkToFit = true;
        BannerRoot.SetActive(false);
    }

    public const float BannerHeight = 150f;

    /// <summary>The banner's words keep this far from either end of the strip, clear of its tag.</summary>
    public const float BannerTextInset = 160f;

    private static void Fit(Text text, float width)
    {
        var rect = text.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        text.ShrinkToFit = true;
    }

    /// <summary>Where the cross-promotion tile sits: the right edge, level with the menu's middle button, clear of the counters above and the knife below.</summary>
    public static readonly Vector2 CrossPromoAnchor = new(1f, 0.5f);
    public static readonly Vector2 CrossPromoCentre = new(-120f, 160f);
    public static readonly Vector2 CrossPromoSize = new(172f, 172f);

    private const float PromoRim = 7f;
    private const float PromoLip = 12f;

    // A tile like the menu's buttons: a light rim, a face over a darker lip, a game-pad drawn of
    // rounded panels and dots, and outlined words under it.
    private void BuildCrossPromo(Transform root)
    {
        CrossPromoRoot = Panel("CrossPromo", root, new Color(1f, 1f, 1f, 0.8f));
        var promoRect = RectTransform.Of(CrossPromoRoot);
        promoRect.SetAnchors(CrossPromoAnchor, CrossPromoAnchor);
        promoRect.Pivot = new Vector2(0.5f, 0.5f);
        promoRect.SizeDelta = CrossPromoSize;
        promoRect.AnchoredPosition = CrossPromoCentre;
        float corner = CrossPromoSize.Y * 0.28f;
        CrossPromoRoot.GetComponent<Image>()!.CornerRadius = corner + PromoRim;
        // A badge of the screens, not an advert: drawn under the popups, the pause and any advert playing.
        CrossPromoRoot.AddComponent<Canvas>().SortOrder = CrossPromoSortOrder;

        var lip = Panel("Lip", CrossPromoRoot.Transform, new Color(0.29f, 0.2f, 0.69f));
        Inset(lip, PromoRim, PromoRim, PromoRim, PromoRim, corner);
        var face = Panel("Face", CrossPromoRoot.Transform, new Color(0.48f, 0.36f, 1f));
        Inset(face, PromoRim, PromoRim, PromoRim, PromoRim + PromoLip, corner);

        var pad = Panel("GamePad", face.Transform, Color.White);
        Centred(pad, new Vector2(0f, 4f), new Vector2(112f, 64f), 32f);
        var dark = new Color(0.17f, 0.11f, 0.3f);
        Centred(Panel("PadAcross", pad.Transform, dark), new Vector2(-28f, 0f), new Vector2(30f, 10f), 3f);
        Centred(Panel("PadDown", pad.Transform, dark), new Vector2(-28f, 0f), new Vector2(10f, 30f), 3f);
        Dot(pad.Transform, "PadButtonA", new Vector2(26f, 8f), new Color(1f, 0.3f, 0.43f));
        Dot(pad.Transform, "PadButtonB", new Vector2(40f, -8f), new Color(1f, 0.78f, 0.15f));

        var promoLabel = Label("Label", CrossPromoRoot.Transform, 30f, Vector2.Zero);
        // Two short lines under the tile, wrapped and shrunk: every language's wording fits it.
        var labelRect = promoLabel.RectTransform;
        labelRect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        labelRect.Pivot = new Vector2(0.5f, 1f);
        labelRect.SizeDelta = new Vector2(CrossPromoLabelWidth, 76f);
        labelRect.AnchoredPosition = new Vector2(0f, -4f);
        promoLabel.Wrap = true;
        promoLabel.ShrinkToFit = true;
        promoLabel.Value = Message("cross_promo", "TRY OUR OTHER GAMES");
        promoLabel.Color = Color.White;
        promoLabel.Outlined(new Color(0.17f, 0.11f, 0.3f));
        CrossPromoRoot.SetActive(false);
    }

    /// <summary>The words under the tile are this wide at most: they stop short of the window's right edge.</summary>
    public const float CrossPromoLabelWidth = 220f;

    private static void Inset(GameObject go, float left, float right, float top, float bottom, float corner)
    {
        var rect = RectTransform.Of(go);
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(-(left + right), -(top + bottom));
        rect.AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        go.GetComponent<Image>()!.CornerRadius = corner;
    }

    private static void Centred(GameObject go, Vector2 centre, Vector2 size, float corner)
    {
        var rect = RectTransform.Of(go);
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
        go.GetComponent<Image>()!.CornerRadius = corner;
    }

    private void Dot(Transform parent, string name, Vector2 centre, Color color)
    {
        var dot = Panel(name, parent, color);
        Centred(dot, centre, new Vector2(18f, 18f), 9f);
        dot.GetComponent<Image>()!.Sprite = "UiCircle";
    }

    private GameObject Panel(string name, Transform parent, Color color)
    {
        var go = Scene.CreateObject(name, parent);
        go.AddComponent<Image>().Color = color;
        return go;
    }

    private Text Label(string name, Transform parent, float size, Vector2 position)
    {
        var go = Scene.CreateObject(name, parent);
        var rect = RectTransform.Of(go);
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        rect.SizeDelta = new Vector2(0f, size * 1.5f);
        rect.AnchoredPosition = position;
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = true;
        text.RaycastTarget = false;
        return text;
    }

    private static string Message(string key, string fallback) => fallback.Translate(key);

    private static string RewardIn(string seconds) => ("REWARD IN " + seconds).Translate("ad_reward_in", seconds);
}
