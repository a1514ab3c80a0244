using System.Numerics;
using Chopline.Desktop.Rendering;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // A camera at the origin looking along +z, 60 degrees tall, twice as wide as tall.
    private static ViewFrustum Perspective(HeadlessHost host, Quaternion? rotation = null)
    {
        var cam = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Near = 0.5f;
        cam.Far = 100f;
        if (rotation is { } q) cam.Transform.Rotation = q;
        return ViewFrustum.From(cam, 2f);
    }

    public static TheoryData<string, float, float, float, float, bool> PerspectiveCases => new()
    {
        { "straight ahead", 0, 0, 10, 0.1f, true },
        { "behind the eye", 0, 0, -5, 1, false },
        { "behind, but big enough to reach past the near plane", 0, 0, -1, 2, true },
        { "beyond the far plane", 0, 0, 105, 1, false },
        { "straddling the far plane", 0, 0, 100.5f, 1, true },
        // At z = 10 the view is tan(30°)·10 ≈ 5.77 tall each way and ≈ 11.55 wide each way.
        { "just inside the top", 0, 5.5f, 10, 0.1f, true },
        { "above the top", 0, 7.5f, 10, 0.5f, false },
        { "above the top, edge reaching in", 0, 6.5f, 10, 1f, true },
        { "below the bottom", 0, -7.5f, 10, 0.5f, false },
        { "inside the wide side", 11f, 0, 10, 0.1f, true },
        { "off the right", 14f, 0, 10, 0.5f, false },
        { "off the left", -14f, 0, 10, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(PerspectiveCases))]
    public void Spheres_are_kept_only_when_they_reach_into_the_view(string what, float x, float y, float z, float radius, bool seen)
    {
        using var host = new HeadlessHost();
        var frustum = Perspective(host);
        Assert.True(seen == frustum.Overlaps(new Vector3(x, y, z), radius), what);
    }

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        using var host = new HeadlessHost();
        // Turned to look along +x: what is ahead on z is now off the side, what is on x is ahead.
        var frustum = Perspective(host, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Assert.False(frustum.Overlaps(new Vector3(0, 0, 20), 1));
        Assert.True(frustum.Overlaps(new Vector3(20, 0, 0), 1));
        Assert.False(frustum.Overlaps(new Vector3(-20, 0, 0), 1));
    }

    [Fact]
    public void An_orthographic_view_is_a_box()
    {
        using var host = new HeadlessHost();
        var cam = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        cam.Near = 0.1f;
        cam.Far = 50;
        var frustum = ViewFrustum.From(cam, 1.5f);
        Assert.True(frustum.Overlaps(new Vector3(7, 4.5f, 40), 0.1f));
        Assert.False(frustum.Overlaps(new Vector3(8, 0, 10), 0.1f));   // past 7.5 wide
        Assert.True(frustum.Overlaps(new Vector3(8, 0, 10), 1f));
        Assert.False(frustum.Overlaps(new Vector3(0, 5.5f, 10), 0.1f));
        Assert.False(frustum.Overlaps(new Vector3(0, 0, -1), 0.5f));
    }

    [Fact]
    public void A_mesh_is_judged_by_its_bounds_moved_and_scaled_into_the_world()
    {
        using var host = new HeadlessHost();
        var frustum = Perspective(host);
        // A unit box whose centre sits off-centre in its own space: (10, 0, 0) locally.
        var bounds = new MeshBounds(new Vector3(9.5f, -0.5f, -0.5f), new Vector3(10.5f, 0.5f, 0.5f));
        var atTen = Matrix4x4.CreateTranslation(0, 0, 10);
        Assert.True(frustum.Overlaps(bounds, atTen));             // centre at x = 10, inside 11.55
        var moved = Matrix4x4.CreateTranslation(5, 0, 10);
        Assert.False(frustum.Overlaps(bounds, moved));            // centre at x = 15
        // The scale moves the centre too (5 · 10 − 38 = 12, radius 4.3): in view, where the
        // same move without the scale leaves it at x = −28, out of it.
        var grown = Matrix4x4.CreateScale(5) * Matrix4x4.CreateTranslation(-38, 0, 10);
        Assert.True(frustum.Overlaps(bounds, grown));
        Assert.False(frustum.Overlaps(bounds, Matrix4x4.CreateTranslation(-38, 0, 10)));
        var small = Matrix4x4.CreateScale(0.1f) * Matrix4x4.CreateTranslation(15, 0, 10);
        Assert.False(frustum.Overlaps(bounds, small));            // centre at x = 16, tiny
    }
}
