/*
 * Checks how FrameParts sorts a frame's renderers into opaque and see-through lists, counts those
 * out of view, and decides which parts are drawn alone. Fixture holds one camera and one
 * FrameParts, so repeated Collect calls act like successive frames and would reveal anything left
 * over from the last one. DepthOrder, which sorts by depth, is also tested directly with a depth
 * that is not a number.
 */
using System.Numerics;
using Chopline.Desktop.Rendering;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Tests.Rendering;

public class FramePartsTests
{
    // A camera at the origin looking along +z, and parts placed in front of it.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly Material Paint = new("paint");
        public readonly FrameParts Parts = new();

        public Fixture()
        {
            Camera = Host.Scene.CreateObject("Camera").AddComponent<Camera>();
            Camera.FieldOfView = 60f;
            Camera.Near = 0.3f;
            Camera.Far = 100f;
        }

        /// <summary>
        /// Parts made without a material share Paint, so changing its colour changes all of them at
        /// once.
        /// </summary>
        public MeshRenderer Part(string name, Vector3 at, Material? material = null, Mesh? mesh = null)
        {
            var go = Host.Scene.CreateObject(name);
            go.Transform.Position = at;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh ?? MeshFactory.Box(Vector3.One);
            r.Material = material ?? Paint;
            return r;
        }

        /// <summary>
        /// The camera sits at the origin and faces +z, so a part's depth equals its z. The frustum
        /// uses an aspect ratio of 1, which makes the view as wide as it is high.
        /// </summary>
        public void Collect() => Parts.Collect(Host.Scene.Render.Renderers, ViewFrustum.From(Camera, 1f), Camera.Transform.Position, Camera.Transform.Forward);

