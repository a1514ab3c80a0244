using System.Numerics;

namespace Chopline.Engine.Rendering;

/// <summary>
/// Geometry in local units: vertices with normals, colours and texture coordinates, and
/// triangles as index triples. Code that rewrites the arrays (the sand deformer does) calls
/// <see cref="MarkChanged"/> so backends re-upload it.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private int[] triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Tools and foods are identified by their mesh's name.</summary>
    public string Name { get; set; }

    /// <summary>Bumped on every change of the geometry.</summary>
    public int Version { get; private set; }

    public MeshBounds Bounds { get; private set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); Version++; } }

    /// <summary>Vertex colours; empty means white. Multiplied by the material's colour.</summary>
    public Color[] Colors { get => colors; set { colors = value ?? Array.Empty<Color>(); Version++; } }
    public Vector2[] Uvs { get => uvs; set { uvs = value ?? Array.Empty<Vector2>(); Version++; } }
    public int[] Triangles { get => triangles; set { triangles = value ?? Array.Empty<int>(); Version++; } }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    /// <summary>True when every index points at a vertex and the arrays agree in length.</summary>
    public bool IsValid
    {
        get
        {
            if (triangles.Length % 3 != 0) return false;
            if (normals.Length != 0 && normals.Length != vertices.Length) return false;
            if (colors.Length != 0 && colors.Length != vertices.Length) return false;
            if (uvs.Length != 0 && uvs.Length != vertices.Length) return false;
            for (int i = 0; i < triangles.Length; i++)
            {
                if ((uint)triangles[i] >= (uint)vertices.Length) return false;
            }
            return true;
        }
    }

    /// <summary>Call after writing into the arrays in place; recomputes the bounds.</summary>
    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = new MeshBounds(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        Array.Clear(n);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
        Version++;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color color)
    {
        if (colors.Length != vertices.Length) colors = new Color[vertices.Length];
        Array.Fill(colors, color);
        Version++;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
