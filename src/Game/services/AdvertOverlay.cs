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

    public void ShowRewarded(float seconds, Action<bool> finished)
    {
        Show(seconds, Message("ad_title", "ADVERT"), Message("ad_close", "CLOSE"));
        rewardedDone = finished;
        RefreshCountdown();
    }

    public void ShowInterstitial(float seconds, Action finished)
    {
        Show(seconds, Message("ad_title", "ADVERT"), Message("ad_skip", "SKIP"));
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

    private void Show(float seconds, string titleText, string closeText)
    {
        // A new advert replaces nothing: the kit plays one at a time, but end any leftover cleanly.
        if (IsShowing) End(false);
        remaining = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        shownSeconds = -1;
        title.Value = titleText;
        closeLabel.Value = closeText;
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

    private void Build(Transform root)
    {
        ScreenRoot = Panel("AdvertScreen", root, new Color(0.06f, 0.07f, 0.1f, 0.96f));
        RectTransform.Of(ScreenRoot).Stretch();
        title = Label("Title", ScreenRoot.Transform, 96f, new Vector2(0, 300));
        countdown = Label("Countdown", ScreenRoot.Transform, 64f, new Vector2(0, 0));
        var close = Panel("Close", ScreenRoot.Transform, new Color(0.9f, 0.9f, 0.9f));
        var closeRect = RectTransform.Of(close);
        closeRect.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        closeRect.Pivot = new Vector2(1f, 1f);
        closeRect.SizeDelta = new Vector2(360f, 140f);
        closeRect.AnchoredPosition = new Vector2(-40f, -60f);
        close.GetComponent<Image>()!.CornerRadius = 30f;
        CloseButton = close.AddComponent<Button>();
        CloseButton.OnClick += Close;
        closeLabel = Label("Label", close.Transform, 52f, Vector2.Zero);
        closeLabel.Color = new Color(0.1f, 0.1f, 0.1f);
        closeLabel.RaycastTarget = false;
        ScreenRoot.SetActive(false);

        BannerRoot = Panel("Banner", root, new Color(0.15f, 0.15f, 0.18f));
        var bannerRect = RectTransform.Of(BannerRoot);
        bannerRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        bannerRect.Pivot = new Vector2(0.5f, 0f);
        bannerRect.SizeDelta = new Vector2(0f, 150f);
        bannerRect.AnchoredPosition = Vector2.Zero;
        Label("Label", BannerRoot.Transform, 48f, Vector2.Zero).Value = Message("ad_banner", "YOUR ADVERT HERE");
        BannerRoot.SetActive(false);

        CrossPromoRoot = Panel("CrossPromo", root, new Color(1f, 0.85f, 0.3f));
        var promoRect = RectTransform.Of(CrossPromoRoot);
        promoRect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        promoRect.Pivot = new Vector2(0f, 1f);
        promoRect.SizeDelta = new Vector2(300f, 180f);
        promoRect.AnchoredPosition = new Vector2(40f, -260f);
        CrossPromoRoot.GetComponent<Image>()!.CornerRadius = 24f;
        // A badge of the screens, not an advert: drawn under the popups, the pause and any advert playing.
        CrossPromoRoot.AddComponent<Canvas>().SortOrder = CrossPromoSortOrder;
        var promoLabel = Label("Label", CrossPromoRoot.Transform, 34f, Vector2.Zero);
        // The whole badge less a margin, wrapped and shrunk: every language's wording fits it.
        promoLabel.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        promoLabel.RectTransform.SizeDelta = new Vector2(-32f, -24f);
        promoLabel.Wrap = true;
        promoLabel.ShrinkToFit = true;
        promoLabel.Value = Message("cross_promo", "TRY OUR OTHER GAMES");
        promoLabel.Color = new Color(0.2f, 0.12f, 0.05f);
        CrossPromoRoot.SetActive(false);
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
