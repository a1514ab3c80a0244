/*
 * Checks sphere overlap queries and closest points on a turned box and a ball. The probe rows run
 * against a crate and a ball on the Parts layer, with a large board on another layer around the
 * crate that the mask must keep out. The other tests cover invalid input and points inside and
 * outside the colliders.
 */
using System.Numerics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using static Chopline.Engine.Tests.Physics.PhysicsFixture;

namespace Chopline.Engine.Tests.Physics;

public class OverlapSphereTests
{
    /// <summary>
    /// Each row gives a label, the sphere's centre and radius, and the expected names in order. The
    /// turned crate has an edge on the x axis at √0.5 ≈ 0.707, so radius 0.21 reaches it from 0.2
    /// beyond. The point (0.5, 0, 0.5) is also 0.707 from the middle, but the face there is only
    /// 0.5 out, which leaves a gap of 0.207 that radius 0.1 can't close.
    /// </summary>
    public static TheoryData<string, Vector3, float, string> Probes => new()
    {
        // A unit box "crate" at the origin, rotated 45° about y, and a ball of radius 1 at (5, 0, 0).
        { "inside the crate", V(0, 0, 0), 0.1f, "crate" },
        { "touching the rotated crate's corner", V(MathF.Sqrt(0.5f) + 0.2f, 0, 0), 0.21f, "crate" },
        { "inside the crate's bounds but off its slanted face", V(0.5f, 0, 0.5f), 0.1f, "" },
        { "reaching both", V(2.5f, 0, 0), 2f, "crate,ball" },
        { "touching the ball's surface", V(5, 2.5f, 0), 1.5f, "ball" },
        { "between them", V(2.5f, 0, 0), 0.5f, "" },
        { "radius zero inside the ball", V(5, 0.5f, 0), 0f, "ball" },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void An_overlap_lists_the_colliders_the_sphere_touches(string name, Vector3 centre, float radius, string expected)
    {
        using var host = new HeadlessHost();
        Box(host.Scene, "crate", Layers.Parts, Vector3.Zero, euler: V(0, 45, 0));
        Sphere(host.Scene, "ball", Layers.Parts, V(5, 0, 0), 1f);
        Box(host.Scene, "board", Layers.BadFloor, Vector3.Zero, size: V(20, 20, 20));
        // Starts with a stale null entry, so a query that did not clear the list would break one
        // of the checks below.
        var results = new List<Collider> { null! };
        int n = host.Scene.Physics.OverlapSphere(centre, radius, LayerMask.GetMask("Parts"), results);
        Assert.Equal(n, results.Count);
        Assert.True(expected == string.Join(",", results.Select(c => c.GameObject.Name)), name);
    }

    [Fact]
    public void A_negative_or_broken_radius_overlaps_nothing()
    {
        using var host = new HeadlessHost();
        Box(host.Scene, "crate", Layers.Parts, Vector3.Zero);
        var results = new List<Collider>();
        // The centre is inside the crate, so a result of zero here can come only from the radius.
        Assert.Equal(0, host.Scene.Physics.OverlapSphere(Vector3.Zero, -1f, LayerMask.All, results));
        Assert.Equal(0, host.Scene.Physics.OverlapSphere(Vector3.Zero, float.NaN, LayerMask.All, results));
        Assert.Equal(0, host.Scene.Physics.OverlapSphere(V(float.NaN, 0, 0), 1f, LayerMask.All, results));
    }

    [Fact]
    public void Closest_points_lie_on_the_surface_or_are_the_point_itself_inside()
    {
        using var host = new HeadlessHost();
        var crate = Box(host.Scene, "crate", Layers.Parts, Vector3.Zero, euler: V(0, 45, 0));
        var ball = Sphere(host.Scene, "ball", Layers.Parts, V(5, 0, 0), 1f);
        Close(V(0.1f, 0.2f, 0), crate.ClosestPoint(V(0.1f, 0.2f, 0)));
        // The nearest point is on the crate's edge at x ≈ 0.707, with y clamped from 2 to the top
        // at 0.5.
        Close(V(MathF.Sqrt(0.5f), 0.5f, 0), crate.ClosestPoint(V(3, 2, 0)));
        Close(V(5, 1, 0), ball.ClosestPoint(V(5, 4, 0)));
        Close(V(5, 0.5f, 0), ball.ClosestPoint(V(5, 0.5f, 0)));
    }
}
