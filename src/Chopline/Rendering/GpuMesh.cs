using System.Numerics;
using Raylib_cs;
using EngineMesh = Chopline.Engine.Rendering.Mesh;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// A large engine mesh uploaded to the GPU once and again whenever its version changes;
/// small meshes are cheaper to batch and never come here.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Mesh mesh;
    private bool uploaded;

    public GpuMesh(EngineMesh source) => Upload(source);

    public int Version { get; private set; }

    /// <summary>The renderer's frame number when this mesh was last drawn.</summary>
    public int LastDrawnFrame { get; set; }
    public Mesh Mesh => mesh;

    public void Refresh(EngineMesh source)
    {
        if (source.Version == Version) return;
        if (uploaded && mesh.VertexCount == source.Triangles.Length)
        {
            // Same shape of buffers: rewrite them in place (a deformer's steady case).
            Fill(source);
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, mesh.VertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, mesh.VertexCount * 4, 0);
            Version = source.Version;
            return;
        }
        Dispose();
        Upload(source);
    }

    private void Upload(EngineMesh source)
    {
        // Unindexed: flat-shaded faces need their own vertices anyway, and it keeps updates simple.
        mesh = new Mesh(source.Triangles.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        Fill(source);
        Raylib.UploadMesh(ref mesh, true);
        uploaded = true;
        Version = source.Version;
    }

    private void Fill(EngineMesh source)
    {
        var v = source.Vertices;
        var n = source.Normals;
        var c = source.Colors;
        var uv = source.Uvs;
        var tris = source.Triangles;
        float* pv = mesh.Vertices, pn = mesh.Normals, pt = mesh.TexCoords;
        byte* pc = mesh.Colors;
        for (int i = 0; i < tris.Length; i++)
        {
            int k = tris[i];
            var p = v[k];
            pv[i * 3] = p.X; pv[i * 3 + 1] = p.Y; pv[i * 3 + 2] = p.Z;
            var nn = n.Length > k ? n[k] : Vector3.UnitY;
            pn[i * 3] = nn.X; pn[i * 3 + 1] = nn.Y; pn[i * 3 + 2] = nn.Z;
            var t = uv.Length > k ? uv[k] : Vector2.Zero;
            if (pt != null) { pt[i * 2] = t.X; pt[i * 2 + 1] = t.Y; }
            var col = c.Length > k ? c[k] : Engine.Color.White;
            pc[i * 4] = ColorConvert.ToByte(col.R); pc[i * 4 + 1] = ColorConvert.ToByte(col.G);
            pc[i * 4 + 2] = ColorConvert.ToByte(col.B); pc[i * 4 + 3] = ColorConvert.ToByte(col.A);
        }
    }

    public void Dispose()
    {
        if (!uploaded) return;
        Raylib.UnloadMesh(mesh);
        uploaded = false;
    }
}
