using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// The foods tab's badge: a food won by playing and not yet looked at (the stored flag, set on a
/// fresh install), or the first food page complete with the coins for the second category.
/// Looking at the foods tab puts the flag out.
/// </summary>
public sealed class NewVeggieBounce : ShopPageBounceBase
{
    private Action<CutObjectType>? veggieUnlocked;
    private Action<ShopTabType>? tabSelected;

    public static bool IsFlagged => StoredState.ReadInt(StoredKeys.NewVeggieUnlocked, 1, 0, 1) == 1;

    protected override void OnEnable()
    {
        veggieUnlocked ??= OnNewVeggieUnlocked;
        tabSelected ??= OnTabSelected;
        UnlocksManager.OnNewVeggieUnlocked += veggieUnlocked;
        FullShopPopup.OnTabSelected += tabSelected;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (veggieUnlocked != null) UnlocksManager.OnNewVeggieUnlocked -= veggieUnlocked;
        if (tabSelected != null) FullShopPopup.OnTabSelected -= tabSelected;
        base.OnDisable();
    }

    protected override bool IsLit(UnlocksManager unlocks) =>
        IsFlagged || (unlocks.IsAllFoodFromPageUnlocked(FoodType.Veggie) && !unlocks.IsFoodCategoryUnlocked(FoodType.Fruits)
            && PlayerManager.Coins >= unlocks.GetFoodCostForPage(1));

    // A food won by playing and the second category within reach are two things to look at.
    protected override long AffordableSet(UnlocksManager unlocks) =>
        (IsFlagged ? 2L : 0L) | (unlocks.IsAllFoodFromPageUnlocked(FoodType.Veggie) && !unlocks.IsFoodCategoryUnlocked(FoodType.Fruits)
            && PlayerManager.Coins >= unlocks.GetFoodCostForPage(1) ? 1L : 0L);

    private void OnNewVeggieUnlocked(CutObjectType food)
    {
        if (food != CutObjectType.None && IsFlagged && Unlocks != null) StartPulse(Scene, notifyRoot);
        else IsNewUnlockAvailable(true);
    }

    private void OnTabSelected(ShopTabType type)
    {
        if (type == ShopTabType.Veggies && IsFlagged) Prefs.Store.SetInt(StoredKeys.NewVeggieUnlocked, 0);
        IsNewUnlockAvailable(true);
    }
}
