/*
 * Supplies ToolShopTab with the knife side of Unlocks, so the catalogue, the owned names, the
 * prices and the current choice all come from there and nothing is stored in the tab.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>The shop's knives.</summary>
public sealed class KnivesShopTab : ToolShopTab
{
    public override ShopTabType Type => ShopTabType.Knives;
    protected override SliceGameMode Mode => SliceGameMode.Knife;
    protected override IReadOnlyList<ToolPage> Catalogue => Unlocks!.KnivesPagesConfig;
    protected override List<string> Owned => Unlocks!.UnlockedKnives;
    protected override string CurrentName { get => Unlocks!.CurrentKnifeName; set => Unlocks!.CurrentKnifeName = value; }
    protected override int PageOf(string name) => Unlocks!.GetKnifePageIndex(name);
    protected override int AvailablePage() => Unlocks!.GetAvailableKnifePage();
    protected override int CostForPage(int page) => Unlocks!.GetKnifeCostForPage(page);
    protected override List<string> LockedOnPage(int page) => Unlocks!.GetAllLockedKnivesForIndex(page);
    /// <summary>
    /// The result may be null, so whoever rolls must check it before passing a name to Unlock.
    /// </summary>
    protected override string? RandomLocked(int page) => Unlocks!.GetRandomKnifeForPage(page, "");
    protected override void Unlock(string name) => Unlocks!.UnlockNewKnife(name);
}
