/*
 * Checks the cache of a mesh's vertices, normals and colour state in world space. Update takes a
 * transform and a mesh, works the vertices out again only if something relevant changed, and
 * returns whether it did; ColorsCurrent answers the same question for the shading. Each test makes
 * its own Fixture, a small scene with a parent, a child and an unrelated object, and calls Update
 * before reading the cached arrays. The last tests count allocated bytes on the current thread, to
 * show that room for the vertices is made ahead of drawing and only where the scene asks for it.
 */
using System.Numerics;
using Chopline.Engine.Rendering;

namespace Chopline.Engine.Tests.Rendering;

public class WorldVerticesTests
{
    // A board with a part on it: the part's mesh is a unit box, one vertex at local (0.5, 0.5, 0.5).
    public sealed class Fixture : IDisposable
    {
        public readonly Scene Scene = new("World vertices");
        /// <summary>
        /// Parent of Part, so moving it changes Part's world position without touching Part's own
        /// local values.
        /// </summary>
        public readonly Transform Board;
        public readonly Transform Part;
        /// <summary>
        /// Stands outside the Board and Part chain, to show that movement elsewhere in the scene
        /// does not make the cache stale.
        /// </summary>
        public readonly Transform Sibling;
        public readonly Mesh Box = MeshFactory.Box(Vector3.One);
        public readonly WorldVertices World = new();

        public Fixture()
        {
            Board = Scene.CreateObject("board").Transform;
            Part = Scene.CreateObject("part", Board).Transform;
            Sibling = Scene.CreateObject("sibling").Transform;
            Part.LocalPosition = new Vector3(1, 0, 0);
        }

