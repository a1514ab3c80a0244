/*
 * Breaks a tool's mesh into separate pieces and builds a template that sets them up as physics
 * bodies. Create calls Split once, up front, and the template's build step reuses those meshes for
 * the objects it makes. Split sorts whole triangles into slabs, Piece turns each filled slab into
 * a mesh around its own centre, and Copy carries the vertices over.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// The broken knife or grater made from the tool's own mesh: its triangles split into pieces
/// along the tool's length, each piece a falling body that <see cref="KnifeFractures.PushParts"/>
/// throws apart. The pieces are cut once per tool and shared by every copy.
/// </summary>
public static class BrokenToolTemplate
{
    public const int DefaultPieces = 5;

    public static Template Create(Mesh tool, Material material, int pieces = DefaultPieces)
    {
        var shapes = Split(tool, Math.Max(1, pieces));
        return new Template(tool.Name + " broken", root =>
        {
            var fractures = root.AddComponent<KnifeFractures>();
            fractures.handle = root.Transform;
            var bodies = new List<Rigidbody>(shapes.Count);
            for (int i = 0; i < shapes.Count; i++)
            {
                var go = root.Scene.CreateObject("Piece " + i, root.Transform);
                // Piece subtracted this centre from its vertices, so placing the object there puts
                // the pieces together in the tool's unbroken shape.
                go.Transform.LocalPosition = shapes[i].Centre;
                bodies.Add(go.AddComponent<Rigidbody>());
                FoodTemplate.AddRenderer(go, shapes[i].Mesh, material);
            }
            fractures.SetContent(bodies);
        });
    }

    /// <summary>
    /// The tool's triangles in slabs along its longest side, each slab a mesh around its own
    /// centre. Slabs that get no triangle are left out.
    /// </summary>
    public static List<(Mesh Mesh, Vector3 Centre)> Split(Mesh tool, int pieces)
    {
        // Needs at least one piece, which Create ensures by raising lower numbers to 1. A mesh
        // without a full triangle gives an empty list.
        var result = new List<(Mesh, Vector3)>(pieces);
        var v = tool.Vertices;
        var tris = tool.Triangles;
        if (v.Length == 0 || tris.Length < 3) return result;
        var bounds = tool.Bounds;
        var size = bounds.Size;
        // On equal sides X wins over Y, and Y over Z.
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        // The floor on the span avoids dividing by zero when the mesh has no extent.
        float min = Component(bounds.Min, axis), span = MathF.Max(Component(size, axis), 1e-6f);

        var groups = new List<int>[pieces];
        for (int i = 0; i < pieces; i++) groups[i] = new List<int>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            float c = (Component(v[tris[t]], axis) + Component(v[tris[t + 1]], axis) + Component(v[tris[t + 2]], axis)) / 3f;
            // The triangle's middle picks its slab, so triangles stay whole and the breaks follow
            // their edges. With a span from -5 to 5 and 5 pieces, a middle at 1 gives 6 / 10 * 5 =
            // slab 3; one at 5 gives 5, clamped to slab 4.
            int slab = Math.Clamp((int)((c - min) / span * pieces), 0, pieces - 1);
            // Stores where the triangle starts in the index array, not its running number.
            groups[slab].Add(t);
        }
        for (int g = 0; g < pieces; g++)
        {
            if (groups[g].Count == 0) continue;
            result.Add(Piece(tool, groups[g], g));
        }
        return result;
    }

    private static (Mesh, Vector3) Piece(Mesh tool, List<int> triangles, int index)
    {
        var v = tool.Vertices;
        var tris = tool.Triangles;
        var lo = new Vector3(float.PositiveInfinity);
        var hi = new Vector3(float.NegativeInfinity);
        foreach (int t in triangles)
        {
            for (int k = 0; k < 3; k++)
            {
                lo = Vector3.Min(lo, v[tris[t + k]]);
                hi = Vector3.Max(hi, v[tris[t + k]]);
            }
        }
        // The middle of the piece's bounding box, not the average of its vertices.
        var centre = (lo + hi) * 0.5f;
        var b = new MeshBuilder();
        foreach (int t in triangles)
        {
            int a = Copy(b, tool, tris[t], centre);
            int c1 = Copy(b, tool, tris[t + 1], centre);
            int c2 = Copy(b, tool, tris[t + 2], centre);
            // Keeps the tool's corner order, so the faces still point the same way. Each triangle
            // gets three vertices of its own.
            b.AddTriangle(a, c1, c2);
        }
        return (b.ToMesh(tool.Name + " piece " + index), centre);
    }

    private static int Copy(MeshBuilder b, Mesh tool, int i, Vector3 centre)
    {
        // Normals, texture coordinates and colours are read only when there is one per vertex;
        // otherwise up, zero and white stand in.
        var normal = tool.Normals.Length == tool.Vertices.Length ? tool.Normals[i] : Vector3.UnitY;
        var uv = tool.Uvs.Length == tool.Vertices.Length ? tool.Uvs[i] : Vector2.Zero;
        var colour = tool.Colors.Length == tool.Vertices.Length ? tool.Colors[i] : Color.White;
        return b.AddVertex(tool.Vertices[i] - centre, normal, uv, colour);
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
