/*
 * Checks what ends a tween early: a kill by target, by handle or of everything, the destruction of
 * its object, and an exception from its own actions. A plain kill freezes the value and skips the
 * completion action, while a kill with completion writes the end value and runs that action at
 * once, without waiting for a Step. Tests act on the tween runner of a HeadlessHost scene, play on
 * well past the point where the tween would have ended, and read Probe counters to see that
 * nothing further happened.
 */
using Chopline.Engine.Hosting;
using Chopline.Engine.Tweening;

namespace Chopline.Engine.Tests.Tweening;

public class TweenKillTests
{
    [Fact]
    public void Killing_a_target_stops_its_tweens_and_calls_without_completing_them()
    {
        using var host = new HeadlessHost();
        var runner = host.Scene.Tweens;
        var widget = new object();
        var other = new object();
        var a = new Probe();
        var b = new Probe();
        var untouched = new Probe();
        int calls = 0;
        a.Watch(runner.To(widget, 0f, 10f, 1f, a.Set));
        b.Watch(runner.To(widget, 0f, 10f, 1f, b.Set).SetDelay(0.5f));
        runner.DelayedCall(0.2f, () => calls++, widget);
        untouched.Watch(runner.To(other, 0f, 10f, 1f, untouched.Set));
        // Six frames are 0.1 s: the first tween is running, the second is still in its 0.5 s delay
        // and the call is not due until frame 12. The kill therefore meets a tween in each state
        // and a pending call.
        host.Step(6);

        Assert.True(runner.IsTweening(widget));
        Assert.Equal(4, runner.Count);
        // The count covers the two tweens and the delayed call, which was tied to the widget by
        // its last argument.
        Assert.Equal(3, runner.Kill(widget));
        Assert.False(runner.IsTweening(widget));
        Assert.Equal(1, runner.Count);
        float frozen = a.Value;
        host.Step(120);

        Assert.Equal(frozen, a.Value);
        // Probe starts out as NaN, so this shows that the setter was not called even once during
        // the delay.
        Assert.True(float.IsNaN(b.Value));
        Assert.Equal((0, 0), (a.Completions, b.Completions));
        Assert.Equal(0, b.Starts);
        Assert.Equal(0, calls);
        Assert.Equal(10f, untouched.Value);
        Assert.Equal(1, untouched.Completions);
        Assert.Equal(0, runner.Kill(widget));
    }

    /// <summary>
    /// One cycle is 30 frames, so frame 12 is in the first cycle and frame 42 is 12 frames into the
    /// second. A finite tween jumps to the end of its last cycle: two ping-pong cycles end at 0,
    /// three at 10. An endless one has no last cycle and uses the end of the current one.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 12, 10f)]
    [InlineData(2, LoopType.Yoyo, 12, 0f)]
    [InlineData(3, LoopType.Yoyo, 12, 10f)]
    [InlineData(-1, LoopType.Restart, 12, 10f)]
    [InlineData(-1, LoopType.Yoyo, 42, 0f)]     // killed while swinging back: ends its current cycle, at the start
    [InlineData(1, LoopType.Restart, 0, 10f)]   // killed before its first update
    public void Killing_with_completion_jumps_to_the_end_of_the_last_cycle_and_completes_once(
        int loops, LoopType type, int framesBeforeKill, float expected)
    {
        using var host = new HeadlessHost();
        var probe = new Probe();
        var tween = probe.Watch(host.Scene.Tweens.To(null, 0f, 10f, 0.5f, probe.Set)).SetLoops(loops, type);
        host.Step(framesBeforeKill);

        tween.Kill(complete: true);
        Assert.Equal(expected, probe.Value);
        // The start action has run once in each case, even where no frame was played, so a
        // completing kill first starts a tween that has not begun.
        Assert.Equal((1, 1), (probe.Starts, probe.Completions));
        Assert.True(tween.IsComplete);
        tween.Kill(complete: true);
        host.Step(60);
        Assert.Equal(1, probe.Completions);
        Assert.Equal(expected, probe.Value);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_it_from_the_current_value_and_lands_on_the_end()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("box").Transform;
        t.LocalPosition = new(3f, 0f, 0f);
        var probe = new Probe();
        probe.Watch(t.DoLocalMove(new(5f, 5f, 5f), 1f).SetDelay(2f));
        // Ten frames are well inside the 120-frame delay, so the kill itself has to do both the
        // starting and the finishing.
        host.Step(10);

        Assert.Equal(1, host.Scene.Tweens.Kill(t, complete: true));
        Assert.Equal(new(5f, 5f, 5f), t.LocalPosition);
        Assert.Equal((1, 1), (probe.Starts, probe.Completions));
    }

