using System.Numerics;

namespace Chopline.Engine.Rendering;

/// <summary>
/// A part's mesh in world space (positions, unit normals and the colours a backend works out
/// from them), kept for a backend that batches small parts on the CPU. It is transformed again
/// only when the part's transform (or an ancestor) moved, or its mesh changed or was swapped; a
/// still part costs nothing per frame. Its renderer reserves room when it is given a mesh, so
/// drawing allocates nothing.
/// </summary>
public sealed class WorldVertices
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private uint[] colors = Array.Empty<uint>();
    private int colorsStamp = -1;
    private Material? colorMaterial;
    private int colorVersion;
    private Vector3 colorLight;
    private Transform? transform;
    private Mesh? mesh;
    private int transformVersion;
    private int meshVersion;

    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, Count);

    /// <summary>Colours packed by the backend, one per vertex; see <see cref="ColorsCurrent"/>.</summary>
    public Span<uint> Colors => colors.AsSpan(0, Count);

    /// <summary>How many times the vertices were transformed: the cache's misses.</summary>
    public int Transforms { get; private set; }

    /// <summary>Makes room for a mesh of this many vertices ahead of drawing.</summary>
    public void Reserve(int vertexCount)
    {
        if (positions.Length >= vertexCount) return;
        positions = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        colors = new uint[vertexCount];
        transform = null; // the old contents are gone
    }

    /// <summary>
    /// Whether <see cref="Colors"/> were worked out for these vertices, this state of the
    /// material and this light; when not, records them as the ones the caller now works out.
    /// </summary>
    public bool ColorsCurrent(Material material, Vector3 light)
    {
        if (colorsStamp == Transforms && ReferenceEquals(material, colorMaterial) && material.Version == colorVersion && light == colorLight) return true;
        colorsStamp = Transforms;
        colorMaterial = material;
        colorVersion = material.Version;
        colorLight = light;
        return false;
    }

    /// <summary>Brings the world copy up to date; returns true when it had to be transformed again.</summary>
    public bool Update(Transform part, Mesh geometry)
    {
        if (ReferenceEquals(part, transform) && ReferenceEquals(geometry, mesh)
            && part.Version == transformVersion && geometry.Version == meshVersion)
            return false;
        int vc = geometry.VertexCount;
        Reserve(vc);
        transform = part;
        mesh = geometry;
        transformVersion = part.Version;
        meshVersion = geometry.Version;
        Transforms++;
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