        public string[] OpaqueNames()
        {
            var names = new string[Parts.Opaque.Count];
            for (int i = 0; i < names.Length; i++) names[i] = Parts.Opaque[i].GameObject.Name;
            return names;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Opaque_parts_come_nearest_first_whatever_the_scene_order_and_follow_a_move()
    {
        using var f = new Fixture();
        f.Part("far", new Vector3(0, 0, 30));
        var middle = f.Part("middle", new Vector3(2, 0, 12));
        f.Part("near", new Vector3(-1, 0, 4));
        f.Collect();
        Assert.Equal(new[] { "near", "middle", "far" }, f.OpaqueNames());

        // Depth is along the view, not straight-line distance: off to the side but closer in z still comes first.
        middle.Transform.Position = new Vector3(1.5f, 0, 3);
        f.Collect();
        Assert.Equal(new[] { "middle", "near", "far" }, f.OpaqueNames());
    }

    [Fact]
    public void Parts_at_the_same_depth_keep_the_scene_order_frame_after_frame()
    {
        using var f = new Fixture();
        // All depths are equal, so only the tie rule decides the order. Alternating sides at x -1
        // and 1 would show up if sideways position affected it, and a sort that is not stable
        // could shuffle the parts.
        for (int i = 0; i < 40; i++) f.Part("p" + i, new Vector3(i % 2 == 0 ? -1 : 1, 0, 10));
        var expected = Enumerable.Range(0, 40).Select(i => "p" + i).ToArray();
        for (int frame = 0; frame < 3; frame++)
        {
            f.Collect();
            Assert.Equal(expected, f.OpaqueNames());
        }
    }

    [Fact]
    public void See_through_parts_stay_out_of_the_opaque_list_in_scene_order_and_parts_out_of_view_are_counted()
    {
        using var f = new Fixture();
        var glass = new Material("glass") { Color = new Color(1f, 1f, 1f, 0.5f) };
        f.Part("far glass", new Vector3(0, 0, 20), glass);
        f.Part("board", new Vector3(0, 0, 8));
        f.Part("near glass", new Vector3(0, 0, 5), glass);
        f.Part("behind", new Vector3(0, 0, -20));
        var hidden = f.Part("hidden", new Vector3(0, 0, 6));
        hidden.Visible = false;
        f.Collect();

        Assert.Equal(new[] { "board" }, f.OpaqueNames());
        // The far glass stays first because it was created first; this list is not sorted by
        // depth.
        Assert.Equal(new[] { "far glass", "near glass" }, f.Parts.Transparent.Select(r => r.GameObject.Name));
        // Only the part behind the camera counts as culled. The hidden one is in view but switched
        // off, so it is left out of the count.
        Assert.Equal(1, f.Parts.Culled);

        // A part that turns see-through leaves the opaque list the next frame, and back.
        f.Paint.Color = new Color(1f, 1f, 1f, 0.4f);
        f.Collect();
        Assert.Empty(f.OpaqueNames());
        // The board shares Paint and joins the two glass parts. The other Paint users stay out,
        // one behind the camera and one hidden.
        Assert.Equal(3, f.Parts.Transparent.Count);
        f.Paint.Color = Color.White;
        f.Collect();
        Assert.Equal(new[] { "board" }, f.OpaqueNames());
    }

    [Fact]
    public void Many_parts_all_come_back_sorted_and_a_frame_with_fewer_drops_the_rest()
    {
        using var f = new Fixture();
        var all = new List<MeshRenderer>();
        // More than the order's first arrays hold, in a scrambled depth order.
        for (int i = 0; i < 700; i++) all.Add(f.Part("p" + i, new Vector3(0, 0, 1 + (i * 37 % 700) * 0.1f)));
        // 37 and 700 have no common factor, so i * 37 % 700 hits each value from 0 to 699 once.
        // Depths are therefore distinct and run from 1 to 70.9, inside the far plane at 100, so no
        // part is culled.
        f.Collect();
        Assert.Equal(700, f.Parts.Opaque.Count);
        for (int i = 1; i < f.Parts.Opaque.Count; i++)
            Assert.True(f.Parts.Opaque[i - 1].Transform.Position.Z <= f.Parts.Opaque[i].Transform.Position.Z);

        // The ten parts left are scattered in depth, and the list must shrink to them even though
        // the same FrameParts held 700 the frame before.
        for (int i = 10; i < all.Count; i++) all[i].Visible = false;
        f.Collect();
        Assert.Equal(10, f.Parts.Opaque.Count);
    }

    [Fact]
    public void A_part_with_a_broken_position_is_still_drawn_after_the_others()
    {
        using var f = new Fixture();
        f.Part("board", new Vector3(0, 0, 8));
        var order = new DepthOrder();
        // Only the board exists at this point, so index 0 is certain to be it.
        var board = f.Host.Scene.Render.Renderers[0];
        var broken = f.Part("broken", Vector3.Zero);
        // The broken part goes in first, so it can only end up last through sorting. NaN needs its
        // own rule here, as .NET's default float ordering places it before every number.
        order.Add(broken, float.NaN);
        order.Add(board, 8f);
        order.Sort();
        Assert.Same(board, order[0]);
        Assert.Same(broken, order[1]);
    }

    /// <summary>
    /// The threshold itself still counts as small; one triangle more makes a part large. Shine
    /// alone is enough to draw a small part by itself.
    /// </summary>
    public static TheoryData<string, int, bool, bool> AloneCases => new()
    {
        { "a small plain part is batched", 12, false, false },
        { "a small part with its own shine is drawn alone", 12, true, true },
        { "a large plain part is drawn alone", FrameParts.UploadTriangleThreshold + 1, false, true },
        { "a part right at the threshold is batched", FrameParts.UploadTriangleThreshold, false, false },
    };

    [Theory]
    [MemberData(nameof(AloneCases))]
    public void Large_or_shining_parts_are_drawn_alone(string what, int triangles, bool shines, bool alone)
    {
        using var f = new Fixture();
        // Neighbouring triangles in the strip share two vertices, so n triangles need n + 2 of
        // them: triangle 0 uses 0, 1, 2 and triangle 1 uses 1, 2, 3.
        var vertices = new Vector3[triangles + 2];
        var tris = new int[triangles * 3];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(i, i % 2, 0);
        for (int t = 0; t < triangles; t++) { tris[t * 3] = t; tris[t * 3 + 1] = t + 1; tris[t * 3 + 2] = t + 2; }
        var mesh = new Mesh("strip") { Vertices = vertices, Triangles = tris };
        var material = new Material("m");
        if (shines) material.SetFloat(Material.ShininessProperty, 40f);
        Assert.Equal(alone, FrameParts.DrawsAlone(f.Part("p", new Vector3(0, 0, 5), material, mesh)));
        // Confirms that the strip really has the intended number of triangles, without which the
        // threshold cases would prove nothing.
        Assert.True(triangles == mesh.TriangleCount, what);
    }
}
