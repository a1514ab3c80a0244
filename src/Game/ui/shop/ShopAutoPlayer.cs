using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// The built-in player's hands in the shop (<c>--autoplay</c>): before a level, when the coins buy
/// a knife, a grater or a theme, it presses the collection button, rolls on the first page it can
/// afford (knives first, then graters, then themes), waits for the roll, and closes the shop. A shop
/// opened by the result screen's offer is treated the same way. Its pauses come from its own seed.
/// </summary>
public sealed class ShopAutoPlayer : BaseBehaviour
{
    private RandomSource rng = null!;
    private int waitFrames = -1;
    private bool bought;
    private int visitedLevel = -1;

    public int Seed { get; set; } = 1;

    public int MinTapFrames { get; set; } = 20;
    public int MaxTapFrames { get; set; } = 40;

    public int Visits { get; private set; }
    public int Purchases { get; private set; }

    protected override void Awake() => rng = new RandomSource(Seed);

    protected override void Start() => rng.Reseed(Seed);

    protected override void Update()
    {
        var shop = FullShopPopup.Instance;
        var popups = GUIPopupManager.Instance;
        if (shop == null || popups == null) return;
        if (!shop.IsActive)
        {
            bought = false;
            waitFrames = -1;
            if (popups.CurrentPopup == null && GUIPopupManager.AllowCut && CanBuy() && visitedLevel != PlayerManager.PlayerLevel && CollectionButtonPressed())
            {
                visitedLevel = PlayerManager.PlayerLevel;
                Visits++;
            }
            return;
        }
        if (popups.IsInTransition || shop.IsLocked || popups.CurrentPopup != shop) return;
        if (waitFrames < 0) waitFrames = rng.Range(MinTapFrames, MaxTapFrames + 1);
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        waitFrames = -1;
        if (!bought)
        {
            bought = true;
            if (TryBuy(shop)) Purchases++;
            return;
        }
        shop.closeBtn?.Click();
    }

    private static bool CanBuy() => UnlocksManager.Instance is { } u && (u.CanBuyAnyKnife() || u.CanBuyAnyGrate() || u.CanBuyAnyTheme());

    private static bool CollectionButtonPressed()
    {
        var screens = GUIScreenManager.Instance;
        if (screens == null || screens.IsInTransition) return false;
        foreach (var screen in screens.screens)
        {
            if (screen is MainScreen main && main.GameObject.ActiveInHierarchy && main.Buttons?.Collection is { } button
                && button.GameObject.ActiveInHierarchy) return button.Click();
        }
        return false;
    }

    /// <summary>Rolls on the first page sold for coins that the coins buy; false when there is none.</summary>
    private static bool TryBuy(FullShopPopup shop)
    {
        var unlocks = UnlocksManager.Instance;
        if (unlocks == null) return false;
        if (unlocks.CanBuyAnyKnife() && RollOnFirstAffordable(shop, ShopTabType.Knives)) return true;
        if (unlocks.CanBuyAnyGrate() && RollOnFirstAffordable(shop, ShopTabType.Grates)) return true;
        return unlocks.CanBuyAnyTheme() && RollOnFirstAffordable(shop, ShopTabType.Themes);
    }

    private static bool RollOnFirstAffordable(FullShopPopup shop, ShopTabType type)
    {
        var config = shop.pageConfigs.Find(c => c.type == type);
        if (config?.tabSelectBtn == null || config.shopTab?.scrollSnap is not { } view) return false;
        config.tabSelectBtn.Click();
        for (int page = 0; page < config.shopTab.pages.Count; page++)
        {
            view.GoToPage(page, animate: false);
            config.shopTab.OnPageChanged(page);
            if (shop.buyBtn?.ActiveInHierarchy == true && shop.unlockBtnImage?.Color == shop.onColor && shop.unlockRandomBtn?.Click() == true && shop.IsLocked) return true;
        }
        return false;
    }
}
