/*
 * Pins down the order in which components receive their lifecycle calls and how routines advance
 * alongside frames. Small nested components record calls, throw or count updates; the tests attach
 * them to objects in a headless scene and step it frame by frame. Adding a component to a live
 * object wakes and enables it at once, while Start waits for the first frame. Starting a routine
 * runs it at once up to its first yield, which is why tick counts are one higher than the number
 * of frames stepped.
 */
using System.Collections;
using Chopline.Engine.Hosting;

namespace Chopline.Engine.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Doubles as a plain owner for routines in the tests that need one.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_new_object_wakes_enables_starts_then_runs_the_frame_in_order()
    {
        using var host = new HeadlessHost();
        var rec = host.Scene.CreateObject("obj").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Calls);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, rec.Calls);
        rec.GameObject.SetActive(false);
        host.Scene.Destroy(rec.GameObject);
        // Skips the six calls checked above. Destroying an object that is already inactive must
        // not call OnDisable a second time.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, rec.Calls.Skip(6));
    }

    [Fact]
    public void Components_on_a_template_wake_only_when_the_copy_goes_live()
    {
        using var host = new HeadlessHost();
        Recorder? inner = null;
        var template = new Template("board", go =>
        {
            inner = go.AddComponent<Recorder>();
            // Runs while the template is being built, when the component exists but has not been
            // woken.
            Assert.Empty(inner.Calls);
        });
        var rec = host.Scene.Instantiate<Recorder>(template);
        Assert.Same(inner, rec);
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec!.Calls);
        using var log = Log.Capture();
        // Asking for a component the template does not have gives null and a log entry, not an
        // exception.
        Assert.Null(host.Scene.Instantiate<Counter>(template));
        Assert.True(log.Contains("has no component Counter"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_routines()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        var child = host.Scene.CreateObject("child", parent.Transform).AddComponent<Counter>();
        int ticks = 0;
        IEnumerator Loop() { while (true) { ticks++; yield return null; } }
        var handle = child.StartRoutine(Loop());
        host.Step(3);
        // One tick inside StartRoutine plus one for each of the three frames.
        Assert.Equal(4, ticks);
        parent.SetActive(false);
        // Stopped by deactivating the parent, with no frame needed in between.
        Assert.False(handle.IsRunning);
        host.Step(3);
        Assert.Equal(4, ticks);
        Assert.Equal(3, child.Updates);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(4, child.Updates);
        // Update resumes on reactivation, going from 3 to 4, but the stopped routine stays
        // stopped: its owner has to start it again.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        host.Scene.CreateObject("bad one").AddComponent<Thrower>();
        var counter = host.Scene.CreateObject("good").AddComponent<Counter>();
        host.Step(2);
        Assert.Equal(2, counter.Updates);
        // Logged once per frame, so a component that throws stays in the scene and is called again
        // in the next frame.
        Assert.Equal(2, log.Count("on 'bad one' threw InvalidOperationException: boom"));
    }

    [Fact]
    public void Routines_wait_for_next_frame_seconds_end_of_frame_and_nested_iterators()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("r").AddComponent<Counter>();
        var events = new List<string>();
        IEnumerator Nested()
        {
            events.Add($"nested@{host.Time.FrameCount}");
            yield return null;
        }
        IEnumerator Body()
        {
            events.Add($"start@{host.Time.FrameCount}");
            yield return null;
            events.Add($"next@{host.Time.FrameCount}");
            yield return new WaitSeconds(0.5f);
            events.Add($"seconds@{host.Time.FrameCount}");
            yield return WaitEndOfFrame.Instance;
            events.Add($"eof@{host.Time.FrameCount}");
            yield return Nested();
            events.Add($"after@{host.Time.FrameCount}");
        }
        // Runs the body up to its first yield before any frame, hence start@0.
        var h = c.StartRoutine(Body());
        host.Step(40);
        // The wait begins in frame 1, and 0.5 s is 30 frames, which gives 31. The end-of-frame
        // wait resumes within that frame, and the nested iterator starts there too. Only its yield
        // of null costs another frame, so the outer body goes on in 32.
        Assert.Equal(new[] { "start@0", "next@1", "seconds@31", "eof@31", "nested@31", "after@32" }, events);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void A_stopped_handle_stays_stopped_even_after_its_slot_is_reused()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("r").AddComponent<Counter>();
        int a = 0, b = 0;
        IEnumerator Count(Action inc) { while (true) { inc(); yield return null; } }
        var ha = c.StartRoutine(Count(() => a++));
        c.StopRoutine(ha);
        // Lets a frame pass after the stop, so that the slot can be free for the next routine.
        host.Step();
        var hb = c.StartRoutine(Count(() => b++));
        // The old handle is used on purpose: if it stood for the slot alone, this would stop the
        // second routine.
        c.StopRoutine(ha);
        host.Step(2);
        Assert.Equal(1, a);
        // One run at the start and one in each of the two frames. The first counter stays at the
        // single run it had before being stopped.
        Assert.Equal(3, b);
        Assert.True(hb.IsRunning);
    }
}
