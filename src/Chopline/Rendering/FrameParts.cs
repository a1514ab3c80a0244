using System.Numerics;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// Sorts a frame's renderers into what the scene renderer draws and in which order: parts
/// wholly outside the view are counted and left out, see-through parts keep the scene's order
/// (they blend over what is already drawn), opaque parts go nearest first.
/// </summary>
internal sealed class FrameParts
{
    /// <summary>Meshes with more triangles than this are uploaded instead of batched.</summary>
    public const int UploadTriangleThreshold = 768;

    public DepthOrder Opaque { get; } = new();

    public List<MeshRenderer> Transparent { get; } = new();

    /// <summary>Parts left out because they were wholly outside the view.</summary>
    public int Culled { get; private set; }

    public void Collect(IReadOnlyList<MeshRenderer> renderers, in ViewFrustum frustum, Vector3 eye, Vector3 forward)
    {
        Opaque.Clear();
        Transparent.Clear();
        Culled = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.ShouldDraw) continue;
            var toWorld = r.Transform.LocalToWorld;
            var bounds = r.Mesh!.Bounds;
            // Parts wholly outside the view would still cost software GL their vertex shading.
            if (!frustum.Overlaps(bounds, toWorld))
            {
                Culled++;
                continue;
            }
            if (r.Material!.IsTransparent) Transparent.Add(r);
            else Opaque.Add(r, Vector3.Dot(Vector3.Transform(bounds.Center, toWorld) - eye, forward));
        }
        Opaque.Sort();
    }

    /// <summary>
    /// Whether a part is drawn in a call of its own from a mesh kept on the GPU: a large mesh, or
    /// one whose material has a shine of its own (a uniform, so it cannot share the batch).
    /// </summary>
    public static bool DrawsAlone(MeshRenderer r) =>
        r.Mesh!.TriangleCount > UploadTriangleThreshold || r.Material!.HasProperty(Material.ShininessProperty);
}