    [Fact]
    public void Killing_from_inside_callbacks_is_safe()
    {
        using var host = new HeadlessHost();
        var runner = host.Scene.Tweens;
        var victim = new Probe();
        var selfKilled = new Probe();
        var selfCompleted = new Probe();
        var victimTarget = new object();

        // A call that kills a tween that runs after it in the same update.
        runner.DelayedCall(0.1f, () => runner.Kill(victimTarget));
        // Made after the call and so updated after it. The call fires on frame 6 before the
        // victim's sixth update, which leaves the victim with 5 frames of play, 5 / 60 * 10 =
        // 0.833.
        victim.Watch(runner.To(victimTarget, 0f, 10f, 1f, victim.Set));
        // Tweens that stop or finish themselves from their own update action.
        Tween? a = null;
        // The variable is declared first because the action refers to the handle that this
        // statement has yet to return; it is set by the time the first update runs. That update
        // writes 10 / 60 = 1/6 before the action kills the tween.
        a = runner.To(null, 0f, 10f, 1f, selfKilled.Set).OnUpdate(() => a?.Kill()).OnComplete(() => selfKilled.Completions++);
        Tween? b = null;
        // Here the kill completes the tween from within its own update. The end value must stand
        // and the completion must count once, though the update that is still under way resumes
        // afterwards.
        b = runner.To(null, 0f, 10f, 1f, selfCompleted.Set).OnUpdate(() => b?.Kill(true)).OnComplete(() => selfCompleted.Completions++);

        host.Step(6);
        float frozen = victim.Value;
        host.Step(120);

        Assert.Equal(5f / 60f * 10f, frozen, 1e-3f);
        Assert.Equal(frozen, victim.Value);
        Assert.Equal(0, victim.Completions);
        Assert.Equal(0, selfKilled.Completions);
        Assert.Equal(1f / 6f, selfKilled.Value, 1e-3f);
        Assert.Equal(1, selfCompleted.Completions);
        Assert.Equal(10f, selfCompleted.Value);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void Killing_everything_also_drops_tweens_made_by_completions_during_the_kill_only_if_they_existed_before()
    {
        using var host = new HeadlessHost();
        var runner = host.Scene.Tweens;
        var follow = new Probe();
        // The completion action runs during the kill and adds a tween to the runner that is being
        // emptied. KillAll counts the two that were there before, and the newcomer stays alive and
        // plays its 30 frames to the end.
        runner.To(null, 0f, 1f, 1f, _ => { }).OnComplete(() => runner.To(null, 0f, 10f, 0.5f, follow.Set));
        runner.DelayedCall(5f, () => { });

        Assert.Equal(2, runner.KillAll(complete: true));
        Assert.Equal(1, runner.Count);
        host.Step(30);
        Assert.Equal(10f, follow.Value);
    }

    [Fact]
    public void Destroying_an_object_stops_the_tweens_of_its_transform()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent.Transform);
        var probe = new Probe();
        probe.Watch(child.Transform.DoScale(2f, 1f));
        // Aimed at the object itself, where the scale tween aims at its transform, so both kinds
        // of target are covered. Adding 100 would tell a stray call from a stray tween completion
        // in the final count.
        host.Scene.Tweens.DelayedCall(0.5f, () => probe.Completions += 100, child);
        host.Step(10);

        // Destroying the parent has to reach the child's tweens as well, as nothing here destroys
        // the child directly.
        host.Scene.Destroy(parent);
        host.Step(60);
        Assert.Equal(0, probe.Completions);
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    [Fact]
    public void Deactivating_an_object_leaves_its_tweens_running()
    {
        using var host = new HeadlessHost();
        var go = host.Scene.CreateObject("hint");
        var probe = new Probe();
        probe.Watch(go.Transform.DoLocalMoveY(4f, 0.5f));
        host.Step(5);
        go.SetActive(false);
        // The 5 frames before and 25 after deactivation make up the full 0.5 s, so the tween may
        // not lose a single frame to the inactive object.
        host.Step(25);

        Assert.Equal(4f, go.Transform.LocalPosition.Y);
        Assert.Equal(1, probe.Completions);
    }

    [Fact]
    public void A_setter_that_throws_is_logged_once_and_stops_only_its_own_tween()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var healthy = new Probe();
        var broken = new Probe();
        int attempts = 0;
        // The target is a scene object so that its name, label, appears in the logged message.
        // Were the tween kept after the throw, attempts would rise on later frames.
        broken.Watch(host.Scene.Tweens.To(host.Scene.CreateObject("label"), 0f, 1f, 0.5f, _ =>
        {
            attempts++;
            throw new InvalidOperationException("gone");
        }));
        host.Scene.Tweens.To(null, 0f, 10f, 0.5f, healthy.Set);
        host.Step(60);

        Assert.Equal(1, attempts);
        Assert.Equal(0, broken.Completions);
        Assert.Equal(10f, healthy.Value);
        Assert.Equal(1, log.Count("Tween on 'label' threw InvalidOperationException: gone"));
    }

    [Fact]
    public void A_completion_action_that_throws_is_logged_and_the_tween_still_ends()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var tween = host.Scene.Tweens.DelayedCall(0.1f, () => { }).OnComplete(() => throw new InvalidOperationException("late"));
        host.Step(10);

        // The end is recorded in spite of the exception, and the tween leaves the runner;
        // otherwise its completion could be tried again on a later frame.
        Assert.True(tween.IsComplete);
        Assert.Equal(0, host.Scene.Tweens.Count);
        Assert.True(log.Contains("Delayed call completion action on no target threw InvalidOperationException: late"));
    }
}
