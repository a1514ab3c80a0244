using System.Globalization;
using Chopline.Engine;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Ui;

/// <summary>
/// The shop: four tabs of paged collections over one action area whose buttons follow the page
/// on view (unlock a random item, buy a food or a category, a hint, the keys counter), and a
/// rewarded video for coins. While it is open the run waits in <see cref="ChunkManagerState.UISearch"/>.
/// </summary>
public sealed class FullShopPopup : GUIPopup
{
    public const string VideoPlacement = "ad_rewarded_shopcoins";
    public const float VideoCoinsSpread = 150f;

    private static readonly SceneEvent<Action<ShopTabType>> onTabSelected = new();
    private static readonly SceneLocal<FullShopPopup> instance = new();

    public List<ShopPageConfig> pageConfigs = new();

    /// <summary>The tabs' badges, which the shop button's badge asks too.</summary>
    public List<ShopPageBounceBase> Bounces { get; } = new();
    public Text? tabName;
    public Text? pageName;
    private string requestedPageName = "";
    /// <summary>The coins held, counting up as the video's coins land.</summary>
    public Text? coinsText;
    public Color onColor = new(0.24f, 0.8f, 0.35f);
    public Color offColor = new(0.55f, 0.55f, 0.6f);
    public Image? unlockBtnImage;
    public Text? costText;
    public Text? videoCoins;
    public VideoWait? waitAdBtn;
    public Button? videoBtn;
    public GameObject? buyBtn;
    public GameObject? emptyRoot;
    public GameObject? moreCoinsBtn;
    public GameObject? comingSoonRoot;
    /// <summary>In the buy button's place when every item of a coin page is owned.</summary>
    public GameObject? soldOutRoot;
    public GameObject? keysRoot;
    public Text? keysText;
    public GameObject? hintRoot;
    public Text? hintText;
    public Text? levelsHint;
    public GameObject? unlockFoodRoot;
    public Text? unlockFoodCost;
    public Image? unlockFoodImage;
    public GameObject? unlockCategoryRoot;
    public Text? unlockCategoryCost;
    public Image? unlockCategoryImage;
    public GameObject? shopBlock;
    /// <summary>Where the coins of a video land.</summary>
    public RectTransform? coinsIcon;
    public Button? prevPageBtn;
    public Button? nextPageBtn;
    public List<Image> pageDots = new();
    public Color dotOnColor = Color.White;

    /// <summary>
    /// Heights of the page dots: in the arrows' row when the page has no title, just under the
    /// title when it has one, so the arrows always flank the dots and read as paging.
    /// </summary>
    public float dotsInRowY = 510f, dotsUnderTitleY = 452f;
    public Color dotOffColor = new(1f, 1f, 1f, 0.3f);
    public Button? closeBtn;
    public Button? unlockRandomBtn;
    public Button? unlockFoodBtn;
    public Button? unlockCategoryBtn;

    private ShopTabType lastSelected = ShopTabType.None;
    private ChunkManagerState savedState;
    private bool open;
    private int videoToken;

    public static event Action<ShopTabType>? OnTabSelected { add => onTabSelected.Add(value); remove => onTabSelected.Remove(value); }

    /// <summary>The current scene's shop, or none.</summary>
    public static FullShopPopup? Instance => instance.Value;

    public ShopPageConfig? CurrentSelectedTab { get; private set; }

    public FullShopPopupArgs? CurrentArgs { get; private set; }

    public ChunkManagerState SavedState => savedState;

    public ShopButtonState ButtonState { get; private set; }

    /// <summary>A coin video was asked for and has not answered.</summary>
    public bool IsVideoPending { get; private set; }

    /// <summary>Makes <paramref name="shop"/> the shop of <paramref name="scene"/>.</summary>
    public static void Register(Scene scene, FullShopPopup shop)
    {
        shop.id = PopupId.FullShopPopup;
        instance.Set(scene, shop);
    }

