using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// A badge that pulses while something can be had: it looks again when it becomes active and on
/// every coin change, and stops when it becomes inactive. Without the unlocks it stays dark.
/// </summary>
public abstract class ShopPageBounceBase : BaseBehaviour
{
    public const float PulseScale = 1.1f;
    public const float PulseTime = 0.5f;

    public GameObject? notifyRoot;

    private Action<int, int>? coinsChanged;

    protected static UnlocksManager? Unlocks => UnlocksManager.Instance;

    /// <summary>True while the badge pulses.</summary>
    public bool IsPulsing => notifyRoot != null && notifyRoot.ActiveSelf;

    protected override void OnEnable()
    {
        coinsChanged ??= (_, _) => IsNewUnlockAvailable(true);
        PlayerManager.OnCoinsChanged += coinsChanged;
        IsNewUnlockAvailable(true);
    }

    protected override void OnDisable()
    {
        if (coinsChanged != null) PlayerManager.OnCoinsChanged -= coinsChanged;
        StopPulse(Scene, notifyRoot);
    }

    /// <summary>Whether there is something new; with <paramref name="withTween"/> the badge shows the answer.</summary>
    public bool IsNewUnlockAvailable(bool withTween)
    {
        var unlocks = Unlocks;
        bool lit = unlocks != null && IsLit(unlocks);
        if (unlocks == null || (withTween && !lit)) StopPulse(Scene, notifyRoot);
        else if (withTween) StartPulse(Scene, notifyRoot);
        return lit;
    }

    protected abstract bool IsLit(UnlocksManager unlocks);

    /// <summary>Shows the badge and pulses it back and forth; a badge already pulsing goes on undisturbed.</summary>
    public static void StartPulse(Scene scene, GameObject? root)
    {
        if (root == null) return;
        if (root.ActiveSelf && scene.Tweens.IsTweening(root.Transform)) return;
        root.SetActive(true);
        scene.Tweens.Kill(root.Transform);
        root.Transform.LocalScale = System.Numerics.Vector3.One;
        root.Transform.DoScale(PulseScale, PulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    public static void StopPulse(Scene scene, GameObject? root)
    {
        if (root == null) return;
        scene.Tweens.Kill(root.Transform);
        root.Transform.LocalScale = System.Numerics.Vector3.One;
        root.SetActive(false);
    }
}
