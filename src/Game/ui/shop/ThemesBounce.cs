/*
 * Lights the themes badge while CanBuyAnyTheme holds, and tells the base class which pages are
 * affordable so that it can pulse only for pages not yet looked at.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>The themes tab's badge: a theme the coins buy.</summary>
public sealed class ThemesBounce : ShopPageBounceBase
{
    protected override bool IsLit(UnlocksManager unlocks) => unlocks.CanBuyAnyTheme();

    /// <summary>
    /// Sets bit p when coin page p is within the coins and has a theme not owned: pages 0 and 2
    /// give 1 + 4 = 5.
    /// </summary>
    protected override long AffordableSet(UnlocksManager unlocks)
    {
        var pages = unlocks.ThemePagesConfig;
        var owned = unlocks.UnlockedThemes;
        var prices = EconomySettings.Current.ThemesCost;
        int coins = PlayerManager.Coins;
        long set = 0;
        // A long has 64 bits and its shift count wraps, so page 64 would land on bit 0.
        for (int p = 0; p < pages.Count && p < 64; p++)
        {
            if (pages[p].pageType != ThemePageType.Money || prices.ForPage(p) > coins) continue;
            var themes = pages[p].themes;
            for (int i = 0; i < themes.Count; i++)
            {
                if (owned.Contains(themes[i])) continue;
                set |= 1L << p;
                break;
            }
        }
        return set;
    }
}
