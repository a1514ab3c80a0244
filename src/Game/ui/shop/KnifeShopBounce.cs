using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>The knives tab's badge: a knife the coins buy.</summary>
public sealed class KnifeShopBounce : ShopPageBounceBase
{
    protected override bool IsLit(UnlocksManager unlocks) => unlocks.CanBuyAnyKnife();

    protected override long AffordableSet(UnlocksManager unlocks) =>
        AffordablePages(unlocks.KnivesPagesConfig, unlocks.UnlockedKnives, EconomySettings.Current.KnivesCost, PlayerManager.Coins);
}
