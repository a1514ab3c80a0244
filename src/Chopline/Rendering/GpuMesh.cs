using System.Numerics;
using Raylib_cs;
using EngineMesh = Chopline.Engine.Rendering.Mesh;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// A large engine mesh uploaded to the GPU once and again whenever its version changes;
/// small meshes are cheaper to batch and never come here. Meshes of up to 65535 vertices go
/// up indexed with their own vertices, so software GL shades each shared vertex once rather
/// than three times per triangle; larger ones are unrolled into one vertex per corner.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh mesh;
    private bool uploaded;
    private bool indexed;
    private int sourceVertices;
    private int sourceIndices;

    public GpuMesh(EngineMesh source) => Upload(source);

    public int Version { get; private set; }

    /// <summary>Whether the mesh went up with an index buffer.</summary>
    public bool Indexed => indexed;

    /// <summary>The renderer's frame number when this mesh was last drawn.</summary>
    public int LastDrawnFrame { get; set; }
    public Mesh Mesh => mesh;

    /// <summary>Whether a mesh of this many vertices can go up indexed (raylib's indices are 16-bit).</summary>
    public static bool CanIndex(int vertexCount) => vertexCount <= ushort.MaxValue;

    public void Refresh(EngineMesh source)
    {
        if (source.Version == Version) return;
        if (uploaded && source.VertexCount == sourceVertices && source.Triangles.Length == sourceIndices)
        {
            // Same shape of buffers: rewrite them in place (a deformer's steady case).
            Fill(source);
            int count = mesh.VertexCount;
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, count * 4, 0);
            if (indexed) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, sourceIndices * sizeof(ushort), 0);
            Version = source.Version;
            return;
        }
        Dispose();
        Upload(source);
    }

    private void Upload(EngineMesh source)
    {
        sourceVertices = source.VertexCount;
        sourceIndices = source.Triangles.Length;
        indexed = CanIndex(sourceVertices);
        mesh = new Mesh(indexed ? sourceVertices : sourceIndices, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        if (indexed) mesh.AllocIndices();
        Fill(source);
        Raylib.UploadMesh(ref mesh, true);
        uploaded = true;
        Version = source.Version;
    }

    private void Fill(EngineMesh source)
    {
        var tris = source.Triangles;
        if (!indexed)
        {
            for (int i = 0; i < tris.Length; i++) Write(source, i, tris[i]);
            return;
        }
        for (int i = 0; i < sourceVertices; i++) Write(source, i, i);
        ushort* pi = mesh.Indices;
        for (int i = 0; i < tris.Length; i++)
        {
            // An index past the vertices makes a degenerate triangle rather than garbage.
            int k = tris[i];
            pi[i] = (ushort)((uint)k < (uint)sourceVertices ? k : 0);
        }
    }

    /// <summary>Writes source vertex <paramref name="k"/> into GPU vertex <paramref name="i"/>.</summary>
    private void Write(EngineMesh source, int i, int k)
    {
        var v = source.Vertices;
        var n = source.Normals;
        var c = source.Colors;
        var uv = source.Uvs;
        float* pv = mesh.Vertices, pn = mesh.Normals, pt = mesh.TexCoords;
        byte* pc = mesh.Colors;
        var p = (uint)k < (uint)v.Length ? v[k] : Vector3.Zero;
        pv[i * 3] = p.X; pv[i * 3 + 1] = p.Y; pv[i * 3 + 2] = p.Z;
        var nn = n.Length > k ? n[k] : Vector3.UnitY;
        pn[i * 3] = nn.X; pn[i * 3 + 1] = nn.Y; pn[i * 3 + 2] = nn.Z;
        var t = uv.Length > k ? uv[k] : Vector2.Zero;
        if (pt != null) { pt[i * 2] = t.X; pt[i * 2 + 1] = t.Y; }
        var col = c.Length > k ? c[k] : Engine.Color.White;
        pc[i * 4] = ColorConvert.ToByte(col.R); pc[i * 4 + 1] = ColorConvert.ToByte(col.G);
        pc[i * 4 + 2] = ColorConvert.ToByte(col.B); pc[i * 4 + 3] = ColorConvert.ToByte(col.A);
    }

    public void Dispose()
    {
        if (!uploaded) return;
        Raylib.UnloadMesh(mesh);
        uploaded = false;
    }
}
