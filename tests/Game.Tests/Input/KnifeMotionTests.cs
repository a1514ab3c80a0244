/*
 * Checks the visible movement of the rig, sampled frame by frame, and where its tools hang. While
 * held, the knife swings about Z and the grater slides along X; on release both go back to their
 * rest pose. The placement test compares world positions with the line each tool cuts on.
 */
using System.Numerics;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Input;

public class KnifeMotionTests
{
    /// <summary>
    /// Angles can read back as 0 to 360, so a raised knife at 325 becomes -35 and can be compared
    /// with the flat 0.
    /// </summary>
    private static float SignedZ(Vector3 euler) => euler.Z > 180f ? euler.Z - 360f : euler.Z;

    [Fact]
    public void A_held_knife_swings_from_raised_to_flat_and_back_and_rests_raised_when_released()
    {
        using var f = new ChopFixture();
        Assert.Equal(-35f, SignedZ(f.Rig.KnifeRoot.LocalEulerAngles), 2);
        var angles = new List<float>();
        f.Down();
        for (int i = 0; i < 30; i++)
        {
            angles.Add(SignedZ(f.Rig.KnifeRoot.LocalEulerAngles));
            f.Host.Step();
        }

        // Whole frames rarely land on the ends of a stroke, so these limits are looser than the
        // true -35 and 0, while the range check below stays tight.
        Assert.True(angles.Min() < -25f, $"raised: {angles.Min()}");
        Assert.True(angles.Max() > -1f, $"flat: {angles.Max()}");
        Assert.All(angles, a => Assert.InRange(a, -35.01f, 0.01f));
        f.Up();
        Assert.Equal(-35f, SignedZ(f.Rig.KnifeRoot.LocalEulerAngles), 2);
    }

    [Fact]
    public void A_held_grater_slides_between_its_stroke_ends_and_goes_back_to_rest_when_released()
    {
        using var f = new ChopFixture(SliceGameMode.Grate);
        Assert.True(f.Rig.GrateRoot.GameObject.ActiveSelf);
        Assert.False(f.Rig.NormalKnifeRoot.GameObject.ActiveSelf);
        var xs = new List<float>();
        f.Down();
        for (int i = 0; i < 40; i++)
        {
            xs.Add(f.Rig.KnifeRoot.LocalPosition.X);
            // Exact equality, because the slide must leave the height untouched.
            Assert.Equal(f.Input.defaultGratePos.Y, f.Rig.KnifeRoot.LocalPosition.Y);
            f.Host.Step();
        }

        Assert.InRange(xs.Min(), 5.0f, 5.3f);
        Assert.InRange(xs.Max(), 6.9f, 7.16f);
        f.Up();
        Assert.Equal(f.Input.defaultGratePos, f.Rig.KnifeRoot.LocalPosition);
        Assert.Equal(-35f, SignedZ(f.Rig.KnifeRoot.LocalEulerAngles), 2);
    }

    [Fact]
    public void The_blade_hangs_over_the_cutting_line_and_the_grater_over_its_own()
    {
        using var f = new ChopFixture();
        // The knife rests raised by 35 degrees, so it is laid flat before the blade is measured
        // against the cutting line.
        f.Rig.KnifeRoot.LocalEulerAngles = Vector3.Zero;
        var knife = f.Rig.KnifeRenderer.Mesh!.Bounds;
        var bladeMin = f.Rig.NormalKnifeRoot.TransformPoint(knife.Min);
        var bladeMax = f.Rig.NormalKnifeRoot.TransformPoint(knife.Max);
        Assert.InRange(0f, bladeMin.X, bladeMax.X);
        // The transform may swap which corner has the lower Z, so the two are put in order first.
        Assert.InRange(-1f, MathF.Min(bladeMin.Z, bladeMax.Z), MathF.Max(bladeMin.Z, bladeMax.Z));

        var grate = f.Rig.GrateRoot.Position;
        Assert.Equal(1.5f, grate.Z, 3);
        Assert.InRange(grate.X, -1.2f, 1.2f);
    }
}
