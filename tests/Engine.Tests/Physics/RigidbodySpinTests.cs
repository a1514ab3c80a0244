/*
 * Checks how a Rigidbody turns: spin from off-centre impulses and torques, the inertia taken from
 * its collider, and angular drag with its limit. Ball supplies a body whose spin nothing slows, so
 * the expected angular velocity is torque or lever divided by inertia. The box tests add a
 * different moment for each axis, which shows whether torque is turned into the body's own axes
 * and back.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using static Chopline.Engine.Tests.Physics.PhysicsFixture;

namespace Chopline.Engine.Tests.Physics;

public class RigidbodySpinTests
{
    private const float Dt = HeadlessHost.FrameSeconds;

    /// <summary>
    /// The centre is at (0, 2, 0), which tests use to work out levers. Without gravity or angular
    /// drag, speed and spin stay constant between pushes.
    /// </summary>
    private static Rigidbody Ball(Scene scene, float mass, float radius)
    {
        var body = RigidbodyMotionTests.Body(scene, "coin", V(0, 2, 0), mass, gravity: false);
        body.GameObject.AddComponent<SphereCollider>().Radius = radius;
        body.AngularDrag = 0f;
        return body;
    }

    /// <summary>
    /// The sign is dropped because q and -q are the same rotation. The limit 0.9999 allows about
    /// 1.6° of difference.
    /// </summary>
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

    [Fact]
    public void An_off_centre_impulse_pushes_the_body_and_spins_it_by_the_lever_over_the_inertia()
    {
        using var host = new HeadlessHost();
        // Solid ball: I = 2/5 · m · r² = 0.4 · 2 · 0.25 = 0.2.
        var body = Ball(host.Scene, mass: 2f, radius: 0.5f);
        Close(V(0.2f, 0.2f, 0.2f), body.InertiaTensor);
        body.AddForceAtPosition(V(0, 0, 1), V(0.5f, 2, 0), ForceMode.Impulse);

        Close(V(0, 0, 0.5f), body.Velocity);
        // Lever (0.5, 0, 0) × impulse (0, 0, 1) = (0, -0.5, 0); over I = 0.2.
        Close(V(0, -2.5f, 0), body.AngularVelocity);

        host.Step(30);
        Close(V(0, -2.5f, 0), body.AngularVelocity);
        Assert.True(SameRotation(Quaternion.CreateFromAxisAngle(-Vector3.UnitY, 2.5f * 30 * Dt), body.Transform.Rotation));
    }

    [Fact]
    public void An_impulse_through_the_centre_gives_no_spin()
    {
        using var host = new HeadlessHost();
        var body = Ball(host.Scene, mass: 2f, radius: 0.5f);
        body.AddForceAtPosition(V(0, 0, 1), V(0, 2, 0), ForceMode.Impulse);
        Close(V(0, 0, 0.5f), body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    /// <summary>
    /// For a solid box the moment about x is m/12 · (y² + z²) = 12/12 · (4 + 9) = 13, and likewise
    /// for the others. Dividing each torque by the moment of the body axis it falls on gives the
    /// expected spin, such as 10 / 5 = 2 about z.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> BoxTurns => new()
    {
        // A 1 × 2 × 3 box of mass 12 has moments (13, 10, 5) about its own x, y, z.
        { "about its own x", V(0, 0, 0), V(13, 0, 0), V(1, 0, 0) },
        { "about its own z", V(0, 0, 0), V(0, 0, 10), V(0, 0, 2) },
        { "turned 90° about z, world x is its own y", V(0, 0, 90), V(10, 0, 0), V(1, 0, 0) },
        { "turned 90° about y, world x is its own z", V(0, 90, 0), V(5, 0, 0), V(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BoxTurns))]
    public void A_torque_impulse_spins_a_box_by_the_moment_of_the_axis_it_turns_about(string name, Vector3 euler, Vector3 torque, Vector3 expected)
    {
        using var host = new HeadlessHost();
        var body = RigidbodyMotionTests.Body(host.Scene, name, Vector3.Zero, mass: 12f, gravity: false);
        body.Transform.LocalEulerAngles = euler;
        body.GameObject.AddComponent<BoxCollider>().Size = V(1, 2, 3);
        // The tensor is given in the body's own axes, so it is the same in every row, however the
        // box is turned.
        Close(V(13, 10, 5), body.InertiaTensor);
        body.AddTorque(torque, ForceMode.Impulse);
        Close(expected, body.AngularVelocity);
    }

    [Fact]
    public void A_torque_force_acts_over_one_step_and_an_explicit_inertia_replaces_the_shape()
    {
        using var host = new HeadlessHost();
        var body = Ball(host.Scene, mass: 2f, radius: 0.5f);
        // The set value replaces the ball's 0.2, so the torque of 8 gives 8 / 4 = 2 per second, or
        // 2 × Dt after one step. As a force, it changes nothing until that step.
        body.InertiaTensor = V(4, 4, 4);
        body.AddTorque(V(0, 8, 0));
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        host.Step();
        Close(V(0, 2f * Dt, 0), body.AngularVelocity);
        body.ResetInertiaTensor();
        Close(V(0.2f, 0.2f, 0.2f), body.InertiaTensor);
    }

    [Fact]
    public void Spin_turns_the_body_about_world_axes()
    {
        using var host = new HeadlessHost();
        var body = Ball(host.Scene, mass: 1f, radius: 0.5f);
        body.Transform.LocalEulerAngles = V(0, 90, 0);
        Vector3 forward = body.Transform.Forward;
        Close(1f, MathF.Abs(forward.X));
        // After the turn of 90° about y, the body's own z axis is its forward axis. Spin taken
        // about own axes would leave forward where it is, so the check below tells the two apart.
        body.AngularVelocity = V(0, 0, MathF.PI / 2f);
        host.Step(60);
        // A quarter turn about world z takes forward (±1, 0, 0) to (0, ±1, 0).
        Close(V(0, forward.X, 0), body.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void Angular_drag_slows_the_spin_and_the_limit_caps_it()
    {
        using var host = new HeadlessHost();
        var body = Ball(host.Scene, mass: 1f, radius: 0.5f);
        body.AngularDrag = 1f;
        body.AngularVelocity = V(0, 10, 0);
        host.Step(60);
        // Each step divides the spin by 1 + Dt, leaving about 3.71 after 60 steps.
        Close(10f / MathF.Pow(1f + Dt, 60), body.AngularVelocity.Y, 1e-3f);

        body.MaxAngularVelocity = 3f;
        body.AngularVelocity = V(0, 0, 100);
        host.Step();
        // Drag is still 1 here. The length is 3 and not 3 / (1 + Dt) ≈ 2.95, so the limit has to
        // be applied after the drag.
        Close(3f, body.AngularVelocity.Length(), 1e-3f);
    }
}
