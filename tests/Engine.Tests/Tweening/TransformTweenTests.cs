/*
 * Checks the transform tweens for moves, scales, rotations and punches, and colour and quaternion
 * values tweened through setters. Each test starts its tweens in the scene of a HeadlessHost and
 * plays frames of 1/60 s with Step, so 30 steps are half of a one-second tween. The Moves table
 * pairs a tween with the property it drives and the expected half-way and end values, and one
 * theory walks through its names. The private helpers compare within a tolerance, which rotations
 * need at their ends as well as half way.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Tweening;

namespace Chopline.Engine.Tests.Tweening;

public class TransformTweenTests
{
    private const float Tolerance = 1e-3f;

    // Each case starts a one-second tween on a child whose parent stands at x = 10.
    private static readonly Dictionary<string, (Func<Transform, Tween> Start, Func<Transform, Vector3> Read, Vector3 Half, Vector3 End)> Moves = new()
    {
        ["move (world)"] = (t => t.DoMove(new(20f, 0f, 0f), 1f), t => t.Position, new(15f, 0f, 0f), new(20f, 0f, 0f)),
        ["move x (world)"] = (t => t.DoMoveX(20f, 1f), t => t.Position, new(15f, 0f, 0f), new(20f, 0f, 0f)),
        ["local move"] = (t => t.DoLocalMove(new(0f, 4f, 0f), 1f), t => t.LocalPosition, new(0f, 2f, 0f), new(0f, 4f, 0f)),
        ["local move y"] = (t => t.DoLocalMoveY(4f, 1f), t => t.LocalPosition, new(0f, 2f, 0f), new(0f, 4f, 0f)),
        ["local move z"] = (t => t.DoLocalMoveZ(-2f, 1f), t => t.LocalPosition, new(0f, 0f, -1f), new(0f, 0f, -2f)),
        ["uniform scale"] = (t => t.DoScale(3f, 1f), t => t.LocalScale, new(2f, 2f, 2f), new(3f, 3f, 3f)),
        ["scale"] = (t => t.DoScale(new Vector3(2f, 1f, 0f), 1f), t => t.LocalScale, new(1.5f, 1f, 0.5f), new(2f, 1f, 0f)),
        ["scale y"] = (t => t.DoScaleY(0f, 1f), t => t.LocalScale, new(1f, 0.5f, 1f), new(1f, 0f, 1f)),
        ["scale x"] = (t => t.DoScaleX(0f, 1f), t => t.LocalScale, new(0.5f, 1f, 1f), new(0f, 1f, 1f)),
    };

    /// <summary>
    /// Passes the names alone as theory data; the test looks the delegates up in Moves again, so a
    /// new table row becomes a test case without further wiring.
    /// </summary>
    public static TheoryData<string> MoveNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Moves.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(MoveNames))]
    public void Transform_tweens_pass_half_way_and_land_on_their_target(string name)
    {
        var (start, read, half, end) = Moves[name];
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent").Transform;
        // The parent's offset tells world forms from local ones: the child begins at world x = 10,
        // so a world move to 20 stands at 15 half way, while a local move sets out from 0.
        parent.Position = new(10f, 0f, 0f);
        var child = host.Scene.CreateObject("child", parent).Transform;
        var tween = start(child);

        Assert.Same(child, tween.Target);
        host.Step(30);
        AssertNear(half, read(child));
        host.Step(30);
        // Compared without a tolerance: the last update has to write the target itself, not an
        // interpolated value close to it.
        Assert.Equal(end, read(child));
        Assert.False(host.Scene.Tweens.IsTweening(child));
    }

    [Fact]
    public void Single_axis_tweens_of_one_transform_run_together()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("group").Transform;
        // The y tween ends at frame 30 and the x tween runs on to frame 60. If the x tween wrote
        // the whole vector from its own start, y would not still be -2 at the end.
        t.DoLocalMoveX(4f, 1f);
        t.DoLocalMoveY(-2f, 0.5f);
        host.Step(60);
        Assert.Equal(new Vector3(4f, -2f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Rotations_take_the_shortest_arc_in_local_and_world_space()
    {
        using var host = new HeadlessHost();
        var local = host.Scene.CreateObject("local").Transform;
        local.DoLocalRotate(new Vector3(0f, 90f, 0f), 1f);
        var wrap = host.Scene.CreateObject("wrap").Transform;
        // From 350 to 10 degrees is 20 degrees through 0 but 340 the other way. Half of the short
        // arc is the identity; half of the long one would be 180 degrees.
        wrap.LocalRotation = MathUtil.Euler(0f, 350f, 0f);
        wrap.DoLocalRotateQuaternion(MathUtil.Euler(0f, 10f, 0f), 1f);
        var parent = host.Scene.CreateObject("parent").Transform;
        // The parent's 90 degrees give the child a world rotation of 90 at the start. Turning that
        // to zero passes 45 half way and leaves the child with a local rotation of -90, which
        // cancels the parent.
        parent.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var world = host.Scene.CreateObject("world", parent).Transform;
        world.DoRotate(Vector3.Zero, 1f);

        host.Step(30);
        AssertSameRotation(MathUtil.Euler(0f, 45f, 0f), local.LocalRotation);
        AssertSameRotation(Quaternion.Identity, wrap.LocalRotation); // through 0, not the long way round
        AssertSameRotation(MathUtil.Euler(0f, 45f, 0f), world.Rotation);
        host.Step(30);
        AssertSameRotation(MathUtil.Euler(0f, 90f, 0f), local.LocalRotation);
        AssertSameRotation(Quaternion.Identity, world.Rotation);
        AssertSameRotation(MathUtil.Euler(0f, -90f, 0f), world.LocalRotation);
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("position")]
    [InlineData("rotation")]
    public void A_punch_reaches_the_full_punch_early_swings_past_the_start_and_ends_exactly_on_it(string kind)
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("badge").Transform;
        t.LocalPosition = new(2f, 3f, 4f);
        t.LocalRotation = MathUtil.Euler(0f, 30f, 0f);
        var startRotation = t.LocalRotation;
        // 1.1 s with 10 swings: one swing every 0.1 s, the first peak at frame 6.
        Func<float> fraction;
        // Each case expresses the current offset from the start as a share of the full punch, so
        // one set of limits fits all three. A scale of 1.5, for example, gives (1.5 - 1) / 0.5 =
        // 1.
        switch (kind)
        {
            case "scale":
                t.DoPunchScale(new Vector3(0.5f), 1.1f);
                fraction = () => (t.LocalScale.X - 1f) / 0.5f;
                break;
            case "position":
                t.DoPunchPosition(new Vector3(0f, 1f, 0f), 1.1f);
                fraction = () => t.LocalPosition.Y - 3f;
                break;
            default:
                t.DoPunchRotation(new Vector3(0f, 0f, 20f), 1.1f);
                fraction = () =>
                {
                    // Removing the start rotation leaves the punch's own turn about z. Its half
                    // angle is atan2(Z, W), so doubling it, converting to degrees and dividing by
                    // the 20 degree punch gives the share.
                    var offset = Quaternion.Inverse(startRotation) * t.LocalRotation;
                    return 2f * MathF.Atan2(offset.Z, offset.W) * MathUtil.Rad2Deg / 20f;
                };
                break;
        }

        var samples = new List<float>();
        for (int frame = 1; frame <= 66; frame++)
        {
            host.Step();
            samples.Add(fraction());
        }

        // Index 5 holds frame 6, the first peak. The lowest sample shows a swing to the far side
        // of the start by at least half the punch, and frames 51 to 66 show that the swings have
        // died down.
        Assert.Equal(1f, samples[5], 0.01f);
        Assert.InRange(samples.Min(), -1f, -0.5f);
        Assert.InRange(samples.Skip(50).Max(Math.Abs), 0f, 0.35f);
        // All three properties are checked whichever one was punched, so a punch that disturbs one
        // of the others fails here too.
        Assert.Equal(new Vector3(1f), t.LocalScale);
        Assert.Equal(new Vector3(2f, 3f, 4f), t.LocalPosition);
        AssertSameRotation(startRotation, t.LocalRotation, 1e-6f);
    }

    [Fact]
    public void A_punch_restarted_over_a_running_one_starts_from_the_reset_scale_and_ends_there()
    {
        using var host = new HeadlessHost();
        var t = host.Scene.CreateObject("label").Transform;
        int firstCompletions = 0;
        t.DoPunchScale(new Vector3(0.15f), 0.3f).OnComplete(() => firstCompletions++);
        host.Step(3);
        Assert.NotEqual(Vector3.One, t.LocalScale);

        host.Scene.Tweens.Kill(t);
        // The kill leaves the label in mid-swing. The scale has to be put back before the new
        // punch reads its start, or that punch would swing about the leftover scale and end on it.
        t.LocalScale = Vector3.One;
        t.DoPunchScale(new Vector3(0.15f), 0.3f).SetDelay(0.1f);
        // The second punch needs 6 frames of delay and 18 of swinging, so 30 frames take it past
        // its end.
        host.Step(30);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(0, firstCompletions);
    }

    [Fact]
    public void Colour_and_rotation_values_tween_through_their_setters()
    {
        using var host = new HeadlessHost();
        var runner = host.Scene.Tweens;
        var colour = Color.Clear;
        var rotation = Quaternion.Identity;
        runner.To(null, Color.Black.WithAlpha(0f), Color.White, 1f, c => colour = c);
        runner.To(null, Quaternion.Identity, MathUtil.Euler(90f, 0f, 0f), 1f, q => rotation = q);
        var fade = Color.Red;
        // This form takes a getter in place of a start value, so the start is read from fade
        // itself. After the 0.5 s delay it has 30 frames to play, half of its second, which makes
        // the last check a blend of red and transparent blue.
        runner.To(null, () => fade, c => fade = c, Color.Blue.WithAlpha(0f), 1f).SetDelay(0.5f);

        host.Step(30);
        AssertNear(new Color(0.5f, 0.5f, 0.5f, 0.5f), colour);
        AssertSameRotation(MathUtil.Euler(45f, 0f, 0f), rotation);
        AssertNear(Color.Red, fade); // its delay has just ended
        host.Step(30);
        Assert.Equal(Color.White, colour);
        AssertNear(new Color(0.5f, 0f, 0.5f, 0.5f), fade);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // Treats the four channels as one vector, so the tolerance limits their combined
        // difference, alpha included.
        var d = new Vector4(expected.R - actual.R, expected.G - actual.G, expected.B - actual.B, expected.A - actual.A);
        Assert.True(d.Length() < Tolerance, $"expected {expected}, got {actual}");
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-5f)
    {
        // A quaternion and its negation are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so a tolerance of 1e-5 admits
        // about 0.5 degrees and 1e-6 about 0.16.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 1f - tolerance, $"expected {expected}, got {actual}");
    }
}
