using System.Numerics;
using Chopline.Desktop.Rendering;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;
using Chopline.Engine.UI;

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
    // A 200 x 100 window (the perspective view's aspect). At z = 10 the view reaches ±11.55 across
    // and ±5.77 up, so a quarter of the window's width is 5.77 and a quarter of its height 2.89.
    public static TheoryData<string, float, float, float, float, float, float, float, bool> HiddenCases => new()
    {
        // The middle half of the window each way: x 50..150, y 25..75.
        { "small, in the middle of the panel", 50, 25, 100, 50, 0, 0, 0.1f, false },
        { "big enough to reach past the panel's edge", 50, 25, 100, 50, 0, 0, 4f, true },
        { "above the panel", 50, 25, 100, 50, 0, 4f, 0.1f, true },
        { "behind the panel towards its side", 50, 25, 100, 50, 5f, 0, 0.1f, false },
        { "beside the panel", 50, 25, 100, 50, 7f, 0, 0.1f, true },
        // Halves of the window: which side of the picture the rectangle is on matters.
        { "right half covered, sphere on the right", 100, 0, 100, 100, 5f, 0, 0.1f, false },
        { "right half covered, sphere on the left", 100, 0, 100, 100, -5f, 0, 0.1f, true },
        { "top half covered (y down), sphere up", 0, 0, 200, 50, 0, 3f, 0.1f, false },
        { "top half covered (y down), sphere down", 0, 0, 200, 50, 0, -3f, 0.1f, true },
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void Spheres_wholly_behind_an_opaque_panel_are_out_of_view(string what, float px, float py, float pw, float ph, float x, float y, float radius, bool seen)
    {
        using var host = new HeadlessHost();
        var frustum = Perspective(host).WithHidden(new Rect(px, py, pw, ph), 200, 100);
        Assert.True(seen == frustum.Overlaps(new Vector3(x, y, 10), radius), what);
        // Without the panel every one of them is in view.
        Assert.True(Perspective(host).Overlaps(new Vector3(x, y, 10), radius), what);
    }

    [Fact]
    public void A_sphere_at_the_eye_is_not_taken_for_hidden()
    {
        using var host = new HeadlessHost();
        var frustum = Perspective(host).WithHidden(new Rect(50, 25, 100, 50), 200, 100);
        Assert.True(frustum.Overlaps(new Vector3(0, 0, 0.2f), 0.5f));
        Assert.True(frustum.Overlaps(new Vector3(0, 0, -0.4f), 1f));
    }

    public static TheoryData<string, float, float, float, float, bool> HidesAllCases => new()
    {
        { "the whole window", 0, 0, 200, 100, true },
        { "past the window's edges", -10, -10, 220, 120, true },
        { "a pixel short on the right", 0, 0, 199, 100, false },
        { "a pixel short at the top", 0, 1, 200, 99, false },
        { "nothing", 0, 0, 0, 0, false },
        { "not a number", float.NaN, 0, 200, 100, false },
        { "infinite", 0, 0, float.PositiveInfinity, 100, false },
    };

    [Theory]
    [MemberData(nameof(HidesAllCases))]
    public void Only_a_panel_over_the_whole_window_hides_all_of_the_view(string what, float x, float y, float w, float h, bool all)
    {
        using var host = new HeadlessHost();
        var frustum = Perspective(host).WithHidden(new Rect(x, y, w, h), 200, 100);
        Assert.True(all == frustum.HidesAll, what);
        // A rectangle that is no rectangle hides nothing.
        if (!(w > 0) || !float.IsFinite(x) || !float.IsFinite(w)) Assert.True(frustum.Overlaps(new Vector3(0, 0, 10), 0.1f), what);
    }

    [Fact]
    public void A_window_of_no_size_hides_nothing()
    {
        using var host = new HeadlessHost();
        var frustum = Perspective(host).WithHidden(new Rect(0, 0, 200, 100), 0, 0);
        Assert.False(frustum.HidesAll);
        Assert.True(frustum.Overlaps(new Vector3(0, 0, 10), 0.1f));
    }

    [Fact]
    public void An_orthographic_panel_hides_the_box_behind_it()
    {
        using var host = new HeadlessHost();
        var cam = host.Scene.CreateObject("Camera").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        cam.Near = 0.1f;
        cam.Far = 50;
        // 150 x 100 pixels, aspect 1.5: the view is ±7.5 by ±5; the left half (x < 0) is covered.
        var frustum = ViewFrustum.From(cam, 1.5f).WithHidden(new Rect(0, 0, 75, 100), 150, 100);
        Assert.False(frustum.Overlaps(new Vector3(-4, 0, 10), 1f));
        Assert.True(frustum.Overlaps(new Vector3(-4, 0, 10), 4.5f));  // reaches over the middle
        Assert.True(frustum.Overlaps(new Vector3(4, 0, 10), 1f));
    }
}
