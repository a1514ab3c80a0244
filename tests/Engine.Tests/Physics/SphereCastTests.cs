/*
 * Checks sphere sweeps against boxes and balls whose contact distances can be worked out by hand.
 * Each test builds its own headless host, places colliders in its scene through the fixture
 * helpers, sweeps a sphere straight down and compares the hits with plain geometry. A hit's
 * distance is how far the sphere's centre has travelled at contact, so the sphere's radius comes
 * off the gap between start and surface. The cases cover order, layer mask, reach, rounded
 * corners, rotation, starting overlap and radius zero.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using static Chopline.Engine.Tests.Physics.PhysicsFixture;

namespace Chopline.Engine.Tests.Physics;

public class SphereCastTests
{
    /// <summary>
    /// The sphere's centre starts at height 10, so a flat top at height h right below is met after
    /// 10 - h - 0.5.
    /// </summary>
    private static readonly Vector3 GraterOrigin = V(0, 10, 1.5f);
    private const float GraterRadius = 0.5f;

    [Fact]
    public void The_grater_sweep_returns_every_masked_hit_nearest_first()
    {
        using var host = new HeadlessHost();
        var s = host.Scene;
        // Registered out of height order, so the order comes from the distances.
        Box(s, "low slice", Layers.Parts, V(0.3f, 2, 1.5f));
        // Its top at 3.1 lies in the sphere's path, between the olive and the low slice, so only
        // the layer mask keeps it out of the result.
        Box(s, "board", Layers.BadFloor, V(0, 3, 1.5f), size: V(4, 0.2f, 4));
        Box(s, "top slice", Layers.Parts, V(0, 6, 1.5f));
        Sphere(s, "grazed olive", Layers.Parts, V(0.8f, 4, 1.5f), 0.4f);
        // Spans x from 1.5 to 2.5, while the sphere reaches only to x = 0.5.
        Box(s, "slice beside the grater", Layers.Parts, V(2, 5, 1.5f));
        // Its top is at -1, so contact would need 10.5 of travel, just past the reach of 10.
        Box(s, "slice below the reach", Layers.Parts, V(0, -1.5f, 1.5f));

        // The list starts with two stale entries. The exact match of names below holds only if the
        // sweep replaces them instead of adding to them.
        var hits = new List<RaycastHit> { default, default };
        int n = s.Physics.SphereCastAll(GraterOrigin, GraterRadius, -Vector3.UnitY, 10f, LayerMask.GetMask("Parts"), hits);

        Assert.Equal(3, n);
        Assert.Equal("top slice,grazed olive,low slice", Names(hits));
        Close(10f - 6.5f - GraterRadius, hits[0].Distance);
        // Centres 0.8 apart sideways with radii 0.5 + 0.4: they touch 0.41 above the olive's centre.
        Close(10f - 4f - MathF.Sqrt(0.81f - 0.64f), hits[1].Distance);
        Close(10f - 2.5f - GraterRadius, hits[2].Distance);
        Close(V(0, 6.5f, 1.5f), hits[0].Point);
        Close(Vector3.UnitY, hits[0].Normal);
    }

    public static TheoryData<string, float, float, float?> CornerSweeps => new()
    {
        // A sphere of radius 0.5 falls past a unit box at the origin, offset sideways by (x, z).
        // Expected distance from y = 10, or null for a miss. The grown box reaches 1.0 on every
        // axis, but its edges and corners are rounded.
        { "over the face", 0.4f, 0.4f, 10f - 0.5f - 0.5f },
        { "beside the top edge", 0.8f, 0f, 10f - 0.5f - MathF.Sqrt(0.25f - 0.09f) },
        { "beside the top corner", 0.8f, 0.8f, 10f - 0.5f - MathF.Sqrt(0.25f - 0.18f) },
        { "clear of the rounded corner", 0.9f, 0.9f, null },
        { "clear of the edge", 1.01f, 0f, null },
    };

    [Theory]
    [MemberData(nameof(CornerSweeps))]
    public void A_sweep_passing_a_box_edge_or_corner_meets_the_rounded_shape(string name, float x, float z, float? expected)
    {
        using var host = new HeadlessHost();
        Box(host.Scene, name, Layers.Parts, Vector3.Zero);
        // An infinite reach must give the same finite distances and the same misses as a reach of
        // 20.
        foreach (float reach in new[] { 20f, float.PositiveInfinity })
        {
            bool found = host.Scene.Physics.SphereCast(V(x, 10, z), 0.5f, -Vector3.UnitY, reach, LayerMask.All, out var hit);
            Assert.Equal(expected.HasValue, found);
            // A miss has no distance, point or normal to compare.
            if (expected is not float d) continue;
            Close(d, hit.Distance);
            // The sphere's centre at contact. The hit point must lie one radius from it, and the
            // normal must point from the hit point to the centre, which on an edge or corner is a
            // slanted direction.
            Vector3 centre = V(x, 10 - d, z);
            Close(0.5f, Vector3.Distance(centre, hit.Point));
            Close(Vector3.Normalize(centre - hit.Point), hit.Normal);
        }
    }

    [Fact]
    public void A_sweep_meets_a_rotated_box_on_its_oriented_shape()
    {
        using var host = new HeadlessHost();
        var stick = Box(host.Scene, "stick", Layers.Parts, Vector3.Zero, size: V(4, 0.2f, 0.2f), euler: V(0, 45, 0));
        // The stick's long axis after the turn. The first sweep comes down one unit along it,
        // where the stick's top is at 0.1.
        Vector3 along = stick.Transform.Right;
        Vector3 across = Vector3.Cross(Vector3.UnitY, along);
        var physics = host.Scene.Physics;
        Assert.True(physics.SphereCast(along + V(0, 5, 0), 0.5f, -Vector3.UnitY, 10f, LayerMask.All, out var hit));
        Close(5f - 0.1f - 0.5f, hit.Distance);
        // The stick's half width 0.1 plus the radius 0.5 reaches 0.6 sideways, so 0.7 misses and
        // 0.5 hits. An axis-aligned box around the turned stick would wrongly be hit at 0.7.
        Assert.False(physics.SphereCast(across * 0.7f + V(0, 5, 0), 0.5f, -Vector3.UnitY, 10f, LayerMask.All, out _));
        Assert.True(physics.SphereCast(across * 0.5f + V(0, 5, 0), 0.5f, -Vector3.UnitY, 10f, LayerMask.All, out _));
    }

    [Fact]
    public void Colliders_the_sphere_already_overlaps_come_first_at_distance_zero()
    {
        using var host = new HeadlessHost();
        Box(host.Scene, "below", Layers.Parts, V(0, 5, 0));
        // Spans x from 0.4 to 1.4, so it cuts 0.1 into the sphere, which reaches x = 0.5 at the
        // start.
        Box(host.Scene, "touching the start", Layers.Parts, V(0.9f, 10, 0));
        Sphere(host.Scene, "around the start", Layers.Parts, V(0, 10.2f, 0), 0.3f);
        var hits = new List<RaycastHit>();
        host.Scene.Physics.SphereCastAll(V(0, 10, 0), 0.5f, -Vector3.UnitY, 10f, LayerMask.All, hits);
        // The box below was made first yet comes last, at distance 4. The two overlapping ones tie
        // at zero and are expected in the order they were made.
        Assert.Equal("touching the start,around the start,below", Names(hits));
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(0f, hits[1].Distance);
        // For an overlap the point is the box's nearest one to the sphere's centre, and the normal
        // points from there back to the centre.
        Close(V(0.4f, 10, 0), hits[0].Point);
        Close(-Vector3.UnitX, hits[0].Normal);
    }

    [Fact]
    public void A_sweep_of_radius_zero_meets_what_the_ray_meets()
    {
        using var host = new HeadlessHost();
        // Both shapes are off the line of the ray: the box's side is only 0.05 past it, and the
        // ball is met at height 3 + sqrt(0.25 - 0.09) = 3.4.
        Box(host.Scene, "box", Layers.Parts, V(0.45f, 0, 0));
        Sphere(host.Scene, "ball", Layers.Parts, V(0, 3, 0.3f), 0.5f);
        var rays = new List<RaycastHit>();
        var sweeps = new List<RaycastHit>();
        var physics = host.Scene.Physics;
        physics.RaycastAll(V(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, rays);
        physics.SphereCastAll(V(0, 10, 0), 0f, -Vector3.UnitY, 20f, LayerMask.All, sweeps);
        Assert.Equal(2, sweeps.Count);
        for (int i = 0; i < rays.Count; i++)
        {
            Assert.Same(rays[i].Collider, sweeps[i].Collider);
            Close(rays[i].Distance, sweeps[i].Distance);
        }
    }

    [Theory]
    [InlineData(0.5f, 1f, 3f, 10f - 3f - 1.5f)]
    [InlineData(0.5f, 1f, 0f, 10f - 1.5f)]
    [InlineData(1f, 0.5f, 3f, 10f - 3f - 1.5f)]
    public void A_sweep_meets_a_sphere_when_the_centres_are_the_two_radii_apart(float sweepRadius, float ballRadius, float ballY, float expected)
    {
        using var host = new HeadlessHost();
        Sphere(host.Scene, "ball", Layers.Parts, V(0, ballY, 0), ballRadius);
        Assert.True(host.Scene.Physics.SphereCast(V(0, 10, 0), sweepRadius, -Vector3.UnitY, 20f, LayerMask.All, out var hit));
        Close(expected, hit.Distance);
        // Straight above the ball, contact is at its top whatever the sweep's radius. Swapping the
        // two radii keeps the distance at 5.5 but moves this point from 4 to 3.5.
        Close(V(0, ballY + ballRadius, 0), hit.Point);
    }
}
