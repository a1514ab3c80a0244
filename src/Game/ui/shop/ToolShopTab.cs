/*
 * Runs a shop tab for one kind of tool, with the subclass supplying the mode, catalogue, owned
 * list, prices and unlocking. Opening the shop fills the slots and picks the first page; a tap on
 * an owned slot sets both the global slice mode and the tool name. Because the mode is shared
 * between tool tabs, a frame is shown only when mode and name both match. A random unlock goes
 * through the base class's roll, and its callback makes the purchase.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;

namespace Chopline.Game.Ui;

/// <summary>
/// The knives tab and the graters tab: pages sold for coins show the unlock-random button with
/// the page's price, chest pages the keys counter; an owned tool tapped is taken into the hand.
/// </summary>
public abstract class ToolShopTab : ShopTabBase
{
    /// <summary>
    /// The slot of the current tool or the last one tapped. It is remembered even when another mode
    /// is in use, so it may have no frame.
    /// </summary>
    public ShopItem? lastClicked;

    protected abstract SliceGameMode Mode { get; }
    protected abstract IReadOnlyList<ToolPage> Catalogue { get; }
    protected abstract List<string> Owned { get; }
    protected abstract string CurrentName { get; set; }
    protected abstract int PageOf(string name);
    protected abstract int AvailablePage();
    protected abstract int CostForPage(int page);
    /// <summary>
    /// Has to cover the same page as RandomLocked: the roll hops over these names and lands on that
    /// one.
    /// </summary>
    protected abstract List<string> LockedOnPage(int page);
    /// <summary>
    /// Null means there is nothing to win on the page, and the click then ends without a roll.
    /// </summary>
    protected abstract string? RandomLocked(int page);
    protected abstract void Unlock(string name);

    public override void ShowFullPopup()
    {
        if (Unlocks == null) return;
        lastClicked = null;
        GenerateItems();
        // With another mode in use this tab has no tool in the hand to show, so it opens on its
        // first page.
        int page = PlayerInputManager.CurrentSliceGameMode == Mode ? PageOf(CurrentName) : 0;
        // A request to show something new in this tab overrides the page of the current tool.
        if (mainPopupLink?.CurrentArgs is { } args && args.OpenNew == Type) page = AvailablePage();
        InitSnapRect(page);
    }

    private void GenerateItems()
    {
        var catalogue = Catalogue;
        var owned = Owned;
        string current = CurrentName;
        bool inUse = PlayerInputManager.CurrentSliceGameMode == Mode;
        for (int p = 0; p < pages.Count; p++)
        {
            var slots = pages[p].itemsList;
            // Pages past the end of the catalogue get no names, which hides their slots.
            var names = p < catalogue.Count ? catalogue[p].items : Array.Empty<string>();
            for (int j = 0; j < slots.Count; j++)
            {
                var slot = slots[j];
                slot.GameObject.SetActive(j < names.Count);
                // A hidden slot keeps its old name, which does no harm to FindItem because it
                // looks at active slots only.
                if (j >= names.Count) continue;
                string name = names[j];
                slot.Init(name, name, owned.Contains(name));
                // Runs after Init, which has just taken the frame off.
                if (name == current)
                {
                    lastClicked = slot;
                    slot.SelectItem(inUse);
                }
                slot.OnClickAction = () => OnItemTapped(slot);
            }
        }
    }

    protected override bool IsInUse(ShopItem item) => PlayerInputManager.CurrentSliceGameMode == Mode && item.ItemName == CurrentName;

    private void OnItemTapped(ShopItem item)
    {
        if (!item.IsUnlocked || Unlocks == null) return;
        // Off before on, so that tapping the chosen slot again leaves its frame showing.
        lastClicked?.SelectItem(false);
        item.SelectItem(true);
        ChangeCharacter(item);
        lastClicked = item;
    }

    /// <summary>Takes the tool into the hand: its mode and its name; the hand listens for the change.</summary>
    private void ChangeCharacter(ShopItem item)
    {
        if (!item.IsUnlocked) return;
        PlayerInputManager.CurrentSliceGameMode = Mode;
        CurrentName = item.ItemName;
    }

    /// <summary>
    /// The frames were drawn when the shop opened, and the mode may have changed since. If a knife
    /// was framed and a grater was then picked, coming back to the knives takes the knife's frame
    /// off.
    /// </summary>
    public override void OnSelectTab()
    {
        base.OnSelectTab();
        // A tool shows as chosen only while it is the tool in use.
        bool inUse = PlayerInputManager.CurrentSliceGameMode == Mode;
        string current = CurrentName;
        for (int p = 0; p < pages.Count; p++)
        {
            foreach (var item in pages[p].itemsList)
            {
                if (item.GameObject.ActiveSelf && item.ItemName == current) item.SelectItem(inUse);
            }
        }
    }

    public override void OnPageChanged(int page)
    {
        base.OnPageChanged(page);
        if (mainPopupLink == null || Unlocks == null) return;
        mainPopupLink.SetPageName(page < Catalogue.Count ? Catalogue[page].pageName.Translate(Catalogue[page].pageNameKey) : "");
        // A page outside the catalogue counts as None: it gets an empty name and no button.
        switch (page < Catalogue.Count ? Catalogue[page].pageType : KnifePageType.None)
        {
            case KnifePageType.LunchBox: mainPopupLink.ChangeShopButtonState(ShopButtonState.Keys); break;
            case KnifePageType.Money:
                mainPopupLink.ChangeShopButtonState(ShopButtonState.UnlockRandom);
                // Runs after the base call has stored the page, since the price is read for
                // currentPage.
                OnCoinsChanged();
                break;
            default: mainPopupLink.ChangeShopButtonState(ShopButtonState.None); break;
        }
    }

    public override void OnCoinsChanged()
    {
        if (mainPopupLink == null || Unlocks == null || !GameObject.ActiveSelf) return;
        int price = CostForPage(currentPage);
        // Enough coins are not sufficient: with 300 coins, a price of 250 and nothing locked, the
        // button is still told the unlock cannot be bought.
        bool canUnlock = LockedOnPage(currentPage).Count > 0;
        bool money = currentPage < Catalogue.Count && Catalogue[currentPage].pageType == KnifePageType.Money;
        mainPopupLink.UpdateCostButton(PlayerManager.Coins >= price && canUnlock, price, currentPage, canUnlock, money);
    }

    public override void OnUnlockRandomClicked()
    {
        ClickSound();
        // A second click during a roll would replace the pending purchase, so it is ignored.
        if (Unlocks == null || IsRolling) return;
        // Held in locals so that the callback charges the price of the page that was clicked, even
        // if the player pages on meanwhile.
        int page = currentPage;
        int price = CostForPage(page);
        if (PlayerManager.Coins < price) return;
        if (RandomLocked(page) is not { } winner) return;
        // With four hops the callback runs 0.25 × 3 + 0.35 = 1.1 s later, or at once if the shop
        // closes first.
        StartRoll(LockedOnPage(page), winner, lastClicked, () =>
        {
            // The coins are looked at again when the roll lands: a purchase never goes below zero,
            // and an item won meanwhile (a chest) is not paid for.
            if (PlayerManager.Coins < price || Owned.Contains(winner)) return false;
            // Unlocking comes before paying, so a coin-change handler run by the payment already
            // finds the winner owned.
            Unlock(winner);
            PlayerManager.AddCoins(-price);
            // Needed before returning true: the roll then taps the slot, and a slot still locked
            // would not be taken into the hand.
            FindItem(winner)?.SetOwned(true);
            return true;
        });
    }
}
