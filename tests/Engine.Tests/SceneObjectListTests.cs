/*
 * Checks which objects the scene lists as live and that its lists can be sized ahead of time. The
 * first test destroys, switches off and wakes objects, and steps the host before it looks at the
 * list. The second fills a scene with switched-off objects, calls ReserveForAll and then counts
 * the bytes allocated while they wake and while a few more are made.
 */
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;

namespace Chopline.Engine.Tests;

/// <summary>The scene's list of live objects: destroyed children leave it, switched-off objects stay.</summary>
public class SceneObjectListTests
{
    /// <summary>
    /// Counts its own updates, which shows whether an object that stayed in the list is still being
    /// run.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Destroyed_objects_and_their_children_leave_the_list_and_switched_off_ones_stay()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Transform);
        var idle = scene.CreateObject("idle");
        var counter = idle.AddComponent<Counter>();
        host.Step();

        // Frames where only a component is switched off keep every object listed.
        idle.SetActive(false);
        host.Step();
        Assert.Contains(idle, scene.AllObjects);
        Assert.Contains(child, scene.AllObjects);

        scene.Destroy(parent);
        // Switching on and off again in the frame of the destruction leaves idle as it was, and
        // must not make it drop out along with the destroyed objects.
        idle.SetActive(true);
        idle.SetActive(false);
        host.Step();
        Assert.DoesNotContain(parent, scene.AllObjects);
        Assert.DoesNotContain(child, scene.AllObjects);
        Assert.Contains(idle, scene.AllObjects);

        idle.SetActive(true);
        // Taken after waking and before the step, so the difference is exactly the one update of
        // that frame.
        int before = counter.Updates;
        host.Step();
        Assert.Equal(before + 1, counter.Updates);
    }

    [Fact]
    public void Reserved_for_all_a_pool_woken_at_once_and_a_few_objects_made_grow_no_list_of_the_frame()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var mesh = MeshFactory.Box(System.Numerics.Vector3.One);
        var shown = scene.CreateObject("shown");
        shown.AddComponent<Counter>();
        shown.AddComponent<BoxCollider>();
        shown.AddComponent<Rigidbody>().IsKinematic = true;
        shown.AddComponent<MeshRenderer>().Mesh = mesh;
        var pooled = new List<GameObject>();
        // With the one shown, the scene's list of objects is exactly full (256).
        for (int i = 0; i < 255; i++)
        {
            var go = scene.CreateObject("pooled");
            go.AddComponent<Counter>();
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent<MeshRenderer>().Mesh = mesh;
            // Switched off before any step, so its counter is still at zero when the pool wakes.
            go.SetActive(false);
            pooled.Add(go);
        }
        // Runs a frame with just the shown object before the room is made, and one more after it,
        // so that first-run costs are over before counting starts.
        host.Step();
        scene.ReserveForAll();
        host.Step();
        // Made ahead so that the array is not counted among the bytes of the new objects.
        var made = new GameObject[8];

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Waking and the following frame are measured together, so a list that grows only when the
        // frame runs is caught too.
        foreach (var go in pooled) go.SetActive(true);
        host.Step();
        long woken = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        // These take the scene from 256 to 264 objects. Without reserved room the list would have
        // to grow, and on 64-bit an array of 512 references alone takes over 4096 bytes, which
        // breaks the limit below.
        for (int i = 0; i < made.Length; i++) made[i] = scene.CreateObject("made");
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, woken);
        // Only the objects themselves (under 3 KB): the scene's list had room for them.
        Assert.True(spent < 4 * 1024, $"{spent} bytes for {made.Length} bare objects");
        // Exactly one update each shows that the whole pool really ran in the measured frame.
        Assert.All(pooled, go => Assert.Equal(1, go.GetComponent<Counter>()!.Updates));
    }
}
