using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// Base of the shop's four tabs: the pages in a paging view, the page on view, and the
/// unlock-random roll the knives, graters and themes share. A roll hops the highlight over up to
/// three random locked items, 0.25 s apart, and lands on the winner; the purchase comes
/// 0.25 × (k − 1) + 0.35 s after the click, k being the number of items in the hop.
/// </summary>
public abstract class ShopTabBase : BaseBehaviour
{
    public const float RollStep = 0.25f;
    public const float FrameOnDelay = 0.1f;
    public const float FrameOffDelay = 0.35f;
    public const int RollLength = 4;

    public FullShopPopup? mainPopupLink;
    public string tabName = "";
    public string tabNameKey = "";
    public PagedScrollView? scrollSnap;
    public List<ShopPage> pages = new();
    public int currentPage;

    private Action<int>? pageChanged;
    private Action<int, int>? coinsChanged;
    private Action? pendingFinish;

    public abstract ShopTabType Type { get; }

    /// <summary>A roll is running: the blocker is up and the purchase is still to come.</summary>
    public bool IsRolling => pendingFinish != null;

    public string GetPageLocalizeName() => tabName.Translate(tabNameKey);

    protected static UnlocksManager? Unlocks => UnlocksManager.Instance;

    protected override void OnEnable()
    {
        pageChanged ??= OnPageChanged;
        coinsChanged ??= (_, _) => OnCoinsChanged();
        if (scrollSnap != null) scrollSnap.OnPageChanged += pageChanged;
        PlayerManager.OnCoinsChanged += coinsChanged;
    }

    protected override void OnDisable()
    {
        if (scrollSnap != null && pageChanged != null) scrollSnap.OnPageChanged -= pageChanged;
        if (coinsChanged != null) PlayerManager.OnCoinsChanged -= coinsChanged;
    }

    public virtual void ShowFullPopup() { }

    /// <summary>The shop closes: a roll still running is bought at once (the player asked for it), then the items are released.</summary>
    public virtual void HideFullPopup()
    {
        FinishRollNow();
        for (int p = pages.Count - 1; p >= 0; p--)
        {
            var items = pages[p].itemsList;
            for (int i = items.Count - 1; i >= 0; i--) items[i].OnRemove();
        }
    }

    public virtual void OnSelectTab() => OnPageChanged(currentPage);

    public virtual void OnUnSelectTab() { }

    public virtual void OnUnlockRandomClicked() { }

    public virtual void OnUnlockCategoryClicked() { }

    public virtual void OnPageChanged(int page)
    {
        currentPage = page;
        if (GameObject.ActiveSelf) mainPopupLink?.ShowPaging(page, pages.Count);
    }

    public virtual void OnCoinsChanged() { }

    /// <summary>Puts the paging view on <paramref name="page"/> and shows that page's actions.</summary>
    protected void InitSnapRect(int page)
    {
        page = Math.Clamp(page, 0, Math.Max(0, pages.Count - 1));
        scrollSnap?.GoToPage(page, animate: false);
        OnPageChanged(page);
    }

    /// <summary>The slot showing <paramref name="name"/> on any page, or none.</summary>
    protected ShopItem? FindItem(string name)
    {
        for (int p = 0; p < pages.Count; p++)
        {
            var items = pages[p].itemsList;
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].GameObject.ActiveSelf && items[i].ItemName == name) return items[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Starts the roll over the slots of <paramref name="locked"/> (in page order) that lands on
    /// <paramref name="winner"/>, then runs <paramref name="finish"/>. Answers the roll's length in
    /// seconds, or a negative number when there was nothing to roll over (nothing is started then).
    /// </summary>
    protected float StartRoll(IReadOnlyList<string> locked, string winner, ShopItem? lastClicked, Func<bool> finish)
    {
        var candidates = new List<ShopItem>();
        for (int i = 0; i < locked.Count; i++)
        {
            if (FindItem(locked[i]) is { } item) candidates.Add(item);
        }
        var sequence = new List<ShopItem>(RollLength);
        while (sequence.Count < RollLength && candidates.Count > 0)
        {
            // The hops are only a show: they never move the gameplay stream.
            int pick = Rng.Cosmetic.Range(0, candidates.Count);
            sequence.Add(candidates[pick]);
            candidates.RemoveAt(pick);
        }
        var target = FindItem(winner);
        if (sequence.Count == 0 || target == null) return -1f;
        mainPopupLink?.LockButtons(true);
        lastClicked?.SelectItem(false);
        int k = sequence.Count;
        for (int i = 0; i < k - 1; i++)
        {
            var hop = sequence[i];
            Scene.Tweens.DelayedCall(RollStep * i, () => hop.RollSelect(true), this);
            Scene.Tweens.DelayedCall(RollStep * i + FrameOffDelay, () => hop.SelectItem(false), this);
        }
        float end = RollStep * (k - 1) + FrameOffDelay;
        Scene.Tweens.DelayedCall(RollStep * (k - 1) + FrameOnDelay, () => target.RollSelect(true), this);
        pendingFinish = () =>
        {
            bool bought = finish();
            mainPopupLink?.LockButtons(false);
            if (!bought)
            {
                // Nothing was bought after all: no cheer, and the old choice shows again.
                target.SelectItem(false);
                lastClicked?.SelectItem(lastClicked.IsUnlocked && IsInUse(lastClicked));
                if (IsInUse(target)) target.SelectItem(true);
                return;
            }
            SoundManager.Instance?.PlaySound("PsCheck");
            target.OnClickAction?.Invoke();
            target.Transform.LocalScale = System.Numerics.Vector3.One;
            Scene.Tweens.Kill(target.Transform);
            target.Transform.DoPunchScale(new System.Numerics.Vector3(0.15f), RollStep, 1, 0f);
            VibroController.PlayVibro(HapticPreset.Success);
        };
        Scene.Tweens.DelayedCall(end, RunPendingFinish, this);
        return end;
    }

    /// <summary>Whether the item is what the player uses now (the tool in the hand, the theme chosen).</summary>
    protected virtual bool IsInUse(ShopItem item) => false;

    private void RunPendingFinish()
    {
        var finish = pendingFinish;
        pendingFinish = null;
        finish?.Invoke();
    }

    private void FinishRollNow()
    {
        Scene.Tweens.Kill(this);
        RunPendingFinish();
    }

    protected static void ClickSound() => SoundManager.Instance?.PlayButtonClick();
}
