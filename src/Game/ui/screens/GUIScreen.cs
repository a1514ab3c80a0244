using System.Collections;
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// Base of the full screens: the widgets listed in <see cref="transitions"/> slide between their
/// hidden and shown places. Moves run on unscaled time; the wait before a completion action runs
/// on game time, for the longest move.
/// </summary>
public abstract class GUIScreen : BaseBehaviour
{
    public float delay;
    public ScreenId id = ScreenId.None;
    public List<ScreenItemTransition> transitions = new();
    private TweensManager? cachedTweenManager;

    /// <summary>Seconds to wait before the screen appears.</summary>
    public virtual float Delay => delay;

    public ScreenId Id => id;

    /// <summary>Whether the screen's object is active (it is shown, showing or hiding).</summary>
    public bool IsActive => GameObject.ActiveSelf;

    public TweensManager? CachedTweenManager => cachedTweenManager ??= TweensManager.Instance;

    /// <summary>The longest move of the list; 0 for none.</summary>
    public float MaxTransitionTime
    {
        get
        {
            float max = 0f;
            for (int i = 0; i < transitions.Count; i++)
            {
                if (transitions[i] != null && transitions[i].time > max) max = transitions[i].time;
            }
            return max;
        }
    }

    protected sealed override void OnEnable() => OnScreenEnable();

    protected sealed override void OnDisable() => OnScreenDisable();

    /// <summary>Run when the screen becomes active.</summary>
    protected virtual void OnScreenEnable() { }

    /// <summary>Run when the screen becomes inactive.</summary>
    protected virtual void OnScreenDisable() { }

    public virtual void Show(bool immediately, Action? action = null) => Transition(true, immediately, action);

    public virtual void Hide(bool immediately, Action? action = null) => Transition(false, immediately, action);

    private void Transition(bool show, bool immediately, Action? action)
    {
        if (immediately)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (t?.transform == null) continue;
                var to = show ? t.endPosition : t.startPosition;
                t.transform.AnchoredPosition = new Vector2(to.X, to.Y);
            }
            if (action != null) CallLater(0f, action);
            return;
        }
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t?.transform != null) Move(t, show);
        }
        if (action != null) CallLater(MaxTransitionTime, action);
    }

    private void Move(ScreenItemTransition t, bool show)
    {
        var rect = t.transform!;
        Scene.Tweens.Kill(rect.GameObject);
        Scene.Tweens.Kill(rect);
        var to = show ? t.endPosition : t.startPosition;
        var move = Scene.Tweens.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, new Vector2(to.X, to.Y), t.time)
            .SetUpdate(true);
        if (show && t.usePunch)
        {
            var punch = new Vector2(t.punch.X, t.punch.Y);
            float punchTime = t.punchTime;
            move.OnComplete(() => Scene.Tweens.Punch(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, punch, punchTime).SetUpdate(true));
        }
        var manager = CachedTweenManager;
        if (manager != null) manager.SetEaseAndAction(move, t.easeConfig);
        else if (t.easeConfig != null && !t.easeConfig.useCurve) move.SetEase(t.easeConfig.easeType);
    }

    private void CallLater(float seconds, Action action)
    {
        if (!IsActiveAndEnabled)
        {
            // Routines need an active owner; a screen shown while inactive still calls back.
            Scene.Tweens.DelayedCall(seconds, action, this);
            return;
        }
        StartRoutine(WaitThenCall(seconds, action));
    }

    private static IEnumerator WaitThenCall(float seconds, Action action)
    {
        if (seconds <= 0f) yield return null;
        else yield return new WaitSeconds(seconds);
        action();
    }
}
