using System.Numerics;

namespace Chopline.Engine.Rendering;

/// <summary>
/// A part's mesh in world space (positions and unit normals), kept for a backend that batches
/// small parts on the CPU. It is transformed again only when the part's transform (or an
/// ancestor) moved, or its mesh changed or was swapped; a still part costs nothing per frame.
/// </summary>
public sealed class WorldVertices
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Transform? transform;
    private Mesh? mesh;
    private int transformVersion;
    private int meshVersion;

    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, Count);

    /// <summary>How many times the vertices were transformed: the cache's misses.</summary>
    public int Transforms { get; private set; }

    /// <summary>Brings the world copy up to date; returns true when it had to be transformed again.</summary>
    public bool Update(Transform part, Mesh geometry)
    {
        if (ReferenceEquals(part, transform) && ReferenceEquals(geometry, mesh)
            && part.Version == transformVersion && geometry.Version == meshVersion)
            return false;
        transform = part;
        mesh = geometry;
        transformVersion = part.Version;
        meshVersion = geometry.Version;
        Transforms++;

        int vc = geometry.VertexCount;
        if (positions.Length < vc)
        {
            int size = Math.Max(vc, positions.Length * 2);
            positions = new Vector3[size];
            normals = new Vector3[size];
        }
        Count = vc;
        var m = part.LocalToWorld;
        // Normals go through the inverse transpose, so a squashed part keeps them perpendicular.
        var normalMatrix = Matrix4x4.Transpose(part.WorldToLocal);
        var verts = geometry.Vertices;
        var norms = geometry.Normals;
        bool hasNormals = norms.Length == vc;
        for (int i = 0; i < vc; i++)
        {
            positions[i] = Vector3.Transform(verts[i], m);
            if (!hasNormals)
            {
                normals[i] = Vector3.UnitY;
                continue;
            }
            var n = Vector3.TransformNormal(norms[i], normalMatrix);
            float length = n.Length();
            normals[i] = length > 1e-12f ? n / length : Vector3.UnitY;
        }
        return true;
    }
}
