/*
 * Fills the theme slots when the shop opens, keeps the chosen theme in UnlocksManager as slots are
 * tapped, and applies it only on closing. Page changes pick the shop's button, and coin changes
 * refresh its price. A random unlock checks the coins, lets the base class run the roll, and pays
 * in the callback when the roll lands. ShowFullPopup has to run before HideFullPopup, since
 * closing compares the choice with the theme noted on opening.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// The colour themes: the coin page rolls like the tools; the knife page shows how its theme is
/// won. A tapped owned theme becomes the choice, and the scenery changes when the shop closes.
/// </summary>
public sealed class ThemesShopTab : ShopTabBase
{
    /// <summary>A theme's picture in the shop is painted from its colours under this name.</summary>
    public const string SpritePrefix = "Theme_";

    /// <summary>
    /// The slot whose frame is on, or null when the current theme has no slot; a roll takes its
    /// frame off and may put it back.
    /// </summary>
    public ShopItem? lastClicked;
    /// <summary>
    /// The theme in use when the shop opened, kept so that closing without a real change applies
    /// nothing.
    /// </summary>
    public string enteredTheme = "";

    public override ShopTabType Type => ShopTabType.Themes;

    public static string SpriteFor(string theme) => SpritePrefix + theme;

    public override void ShowFullPopup()
    {
        if (Unlocks == null) return;
        lastClicked = null;
        enteredTheme = Unlocks.CurrentThemeName;
        var catalogue = Unlocks.ThemePagesConfig;
        var owned = Unlocks.UnlockedThemes;
        for (int p = 0; p < pages.Count; p++)
        {
            var slots = pages[p].itemsList;
            // A page beyond the catalogue gets no names, so its slots are all hidden.
            var names = p < catalogue.Count ? catalogue[p].themes : Array.Empty<string>();
            for (int j = 0; j < slots.Count; j++)
            {
                var slot = slots[j];
                slot.GameObject.SetActive(j < names.Count);
                if (j >= names.Count) continue;
                // Init takes the selection frame off, so the current theme is marked only after
                // it.
                slot.Init(names[j], SpriteFor(names[j]), owned.Contains(names[j]));
                if (names[j] == enteredTheme)
                {
                    slot.SelectItem(true);
                    lastClicked = slot;
                }
                // Set on each opening because OnRemove clears it on closing; slot is declared
                // inside the loop, so each action keeps its own slot.
                slot.OnClickAction = () => OnItemTapped(slot);
            }
        }
        InitSnapRect(Unlocks.GetThemePageIndex(enteredTheme));
    }

    protected override bool IsInUse(ShopItem item) => Unlocks?.CurrentThemeName == item.ItemName;

    private void OnItemTapped(ShopItem item)
    {
        if (!item.IsUnlocked || Unlocks == null) return;
        // The old frame goes off first: when the same slot is tapped again, the opposite order
        // would leave it without a frame.
        lastClicked?.SelectItem(false);
        item.SelectItem(true);
        Unlocks.CurrentThemeName = item.ItemName;
        lastClicked = item;
    }

    public override void HideFullPopup()
    {
        // The base call comes first because it finishes a running roll, which can make the won
        // theme the current one; comparing earlier would miss that change.
        base.HideFullPopup();
        if (Unlocks != null && Unlocks.CurrentThemeName != enteredTheme) Unlocks.ApplyTheme?.Invoke(Unlocks.CurrentThemeName);
    }

    public override void OnPageChanged(int page)
    {
        base.OnPageChanged(page);
        if (mainPopupLink == null || Unlocks == null) return;
        mainPopupLink.SetPageName(Unlocks.GetThemePageNameForIndex(page));
        switch (Unlocks.GetThemePageType(page))
        {
            case ThemePageType.Money:
                mainPopupLink.ChangeShopButtonState(ShopButtonState.UnlockRandom);
                OnCoinsChanged();
                break;
            // Once the page has no locked theme left the guard fails, and the default case shows
            // no button.
            case ThemePageType.KnifeUnlock when Unlocks.GetAllLockedThemesForIndex(page).Count > 0:
                mainPopupLink.SetHintText(Unlocks.GetThemeUnlockHint(page));
                mainPopupLink.ChangeShopButtonState(ShopButtonState.Hint);
                break;
            default: mainPopupLink.ChangeShopButtonState(ShopButtonState.None); break;
        }
    }

    public override void OnCoinsChanged()
    {
        // Coin changes also reach this tab when it is not on view, and the shop's single cost
        // button must then be left alone.
        if (mainPopupLink == null || Unlocks == null || !GameObject.ActiveSelf) return;
        int price = Unlocks.GetThemeCostForPage(currentPage);
        bool canUnlock = Unlocks.GetAllLockedThemesForIndex(currentPage).Count > 0;
        mainPopupLink.UpdateCostButton(PlayerManager.Coins >= price && canUnlock, price, currentPage, canUnlock,
            Unlocks.GetThemePageType(currentPage) == ThemePageType.Money);
    }

    public override void OnUnlockRandomClicked()
    {
        ClickSound();
        if (Unlocks == null || IsRolling) return;
        // Page and price are fixed at the click, so paging during the roll changes neither.
        int page = currentPage;
        int price = Unlocks.GetThemeCostForPage(page);
        if (PlayerManager.Coins < price) return;
        if (Unlocks.GetRandomThemeForPage(page) is not { } winner) return;
        // If no slot shows the winner, StartRoll starts nothing and no coins are taken.
        StartRoll(Unlocks.GetAllLockedThemesForIndex(page), winner, lastClicked, () =>
        {
            // Coins and ownership may have changed during the roll, so both are checked again;
            // false ends it without a purchase.
            if (PlayerManager.Coins < price || Unlocks.UnlockedThemes.Contains(winner)) return false;
            Unlocks.UnlockNewTheme(winner);
            PlayerManager.AddCoins(-price);
            // The roll next invokes the slot's tap action, which ignores a locked item, so without
            // this the won theme would not become the choice.
            FindItem(winner)?.SetOwned(true);
            return true;
        });
    }
}
