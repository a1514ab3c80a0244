using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Ui;

/// <summary>
/// The badge on the missions button: it pulses while a mission waits for its reward or the
/// final reward is ready, and is hidden otherwise. It looks again each time the button shows
/// and each time a mission or the final reward is collected.
/// </summary>
public sealed class MissionsBounce : BaseBehaviour
{
    public const float PulseScale = 1.1f;
    public const float PulseTime = 0.5f;

    /// <summary>The pulsing badge.</summary>
    public GameObject? notifyRoot;

    private Action? check;

    public bool IsLit => notifyRoot != null && notifyRoot.ActiveSelf;

    /// <summary>Gives the badge its picture; a badge already showing looks at once (it may have been shown before it had one).</summary>
    public void SetNotifyRoot(GameObject root)
    {
        notifyRoot = root;
        if (GameObject.ActiveInHierarchy) Check();
        else StopBadge();
    }

    protected override void Awake() => check = Check;

    protected override void OnEnable()
    {
        MissionManager.OnMissionComplete += check;
        Check();
    }

    protected override void OnDisable()
    {
        MissionManager.OnMissionComplete -= check;
        StopBadge();
    }

    /// <summary>Lights the badge when there is something to collect, else stops it.</summary>
    public void Check()
    {
        var manager = MissionManager.Instance;
        if (manager == null || !manager.HasAnythingToCollect)
        {
            StopBadge();
            return;
        }
        if (notifyRoot == null) return;
        notifyRoot.SetActive(true);
        var t = notifyRoot.Transform;
        Scene.Tweens.Kill(t);
        t.LocalScale = System.Numerics.Vector3.One;
        t.DoScale(PulseScale, PulseTime).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
    }

    /// <summary>Cancels the pulse, puts the scale back to 1 and hides the badge.</summary>
    public void StopBadge()
    {
        if (notifyRoot == null) return;
        var t = notifyRoot.Transform;
        Scene.Tweens.Kill(t);
        t.LocalScale = System.Numerics.Vector3.One;
        notifyRoot.SetActive(false);
    }
}
