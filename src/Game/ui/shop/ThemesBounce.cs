using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>The themes tab's badge: a theme the coins buy.</summary>
public sealed class ThemesBounce : ShopPageBounceBase
{
    protected override bool IsLit(UnlocksManager unlocks) => unlocks.CanBuyAnyTheme();
}
