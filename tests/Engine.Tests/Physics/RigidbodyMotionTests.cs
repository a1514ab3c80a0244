/*
 * Checks how a Rigidbody moves in a straight line: gravity, force modes, drag, and the kinematic,
 * sleeping, disabled and parented states. Body builds the test object, the host advances fixed
 * steps, and StepPosition gives the position those steps should produce, so results are compared
 * with the integrator's own formula and not with ideal free fall. The last tests feed in bad
 * masses and vectors and read the captured log to see that they were refused. Body is also used by
 * the step and spin tests.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using static Chopline.Engine.Tests.Physics.PhysicsFixture;

namespace Chopline.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    private const float Dt = HeadlessHost.FrameSeconds;

    /// <summary>
    /// The position is local to the parent. With the default mass of 1 an impulse equals the change
    /// of velocity, which several tests rely on. No collider is added; callers that need a shape
    /// add one.
    /// </summary>
    internal static Rigidbody Body(Scene scene, string name, Vector3 position, float mass = 1f, bool gravity = true, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>Semi-implicit Euler after n steps from rest-free start: velocity first, then position.</summary>
    private static Vector3 StepPosition(Vector3 x0, Vector3 v0, Vector3 a, int n) =>
        x0 + v0 * (n * Dt) + a * (Dt * Dt * n * (n + 1) / 2f);

    /// <summary>Pushes with a constant force from its FixedUpdate, as game components do.</summary>
    private sealed class Thruster : Component
    {
        public Vector3 Force;
        /// <summary>
        /// Needs a Rigidbody on the same object. AddForce without a mode is a force that lasts for
        /// one step, so it has to be added anew on every call.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
    }

    /// <summary>
    /// The same fall is checked after 1, 30, 60 and 120 steps, so an error that builds up with time
    /// shows as well as one in the first step.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void A_falling_body_follows_the_closed_form_of_the_fixed_step(int steps)
    {
        using var host = new HeadlessHost();
        var body = Body(host.Scene, "slice", V(0, 50, 0));
        var g = host.Scene.Physics.Gravity;
        Close(V(0, -9.81f, 0), g);

        host.Step(steps);

        Assert.Equal(steps, host.Scene.Physics.StepCount);
        Close(g * (steps * Dt), body.Velocity, 1e-3f);
        Close(StepPosition(V(0, 50, 0), Vector3.Zero, g, steps), body.Transform.Position, 1e-3f);
        // The step's error against free fall is the known half step of velocity: ½·g·dt·t.
        float t = steps * Dt;
        float freeFall = 50f - 0.5f * 9.81f * t * t;
        // Because velocity is updated before position, the body is ahead of true free fall and the
        // difference is not negative. The extra 1e-3 leaves room for float rounding.
        Assert.InRange(freeFall - body.Transform.Position.Y, 0f, 0.5f * 9.81f * Dt * t + 1e-3f);
    }

    /// <summary>
    /// The push is 10. Force gives 10 / 2 × Dt and Impulse 10 / 2, while Acceleration and
    /// VelocityChange ignore the mass. The last row halves the mass to 0.5, which makes the impulse
    /// give 20.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 5f * Dt)]
    [InlineData(ForceMode.Acceleration, 2f, 10f * Dt)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.Impulse, 0.5f, 20f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var body = Body(host.Scene, "slice", Vector3.Zero, mass, gravity: false);
        body.AngularDrag = 0f;
        body.AddForce(V(10, 0, 0), mode);
        // Impulse and VelocityChange act during the call itself; the other two modes wait for the
        // next step, so the speed read here is still 0.
        bool instant = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        Close(instant ? expectedSpeed : 0f, body.Velocity.X);

        host.Step();
        Close(V(expectedSpeed, 0, 0), body.Velocity);
        // One step already moves the body by the full new speed, since velocity is updated before
        // position.
        Close(V(expectedSpeed * Dt, 0, 0), body.Transform.Position);

        // A force lasts one step; the speed it gave stays.
        host.Step(59);
        Close(V(expectedSpeed, 0, 0), body.Velocity);
        Close(V(expectedSpeed * 60 * Dt, 0, 0), body.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_cut_slice_thrown_back_and_up_flies_the_parabola_of_the_step()
    {
        using var host = new HeadlessHost();
        var body = Body(host.Scene, "slice", V(0, 1, -1));
        var impulse = V(3.5f, 1, -15);
        body.AddForce(impulse, ForceMode.Impulse);
        host.Step(45);
        // The impulse can be passed as the starting velocity because the mass is 1.
        Close(StepPosition(V(0, 1, -1), impulse, host.Scene.Physics.Gravity, 45), body.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_force_added_in_fixed_update_acts_in_the_same_step()
    {
        using var host = new HeadlessHost();
        var body = Body(host.Scene, "rocket", Vector3.Zero, mass: 2f, gravity: false);
        body.GameObject.AddComponent<Thruster>().Force = V(0, 4, 0);
        host.Step(30);
        // The acceleration is 4 / 2 = 2 over all 30 steps. If the force arrived one step late,
        // just 29 steps would count and the check would fail.
        Close(V(0, 2f * 30 * Dt, 0), body.Velocity, 1e-4f);
        Close(StepPosition(Vector3.Zero, Vector3.Zero, V(0, 2, 0), 30), body.Transform.Position, 1e-4f);
    }

    [Fact]
    public void Drag_divides_the_velocity_each_step()
    {
        using var host = new HeadlessHost();
        var body = Body(host.Scene, "slice", Vector3.Zero, gravity: false);
        body.Drag = 2f;
        body.Velocity = V(10, 0, 0);
        host.Step(60);
        // Each step divides the speed by 1 + drag × Dt, which leaves about 1.40 after 60 steps.
        // The second check compares this with the exact decay 10·e⁻² ≈ 1.35, hence its wide
        // tolerance.
        Close(10f / MathF.Pow(1f + 2f * Dt, 60), body.Velocity.X, 1e-3f);
        Close(10f * MathF.Exp(-2f), body.Velocity.X, 0.1f);
    }

    public static TheoryData<string> KinematicPushes => new() { "gravity", "velocity", "impulse", "force", "torque", "off-centre impulse" };

    [Theory]
    [MemberData(nameof(KinematicPushes))]
    public void A_kinematic_body_stays_where_it_is_put(string push)
    {
        using var host = new HeadlessHost();
        var body = Body(host.Scene, "part", V(0, 1, -1));
        body.Transform.LocalEulerAngles = V(0, 30, 0);
        Quaternion rotation = body.Transform.Rotation;
        body.IsKinematic = true;
        // The gravity row has no case of its own: gravity is on by default in Body, so that row
        // runs with no other push.
        switch (push)
        {
            case "velocity": body.Velocity = V(0, 5, 0); body.AngularVelocity = V(1, 0, 0); break;
            case "impulse": body.AddForce(V(0, 5, -15), ForceMode.Impulse); break;
            case "force": body.AddForce(V(0, 500, 0)); break;
            case "torque": body.AddTorque(V(0, 50, 0), ForceMode.Impulse); break;
            case "off-centre impulse": body.AddForceAtPosition(V(0, 0, 5), V(1, 1, -1), ForceMode.Impulse); break;
        }
        host.Step(60);
        Close(V(0, 1, -1), body.Transform.Position);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, body.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void A_part_released_from_kinematic_falls_without_the_pushes_it_got_while_kinematic()
    {
        using var host = new HeadlessHost();
        var body = Body(host.Scene, "part", V(0, 1, 0), gravity: false);
        body.IsKinematic = true;
        // This push must be dropped, not stored: after release, the ten steps without gravity
        // would show any speed left over.
        body.AddForce(V(0, 10, 0), ForceMode.Impulse);
        host.Step(10);

        body.IsKinematic = false;
        host.Step(10);
        Close(V(0, 1, 0), body.Transform.Position);

        body.UseGravity = true;
        host.Step(10);
        // The fall starts from zero velocity, so the time spent kinematic and resting must have
        // left nothing behind.
        Close(StepPosition(V(0, 1, 0), Vector3.Zero, host.Scene.Physics.Gravity, 10), body.Transform.Position, 1e-4f);
    }

    [Fact]
    public void A_sleeping_body_ignores_gravity_until_woken_by_a_push_or_on_request()
    {
        using var host = new HeadlessHost();
        var body = Body(host.Scene, "slice", V(0, 5, 0));
        body.Velocity = V(1, 0, 0);
        body.Sleep();
        // Sleep clears the velocity at once, so the earlier push to the side does not come back on
        // waking.
        Assert.Equal(Vector3.Zero, body.Velocity);
        host.Step(30);
        Close(V(0, 5, 0), body.Transform.Position);

        body.WakeUp();
        host.Step();
        Assert.True(body.Transform.Position.Y < 5f);

        body.Sleep();
        // A push wakes the body during the call, without WakeUp, and the velocity then holds that
        // push alone.
        body.AddForce(V(0, 0, 1), ForceMode.VelocityChange);
        Assert.False(body.IsSleeping);
        Close(V(0, 0, 1), body.Velocity);
    }

    [Fact]
    public void A_disabled_body_is_not_moved_and_resumes_when_enabled()
    {
        using var host = new HeadlessHost();
        var body = Body(host.Scene, "slice", V(0, 5, 0), gravity: false);
        body.Velocity = V(6, 0, 0);
        body.Enabled = false;
        // A push on a disabled body is lost, while the velocity set before disabling is kept.
        // After 30 steps, half a second, the body has moved 6 × 0.5 = 3 and not 53.
        body.AddForce(V(100, 0, 0), ForceMode.VelocityChange);
        host.Step(30);
        Close(V(0, 5, 0), body.Transform.Position);
        Assert.DoesNotContain(body, host.Scene.Physics.Bodies);

        body.Enabled = true;
        host.Step(30);
        Close(V(3, 5, 0), body.Transform.Position, 1e-3f);
    }

    [Fact]
    public void A_dynamic_body_under_a_dynamic_parent_keeps_its_own_world_motion()
    {
        using var host = new HeadlessHost();
        var parent = Body(host.Scene, "piggy bank", V(0, 5, 0));
        // The coin starts at world y = 5 + 1 = 6. If the parent's fall were added to the coin's
        // own, it would drop twice as far as the formula says.
        var coin = Body(host.Scene, "coin", V(0, 1, 0), parent: parent.Transform);
        var shell = Body(host.Scene, "shell", V(1, 0, 0), gravity: false, parent: coin.Transform);
        shell.IsKinematic = true;
        coin.Velocity = V(2, 0, 0);
        // Re-enabling puts the parent after its child in the world's list of bodies.
        parent.Enabled = false;
        parent.Enabled = true;
        host.Step(40);
        var g = host.Scene.Physics.Gravity;
        Close(StepPosition(V(0, 5, 0), Vector3.Zero, g, 40), parent.Transform.Position, 1e-3f);
        Close(StepPosition(V(0, 6, 0), V(2, 0, 0), g, 40), coin.Transform.Position, 1e-3f);
        // A kinematic child is carried by its parent.
        Close(coin.Transform.Position + V(1, 0, 0), shell.Transform.Position, 1e-3f);
    }

    /// <summary>
    /// NaN fails every ordinary comparison and infinity is greater than zero, so a plain test for
    /// mass &lt;= 0 would let both through.
    /// </summary>
    public static TheoryData<string, float> BadMasses => new()
    {
        { "zero", 0f },
        { "negative", -1f },
        { "not a number", float.NaN },
        { "infinite", float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadMasses))]
    public void A_mass_that_is_not_positive_is_refused_and_logged(string name, float mass)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var body = Body(host.Scene, name, Vector3.Zero, mass: 3f);
        body.Mass = mass;
        // A refused value leaves the earlier mass of 3 in force.
        Assert.Equal(3f, body.Mass);
        Assert.True(log.Contains("mass"));
    }

    [Fact]
    public void Broken_vectors_are_refused_and_logged_so_the_pose_stays_sound()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var body = Body(host.Scene, "slice", Vector3.Zero);
        body.AddForce(V(float.NaN, 0, 0), ForceMode.Impulse);
        body.AddTorque(V(0, float.PositiveInfinity, 0), ForceMode.Impulse);
        // The force is sound and just the point is broken; the whole call must still be refused,
        // or the body would drift along x.
        body.AddForceAtPosition(V(1, 0, 0), V(float.NaN, 0, 0), ForceMode.Impulse);
        body.Velocity = V(0, float.NaN, 0);
        body.AngularVelocity = V(float.NegativeInfinity, 0, 0);
        host.Scene.Physics.Gravity = V(0, float.NaN, 0);
        host.Step(10);
        // One entry for each of the six bad calls above, the gravity setting included. The fall
        // that follows still uses the old gravity.
        Assert.Equal(6, log.Count("refused"));
        Close(StepPosition(Vector3.Zero, Vector3.Zero, V(0, -9.81f, 0), 10), body.Transform.Position, 1e-4f);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }
}
