/*
 * Checks box bounds and the world bounds of colliders. The first tests work on plain Bounds
 * values, built from a centre and a full size, and cover corners, containment, overlap and growth,
 * with the surface counted as inside. The later ones place colliders in a headless scene and check
 * how rotation, scale and a centre offset carry through to the collider's Bounds.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using static Chopline.Engine.Tests.Physics.PhysicsFixture;

namespace Chopline.Engine.Tests.Physics;

public class BoundsTests
{
    /// <summary>
    /// Spans (0, 0, 0) to (2, 4, 6), so its far corner happens to equal its size.
    /// </summary>
    private static readonly Bounds Crate = new(V(1, 2, 3), V(2, 4, 6));

    [Fact]
    public void A_box_knows_its_corners_and_half_size()
    {
        Close(V(0, 0, 0), Crate.Min);
        Close(V(2, 4, 6), Crate.Max);
        Close(V(1, 2, 3), Crate.Extents);
        var fromCorners = Bounds.FromMinMax(V(-1, -1, -1), V(3, 1, 1));
        Close(V(1, 0, 0), fromCorners.Center);
        Close(V(4, 2, 2), fromCorners.Size);
    }

    [Theory]
    [InlineData(1, 2, 3, true)]
    [InlineData(0, 0, 0, true)]
    [InlineData(2, 4, 6, true)]
    [InlineData(2.01f, 2, 3, false)]
    [InlineData(1, -0.01f, 3, false)]
    [InlineData(1, 2, 6.5f, false)]
    public void Contains_includes_the_surface(float x, float y, float z, bool expected) =>
        Assert.Equal(expected, Crate.Contains(V(x, y, z)));

    [Theory]
    [InlineData(1, 2, 3, 1, 1, 1, true)]
    [InlineData(3, 2, 3, 2, 2, 2, true)]
    [InlineData(3.01f, 2, 3, 2, 2, 2, false)]
    [InlineData(1, 2, -1.5f, 2, 2, 2, false)]
    [InlineData(1, 2, 3, 10, 10, 10, true)]
    public void Intersects_includes_touching_boxes(float cx, float cy, float cz, float sx, float sy, float sz, bool expected)
    {
        // The crate ends at x = 2. A box of width 2 centred at x = 3 starts at 2 and touches it;
        // centred at 3.01 it starts at 2.01 and misses.
        var other = new Bounds(V(cx, cy, cz), V(sx, sy, sz));
        Assert.Equal(expected, Crate.Intersects(other));
        Assert.Equal(expected, other.Intersects(Crate));
    }

    [Fact]
    public void Encapsulate_grows_to_take_in_points_and_boxes()
    {
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(V(2, -1, 0));
        b.Encapsulate(V(-1, 3, 1));
        Close(V(-1, -1, 0), b.Min);
        Close(V(2, 3, 1), b.Max);
        // This box spans (4, -1, -1) to (6, 1, 1), so only the lowest z and the highest x move.
        b.Encapsulate(new Bounds(V(5, 0, 0), V(2, 2, 2)));
        Close(V(-1, -1, -1), b.Min);
        Close(V(6, 3, 1), b.Max);
        // A point already inside must leave the box as it is.
        b.Encapsulate(V(0, 0, 0));
        Close(V(6, 3, 1), b.Max);
    }

    [Fact]
    public void A_rotated_box_collider_is_bounded_by_its_turned_corners()
    {
        using var host = new HeadlessHost();
        var crate = Box(host.Scene, "crate", Layers.Parts, V(0, 1, 0), size: V(1, 2, 1), euler: V(0, 45, 0));
        var b = crate.Bounds;
        Close(V(0, 1, 0), b.Center);
        // Half sizes of 0.5 in x and z, turned by 45°, reach 0.5 × (cos 45° + sin 45°) ≈ 0.707
        // along each of those axes. The height lies along the turning axis and keeps its half size
        // of 1.
        Close(V(MathF.Sqrt(0.5f), 1, MathF.Sqrt(0.5f)), b.Extents);
    }

    [Fact]
    public void A_scaled_sphere_collider_is_bounded_by_its_grown_radius()
    {
        using var host = new HeadlessHost();
        var ball = Sphere(host.Scene, "ball", Layers.Parts, V(1, 1, 1), 0.5f, scale: V(2, 1, 1));
        ball.Center = V(0, 1, 0);
        Close(V(1, 2, 1), ball.Bounds.Center);
        // A sphere stays a sphere under uneven scale: the 2 on x applies to the whole radius, 0.5
        // × 2 = 1, giving a size of 2 on each axis.
        Close(V(2, 2, 2), ball.Bounds.Size);
    }

    [Fact]
    public void A_box_collider_offset_centre_and_size_are_scaled_with_its_object()
    {
        // The sand deformer measures its block by the top of the collider bounds in world y.
        using var host = new HeadlessHost();
        var block = Box(host.Scene, "sand block", Layers.Default, V(0, 6.36f, 5), size: V(2, 1.5f, 3), scale: V(1, 2, 1));
        block.Center = V(0, 0.75f, 0);
        float top = block.Bounds.Center.Y + block.Bounds.Extents.Y;
        // The local top is 0.75 + 1.5 / 2 = 1.5, which the y scale of 2 turns into 3 above the
        // object's position.
        Close(6.36f + 3f, top);
    }
}
