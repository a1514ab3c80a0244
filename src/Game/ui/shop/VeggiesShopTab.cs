using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The foods, one page per category: an open category sells its next food, a locked one is
/// bought once the category before it is complete; the food that playing wins next shows its
/// progress. Buying restarts the level with the bought food's category.
/// </summary>
public sealed class VeggiesShopTab : ShopTabBase
{
    private Action<CutObjectType>? veggieUnlocked;
    private Action<FoodType>? categoryUnlocked;
    private Action? unlockButtons;

    /// <summary>Seconds the buttons rest after a food or a category was bought.</summary>
    public const float PurchasePause = 0.35f;

    public override ShopTabType Type => ShopTabType.Veggies;

    protected override void OnEnable()
    {
        base.OnEnable();
        veggieUnlocked ??= _ => RefreshItems();
        categoryUnlocked ??= _ => RefreshItems();
        UnlocksManager.OnNewVeggieUnlocked += veggieUnlocked;
        UnlocksManager.OnFoodCategoryUnlocked += categoryUnlocked;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (veggieUnlocked != null) UnlocksManager.OnNewVeggieUnlocked -= veggieUnlocked;
        if (categoryUnlocked != null) UnlocksManager.OnFoodCategoryUnlocked -= categoryUnlocked;
    }

    public override void OnUnSelectTab() => mainPopupLink?.ShowLevelsHint(0);

    public override void ShowFullPopup()
    {
        if (Unlocks == null) return;
        var catalogue = Unlocks.VeggiePagesConfig;
        for (int p = 0; p < pages.Count; p++)
        {
            var slots = pages[p].itemsList;
            var foods = p < catalogue.Count ? catalogue[p].veggieTypes : Array.Empty<CutObjectType>();
            for (int j = 0; j < slots.Count; j++)
            {
                slots[j].GameObject.SetActive(j < foods.Count);
                if (j < foods.Count) slots[j].Init(foods[j].ToString(), foods[j].ToString(), false, AtlasManager.Instance?.GetVegetablesByType(foods[j].ToString()));
            }
        }
        RefreshItems();
        var next = Unlocks.NextVeggieUnlock;
        InitSnapRect(next != CutObjectType.None ? Unlocks.GetVeggiePageIndex(next) : currentPage);
    }

    /// <summary>Owned foods in colour, the next food with its progress, the rest greyed.</summary>
    private void RefreshItems()
    {
        var unlocks = Unlocks;
        if (unlocks == null) return;
        var next = unlocks.NextVeggieUnlock.ToString();
        for (int p = 0; p < pages.Count; p++)
        {
            foreach (var slot in pages[p].itemsList)
            {
                if (!slot.GameObject.ActiveSelf || !Enum.TryParse<CutObjectType>(slot.ItemName, out var food)) continue;
                slot.SetOwned(unlocks.IsFoodUnlocked(food));
                bool isNext = slot.ItemName == next && !slot.IsUnlocked;
                slot.SelectItem(isNext);
                slot.ShowProgress(isNext, unlocks.PlayedToUnlock, unlocks.NeedForNextVeggieUnlock);
            }
        }
    }

    public override void OnPageChanged(int page)
    {
        base.OnPageChanged(page);
        var unlocks = Unlocks;
        if (mainPopupLink == null || unlocks == null) return;
        mainPopupLink.SetPageName(unlocks.GetFoodPageNameForIndex(page));
        var next = unlocks.NextVeggieUnlock;
        bool nextHere = next != CutObjectType.None && unlocks.GetVeggiePageIndex(next) == page;
        mainPopupLink.ShowLevelsHint(nextHere ? unlocks.NeedForNextVeggieUnlock - unlocks.PlayedToUnlock : 0);
        var category = unlocks.GetFoodPageTypeByIndex(page);
        if (category == FoodType.None) return;
        if (unlocks.IsFoodCategoryUnlocked(category))
        {
            bool complete = unlocks.IsAllFoodFromPageUnlocked(category) || unlocks.NextVeggieUnlock == CutObjectType.None;
            mainPopupLink.ChangeShopButtonState(complete ? ShopButtonState.None : ShopButtonState.UnlockFood);
        }
        else if (!unlocks.IsAllFoodFromPreviousPackUnlocked(category))
        {
            mainPopupLink.SetHintText(unlocks.GetFoodCantUnlockHintForIndex(page));
            mainPopupLink.ChangeShopButtonState(ShopButtonState.Hint);
        }
        else mainPopupLink.ChangeShopButtonState(ShopButtonState.UnlockFoodCategory);
        OnCoinsChanged();
    }

