/*
 * Tests the camera shake: that it is visible, stays bounded and ends on the right pose, and how it
 * gives way to mode changes, the flight to the dish and the reset. Make builds a camera with two
 * poses and no backdrops, and the tests step frames and compare positions. Resting poses are
 * compared exactly, so an offset left behind by a shake fails the test.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

public sealed class CameraShakeTests
{
    private static (HeadlessHost Host, CameraController Camera) Make()
    {
        var data = new CameraData
        {
            Modes = new List<CameraPoseData?>
            {
                new() { Mode = 0, Position = new[] { 1f, 8f, -10f }, Rotation = new[] { 30f, 0f, 0f }, Fov = 50f },
                new() { Mode = 1, Position = new[] { 0f, 20f, 0f }, Rotation = new[] { 90f, 0f, 0f }, Fov = 40f },
            },
            PotPosition = new[] { -8f, 7f, 0f },
            PotRotate = new[] { 45f, -30f, 0f },
            MoveTime = 0.5f,
        };
        var host = new HeadlessHost();
        var camera = CameraSetup.Create(host.Scene, data);
        host.Step();
        return (host, camera);
    }

    [Fact]
    public void A_shake_moves_the_camera_and_leaves_it_exactly_on_its_pose()
    {
        var (host, camera) = Make();
        using var _ = host;
        var pose = camera.Transform.LocalPosition;

        camera.Shake(0.2f, 0.3f);
        float moved = 0f;
        // Thirty frames must outlast the 0.3 second shake, since the check after the loop wants it
        // over. The largest distance is kept because a single frame may happen to pass close to
        // the pose.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            moved = MathF.Max(moved, Vector3.Distance(pose, camera.Transform.LocalPosition));
            // The bound is 0.3 for an amplitude of 0.2, so a full swing on two axes at once, about
            // 0.28, would still pass.
            Assert.True(Vector3.Distance(pose, camera.Transform.LocalPosition) <= 0.2f * 1.5f, "never beyond its amplitude");
        }

        Assert.True(moved > 0.02f, "the camera was seen to shake");
        Assert.False(camera.IsShaking);
        Assert.Equal(pose, camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_pose_taken_during_a_shake_is_where_the_shake_ends()
    {
        var (host, camera) = Make();
        using var _ = host;
        camera.Shake(0.2f, 0.3f);
        host.Step(3);

        // The pose changes while the shake is running. The shake must then settle on the new pose
        // and not restore the one it started from.
        camera.OnGameModeChanged(GameMode.Sand);
        host.Step(30);

        Assert.Equal(new Vector3(0f, 20f, 0f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void The_flight_to_the_dish_cancels_a_shake_and_is_never_shaken()
    {
        var (host, camera) = Make();
        using var _ = host;
        var pose = camera.Transform.LocalPosition;
        camera.Shake(0.2f, 1f);
        host.Step(4);

        bool arrived = false;
        camera.MoveToPotPosition(() => arrived = true);
        Assert.False(camera.IsShaking);
        // A shake asked for during the flight is refused, not queued; otherwise it could push the
        // camera off its path or its landing point.
        camera.Shake(0.5f, 1f);
        Assert.False(camera.IsShaking);
        host.Step(60);

        Assert.True(arrived);
        Assert.Equal(camera.potPosition.X, camera.Transform.Position.X, 3);
        Assert.Equal(camera.potPosition.Y, camera.Transform.Position.Y, 3);

        camera.ResetCameraPos();
        // The flight began from a shaken position, yet the reset must return to the pose from
        // before the shake.
        Assert.Equal(pose, camera.Transform.LocalPosition);
    }

    [Fact]
    public void Reset_during_a_shake_puts_the_camera_on_its_start_pose()
    {
        var (host, camera) = Make();
        using var _ = host;
        var pose = camera.cameraStartPos;
        camera.Shake(0.3f, 1f);
        host.Step(5);

        camera.ResetCameraPos();
        // Two more frames would reveal a shake that still writes its offset after the reset.
        host.Step(2);

        Assert.False(camera.IsShaking);
        Assert.Equal(pose, camera.Transform.LocalPosition);
    }

    /// <summary>
    /// Covers zero, negative and NaN amplitudes, and zero and infinite lengths. An infinite shake
    /// would never end by itself.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(-1f, 0.3f)]
    [InlineData(0.2f, 0f)]
    [InlineData(float.NaN, 0.3f)]
    [InlineData(0.2f, float.PositiveInfinity)]
    public void A_shake_of_no_strength_or_length_does_nothing(float amplitude, float seconds)
    {
        var (host, camera) = Make();
        using var _ = host;
        var pose = camera.Transform.LocalPosition;

        camera.Shake(amplitude, seconds);
        host.Step(3);

        Assert.False(camera.IsShaking);
        Assert.Equal(pose, camera.Transform.LocalPosition);
    }

    [Fact]
    public void The_run_failing_shakes_the_camera_hard_once()
    {
        var (host, camera) = Make();
        using var _ = host;
        var pose = camera.Transform.LocalPosition;
        // The run state is set through a static member, so this scene is made current first. The
        // test never calls Shake; the camera has to notice the failure by itself in the next
        // frame.
        host.Scene.MakeCurrent();

        ChunkManager.CurrentState = ChunkManagerState.Failed;
        host.Step();
        Assert.True(camera.IsShaking);
        host.Step(60);
        Assert.False(camera.IsShaking);
        Assert.Equal(pose, camera.Transform.LocalPosition);

        // Still failed: no second shake until the run has been in play again.
        host.Step(5);
        Assert.False(camera.IsShaking);
    }
}
