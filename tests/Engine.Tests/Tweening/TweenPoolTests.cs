/*
 * Checks that pooled tween state never leaks between users. A Tween is a handle to state that the
 * runner takes back after the tween ends and lends to a later one; the old handle still reads as
 * complete until then, and as nothing running afterwards. Most tests therefore follow one order:
 * start a tween, end it, Step so that the runner takes it back, start another, then use the old
 * handle. Others cover chains started from completions, separate scenes, the default handle and
 * allocations once the pools have grown.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Tweening;

namespace Chopline.Engine.Tests.Tweening;

/// <summary>Ended tweens are reused: what an old handle may and may not do once its tween serves another.</summary>
public class TweenPoolTests
{
    public static TheoryData<string> Endings => new() { "killed", "completed", "killed with completion" };

    /// <summary>
    /// Brings a tween to its end in one of three ways. The default case relies on the tween lasting
    /// at most 40 frames; the one passed in lasts 30.
    /// </summary>
    private static void End(HeadlessHost host, Tween tween, string how)
    {
        switch (how)
        {
            case "killed": tween.Kill(); break;
            case "killed with completion": tween.Kill(complete: true); break;
            default: host.Step(40); break;
        }
        host.Step(); // the runner takes the ended tween back at the end of its update
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_old_handle_cannot_touch_the_tween_that_reuses_its_state(string ending)
    {
        using var host = new HeadlessHost();
        var runner = host.Scene.Tweens;
        var first = new Probe();
        var old = first.Watch(runner.To(null, 0f, 1f, 0.5f, first.Set));
        End(host, old, ending);
        // This is 0 after a plain kill and 1 after the other two endings. The later comparison
        // shows that the reuse adds no completion to the first probe.
        int firstCompletions = first.Completions;

        var second = new Probe();
        var fresh = second.Watch(runner.To(null, 0f, 10f, 0.5f, second.Set));
        host.Step(3);

        Assert.NotEqual(old, fresh);
        Assert.True(fresh.IsActive);
        Assert.False(old.IsActive);
        // False even where the first tween did complete, because the handle no longer stands for
        // the state it once named.
        Assert.False(old.IsComplete);
        Assert.Null(old.Target);
        // Every call on the old handle is ignored, however the fresh tween is doing.
        int lateCalls = 0;
        // Each setter asks for something that the checks below would notice on the fresh tween,
        // such as a pause, three loops or another target. Returning the handle lets the whole
        // chain run without effect.
        old.SetEase(Ease.InBack).SetLoops(3).SetDelay(5f).SetTarget("other").Pause()
            .OnStart(() => lateCalls++).OnUpdate(() => lateCalls++).OnComplete(() => lateCalls++);
        old.Kill();
        old.Kill(complete: true);

        Assert.True(fresh.IsActive);
        Assert.False(fresh.IsPaused);
        Assert.Equal(Ease.Linear, fresh.Ease);
        Assert.Equal(1, fresh.Loops);
        Assert.Null(fresh.Target);
        // The fresh tween has 27 of its 30 frames left, so 60 more bring it to its end with one
        // start and one completion.
        host.Step(60);
        Assert.Equal(10f, second.Value);
        Assert.Equal((1, 1), (second.Starts, second.Completions));
        Assert.Equal(0, lateCalls);
        Assert.Equal(firstCompletions, first.Completions);
    }

    [Fact]
    public void The_old_handle_names_the_same_state_object_the_new_tween_runs_on()
    {
        // Guards the test above: without reuse it would pass for the wrong reason.
        using var host = new HeadlessHost();
        var runner = host.Scene.Tweens;
        // Ends a first tween so that its state is waiting in the pool, and the two started below
        // can each take it in turn.
        runner.To(null, 0f, 1f, 0.1f, _ => { }).Kill();
        host.Step();
        var before = runner.To(null, 0f, 1f, 0.1f, _ => { });
        before.Kill();
        host.Step();
        var after = runner.To(null, 0f, 1f, 0.1f, _ => { });

        Assert.NotEqual(before, after);
        // Both tweens were made with a length of 0.1 s. Reading 0 from the earlier handle shows
        // that it has gone stale and does not pass on the length of the tween now running.
        Assert.Equal(0f, before.Duration);
        Assert.Equal(0.1f, after.Duration);
        Assert.Equal(1, runner.Count);
    }

    [Fact]
    public void Completion_runs_once_even_when_asked_again_through_the_handle_or_after_reuse()
    {
        using var host = new HeadlessHost();
        var runner = host.Scene.Tweens;
        var probe = new Probe();
        var tween = probe.Watch(runner.To(null, 0f, 1f, 0.2f, probe.Set));
        host.Step(20);
        Assert.True(tween.IsComplete);
        tween.Kill(complete: true);
        runner.KillAll(complete: true);
        // Adds 100 so that the sum separates the sources: 1 from the tween and 100 from the call
        // make 101, and a repeat of either would change it. The first handle is used once more
        // after this call has had the chance to take over its state.
        var call = runner.DelayedCall(0f, () => probe.Completions += 100);
        host.Step(2);
        tween.Kill(complete: true);
        call.Kill(complete: true);

        Assert.Equal(101, probe.Completions);
    }

    [Fact]
    public void Tweens_started_from_completions_chain_on_reused_state()
    {
        using var host = new HeadlessHost();
        var go = host.Scene.CreateObject("box");
        var values = new List<float>();
        int completed = 0;
        // Starts its own successor. Completions 1 to 5 each add a call and a move to 10, 20 and so
        // on up to 50, and the sixth returns early. That makes six completions, five recorded
        // values and a final x of 50.
        void Next()
        {
            completed++;
            if (completed >= 6) return;
            float to = completed * 10f;
            // A delayed call and a tween started from inside a completion: both are taken from the pool.
            host.Scene.Tweens.DelayedCall(0f, () => values.Add(go.Transform.LocalPosition.X));
            // Runs while the runner is still finishing the tween that called it, so that tween's
            // state must not be lent out in a way that mixes it up with the new one.
            go.Transform.DoLocalMoveX(to, 0.1f).OnComplete(Next);
        }
        go.Transform.DoLocalMoveX(0f, 0.1f).OnComplete(Next);
        host.Step(120);

        Assert.Equal(6, completed);
        Assert.Equal(50f, go.Transform.LocalPosition.X);
        Assert.Equal(5, values.Count);
        Assert.Equal(0, host.Scene.Tweens.Count);
    }

    [Fact]
    public void Tweens_of_one_scene_never_run_or_reuse_state_in_another()
    {
        using var hostA = new HeadlessHost(new Scene("A"));
        using var hostB = new HeadlessHost(new Scene("B"));
        var a = hostA.Scene.CreateObject("a").Transform;
        var b = hostB.Scene.CreateObject("b").Transform;
        var oldA = a.DoScale(2f, 0.1f);
        oldA.Kill();
        hostA.Step();

        var tweenB = b.DoScale(3f, 0.5f);
        // Used again after the other scene has started a tween. If the scenes shared a pool, this
        // state could by now belong to that tween.
        oldA.Kill();
        hostA.Step(60);
        // Sixty frames on the first host would have finished the 30-frame tween if the runners
        // were shared; the scale of 1 shows it has not moved yet.
        Assert.Equal(Vector3.One, b.LocalScale);
        Assert.True(tweenB.IsActive);
        // The second scene has to play its tween to the end after the first one is gone, so
        // disposal may not clear anything they have in common.
        hostA.Scene.Dispose();
        hostB.Step(60);

        Assert.Equal(new Vector3(3f), b.LocalScale);
        Assert.Equal(0, hostA.Scene.Tweens.Count);
    }

    [Fact]
    public void A_stale_or_default_handle_reads_as_nothing_running()
    {
        // A default handle names no state at all. Calls on it do nothing and return it unchanged,
        // so the throwing completion action is dropped and does not run.
        Tween none = default;
        none.Kill(complete: true);

        Assert.False(none.IsActive);
        Assert.False(none.HasStarted);
        Assert.Equal(0f, none.Elapsed);
        Assert.Equal(none, none.SetEase(Ease.OutBack).OnComplete(() => throw new InvalidOperationException()));
    }

    [Fact]
    public void Punch_rotation_swings_about_the_start_rotation_and_lands_on_it()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("lid").Transform;
        var start = MathUtil.Euler(new Vector3(0f, 30f, 0f));
        t.LocalRotation = start;
        t.DoPunchRotation(new Vector3(0f, 0f, 20f), 0.5f, 4, 1f);
        float largest = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // The inverse of the start rotation leaves the punch's own turn, whose z angle is
            // measured against the 20 degree punch.
            float z = MathUtil.ToEuler(Quaternion.Inverse(start) * t.LocalRotation).Z;
            // Wraps the angle into -180 to 180 before taking its size, so that a small backward
            // swing is not read as a near full turn: 350 becomes 890 % 360 - 180 = -10.
            largest = MathF.Max(largest, MathF.Abs((z + 540f) % 360f - 180f));
        }

        Assert.InRange(largest, 10f, 20.01f);
        Assert.True(Quaternion.Dot(start, t.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Once_the_pools_have_grown_starting_and_finishing_tweens_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var boxes = new Transform[4];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = host.Scene.CreateObject("box").Transform;
        int done = 0;
        // Created once, outside the measured part, because a lambda written inside the loop could
        // allocate a delegate of its own and hide what the tweens cost.
        Action count = () => done++;

        void Round()
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i].DoScale(1.5f, 0.1f).SetEase(Ease.OutBack).OnComplete(count);
                boxes[i].DoLocalMoveY(2f, 0.1f).SetDelay(0.05f);
                boxes[i].DoPunchRotation(new Vector3(0f, 0f, 10f), 0.1f);
                host.Scene.Tweens.DelayedCall(0.05f, count, boxes[i]);
            }
            // The longest tween takes 0.05 s of delay plus 0.1 s, 9 frames, so after 12 each one
            // has ended and its state is back for the next round.
            host.Step(12);
        }

        // These unmeasured rounds let the pools grow to the 16 tweens and calls that one round
        // keeps in use.
        Round();
        Round();
        // A steady allocation shows in every window; the runtime swapping compiled code in, in one.
        var windows = new long[4];
        for (int w = 0; w < windows.Length; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) Round();
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(windows.Min() == 0, $"bytes per window of 10 rounds: {string.Join(", ", windows)}");
        // A round counts 8 completions, from the scale tween and the call of each of 4 boxes. With
        // 2 warm-up rounds and 4 windows of 10, that is 42 * 8 = 336, proof that the measured
        // rounds did their work.
        Assert.Equal((2 + 4 * 10) * 8, done);
    }

    [Fact]
    public void A_completion_with_state_gets_its_state_once_and_replaces_the_plain_one()
    {
        using var host = new HeadlessHost();
        var runner = host.Scene.Tweens;
        var got = new List<object>();
        int plain = 0;
        var box = new object();
        // The state form replaces the plain action, so the box arrives and plain stays at 0. The
        // kill below asks for completion a second time and must not deliver the box again.
        var tween = runner.To(null, 0f, 1f, 0.1f, _ => { }).OnComplete(() => plain++).OnComplete(got.Add, box);
        host.Step(12);
        tween.Kill(complete: true);
        // The plain action set last wins in its turn, and a reused tween forgets the state action.
        runner.To(null, 0f, 1f, 0.1f, _ => { }).OnComplete(got.Add, "lost").OnComplete(() => plain++);
        host.Step(12);
        // Sets no completion action at all. Anything left on the pooled state by the tweens before
        // it would run here and change one of the two results.
        runner.To(null, 0f, 1f, 0.1f, _ => { });
        host.Step(12);

        Assert.Equal(new[] { box }, got);
        Assert.Equal(1, plain);
    }
}
