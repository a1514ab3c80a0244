/*
 * Checks how bodies meet the world's optional horizontal floor: landing, bouncing, sliding,
 * resting and sleeping. A test usually sets the floor's height, and its restitution or friction
 * where they matter, on the scene's physics, then drops or pushes a body and advances the headless
 * host. Slice builds the usual body, a rigidbody with one box. Expected values come from free fall
 * and Coulomb friction, with tolerances for motion that goes in steps.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using static Chopline.Engine.Tests.Physics.PhysicsFixture;

namespace Chopline.Engine.Tests.Physics;

public class FloorTests
{
    /// <summary>
    /// Adds a body with a box collider on the Parts layer. At the default unit size the box reaches
    /// 0.5 below the position, so a slice placed at y = 0.5 starts out just touching a floor at 0.
    /// </summary>
    private static Rigidbody Slice(Scene scene, Vector3 position, Vector3? size = null)
    {
        var body = RigidbodyMotionTests.Body(scene, "slice", position);
        var box = body.GameObject.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.GameObject.Layer = Layers.Parts;
        return body;
    }

    [Fact]
    public void Without_a_floor_slices_fall_for_ever()
    {
        using var host = new HeadlessHost();
        Assert.Null(host.Scene.Physics.FloorHeight);
        var body = Slice(host.Scene, V(0, 3, 0));
        host.Advance(3f);
        // Free fall for 3 s covers about 9.81 × 9 / 2 ≈ 44 units, which takes the slice from 3 to
        // about -41, well past this limit.
        Assert.True(body.Transform.Position.Y < -30f);
    }

    [Fact]
    public void A_slice_dropped_on_the_table_comes_to_rest_on_it_and_sleeps()
    {
        using var host = new HeadlessHost();
        host.Scene.Physics.FloorHeight = 0f;
        host.Scene.Physics.FloorRestitution = 0f;
        var body = Slice(host.Scene, V(0, 3, 0), size: V(1, 0.2f, 1));
        // With this spin the slice need not land flat, so the check below uses the lowest point of
        // its bounds and not its centre.
        body.AngularVelocity = V(0, 0, 4);
        host.Advance(3f);
        Close(0f, body.GetComponent<BoxCollider>()!.Bounds.Min.Y, 1e-3f);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Vector3 rest = body.Transform.Position;
        host.Advance(1f);
        // Compared with no tolerance: a sleeping body must not move at all.
        Assert.Equal(rest, body.Transform.Position);
    }

    [Fact]
    public void A_bouncy_floor_gives_back_its_share_of_the_falling_speed()
    {
        using var host = new HeadlessHost();
        host.Scene.Physics.FloorHeight = 0f;
        host.Scene.Physics.FloorRestitution = 0.5f;
        var body = Slice(host.Scene, V(0, 3, 0));
        float impact = 0f;
        float bounce = 0f;
        // Ends at the first step that leaves the body moving upwards, or after 90 steps if none
        // does.
        for (int i = 0; i < 90 && bounce == 0f; i++)
        {
            float before = body.Velocity.Y;
            host.Step();
            if (body.Velocity.Y > 0f)
            {
                // One step both adds gravity and bounces the body, so the speed at impact can't be
                // read directly. It is rebuilt from the speed before the step plus one step of
                // gravity.
                impact = -(before + host.Scene.Physics.Gravity.Y * HeadlessHost.FrameSeconds);
                bounce = body.Velocity.Y;
            }
        }
        // The underside falls from 2.5 to 0, giving √(2 × 9.81 × 2.5) ≈ 7.0. The tolerance is wide
        // because contact can come partway through a step; the ratio below does not depend on that
        // and is held tightly.
        Close(MathF.Sqrt(2f * 9.81f * 2.5f), impact, 0.25f);
        Close(0.5f * impact, bounce, 1e-4f);
    }

    [Fact]
    public void A_slice_lying_on_a_springy_floor_settles_instead_of_jittering()
    {
        // Each step gravity gives a resting slice a little falling speed; bouncing that back
        // would shake it for ever.
        using var host = new HeadlessHost();
        host.Scene.Physics.FloorHeight = 0f;
        host.Scene.Physics.FloorRestitution = 1f;
        var body = Slice(host.Scene, V(0, 0.5f, 0));
        host.Advance(0.5f);
        Assert.True(body.IsSleeping);
        Close(0.5f, body.Transform.Position.Y, 1e-4f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Friction_stops_a_sliding_slice_over_the_Coulomb_distance(float friction)
    {
        using var host = new HeadlessHost();
        host.Scene.Physics.FloorHeight = 0f;
        host.Scene.Physics.FloorFriction = friction;
        var body = Slice(host.Scene, V(0, 0.5f, 0));
        body.Velocity = V(3, 0, 0);
        host.Advance(1.5f);
        Assert.Equal(0f, body.Velocity.X);
        // Friction slows the slice by friction × 9.81, so from speed 3 it stops after 3² / (2 ×
        // friction × 9.81): about 0.92 for 0.5 and 0.46 for 1. The longer stop takes about 0.61 s,
        // well inside the 1.5 s run.
        float expected = 9f / (2f * friction * 9.81f);
        Close(expected, body.Transform.Position.X, 0.1f * expected);
    }

    [Fact]
    public void An_icy_floor_keeps_the_slice_sliding()
    {
        using var host = new HeadlessHost();
        host.Scene.Physics.FloorHeight = 0f;
        host.Scene.Physics.FloorFriction = 0f;
        var body = Slice(host.Scene, V(0, 0.5f, 0));
        body.Velocity = V(3, 0, 0);
        host.Advance(1f);
        Close(3f, body.Velocity.X, 1e-4f);
        Close(3f, body.Transform.Position.X, 1e-3f);
        Close(0.5f, body.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Removing_the_floor_wakes_the_slices_resting_on_it()
    {
        using var host = new HeadlessHost();
        host.Scene.Physics.FloorHeight = 0f;
        var body = Slice(host.Scene, V(0, 0.5f, 0));
        host.Advance(1f);
        Assert.True(body.IsSleeping);
        host.Scene.Physics.FloorHeight = null;
        // No step runs before this check, so clearing the height must itself wake the body. Left
        // asleep, it would hang in the air.
        Assert.False(body.IsSleeping);
        host.Step(10);
        Assert.True(body.Transform.Position.Y < 0.5f);
    }

    [Fact]
    public void A_body_without_colliders_rests_with_its_origin_on_the_floor()
    {
        using var host = new HeadlessHost();
        host.Scene.Physics.FloorHeight = -2f;
        var body = RigidbodyMotionTests.Body(host.Scene, "fragment", V(0, 1, 0));
        host.Advance(2f);
        // With no box to give a lowest point, the position itself is what stops at the floor.
        Close(-2f, body.Transform.Position.Y, 1e-3f);
    }
}
