/*
 * Checks ray queries against boxes and spheres: which collider is hit, how far away, and with what
 * point and normal. Most tests build a fresh scene in a HeadlessHost, cast with the scene's
 * Physics and compare with distances worked out by hand from the shapes. The queries run without a
 * step in between, so they must see poses, sizes and layers as they stand at the time of the call.
 * KnifeScene supplies a shared stack of three boxes under KnifeOrigin, while the theory data
 * covers turned, scaled and broken input.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using static Chopline.Engine.Tests.Physics.PhysicsFixture;

namespace Chopline.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Rays start at y = 10, so an expected distance is 10 minus the height of the face that is
    /// hit.
    /// </summary>
    private static readonly Vector3 KnifeOrigin = V(0, 10, -1);

    /// <summary>Under the knife, top to bottom: a default-layer lamp, a food part, the board.</summary>
    private static void KnifeScene(Scene scene)
    {
        // The tops are at 0.1 for the board, 3.5 for the lamp and 1.1 for the part, which gives
        // distances of 9.9, 6.5 and 8.9 from KnifeOrigin. The lamp and the part have the default
        // size, a unit cube.
        Box(scene, "board", Layers.BadFloor, V(0, 0, -1), size: V(4, 0.2f, 4));
        Box(scene, "lamp", Layers.Default, V(0, 3, -1));
        Box(scene, "part", Layers.Parts, V(0, 0.6f, -1));
    }

    /// <summary>
    /// The lamp is nearest, yet it is reported just when its layer is in the mask; otherwise the
    /// ray passes through it. A mask of an unused layer and a mask built from no names both give no
    /// hit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Parts" }, "part", 8.9f)]
    [InlineData(new[] { "BadFloor" }, "board", 9.9f)]
    [InlineData(new[] { "Parts", "BadFloor" }, "part", 8.9f)]
    [InlineData(new[] { "Default", "Parts" }, "lamp", 6.5f)]
    [InlineData(new[] { "Character" }, null, 0f)]
    [InlineData(new string[0], null, 0f)]
    public void The_knife_ray_returns_the_nearest_collider_of_the_masked_layers_only(string[] layers, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        KnifeScene(host.Scene);
        bool found = host.Scene.Physics.Raycast(KnifeOrigin, -Vector3.UnitY, 15f, LayerMask.GetMask(layers), out var hit);
        Assert.Equal(expected != null, found);
        // Without a hit there is no collider, distance or normal to check, so the miss rows end
        // here.
        if (expected == null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        Close(distance, hit.Distance);
        Close(KnifeOrigin - Vector3.UnitY * distance, hit.Point);
        Close(Vector3.UnitY, hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Fact]
    public void The_mask_of_all_layers_hits_whatever_is_nearest()
    {
        using var host = new HeadlessHost();
        KnifeScene(host.Scene);
        Assert.True(host.Scene.Physics.Raycast(KnifeOrigin, -Vector3.UnitY, 15f, LayerMask.All, out var hit));
        Assert.Equal("lamp", hit.GameObject.Name);
    }

    /// <summary>
    /// The part's top is 8.9 away. A limit of exactly 8.9 still hits, 8.85 falls short, and
    /// infinity is accepted as a limit.
    /// </summary>
    [Theory]
    [InlineData(8.9f, true)]
    [InlineData(8.91f, true)]
    [InlineData(8.85f, false)]
    [InlineData(0f, false)]
    [InlineData(float.PositiveInfinity, true)]
    public void A_ray_reaches_only_as_far_as_its_maximum_distance(float maxDistance, bool hits)
    {
        using var host = new HeadlessHost();
        KnifeScene(host.Scene);
        Assert.Equal(hits, host.Scene.Physics.Raycast(KnifeOrigin, -Vector3.UnitY, maxDistance, LayerMask.GetMask("Parts"), out _));
    }

    [Fact]
    public void Ray_all_lists_every_masked_collider_nearest_first_in_a_list_it_clears()
    {
        using var host = new HeadlessHost();
        KnifeScene(host.Scene);
        // Its top is at 2.3, so it comes first at 10 - 2.3 = 7.7, although it was added last. That
        // shows the order follows distance and not creation.
        Box(host.Scene, "second part", Layers.Parts, V(0, 1.8f, -1));
        // The list starts with a stale entry, which would show up in the names and the order if
        // the query appended without clearing.
        var results = new List<RaycastHit> { default };
        // The direction has length 3. Distances must still come out in world units, 7.7 and not
        // 7.7 / 3, so the query has to normalize it.
        int n = host.Scene.Physics.RaycastAll(KnifeOrigin, -Vector3.UnitY * 3f, 15f, LayerMask.GetMask("Parts", "BadFloor"), results);
        Assert.Equal(3, n);
        Assert.Equal("second part,part,board", Names(results));
        Close(7.7f, results[0].Distance);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    public void A_ray_that_starts_inside_a_collider_hits_it_at_distance_zero(string shape)
    {
        using var host = new HeadlessHost();
        if (shape == "box") Box(host.Scene, "inside", Layers.Parts, V(0, 10, -1), size: V(2, 2, 2));
        else Sphere(host.Scene, "inside", Layers.Parts, V(0, 10, -1), 1f);
        Box(host.Scene, "below", Layers.Parts, V(0, 5, -1));
        // The start is moved off the centre by (0.2, 0.3), about 0.36, which is still inside both
        // the box and the sphere of radius 1.
        Assert.True(host.Scene.Physics.Raycast(KnifeOrigin + V(0.2f, 0.3f, 0), -Vector3.UnitY, 15f, LayerMask.All, out var hit));
        Assert.Equal("inside", hit.GameObject.Name);
        Assert.Equal(0f, hit.Distance);
        Close(KnifeOrigin + V(0.2f, 0.3f, 0), hit.Point);
        // From inside there is no entry face, so the normal expected is the reverse of the ray
        // direction, for both shapes.
        Close(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// A unit box turned 45° has its corners √0.5 ≈ 0.707 from the centre. A ray at z = 0.6 meets
    /// the slanted face at x = -(0.707 - 0.6), and one at z = 0.72 passes the corner. In the scaled
    /// rows the half sizes are size × scale / 2: for example 3 × 2 / 2 = 3 puts the top 7 below a
    /// ray from y = 10.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3?, Vector3?, Vector3, Vector3, float?> OrientedBoxes => new()
    {
        // name, euler, scale, box size, ray origin, ray direction, expected distance (null: miss)
        { "45° about y, ray on the centre line", V(0, 45, 0), null, null, V(-5, 0, 0), Vector3.UnitX, 5f - MathF.Sqrt(0.5f) },
        { "45° about y, ray off centre meets the slanted face", V(0, 45, 0), null, null, V(-5, 0, 0.6f), Vector3.UnitX, 5f - (MathF.Sqrt(0.5f) - 0.6f) },
        { "45° about y, ray past the corner", V(0, 45, 0), null, null, V(-5, 0, 0.72f), Vector3.UnitX, null },
        { "scaled (2, 0.5, 1), ray down the middle", V(0, 0, 0), V(2, 0.5f, 1), null, V(0, 10, 0), -Vector3.UnitY, 9.75f },
        { "scaled (2, 0.5, 1), ray inside the widened x", V(0, 0, 0), V(2, 0.5f, 1), null, V(0.95f, 10, 0), -Vector3.UnitY, 9.75f },
        { "scaled (2, 0.5, 1), ray beyond the widened x", V(0, 0, 0), V(2, 0.5f, 1), null, V(1.05f, 10, 0), -Vector3.UnitY, null },
        { "size and scale multiply", V(0, 0, 0), V(1, 2, 1), V(1, 3, 1), V(0, 10, 0), -Vector3.UnitY, 7f },
        { "90° about x lays a tall box down", V(90, 0, 0), null, V(1, 4, 1), V(0, 10, 0), -Vector3.UnitY, 9.5f },
        { "90° about x, tall box now reaches along z", V(90, 0, 0), null, V(1, 4, 1), V(0, 10, 1.9f), -Vector3.UnitY, 9.5f },
        { "90° about z, ray from the side meets the long side", V(0, 0, 90), null, V(1, 4, 1), V(-10, 0, 0), Vector3.UnitX, 8f },
    };

    [Theory]
    [MemberData(nameof(OrientedBoxes))]
    public void Rotated_and_scaled_boxes_are_hit_as_oriented_boxes(string name, Vector3 euler, Vector3? scale, Vector3? size, Vector3 origin, Vector3 direction, float? expected)
    {
        using var host = new HeadlessHost();
        Box(host.Scene, name, Layers.Parts, Vector3.Zero, size: size, euler: euler, scale: scale);
        bool found = host.Scene.Physics.Raycast(origin, direction, 100f, LayerMask.All, out var hit);
        // A null expected distance stands for a miss, and then the distance check below is
        // skipped.
        Assert.Equal(expected.HasValue, found);
        if (expected is float d) Close(d, hit.Distance);
    }

    [Fact]
    public void A_slanted_face_reports_its_own_normal()
    {
        using var host = new HeadlessHost();
        Box(host.Scene, "diamond", Layers.Parts, Vector3.Zero, euler: V(0, 45, 0));
        Assert.True(host.Scene.Physics.Raycast(V(-5, 0, 0.3f), Vector3.UnitX, 10f, LayerMask.All, out var hit));
        // At z = 0.3 the ray meets the face towards -x and +z. A normal taken from the box's own
        // axes without turning it back to world space would point straight along one axis.
        Close(V(-MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)), hit.Normal);
    }

    [Fact]
    public void A_long_rotated_box_is_hit_along_its_length_but_not_in_the_empty_corners_of_its_bounds()
    {
        using var host = new HeadlessHost();
        var stick = Box(host.Scene, "stick", Layers.Parts, Vector3.Zero, size: V(4, 0.2f, 0.2f), euler: V(0, 45, 0));
        Vector3 along = stick.Transform.Right;
        // A horizontal unit vector at right angles to the stick, so this point lies 1 away from
        // its axis, while the stick is just 0.1 thick to either side.
        Vector3 across = Vector3.Cross(Vector3.UnitY, along);
        // Makes sure the point really is inside the axis-aligned bounds, which reach about 1.48
        // along x and z. Without this, the miss below would not show that the query tests more
        // than the bounds.
        Assert.True(stick.Bounds.Contains(across));
        Assert.True(host.Scene.Physics.Raycast(along * 1.5f + V(0, 5, 0), -Vector3.UnitY, 10f, LayerMask.All, out var hit));
        // The ray starts at y = 5 and the stick's top is at 0.1.
        Close(4.9f, hit.Distance);
        Assert.False(host.Scene.Physics.Raycast(across + V(0, 5, 0), -Vector3.UnitY, 10f, LayerMask.All, out _));
    }

    [Fact]
    public void A_box_under_a_scaled_parent_takes_the_parent_scale_and_offset()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("conveyor");
        parent.Transform.LocalScale = V(2, 2, 2);
        parent.Transform.LocalPosition = V(0, 0, 3);
        // The local offset of 1 doubles to world x = 2 and the unit box becomes 2 wide, so it
        // spans x from 1 to 3 with its top at y = 1. Rays at 2.9 and 3.1 fall on either side of
        // that edge.
        Box(host.Scene, "part", Layers.Parts, V(1, 0, 0), parent: parent.Transform);
        var physics = host.Scene.Physics;
        Assert.True(physics.Raycast(V(2.9f, 10, 3), -Vector3.UnitY, 20f, LayerMask.All, out var hit));
        Close(9f, hit.Distance);
        Assert.False(physics.Raycast(V(3.1f, 10, 3), -Vector3.UnitY, 20f, LayerMask.All, out _));
    }

    /// <summary>
    /// The world radius is 0.5 × 3 = 1.5, from the largest of the scales (1, 3, 2). At x = 1.4 the
    /// surface is at √(1.5² - 1.4²) ≈ 0.5385, so the distance is 9.4615, and x = 1.6 is past the
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 8.5f)]
    [InlineData(1.4f, 9.461484f)]
    [InlineData(1.6f, null)]
    public void A_sphere_grows_with_the_largest_scale_axis(float x, float? expected)
    {
        using var host = new HeadlessHost();
        var sphere = Sphere(host.Scene, "ball", Layers.Parts, Vector3.Zero, 0.5f, scale: V(1, 3, 2));
        Close(1.5f, sphere.WorldRadius);
        bool found = host.Scene.Physics.Raycast(V(x, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, out var hit);
        Assert.Equal(expected.HasValue, found);
        if (expected is not float d) return;
        Close(d, hit.Distance);
        // The ball sits at the origin, so the hit point's length must equal the radius, and the
        // point divided by the radius is the outward normal.
        Close(1.5f, hit.Point.Length());
        Close(hit.Point / 1.5f, hit.Normal);
    }

    [Fact]
    public void Moving_a_collider_or_its_parent_or_resizing_it_moves_what_the_ray_meets()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("board");
        var part = Box(host.Scene, "part", Layers.Parts, Vector3.Zero, parent: parent.Transform);
        var physics = host.Scene.Physics;
        int mask = LayerMask.GetMask("Parts");
        Assert.True(physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, mask, out var hit));
        Close(9.5f, hit.Distance);

        // From here on each change is followed at once by a query, with no step between, so a
        // cached pose or size must be refreshed on its own. The top goes from 0.5 to 2.5, and the
        // distance from 9.5 to 7.5.
        part.Transform.LocalPosition = V(0, 2, 0);
        Assert.True(physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, mask, out hit));
        Close(7.5f, hit.Distance);

        // Just the parent moves; the child's local position is untouched, so the change has to
        // reach the child's collider through the hierarchy.
        parent.Transform.LocalPosition = V(0, 0, -30);
        Assert.False(physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, mask, out _));

        parent.Transform.LocalPosition = Vector3.Zero;
        // Height 3 around y = 2 puts the top at 3.5, hence 6.5.
        part.Size = V(1, 3, 1);
        Assert.True(physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, mask, out hit));
        Close(6.5f, hit.Distance);
    }

    [Fact]
    public void An_object_moved_to_another_layer_is_filtered_by_its_new_layer()
    {
        using var host = new HeadlessHost();
        var part = Box(host.Scene, "part", Layers.Default, Vector3.Zero);
        int mask = LayerMask.GetMask("Parts");
        Assert.False(host.Scene.Physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, mask, out _));
        part.GameObject.Layer = Layers.Parts;
        Assert.True(host.Scene.Physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, mask, out _));
        // A 32-bit mask has no bit for layer 40. In C# an int shift by 40 wraps round to 8, so a
        // bare shift would wrongly match here; such an object must be missed even by the mask of
        // all layers.
        part.GameObject.Layer = 40;
        Assert.False(host.Scene.Physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, out _));
    }

    [Fact]
    public void Triggers_are_hit_unless_the_world_is_told_to_skip_them()
    {
        using var host = new HeadlessHost();
        Box(host.Scene, "trigger", Layers.Parts, V(0, 2, 0)).IsTrigger = true;
        Box(host.Scene, "solid", Layers.Parts, Vector3.Zero);
        var physics = host.Scene.Physics;
        Assert.True(physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, out var hit));
        Assert.Equal("trigger", hit.GameObject.Name);
        // The trigger is above the solid box, so once triggers are skipped the same ray must go on
        // to the solid one.
        physics.QueriesHitTriggers = false;
        Assert.True(physics.Raycast(V(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, out hit));
        Assert.Equal("solid", hit.GameObject.Name);
    }

    /// <summary>
    /// Each row spoils one part of a ray that would otherwise go straight down from y = 10 and hit
    /// both the box and the ball.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> BrokenRays => new()
    {
        { "zero direction", V(0, 10, 0), Vector3.Zero, 20f },
        { "direction not a number", V(0, 10, 0), V(float.NaN, -1, 0), 20f },
        { "origin not a number", V(float.NaN, 10, 0), -Vector3.UnitY, 20f },
        { "origin at infinity", V(0, float.PositiveInfinity, 0), -Vector3.UnitY, 20f },
        { "negative distance", V(0, 10, 0), -Vector3.UnitY, -1f },
        { "distance not a number", V(0, 10, 0), -Vector3.UnitY, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BrokenRays))]
    public void A_broken_ray_hits_nothing_instead_of_throwing(string name, Vector3 origin, Vector3 direction, float maxDistance)
    {
        using var host = new HeadlessHost();
        Box(host.Scene, name, Layers.Parts, Vector3.Zero);
        Sphere(host.Scene, "ball", Layers.Parts, V(0, 1, 0), 0.5f);
        var physics = host.Scene.Physics;
        var hits = new List<RaycastHit>();
        // All three query kinds must reject the same bad input, as a single miss or as a count of
        // zero.
        Assert.False(physics.Raycast(origin, direction, maxDistance, LayerMask.All, out _));
        Assert.Equal(0, physics.RaycastAll(origin, direction, maxDistance, LayerMask.All, hits));
        Assert.Equal(0, physics.SphereCastAll(origin, 0.5f, direction, maxDistance, LayerMask.All, hits));
    }

    [Fact]
    public void A_collider_can_be_cast_against_alone()
    {
        using var host = new HeadlessHost();
        var near = Box(host.Scene, "near", Layers.Parts, V(0, 3, 0));
        var far = Box(host.Scene, "far", Layers.Parts, Vector3.Zero);
        // The box named near lies in the ray's path but is ignored, because the question is put to
        // one collider. The direction has length 2, and the distance is still in world units.
        Assert.True(far.Raycast(V(0, 10, 0), V(0, -2, 0), 20f, out var hit));
        Assert.Same(far, hit.Collider);
        Close(9.5f, hit.Distance);
        Assert.False(near.Raycast(V(5, 10, 0), -Vector3.UnitY, 20f, out _));
    }
}
