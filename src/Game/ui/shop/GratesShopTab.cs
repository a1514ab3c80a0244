/*
 * Ties the tab behaviour inherited from ToolShopTab to graters: each override passes a question or
 * a change on to the grater side of Unlocks, and the tab keeps no state of its own.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>The shop's graters.</summary>
public sealed class GratesShopTab : ToolShopTab
{
    public override ShopTabType Type => ShopTabType.Grates;
    protected override SliceGameMode Mode => SliceGameMode.Grate;
    /// <summary>
    /// The "!" only quiets the compiler; using this or the members below while Unlocks is null
    /// throws.
    /// </summary>
    protected override IReadOnlyList<ToolPage> Catalogue => Unlocks!.GratesPagesConfig;
    protected override List<string> Owned => Unlocks!.UnlockedGrates;
    protected override string CurrentName { get => Unlocks!.CurrentGrateName; set => Unlocks!.CurrentGrateName = value; }
    protected override int PageOf(string name) => Unlocks!.GetGratePageIndex(name);
    protected override int AvailablePage() => Unlocks!.GetAvailableGratePage();
    protected override int CostForPage(int page) => Unlocks!.GetGrateCostForPage(page);
    protected override List<string> LockedOnPage(int page) => Unlocks!.GetAllLockedGratesForIndex(page);
    protected override string? RandomLocked(int page) => Unlocks!.GetRandomGrateForPage(page, "");
    protected override void Unlock(string name) => Unlocks!.UnlockNewGrate(name);
}
