using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// A badge that is lit while something can be had: it looks again when it becomes active and on
/// every coin change, and goes out when it becomes inactive. Without the unlocks it stays dark.
/// A lit badge pulses until its tab has been looked at with what is affordable now; after that it
/// stays as a quiet dot, and pulses again once something more comes within reach.
/// </summary>
public abstract class ShopPageBounceBase : BaseBehaviour
{
    public const float PulseScale = 1.1f;
    public const float PulseTime = 0.5f;

    /// <summary>The size of a badge already looked at: a small dot without its mark.</summary>
    public const float QuietScale = 0.5f;

    public GameObject? notifyRoot;

    /// <summary>The shop whose tab this badge sits on, and the tab; none for a badge of no tab.</summary>
    public FullShopPopup? shop;
    public ShopTabType tab = ShopTabType.None;

    private Action<int, int>? coinsChanged;
    private Action<ShopTabType>? tabSelected;

    // What was affordable when the tab was last looked at, one bit per shop page.
    private long seenSet;

    protected static UnlocksManager? Unlocks => UnlocksManager.Instance;

    /// <summary>True while the badge shows, pulsing or quiet.</summary>
    public bool IsShown => notifyRoot != null && notifyRoot.ActiveSelf;

    /// <summary>True while the badge shows and pulses: something affordable its tab has not shown yet.</summary>
    public bool IsPulsing => IsShown && Scene.Tweens.IsTweening(notifyRoot!.Transform);

    protected override void OnEnable()
    {
        coinsChanged ??= (_, _) => IsNewUnlockAvailable(true);
        tabSelected ??= OnAnyTabSelected;
        PlayerManager.OnCoinsChanged += coinsChanged;
        FullShopPopup.OnTabSelected += tabSelected;
        IsNewUnlockAvailable(true);
    }

    protected override void OnDisable()
    {
        if (coinsChanged != null) PlayerManager.OnCoinsChanged -= coinsChanged;
        if (tabSelected != null) FullShopPopup.OnTabSelected -= tabSelected;
        StopPulse(Scene, notifyRoot);
    }

    /// <summary>Whether there is something new; with <paramref name="withTween"/> the badge shows the answer.</summary>
    public bool IsNewUnlockAvailable(bool withTween)
    {
        var unlocks = Unlocks;
        bool lit = unlocks != null && IsLit(unlocks);
        if (unlocks != null) Remember(lit ? AffordableSet(unlocks) : 0L);
        if (unlocks == null || (withTween && !lit)) StopPulse(Scene, notifyRoot);
        else if (withTween && IsCalling()) StartPulse(Scene, notifyRoot);
        else if (withTween) ShowQuiet(Scene, notifyRoot);
        return lit;
    }

    /// <summary>
    /// Lit with something its tab has not shown: the badge pulses. What stopped being affordable
    /// is forgotten, so it calls again when it comes back within reach.
    /// </summary>
    public bool IsCalling()
    {
        var unlocks = Unlocks;
        if (unlocks == null || !IsLit(unlocks)) return false;
        long now = AffordableSet(unlocks);
        Remember(now);
        return (now & ~seenSet) != 0;
    }

    // The tab on view shows all it has; what is no longer affordable is no longer seen.
    private void Remember(long now)
    {
        if (IsOnView) seenSet = now;
        seenSet &= now;
    }

    private bool IsOnView => shop != null && tab != ShopTabType.None && shop.IsActive && shop.CurrentSelectedTab?.type == tab;

    protected abstract bool IsLit(UnlocksManager unlocks);

    /// <summary>What is affordable now, one bit per page; a badge of one condition answers 1 while lit.</summary>
    protected virtual long AffordableSet(UnlocksManager unlocks) => IsLit(unlocks) ? 1L : 0L;

    private void OnAnyTabSelected(ShopTabType selected)
    {
        if (selected != tab || tab == ShopTabType.None) return;
        var unlocks = Unlocks;
        if (unlocks != null) seenSet = AffordableSet(unlocks);
        IsNewUnlockAvailable(true);
    }

    /// <summary>The pages of <paramref name="pages"/> sold for coins, within <paramref name="coins"/> and with something not owned.</summary>
    protected static long AffordablePages(IReadOnlyList<ToolPage> pages, List<string> owned, PriceList prices, int coins)
    {
        long set = 0;
        for (int p = 0; p < pages.Count && p < 64; p++)
        {
            if (pages[p].pageType != KnifePageType.Money || prices.ForPage(p) > coins) continue;
            var items = pages[p].items;
            for (int i = 0; i < items.Count; i++)
            {
                if (owned.Contains(items[i])) continue;
                set |= 1L << p;
                break;
            }
        }
        return set;
    }

    /// <summary>Shows the badge and pulses it back and forth; a badge already pulsing goes on undisturbed.</summary>
    public static void StartPulse(Scene scene, GameObject? root)
    {
        if (root == null) return;
        if (root.ActiveSelf && scene.Tweens.IsTweening(root.Transform)) return;
        root.SetActive(true);
        SetMark(root, true);
        scene.Tweens.Kill(root.Transform);
        root.Transform.LocalScale = System.Numerics.Vector3.One;
        root.Transform.DoScale(PulseScale, PulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shows the badge still and small, without its mark: lit, and already looked at.</summary>
    public static void ShowQuiet(Scene scene, GameObject? root)
    {
        if (root == null) return;
        scene.Tweens.Kill(root.Transform);
        root.Transform.LocalScale = new System.Numerics.Vector3(QuietScale, QuietScale, 1f);
        SetMark(root, false);
        root.SetActive(true);
    }

    public static void StopPulse(Scene scene, GameObject? root)
    {
        if (root == null) return;
        scene.Tweens.Kill(root.Transform);
        root.Transform.LocalScale = System.Numerics.Vector3.One;
        root.SetActive(false);
    }

    // The badge's "!": shown on a pulsing badge, left out of a quiet dot.
    private static void SetMark(GameObject root, bool shown)
    {
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<Text>() != null && child.ActiveSelf != shown) child.SetActive(shown);
        }
    }
}
