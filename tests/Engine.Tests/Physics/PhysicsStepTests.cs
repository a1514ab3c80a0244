/*
 * Checks the physics step as a whole: repeatability, allocation, and steps that must do nothing.
 * ThrowSlices fills a scene with seeded, spinning bodies, which the first two tests run through a
 * HeadlessHost. The other tests drive one falling body, either by calling Physics.Step directly or
 * through the host with time stopped.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using static Chopline.Engine.Tests.Physics.PhysicsFixture;

namespace Chopline.Engine.Tests.Physics;

public class PhysicsStepTests
{
    /// <summary>A table with a row of cut slices thrown off it, spinning, with the given seed.</summary>
    private static List<Rigidbody> ThrowSlices(Scene scene, int seed, int count)
    {
        var rng = new RandomSource(seed);
        scene.Physics.FloorHeight = 0f;
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            // Neighbouring slices start 0.3 apart and are 0.2 wide, so they begin with a gap of
            // 0.1. Their lower ends start at 1.5 - 0.5 = 1, clear of the floor at 0.
            var body = RigidbodyMotionTests.Body(scene, $"slice {i}", V(i * 0.3f - 3f, 1.5f, -1f));
            var box = body.GameObject.AddComponent<BoxCollider>();
            box.Size = V(0.2f, 1f, 1f);
            box.GameObject.Layer = Layers.Parts;
            // Both draws come from the seeded source in a fixed order, so a seed gives the same
            // sideways pushes, between -20 and 20, on every run.
            var impulse = V(rng.Range(0f, 20f) - rng.Range(0f, 20f), 1f, -15f);
            // The point of attack is off the centre, so the impulse gives spin as well as speed.
            body.AddForceAtPosition(impulse, body.Transform.Position + V(0, 0.4f, 0.1f), ForceMode.Impulse);
            bodies.Add(body);
        }
        return bodies;
    }

    [Fact]
    public void The_same_throws_land_in_exactly_the_same_poses()
    {
        var poses = new List<(Vector3, Quaternion)>[2];
        for (int run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost();
            var bodies = ThrowSlices(host.Scene, seed: 7, count: 20);
            host.Step(240);
            // ToList reads the poses out while the host is still alive; it is disposed at the end
            // of each pass.
            poses[run] = bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
        }
        // The comparison has no tolerance, so any drift between the two runs fails, however small.
        Assert.Equal(poses[0], poses[1]);
    }

    [Fact]
    public void Stepping_bodies_and_running_the_knife_and_grater_casts_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var bodies = ThrowSlices(host.Scene, seed: 3, count: 40);
        for (int i = 0; i < 40; i++) Box(host.Scene, $"part {i}", Layers.Parts, V(0, 0.5f + i * 0.05f, -1f + (i % 5) * 0.6f), euler: V(0, i * 9, 0));
        Sphere(host.Scene, "olive", Layers.Parts, V(0, 1, 1.5f), 0.3f);
        Box(host.Scene, "board", Layers.BadFloor, Vector3.Zero, size: V(4, 0.2f, 10));
        var physics = host.Scene.Physics;
        var hits = new List<RaycastHit>(64);
        var overlaps = new List<Collider>(64);
        int parts = LayerMask.GetMask("Parts");
        int badFloor = LayerMask.GetMask("BadFloor");
        int found = 0;

        // One frame's work: a step, then the casts and the overlap, reusing the same two lists so
        // that the queries need no new ones.
        void Frame()
        {
            physics.Step(HeadlessHost.FrameSeconds);
            if (physics.Raycast(V(0, 10, -1), -Vector3.UnitY, 15f, parts, out _)) found++;
            if (physics.Raycast(V(0, 5, -1), -Vector3.UnitY, 10f, badFloor, out _)) found++;
            found += physics.SphereCastAll(V(0, 10, 1.5f), 0.5f, -Vector3.UnitY, 10f, parts, hits);
            found += physics.RaycastAll(V(0, 10, -1), -Vector3.UnitY, 15f, parts, hits);
            found += physics.OverlapSphere(V(0, 1, 0), 2f, parts, overlaps);
        }

        // Ten unmeasured frames come first, so that one-time costs such as JIT compilation and
        // list growth stay out of the count.
        for (int i = 0; i < 10; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: the casts must have met something, and below, at least
        // one body must have come to rest, so sleeping is covered too.
        Assert.True(found > 0);
        Assert.Contains(bodies, b => b.IsSleeping);
    }

    [Fact]
    public void A_step_of_no_time_moves_nothing()
    {
        using var host = new HeadlessHost();
        var body = RigidbodyMotionTests.Body(host.Scene, "slice", V(0, 5, 0));
        body.Velocity = V(1, 1, 1);
        // Gravity is on for this body, so an unchanged velocity shows that zero, NaN and negative
        // times skip the whole step and not just the movement.
        host.Scene.Physics.Step(0f);
        host.Scene.Physics.Step(float.NaN);
        host.Scene.Physics.Step(-1f);
        Close(V(0, 5, 0), body.Transform.Position);
        Close(V(1, 1, 1), body.Velocity);
    }

    [Fact]
    public void A_paused_game_runs_no_physics_step()
    {
        using var host = new HeadlessHost();
        var body = RigidbodyMotionTests.Body(host.Scene, "slice", V(0, 5, 0));
        host.Time.TimeScale = 0f;
        host.Step(30);
        // The count proves that no step ran at all; the position alone could not tell that from
        // steps of zero length.
        Assert.Equal(0, host.Scene.Physics.StepCount);
        Close(V(0, 5, 0), body.Transform.Position);
    }
}