    public override void OnCoinsChanged()
    {
        var unlocks = Unlocks;
        if (mainPopupLink == null || unlocks == null || !GameObject.ActiveSelf) return;
        int category = unlocks.GetFoodCostForPage(currentPage);
        int food = unlocks.GetVeggieCostForPage(currentPage);
        mainPopupLink.UpdateCategoryCost(PlayerManager.Coins >= category, category);
        mainPopupLink.UpdateFoodCost(PlayerManager.Coins >= food, food);
    }

    /// <summary>Buys the food that playing would win next, at the price of the page on view.</summary>
    public override void OnUnlockRandomClicked()
    {
        ClickSound();
        var unlocks = Unlocks;
        if (unlocks == null) return;
        if (mainPopupLink?.IsLocked == true) return;
        var food = unlocks.NextVeggieUnlock;
        if (food == CutObjectType.None) return;
        int price = unlocks.GetVeggieCostForPage(currentPage);
        if (PlayerManager.Coins < price) return;
        var category = unlocks.GetFoodPageType(food);
        unlocks.UnlockNewFood(food, true);
        PlayerManager.AddCoins(-price);
        PauseAfterPurchase();
        OnPageChanged(currentPage);
        if (!IsLevelInPlayBehind) return;
        unlocks.RestartWithCategory?.Invoke(category);
        mainPopupLink?.KeepSearchState();
    }

    /// <summary>
    /// Only a level waiting in play behind the shop starts again with what was bought. A level
    /// finishing or finished behind it (the shop opened over the result screen or during the
    /// hand-over) is left alone: its result still pays it and the next level starts from there.
    /// </summary>
    private bool IsLevelInPlayBehind =>
        mainPopupLink != null && mainPopupLink.SavedState == ChunkManagerState.Play && ChunkManager.Instance?.IsHandOverPending != true;

    /// <summary>
    /// A food is bought at once, so the click that follows by accident would buy the next one
    /// too: the buttons rest for a moment after each purchase.
    /// </summary>
    private void PauseAfterPurchase()
    {
        if (mainPopupLink == null) return;
        mainPopupLink.LockButtons(true);
        unlockButtons ??= () => mainPopupLink?.LockButtons(false);
        Scene.Tweens.DelayedCall(PurchasePause, unlockButtons, this);
    }

    public override void OnUnlockCategoryClicked()
    {
        ClickSound();
        var unlocks = Unlocks;
        if (unlocks == null || mainPopupLink?.IsLocked == true) return;
        var category = unlocks.GetFoodPageTypeByIndex(currentPage);
        if (category == FoodType.None || unlocks.IsFoodCategoryUnlocked(category)) return;
        int price = unlocks.GetFoodCostForPage(currentPage);
        if (PlayerManager.Coins < price) return;
        if (IsLevelInPlayBehind) unlocks.UnlockNewCategory(category);
        else
        {
            var restart = unlocks.RestartWithCategory;
            unlocks.RestartWithCategory = null;
            try { unlocks.UnlockNewCategory(category); }
            finally { unlocks.RestartWithCategory = restart; }
        }
        PlayerManager.AddCoins(-price);
        PauseAfterPurchase();
        SoundManager.Instance?.PlaySound("PsCheck");
        OnPageChanged(currentPage);
        mainPopupLink?.KeepSearchState();
    }
}
