using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>The graters tab's badge: a grater the coins buy.</summary>
public sealed class GratesShopBounce : ShopPageBounceBase
{
    protected override bool IsLit(UnlocksManager unlocks) => unlocks.CanBuyAnyGrate();
}
