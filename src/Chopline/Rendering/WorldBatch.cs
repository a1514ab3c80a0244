using System.Numerics;
using Raylib_cs;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// One frame's worth of small parts in world space, written straight into the buffers of a
/// dynamic indexed GPU mesh and drawn with one call: the immediate-mode batch without a native
/// call per vertex, and with shared vertices shaded once (software GL shades vertices on one
/// thread, so that matters). When it fills up mid-frame it is drawn and started again.
/// </summary>
internal sealed unsafe class WorldBatch : IDisposable
{
    /// <summary>Most vertices one batch holds: its indices are 16-bit.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Mesh mesh;
    private bool uploaded;
    private bool hasUvs;

    public WorldBatch(int vertexCapacity, int indexCapacity)
    {
        VertexCapacity = Math.Min(vertexCapacity, MaxVertices);
        IndexCapacity = indexCapacity - indexCapacity % 3;
        mesh = new Mesh(VertexCapacity, IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        new Span<float>(mesh.TexCoords, VertexCapacity * 2).Clear();
        new Span<ushort>(mesh.Indices, IndexCapacity).Clear();
        Raylib.UploadMesh(ref mesh, true);
        uploaded = true;
    }

    public int VertexCapacity { get; }
    public int IndexCapacity { get; }
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Draw calls made since the last <see cref="ResetDrawCalls"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetDrawCalls() => DrawCalls = 0;

    /// <summary>Whether a part of this size still fits; one larger than a whole batch never does.</summary>
    public bool Fits(int vertices, int indices) => VertexCount + vertices <= VertexCapacity && IndexCount + indices <= IndexCapacity;

    /// <summary>Adds a vertex and returns its index in the batch.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, uint rgba)
    {
        int i = VertexCount++;
        float* v = mesh.Vertices + i * 3;
        v[0] = position.X; v[1] = position.Y; v[2] = position.Z;
        float* n = mesh.Normals + i * 3;
        n[0] = normal.X; n[1] = normal.Y; n[2] = normal.Z;
        ((uint*)mesh.Colors)[i] = rgba; // bytes r, g, b, a in memory order
        return i;
    }

    public void AddIndex(int vertex) => mesh.Indices[IndexCount++] = (ushort)vertex;

    /// <summary>Adds a textured vertex (particles); the batch then uploads texture coordinates too.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, uint rgba, Vector2 uv)
    {
        float* t = mesh.TexCoords + VertexCount * 2;
        t[0] = uv.X; t[1] = uv.Y;
        hasUvs = true;
        return AddVertex(position, normal, rgba);
    }

    /// <summary>Copies a part's vertices in at once; returns the batch index of the first.</summary>
    public int AddVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<uint> rgba)
    {
        int first = VertexCount;
        int n = positions.Length;
        positions.CopyTo(new Span<Vector3>(mesh.Vertices + first * 3, n));
        normals[..n].CopyTo(new Span<Vector3>(mesh.Normals + first * 3, n));
        rgba[..n].CopyTo(new Span<uint>(mesh.Colors + first * 4, n));
        VertexCount += n;
        return first;
    }

    /// <summary>Adds a part's triangles, offset to where its vertices went; an index past them makes a degenerate triangle rather than garbage.</summary>
    public void AddIndices(ReadOnlySpan<int> triangles, int first, int vertexCount)
    {
        ushort* dst = mesh.Indices + IndexCount;
        for (int i = 0; i < triangles.Length; i++)
        {
            int k = triangles[i];
            dst[i] = (ushort)(first + ((uint)k < (uint)vertexCount ? k : 0));
        }
        IndexCount += triangles.Length;
    }

    /// <summary>Uploads what was added and draws it with the material (model matrix identity), then empties the batch.</summary>
    public void Flush(Raylib_cs.Material material)
    {
        if (IndexCount == 0)
        {
            VertexCount = 0;
            return;
        }
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, VertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, VertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, IndexCount * sizeof(ushort), 0);
        if (hasUvs) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, mesh.TexCoords, VertexCount * 2 * sizeof(float), 0);
        hasUvs = false;
        var part = mesh;
        part.VertexCount = VertexCount;
        part.TriangleCount = IndexCount / 3;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        DrawCalls++;
        VertexCount = 0;
        IndexCount = 0;
    }

    public void Dispose()
    {
        if (!uploaded) return;
        Raylib.UnloadMesh(mesh);
        uploaded = false;
    }
}