    /// <summary>Connects the buttons; run once the widgets are made.</summary>
    public void Wire()
    {
        if (closeBtn != null) closeBtn.OnClick += ClosePopup;
        if (videoBtn != null) videoBtn.OnClick += OnVideoWatchForCoinsClicked;
        if (unlockRandomBtn != null) unlockRandomBtn.OnClick += OnUnlockRandomClicked;
        if (unlockFoodBtn != null) unlockFoodBtn.OnClick += OnUnlockRandomClicked;
        if (unlockCategoryBtn != null) unlockCategoryBtn.OnClick += OnUnlockCategoryClicked;
        if (prevPageBtn != null) prevPageBtn.OnClick += () => TurnPage(-1);
        if (nextPageBtn != null) nextPageBtn.OnClick += () => TurnPage(1);
    }

    /// <summary>Slides the tab on view one page back or on; nothing while a roll runs.</summary>
    public void TurnPage(int delta)
    {
        if (IsLocked || CurrentTab?.scrollSnap is not { } view) return;
        Sound.SoundManager.Instance?.PlayButtonClick();
        view.GoToPage(view.CurrentPage + delta, animate: true);
    }

    /// <summary>The arrows where there is a page to go to, and a dot per page with the one on view lit.</summary>
    public void ShowPaging(int page, int count)
    {
        prevPageBtn?.GameObject.SetActive(page > 0);
        nextPageBtn?.GameObject.SetActive(page < count - 1);
        for (int i = 0; i < pageDots.Count; i++)
        {
            var dot = pageDots[i];
            dot.GameObject.SetActive(count > 1 && i < count);
            dot.Color = i == page ? dotOnColor : dotOffColor;
        }
    }

    protected override void OnPopupEnable()
    {
        foreach (var config in pageConfigs)
        {
            var type = config.type;
            config.select ??= () => SelectTab(type);
            if (config.tabSelectBtn != null) config.tabSelectBtn.OnClick += config.select;
        }
    }

    protected override void OnPopupDisable()
    {
        foreach (var config in pageConfigs)
        {
            if (config.tabSelectBtn != null && config.select != null) config.tabSelectBtn.OnClick -= config.select;
        }
    }

    public override void Show(PopupArgs? args, bool immediately, Action? action = null)
    {
        base.Show(args, immediately, action);
        CurrentArgs = args as FullShopPopupArgs;
        foreach (var config in pageConfigs)
        {
            config.selectedRoot?.SetActive(false);
            config.nonSelectedRoot?.SetActive(true);
            if (config != CurrentSelectedTab) config.shopTab?.GameObject.SetActive(false);
            config.shopTab?.ShowFullPopup();
        }
        SelectTab(ChooseTab(CurrentArgs, lastSelected, PlayerInputManager.CurrentSliceGameMode));
        if (!open) savedState = ChunkManager.CurrentState;
        open = true;
        ChunkManager.CurrentState = ChunkManagerState.UISearch;
        SetVideoCoinsAmount(UnlocksManager.Instance?.ShopVideoCoins ?? Publisher.Config.shopCoins);
    }

    /// <summary>
    /// The tab the shop opens on: an offer's tab (graters and later; a knife offer and anything
    /// lower open the knives), else the tab chosen last time, else the tool in use.
    /// </summary>
    public static ShopTabType ChooseTab(FullShopPopupArgs? args, ShopTabType last, SliceGameMode mode)
    {
        if (args != null) return args.OpenNew >= ShopTabType.Grates ? args.OpenNew : ShopTabType.Knives;
        if (last != ShopTabType.None) return last;
        return mode == SliceGameMode.Grate ? ShopTabType.Grates : ShopTabType.Knives;
    }

