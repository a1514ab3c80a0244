using System.Numerics;

namespace Chopline.Engine.Rendering;

/// <summary>Collects vertices and triangles while a shape is generated; not for per-frame use.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle; indices wind counter-clockwise seen from the side the normal faces.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A flat quad a-b-c-d (counter-clockwise seen from outside).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = AddVertex(a, n, new Vector2(0, 0), color);
        int i1 = AddVertex(b, n, new Vector2(1, 0), color);
        int i2 = AddVertex(c, n, new Vector2(1, 1), color);
        int i3 = AddVertex(d, n, new Vector2(0, 1), color);
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>A flat triangle with its own face normal.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i0 = AddVertex(a, n, new Vector2(0, 0), color);
        int i1 = AddVertex(b, n, new Vector2(1, 0), color);
        int i2 = AddVertex(c, n, new Vector2(0, 1), color);
        AddTriangle(i0, i1, i2);
    }

    /// <summary>A flat triangle wound so that it faces away from a point inside the shape.</summary>
    public void AddFlatTriangleFacingAway(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) AddFlatTriangle(a, c, b, color);
        else AddFlatTriangle(a, b, c, color);
    }

    /// <summary>A flat quad wound so that it faces away from a point inside the shape.</summary>
    public void AddQuadFacingAway(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c + d) / 4f - inside) < 0) AddQuad(d, c, b, a, color);
        else AddQuad(a, b, c, d, color);
    }

    /// <summary>Appends another mesh moved by a matrix (normals follow its rotation).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        int start = vertices.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = mesh.Normals.Length > i ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            var c = mesh.Colors.Length > i ? mesh.Colors[i] : Color.White;
            if (tint is { } t) c *= t;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), SafeNormalize(n),
                mesh.Uvs.Length > i ? mesh.Uvs[i] : Vector2.Zero, c);
        }
        var tris = mesh.Triangles;
        for (int i = 0; i < tris.Length; i++) triangles.Add(start + tris[i]);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uvs = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