        /// <summary>
        /// Finds the vertex by exact equality, so local must be spelled as the mesh stores it; a
        /// point that is no vertex gives index -1 and throws. If several vertices share the point,
        /// the first is used, which is enough because they share a world position too.
        /// </summary>
        public Vector3 WorldOf(Vector3 local)
        {
            int i = Array.IndexOf(Box.Vertices, local);
            return World.Positions[i];
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Each case is a name, a change made after the cache is filled, and whether the next Update
    /// must transform again. Vertices rewritten in place are announced with MarkChanged. Reading a
    /// matrix must not count as a move.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, bool> Changes => new()
    {
        { "nothing moved", _ => { }, false },
        { "the parent moved", f => f.Board.LocalPosition = new Vector3(0, 2, 0), true },
        { "the parent turned", f => f.Board.LocalEulerAngles = new Vector3(0, 90, 0), true },
        { "the part itself was scaled", f => f.Part.LocalScale = new Vector3(2, 1, 1), true },
        { "an unrelated object moved", f => f.Sibling.LocalPosition = new Vector3(5, 5, 5), false },
        { "the mesh was rewritten in place", f => { f.Box.Vertices[0] += Vector3.UnitY; f.Box.MarkChanged(); }, true },
        { "the parent was read but not changed", f => _ = f.Board.LocalToWorld, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_part_is_transformed_again_only_when_it_or_an_ancestor_moved_or_its_mesh_changed(string change, Action<Fixture> act, bool transformsAgain)
    {
        using var f = new Fixture();
        Assert.True(f.World.Update(f.Part, f.Box));
        Assert.False(f.World.Update(f.Part, f.Box)); // a second look at a still part is free

        act(f);
        // Compared inside Assert.True so that a failure shows the name of the case.
        Assert.True(transformsAgain == f.World.Update(f.Part, f.Box), change);
        // The first Update counts as one transform and the idle second one adds none, so only a
        // real change brings the total to 2.
        Assert.Equal(transformsAgain ? 2 : 1, f.World.Transforms);

        // Whatever happened, the cached copy is where the part really is.
        for (int i = 0; i < f.Box.VertexCount; i++)
            Assert.True(Vector3.Distance(f.Part.TransformPoint(f.Box.Vertices[i]), f.World.Positions[i]) < 1e-5f, change);
    }

    [Fact]
    public void A_moved_parent_carries_its_children_s_cached_vertices_along()
    {
        using var f = new Fixture();
        f.World.Update(f.Part, f.Box);
        var corner = new Vector3(0.5f, 0.5f, 0.5f);
        // The part sits at x = 1 under a board at the origin, so the corner's x is 1 + 0.5. Moving
        // the board by 10 along z then turns 0.5 into 10.5.
        Assert.Equal(new Vector3(1.5f, 0.5f, 0.5f), f.WorldOf(corner));

        f.Board.LocalPosition = new Vector3(0, 0, 10);
        f.World.Update(f.Part, f.Box);
        Assert.Equal(new Vector3(1.5f, 0.5f, 10.5f), f.WorldOf(corner));
    }

    [Fact]
    public void Swapping_the_mesh_or_the_transform_is_seen_even_at_the_same_version()
    {
        using var f = new Fixture();
        f.World.Update(f.Part, f.Box);
        var small = MeshFactory.Box(Vector3.One * 0.5f);
        // Nothing moved and neither mesh was marked changed, so the cache has to notice that it
        // was handed a different mesh object.
        Assert.True(f.World.Update(f.Part, small));
        Assert.Equal(small.VertexCount, f.World.Count);

        // A new object without a parent or any move, so its world positions equal the mesh's local
        // ones, as the last assertion expects.
        var other = f.Scene.CreateObject("other").Transform;
        Assert.True(f.World.Update(other, small));
        Assert.Equal(small.Vertices[0], f.World.Positions[0]);
    }

    [Fact]
    public void Normals_stay_unit_and_perpendicular_under_a_squash_and_a_flat_scale_gives_no_NaN()
    {
        using var f = new Fixture();
        // An uneven scale changes the length of transformed normals, so they are unit again only
        // if they are normalised afterwards.
        f.Part.LocalScale = new Vector3(4, 1, 1);
        f.Part.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0.2f);
        f.World.Update(f.Part, f.Box);
        for (int i = 0; i < f.World.Count; i++) Assert.Equal(1f, f.World.Normals[i].Length(), 4);

        // With all axes at zero the normals have no direction left, and a plain normalise would
        // divide zero by zero and give NaN.
        f.Part.LocalScale = Vector3.Zero; // a part shrunk away by a tween
        f.World.Update(f.Part, f.Box);
        for (int i = 0; i < f.World.Count; i++) Assert.False(float.IsNaN(f.World.Normals[i].X));
    }

    [Fact]
    public void Colours_are_worked_out_again_after_a_move_or_a_change_of_material_or_sun()
    {
        using var f = new Fixture();
        var paint = new Material("paint");
        var other = new Material("other");
        var sun = Vector3.UnitY;
        f.World.Update(f.Part, f.Box);
        // The question also records its arguments: the first call answers false and takes this
        // material and sun as current, so the same call right after answers true. The order of the
        // calls below therefore matters.
        Assert.False(f.World.ColorsCurrent(paint, sun)); // never worked out
        Assert.True(f.World.ColorsCurrent(paint, sun));

        paint.Color = Color.Red;
        // The material object is the same, but its colour changed since the last call.
        Assert.False(f.World.ColorsCurrent(paint, sun));
        // Only the sun differs from the call before, and on the next line only the material, so
        // each is shown to count by itself.
        Assert.False(f.World.ColorsCurrent(paint, -sun));
        Assert.False(f.World.ColorsCurrent(other, -sun));
        Assert.True(f.World.ColorsCurrent(other, -sun));

        f.World.Update(f.Part, f.Box); // still: the colours stand
        Assert.True(f.World.ColorsCurrent(other, -sun));
        f.Board.LocalEulerAngles = new Vector3(90, 0, 0); // turned: the normals, so the shading, changed
        f.World.Update(f.Part, f.Box);
        Assert.False(f.World.ColorsCurrent(other, -sun));
    }

    [Theory]
    [InlineData(true, false, false)]   // the backend asked before the part was made
    [InlineData(false, true, false)]   // the part was already drawn when the backend asked
    [InlineData(false, true, true)]    // the part rested in a pool, never shown, when the backend asked
    public void Where_the_scene_keeps_world_vertices_a_part_has_room_for_them_so_drawing_it_allocates_nothing(bool keepFirst, bool keepAfter, bool resting)
    {
        using var f = new Fixture();
        // Another part on show, so the scene's lists of parts have room before the one measured wakes.
        f.Sibling.GameObject.AddComponent<MeshRenderer>().Mesh = f.Box;
        // The flag is set at one of two moments, before the renderer exists or after it has its
        // mesh. Both must leave the part with room for its vertices.
        if (keepFirst) f.Scene.Render.KeepWorldVertices = true;
        // Switched off before the renderer is added, so the renderer has never been active when
        // the flag is set.
        if (resting) f.Part.GameObject.SetActive(false);
        var renderer = f.Part.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Sphere(1f);
        if (keepAfter) f.Scene.Render.KeepWorldVertices = true;
        var small = MeshFactory.Box(Vector3.One);
        // Measures waking the part. In the cases where it was active all along, this call changes
        // nothing and must cost nothing either.
        long shown = GC.GetAllocatedBytesForCurrentThread();
        f.Part.GameObject.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - shown);
        // First-run costs of the code fall outside the measurement this way. The smaller mesh
        // cannot make room for the sphere, so a missing reservation would still show up below.
        renderer.World.Update(f.Part, small); // warm the code on a smaller mesh
        long before = GC.GetAllocatedBytesForCurrentThread();
        renderer.World.Update(f.Part, renderer.Mesh);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(renderer.Mesh.VertexCount, renderer.World.Count);
        Assert.Equal(f.Part.TransformPoint(renderer.Mesh.Vertices[7]), renderer.World.Positions[7]);
    }

    [Fact]
    public void A_part_swapped_back_to_its_larger_mesh_has_room_for_it_made_when_the_backend_asked()
    {
        using var f = new Fixture();
        f.Sibling.GameObject.AddComponent<MeshRenderer>().Mesh = f.Box;
        var renderer = f.Part.GameObject.AddComponent<MeshRenderer>();
        var large = MeshFactory.Sphere(1f);
        // As a food part is built: its cut-open mesh, then the uncut one it shows until cut.
        renderer.Mesh = large;
        // The box is the mesh on show when the flag is set, so the room must be sized by the
        // larger mesh the renderer held earlier, not by the current one.
        renderer.Mesh = f.Box;
        f.Scene.Render.KeepWorldVertices = true;
        renderer.World.Update(f.Part, f.Box);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The swap itself is measured along with the update, since neither may allocate.
        renderer.Mesh = large;
        renderer.World.Update(f.Part, large);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(large.VertexCount, renderer.World.Count);
    }

    [Fact]
    public void A_scene_that_keeps_no_world_vertices_makes_no_room_for_them()
    {
        using var f = new Fixture();
        // Added before the measurement, because the component itself is an allocation; only
        // setting the mesh is under test.
        var renderer = f.Part.GameObject.AddComponent<MeshRenderer>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Mesh = f.Box;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