    public override void Hide(bool immediately, Action? action = null)
    {
        base.Hide(immediately, action);
        // The shop's counter goes with it: coins still on their way are put away.
        GemsCollect.InstanceIn(Scene)?.StopFlightsTo(coinsIcon);
        foreach (var config in pageConfigs) config.shopTab?.HideFullPopup();
        if (open) ChunkManager.CurrentState = savedState;
        open = false;
        videoToken++;
        IsVideoPending = false;
        LockButtons(false);
        var args = CurrentArgs;
        CurrentArgs = null;
        args?.OnClosePopup?.Invoke();
    }

    /// <summary>Something restarted the level behind the shop: that state is restored on closing, and the run waits meanwhile.</summary>
    public void KeepSearchState()
    {
        if (!open) return;
        if (ChunkManager.CurrentState != ChunkManagerState.UISearch) savedState = ChunkManager.CurrentState;
        ChunkManager.CurrentState = ChunkManagerState.UISearch;
    }

    public void SelectTab(ShopTabType type)
    {
        ShowLevelsHint(0);
        ShopPageConfig? config = null;
        foreach (var c in pageConfigs)
        {
            if (c.type == type) { config = c; break; }
        }
        if (config == null) return;
        Sound.SoundManager.Instance?.PlayButtonClick();
        if (CurrentSelectedTab is { } current)
        {
            current.selectedRoot?.SetActive(false);
            current.nonSelectedRoot?.SetActive(true);
            current.shopTab?.GameObject.SetActive(false);
            current.shopTab?.OnUnSelectTab();
        }
        config.selectedRoot?.SetActive(true);
        config.nonSelectedRoot?.SetActive(false);
        config.shopTab?.GameObject.SetActive(true);
        CurrentSelectedTab = config;
        lastSelected = type;
        config.shopTab?.OnSelectTab();
        onTabSelected.Handlers?.Invoke(type);
        if (tabName != null && config.shopTab != null) tabName.Value = config.shopTab.GetPageLocalizeName();
        ShowPageName();
    }

    public ShopTabBase? CurrentTab => CurrentSelectedTab?.shopTab;

    /// <summary>The page's own title; none where it would only repeat the tab's name above it.</summary>
    public void SetPageName(string text)
    {
        requestedPageName = text ?? "";
        ShowPageName();
    }

    private void ShowPageName()
    {
        if (pageName == null) return;
        bool repeatsTab = tabName != null
            && requestedPageName.AsSpan().Trim().Equals(tabName.Value.AsSpan().Trim(), StringComparison.CurrentCultureIgnoreCase);
        pageName.Value = repeatsTab ? "" : requestedPageName;
        PlaceDots();
    }

    private void PlaceDots()
    {
        float y = pageName != null && pageName.Value.Length > 0 ? dotsUnderTitleY : dotsInRowY;
        for (int i = 0; i < pageDots.Count; i++)
        {
            var rect = pageDots[i].RectTransform;
            var at = rect.AnchoredPosition;
            if (at.Y != y) rect.AnchoredPosition = new System.Numerics.Vector2(at.X, y);
        }
    }

    public void SetVideoCoinsAmount(int amount)
    {
        if (videoCoins != null) videoCoins.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        waitAdBtn?.CheckPlacement(VideoPlacement);
        LockButtons(false);
    }

    public void OnVideoWatchForCoinsClicked()
    {
        Sound.SoundManager.Instance?.PlayButtonClick();
        if (IsVideoPending || !IsActive) return;
        if (waitAdBtn != null && !waitAdBtn.IsReady) return;
        IsVideoPending = true;
        waitAdBtn?.Hold();
        int token = ++videoToken;
        Publisher.Kit.ShowRewardedVideo(VideoPlacement, earned => OnVideoDone(token, earned));
    }

