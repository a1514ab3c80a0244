using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>The graters tab's badge: a grater the coins buy.</summary>
public sealed class GratesShopBounce : ShopPageBounceBase
{
    protected override bool IsLit(UnlocksManager unlocks) => unlocks.CanBuyAnyGrate();

    protected override long AffordableSet(UnlocksManager unlocks) =>
        AffordablePages(unlocks.GratesPagesConfig, unlocks.UnlockedGrates, EconomySettings.Current.GratesCost, PlayerManager.Coins);
}
