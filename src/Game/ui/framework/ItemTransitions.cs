using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The slide of a screen's or popup's widgets between their hidden and shown places. Moves run
/// on unscaled time; the completion action waits the longest move on game time.
/// </summary>
internal static class ItemTransitions
{
    /// <summary>The longest move of the list; 0 for none (and for broken times).</summary>
    public static float MaxTime(List<ScreenItemTransition> transitions)
    {
        float max = 0f;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t != null && float.IsFinite(t.time) && t.time > max) max = t.time;
        }
        return max;
    }

    public static void Run(Component owner, List<ScreenItemTransition> transitions, bool show, bool immediately, Action? action, TweensManager? tweens)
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
            if (action != null) CallLater(owner, 0f, action);
            return;
        }
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t?.transform != null) Move(owner.Scene, t, show, tweens);
        }
        if (action != null) CallLater(owner, MaxTime(transitions), action);
    }

    private static void Move(Scene scene, ScreenItemTransition t, bool show, TweensManager? tweens)
    {
        var rect = t.transform!;
        scene.Tweens.Kill(rect.GameObject);
        scene.Tweens.Kill(rect);
        var to = show ? t.endPosition : t.startPosition;
        // Screens move their items at every change: the tweens bound to the widget make no closure.
        var move = rect.DoAnchorPos(new Vector2(to.X, to.Y), t.time).SetUpdate(true);
        if (show && t.usePunch) move.OnComplete(PunchAfterMove, t);
        if (tweens != null) tweens.SetEaseAndAction(move, t.easeConfig);
        else if (t.easeConfig != null && !t.easeConfig.useCurve) move.SetEase(t.easeConfig.easeType);
    }

    // The item's own settings are the punch's: they are fixed when the screen is built.
    private static readonly Action<object> PunchAfterMove = static o =>
    {
        var t = (ScreenItemTransition)o;
        if (t.transform is { IsDestroyed: false } rect) rect.DoPunchAnchorPos(new Vector2(t.punch.X, t.punch.Y), t.punchTime).SetUpdate(true);
    };

    // A delayed call bound to the owner rather than one of its routines: a routine dies with an
    // object deactivated mid-move, and the manager waiting for the end would wait for ever.
    private static void CallLater(Component owner, float seconds, Action action) =>
        owner.Scene.Tweens.DelayedCall(seconds, action, owner);
}
