/*
 * Checks the geometry that MeshFactory builds and the bookkeeping of Mesh itself. ClosedShapes
 * feeds two theories, one on winding and size and one on normals; stacked layers and the torus are
 * not convex solids with plain outer faces, so they get tests of their own. The winding tests
 * share one idea: the cross product of two triangle edges gives the face direction, and its dot
 * product with a vector known to point outwards must be positive. The remaining tests use small
 * meshes whose counts, colours and bounds can be worked out by hand.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the mesh and the size of its bounding box. Radii
    /// count twice: the cylinder of radius 0.5 and height 2 measures 1 × 2 × 1. The capsule's 3 is
    /// its whole height, round ends included.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> ClosedShapes => new()
    {
        { "box", MeshFactory.Box(new Vector3(2, 1, 3)), new Vector3(2, 1, 3) },
        { "cylinder", MeshFactory.Cylinder(0.5f, 2f, 12), new Vector3(1, 2, 1) },
        { "cone", MeshFactory.Cone(1f, 0.25f, 1f, 12), new Vector3(2, 1, 2) },
        { "sphere", MeshFactory.Sphere(1.5f, 8, 12), new Vector3(3, 3, 3) },
        { "capsule", MeshFactory.Capsule(0.5f, 3f, 12), new Vector3(1, 3, 1) },
        // Six segments put a rim vertex straight ahead, so the slice is exactly its radius deep.
        { "cake slice", MeshFactory.Wedge(2f, 1f, 60f, 6), new Vector3(2, 1, 2) },
        { "extruded blade", MeshFactory.Extrude(new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(0, 0.5f) }, 0.1f), new Vector3(2, 1, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_valid_and_every_face_points_outwards(string shape, Mesh mesh, Vector3 expectedSize)
    {
        Assert.True(mesh.IsValid, shape);
        Assert.True(mesh.TriangleCount > 0, shape);
        // Every shape here is convex, so a face points outwards when it faces away from the centre.
        var centre = mesh.Bounds.Center;
        // The reference point has to lie within the solid. The slice starts at the axis and opens
        // towards +z, so a point halfway along its radius of 2 is used.
        if (shape == "cake slice") centre = new Vector3(0, 0, 1f);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, so this skips areas below about
            // 0.000005, whose direction would be rounding noise.
            if (n.LengthSquared() < 1e-10f) continue; // sphere poles
            Assert.True(Vector3.Dot(n, (a + b + c) / 3 - centre) > 0, $"{shape}: triangle {i / 3} faces inwards");
        }
        AssertClose(expectedSize.X, mesh.Bounds.Size.X, shape);
        AssertClose(expectedSize.Y, mesh.Bounds.Size.Y, shape);
        AssertClose(expectedSize.Z, mesh.Bounds.Size.Z, shape);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Normals_are_unit_length_and_agree_with_the_faces(string shape, Mesh mesh, Vector3 expectedSize)
    {
        // Both theories read the same rows, so this one must accept the size although it has no
        // use for it.
        _ = expectedSize;
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        foreach (var n in mesh.Normals) AssertClose(1f, n.Length(), shape);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            int ia = mesh.Triangles[i];
            var a = mesh.Vertices[ia];
            var face = Vector3.Cross(mesh.Vertices[mesh.Triangles[i + 1]] - a, mesh.Vertices[mesh.Triangles[i + 2]] - a);
            if (face.LengthSquared() < 1e-10f) continue;
            // Only the sign counts: the face vector is not normalised, and a smooth normal on a
            // curved shape may lean away from its face without being wrong.
            Assert.True(Vector3.Dot(face, mesh.Normals[ia]) > 0, $"{shape}: normal of vertex {ia} points against its face");
        }
    }

    [Fact]
    public void Stacked_layers_face_away_from_their_axis_and_close_at_both_ends()
    {
        // Inner caps between layers face both ways, so the stack is checked wall by wall and end by end.
        var mesh = MeshFactory.Layers(1f, new[] { 0.2f, 0.5f, 0.3f }, new[] { Color.Red, Color.White });
        Assert.True(mesh.IsValid);
        // The heights 0.2 + 0.5 + 0.3 add up to 1 and the stack is centred on y = 0, which puts
        // its ends at ±0.5 for the checks below.
        AssertClose(1f, mesh.Bounds.Size.Y, "layers");
        AssertClose(2f, mesh.Bounds.Size.Z, "layers");
        int up = 0, down = 0;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var mid = (a + b + c) / 3;
            // A nearly level normal marks a wall, which is compared with the horizontal direction
            // from the axis to the triangle. Steeper ones are caps, told apart by height; the
            // inner caps at y = -0.3 and 0.2 match neither end and pass through unchecked.
            if (MathF.Abs(n.Y) < 0.5f) Assert.True(Vector3.Dot(n, new Vector3(mid.X, 0, mid.Z)) > 0, $"wall triangle {i / 3} faces the axis");
            else if (MathF.Abs(mid.Y - 0.5f) < 1e-4f) { Assert.True(n.Y > 0, "the top faces down"); up++; }
            else if (MathF.Abs(mid.Y + 0.5f) < 1e-4f) { Assert.True(n.Y < 0, "the bottom faces up"); down++; }
        }
        // Without this count a stack with no end caps would pass, since the loop would have found
        // nothing to object to.
        Assert.True(up > 0 && down > 0);
    }

    [Fact]
    public void A_torus_winds_outwards_from_its_tube()
    {
        var mesh = MeshFactory.Torus(1f, 0.3f, 12, 6);
        Assert.True(mesh.IsValid);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            var mid = (a + b + c) / 3;
            // Normalising lands on the centre line only because the ring's radius is 1; another
            // radius would have to be multiplied in.
            var ring = Vector3.Normalize(new Vector3(mid.X, 0, mid.Z)); // nearest point of the tube's centre line
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mid - ring) > 0);
        }
    }

    [Fact]
    public void Layers_colour_each_disc_and_repeat_the_last_colour()
    {
        var mesh = MeshFactory.Layers(1f, new[] { 1f, 1f, 1f }, new[] { Color.Red, Color.Blue });
        Assert.Contains(Color.Red, mesh.Colors);
        Assert.Contains(Color.Blue, mesh.Colors);
        // Three discs of height 1 reach from -1.5 to 1.5, so y > 1.4 finds a vertex of the top
        // disc. Colors runs parallel to Vertices, which lets the same index serve both. The third
        // disc has no colour of its own and takes the last one, blue.
        var top = mesh.Colors[Array.FindIndex(mesh.Vertices, v => v.Y > 1.4f)];
        Assert.Equal(Color.Blue, top);
        AssertClose(-1.5f, mesh.Bounds.Min.Y, "stack bottom");
    }

    [Fact]
    public void A_subdivided_plane_faces_up_with_a_vertex_grid_a_deformer_can_move()
    {
        var mesh = MeshFactory.Plane(4, 2, 8);
        // Eight cells a side need 9 × 9 = 81 vertices and give 8 × 8 × 2 = 128 triangles.
        Assert.Equal(81, mesh.VertexCount);
        Assert.Equal(128, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        int v0 = mesh.Version;
        mesh.Vertices[40].Y = -0.5f;
        // A write into the array element goes unnoticed by the mesh, so a deformer has to call
        // this before the version and the bounds can reflect the move.
        mesh.MarkChanged();
        Assert.True(mesh.Version > v0);
        AssertClose(-0.5f, mesh.Bounds.Min.Y, "deformed plane");
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_invalid()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range. The next case
        // fails for another reason: two indices do not make a whole triangle.
        var mesh = new Mesh { Vertices = new Vector3[3], Triangles = new[] { 0, 1, 3 } };
        Assert.False(mesh.IsValid);
        mesh.Triangles = new[] { 0, 1 };
        Assert.False(mesh.IsValid);
        mesh.Triangles = new[] { 0, 1, 2 };
        Assert.True(mesh.IsValid);
    }

    [Fact]
    public void Recalculated_normals_of_a_flat_quad_point_along_its_winding()
    {
        // For the first triangle the edges (0, 0, 1) and (1, 0, 1) have the cross product (0, 1,
        // 0), so this winding faces up.
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals, n => AssertClose(1f, n.Y, "normal"));
    }

    /// <summary>
    /// The tolerance is absolute, 0.001 units, and a NaN fails because its comparison is false.
    /// </summary>
    private static void AssertClose(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
