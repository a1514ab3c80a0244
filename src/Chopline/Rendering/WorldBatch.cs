using System.Numerics;
using Raylib_cs;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// One frame's worth of small parts in world space, written straight into the buffers of a
/// dynamic GPU mesh and drawn with one call: the immediate-mode batch without a native call
/// per vertex. When it fills up mid-frame it is drawn and started again.
/// </summary>
internal sealed unsafe class WorldBatch : IDisposable
{
    private Mesh mesh;
    private bool uploaded;

    public WorldBatch(int capacity)
    {
        Capacity = capacity - capacity % 3;
        mesh = new Mesh(Capacity, Capacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        new Span<float>(mesh.TexCoords, Capacity * 2).Clear();
        Raylib.UploadMesh(ref mesh, true);
        uploaded = true;
    }

    public int Capacity { get; }

    public int Count { get; private set; }

    /// <summary>Draw calls made since the last <see cref="ResetDrawCalls"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetDrawCalls() => DrawCalls = 0;

    /// <summary>Whether <paramref name="vertices"/> more fit; a part larger than the batch never fits.</summary>
    public bool Fits(int vertices) => Count + vertices <= Capacity;

    public void Add(Vector3 position, Vector3 normal, uint rgba)
    {
        int i = Count++;
        float* v = mesh.Vertices + i * 3;
        v[0] = position.X; v[1] = position.Y; v[2] = position.Z;
        float* n = mesh.Normals + i * 3;
        n[0] = normal.X; n[1] = normal.Y; n[2] = normal.Z;
        ((uint*)mesh.Colors)[i] = rgba; // bytes r, g, b, a in memory order
    }

    /// <summary>Uploads what was added and draws it with the material (model matrix identity), then empties the batch.</summary>
    public void Flush(Raylib_cs.Material material)
    {
        if (Count == 0) return;
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, Count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, Count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, Count * 4, 0);
        var part = mesh;
        part.VertexCount = Count;
        part.TriangleCount = Count / 3;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        DrawCalls++;
        Count = 0;
    }

    public void Dispose()
    {
        if (!uploaded) return;
        Raylib.UnloadMesh(mesh);
        uploaded = false;
    }
}
