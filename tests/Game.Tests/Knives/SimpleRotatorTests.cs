/*
 * Checks that a SimpleRotator turns its object about the world's vertical axis at its speed in
 * degrees per second, whatever tilt the object starts with.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Knives;

public class SimpleRotatorTests
{
    [Theory]
    [InlineData(null, 1f, 10f)]
    [InlineData(90f, 0.5f, 45f)]
    [InlineData(-30f, 1f, -30f)]
    [InlineData(0f, 1f, 0f)]
    public void It_turns_its_object_about_the_world_vertical_by_speed_times_time(float? speed, float seconds, float degrees)
    {
        using var host = new HeadlessHost();
        var go = host.Scene.CreateObject("deco");
        // Tilted, so a turn about its own axes would show.
        go.Transform.LocalRotation = MathUtil.Euler(30f, 0f, 20f);
        var rotator = go.AddComponent<SimpleRotator>();
        // A null speed leaves the component's own value alone, so the first case pins the default:
        // 10 degrees after 1 second.
        if (speed is { } s) rotator.speed = s;
        var forward = go.Transform.Forward;
        var up = go.Transform.Up;

        host.Advance(seconds);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        // Two directions fix the whole orientation; forward alone would not notice a roll about
        // itself.
        AssertNear(Vector3.Transform(forward, expected), go.Transform.Forward);
        AssertNear(Vector3.Transform(up, expected), go.Transform.Up);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