    // An answer that comes after the shop closed (or for an earlier request) pays nothing twice.
    private void OnVideoDone(int token, bool earned)
    {
        if (token != videoToken) return;
        IsVideoPending = false;
        if (earned)
        {
            PlayerManager.AddCoins(UnlocksManager.Instance?.ShopVideoCoins ?? Publisher.Config.shopCoins);
            GemsCollect.InstanceIn(Scene)?.SpawnCoinsFrom(videoCoins?.RectTransform, VideoCoinsSpread, coinsIcon);
        }
        waitAdBtn?.CheckPlacement(VideoPlacement);
    }

    public void OnUnlockRandomClicked() => CurrentTab?.OnUnlockRandomClicked();

    public void OnUnlockCategoryClicked() => CurrentTab?.OnUnlockCategoryClicked();

    // Back closes the shop as its close button does, and is swallowed while a roll holds the buttons.
    public override bool OnBackPressed()
    {
        if (!IsLocked) ClosePopup();
        return true;
    }

    public void ClosePopup()
    {
        Sound.SoundManager.Instance?.PlayButtonClick();
        GUIPopupManager.Instance?.CloseCurrentPopup();
    }

    public bool IsLocked => shopBlock?.ActiveSelf == true;

    public void LockButtons(bool active) => shopBlock?.SetActive(active);

    public void UpdateCostButton(bool enough, int cost, int currentPage, bool canUnlock, bool moneyPage)
    {
        Paint(unlockBtnImage, costText, enough, cost);
        bool show = canUnlock && moneyPage && ButtonState == ShopButtonState.UnlockRandom;
        buyBtn?.SetActive(show);
        emptyRoot?.SetActive(show);
        moreCoinsBtn?.SetActive(true);
        soldOutRoot?.SetActive(!canUnlock && moneyPage && ButtonState == ShopButtonState.UnlockRandom);
    }

    public void UpdateFoodCost(bool enough, int cost) => Paint(unlockFoodImage, unlockFoodCost, enough, cost);

    public void UpdateCategoryCost(bool enough, int cost) => Paint(unlockCategoryImage, unlockCategoryCost, enough, cost);

    /// <summary>The price button's colour: affordable or not.</summary>
    public Color PriceColor(bool enough) => enough ? onColor : offColor;

    private void Paint(Image? image, Text? text, bool enough, int cost)
    {
        if (image != null) image.Color = PriceColor(enough);
        if (text != null) text.Value = cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Under the foods: how many more levels win the food being won, or nothing.</summary>
    public void ShowLevelsHint(int levelsLeft)
    {
        if (levelsHint == null) return;
        levelsHint.GameObject.SetActive(levelsLeft > 0);
        if (levelsLeft <= 0) return;
        string n = levelsLeft.ToString(CultureInfo.InvariantCulture);
        levelsHint.Value = levelsLeft == 1
            ? "Finish 1 more level to win it".Translate("shop_levels_hint_one", n)
            : ("Finish " + n + " more levels to win it").Translate("shop_levels_hint", n);
    }

    public void SetHintText(string text)
    {
        if (hintText != null) hintText.Value = text;
    }

    public void ChangeShopButtonState(ShopButtonState state)
    {
        ButtonState = state;
        bool random = state == ShopButtonState.UnlockRandom;
        bool food = state == ShopButtonState.UnlockFood;
        bool category = state == ShopButtonState.UnlockFoodCategory;
        buyBtn?.SetActive(random);
        emptyRoot?.SetActive(random || food || category);
        moreCoinsBtn?.SetActive(random || food || category);
        comingSoonRoot?.SetActive(state == ShopButtonState.ComingSoon);
        soldOutRoot?.SetActive(false);
        keysRoot?.SetActive(state == ShopButtonState.Keys);
        if (state == ShopButtonState.Keys && keysText != null) keysText.Value = PlayerManager.TotalKeys.ToString(CultureInfo.InvariantCulture);
        hintRoot?.SetActive(state == ShopButtonState.Hint);
        unlockCategoryRoot?.SetActive(category);
        unlockFoodRoot?.SetActive(food);
        if (random) waitAdBtn?.CheckPlacement(VideoPlacement);
    }
}
