using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Curls the meshes of <see cref="moves"/> around this object's local y axis: the stretch of
/// <see cref="length"/> units above the origin is rolled onto a circular arc in the local x-y
/// plane (keeping arc length) that turns by curvature / π radians over the full length; what
/// lies below the origin keeps its shape and what lies beyond the length carries on straight.
/// Every target gets its own mesh copy, rewritten from its undeformed vertices after each
/// frame's updates, so the window draws the rewritten mesh.
/// </summary>
public sealed class Bend : BaseBehaviour
{
    /// <summary>Below this radius the arc's direction is taken as none.</summary>
    public const float MinRadius = 0.00001f;

    public float curvature;
    public float length = 1f;
    public float amount = 1f;
    public GameObject[] moves = Array.Empty<GameObject>();

    public readonly List<Mesh> meshes = new();
    public readonly List<Transform> transforms = new();
    public readonly List<Vector3[]> origVerts = new();
    private readonly List<Matrix4x4> lastTargets = new();
    private Matrix4x4 lastFrame;
    private Vector3 lastShape = new(float.NaN);
    private bool recorded;
    private Vector3[]? adopted;

    protected override void Start() => Record();

    /// <summary>
    /// Takes the first target's mesh as already this deformer's own, with <paramref name="undeformed"/>
    /// as its undeformed vertices, so <see cref="Record"/> copies nothing (the sand keeps its block
    /// meshes between levels). Ignored when the vertex counts differ.
    /// </summary>
    public void AdoptMesh(Vector3[] undeformed) => adopted = undeformed;

    /// <summary>Takes a private copy of each target's mesh and keeps its undeformed vertices (once).</summary>
    public void Record()
    {
        if (recorded) return;
        recorded = true;
        for (int i = 0; i < moves.Length; i++)
        {
            var renderer = moves[i]?.GetComponent<MeshRenderer>();
            if (renderer?.Mesh == null) continue;
            bool own = i == 0 && adopted != null && adopted.Length == renderer.Mesh.VertexCount;
            var copy = own ? renderer.Mesh : CopyOf(renderer.Mesh);
            renderer.Mesh = copy;
            meshes.Add(copy);
            transforms.Add(moves[i].Transform);
            origVerts.Add(own ? adopted! : (Vector3[])copy.Vertices.Clone());
            lastTargets.Add(default);
        }
    }

    protected override void LateUpdate() => Deform();

    /// <summary>Rewrites every target from its undeformed shape with the bend as it stands.</summary>
    public void Deform()
    {
        Record();
        // The result depends only on the shape and on where the deformer and its targets are, so
        // a frame in which none of them moved keeps last frame's vertices (and the window its upload).
        var shape = new Vector3(curvature, length, amount);
        var here = Transform.LocalToWorld;
        bool moved = shape != lastShape || here != lastFrame;
        lastShape = shape;
        lastFrame = here;
        var frame = BendFrame.Of(Transform, length, curvature);
        float a = Math.Clamp(amount, 0f, 1f);
        for (int i = 0; i < meshes.Count; i++)
        {
            var toWorld = transforms[i].LocalToWorld;
            if (!moved && toWorld == lastTargets[i]) continue;
            lastTargets[i] = toWorld;
            var toLocal = transforms[i].WorldToLocal;
            var source = origVerts[i];
            var target = meshes[i].Vertices;
            for (int k = 0; k < source.Length; k++)
            {
                var v = source[k];
                var l = Vector3.Transform(frame.Apply(Vector3.Transform(v, toWorld)), toLocal);
                target[k] = v + (l - v) * a;
            }
            meshes[i].MarkChanged();
            meshes[i].RecalculateNormals();
        }
    }

    /// <summary>Forgets the last frame's shape, so the next deform rewrites every target (its mesh was reset).</summary>
    public void Invalidate()
    {
        lastShape = new Vector3(float.NaN);
        for (int i = 0; i < lastTargets.Count; i++) lastTargets[i] = default;
    }

    /// <summary>Lets go of the mesh copies made for the targets and of their undeformed vertices.</summary>
    public void ReleaseMeshes()
    {
        lastTargets.Clear();
        meshes.Clear();
        transforms.Clear();
        origVerts.Clear();
    }

    private static Mesh CopyOf(Mesh mesh) => new(mesh.Name)
    {
        Vertices = (Vector3[])mesh.Vertices.Clone(),
        Normals = (Vector3[])mesh.Normals.Clone(),
        Colors = (Color[])mesh.Colors.Clone(),
        Uvs = (Vector2[])mesh.Uvs.Clone(),
        Triangles = (int[])mesh.Triangles.Clone(),
    };
}
