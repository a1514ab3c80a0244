using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Progression;

/// <summary>
/// Turns scenery pieces into a few merged meshes: pieces with their own colours in one set,
/// decoration pieces (coloured by the preset) in another. Each mesh stays small enough for the
/// renderer's batch, so a theme costs a handful of draws however many jars and trees it has.
/// </summary>
public sealed class SceneryMeshes
{
    /// <summary>Triangles per merged mesh; below the size at which a renderer would upload it instead of batching.</summary>
    public const int ChunkTriangles = 720;

    public const string SkippedPieceLine = "Theme piece skipped: ";
    public const int MaxCopies = 64;

    public List<Mesh> Plain { get; } = new();
    public List<Mesh> Decor { get; } = new();

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var m in Plain) n += m.TriangleCount;
            foreach (var m in Decor) n += m.TriangleCount;
            return n;
        }
    }

    /// <summary>Builds the pieces moved by <paramref name="offset"/> (a ground sits below its own origin).</summary>
    public static SceneryMeshes Build(IReadOnlyList<SceneryPieceData?>? pieces, string name, Vector3 offset, string origin)
    {
        var result = new SceneryMeshes();
        var plain = new Chunker(result.Plain, name + " (scenery)");
        var decor = new Chunker(result.Decor, name + " (decor)");
        if (pieces == null) return result;
        foreach (var piece in pieces)
        {
            if (piece == null) continue;
            var mesh = PieceMesh(piece, origin);
            if (mesh == null) continue;
            var into = piece.Decor ? decor : plain;
            var at = Vec(piece.Position, Vector3.Zero) + offset;
            var euler = Vec(piece.Rotation, Vector3.Zero);
            var scale = Vec(piece.Scale, Vector3.One);
            var step = Vec(piece.Step, Vector3.Zero);
            int copies = Math.Clamp(piece.Count, 1, MaxCopies);
            for (int i = 0; i < copies; i++)
            {
                var p = at + step * i;
                into.Add(mesh, Placement(scale, euler, p));
                if (piece.Mirror) into.Add(mesh, Placement(scale, new Vector3(euler.X, -euler.Y, -euler.Z), new Vector3(-p.X, p.Y, p.Z)));
            }
        }
        plain.Close();
        decor.Close();
        return result;
    }

    private static Matrix4x4 Placement(Vector3 scale, Vector3 euler, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    private static Mesh? PieceMesh(SceneryPieceData piece, string origin)
    {
        var s = piece.Size ?? Array.Empty<float>();
        float A(int i, float fallback) => i < s.Length && float.IsFinite(s[i]) && s[i] > 0f ? s[i] : fallback;
        var color = Color.FromHex(piece.Color, Color.White);
        int seg = Math.Clamp(piece.Segments, 3, 32);
        switch (piece.Shape)
        {
            case "box": return MeshFactory.Box(new Vector3(A(0, 1f), A(1, 1f), A(2, 1f)), color);
            case "cylinder": return MeshFactory.Cylinder(A(0, 0.5f), A(1, 1f), seg, color);
            case "cone": return MeshFactory.Cone(A(0, 0.5f), ConeTop(s), A(2, 1f), seg, color);
            case "sphere": return MeshFactory.Sphere(A(0, 0.5f), Math.Max(3, seg / 2 + 1), seg, color);
            case "torus": return MeshFactory.Torus(A(0, 1f), A(1, 0.2f), seg, Math.Max(4, seg / 2), color);
            default:
                Log.Warning(SkippedPieceLine + "unknown shape '" + piece.Shape + "' in " + origin);
                return null;
        }
    }

    // A cone's top radius may be 0 (a point), which the positive-only size reader would replace.
    private static float ConeTop(float[] s) => s.Length > 1 && float.IsFinite(s[1]) ? Math.Max(0f, s[1]) : 0f;

    internal static Vector3 Vec(float[]? v, Vector3 fallback)
    {
        if (v == null || v.Length < 3) return fallback;
        var r = new Vector3(v[0], v[1], v[2]);
        return float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) ? r : fallback;
    }

    /// <summary>Appends placed shapes into meshes of at most <see cref="ChunkTriangles"/> triangles.</summary>
    private sealed class Chunker
    {
        private readonly List<Mesh> into;
        private readonly string name;
        private MeshBuilder builder = new();
        private int triangles;

        public Chunker(List<Mesh> into, string name)
        {
            this.into = into;
            this.name = name;
        }

        public void Add(Mesh mesh, Matrix4x4 placement)
        {
            if (triangles > 0 && triangles + mesh.TriangleCount > ChunkTriangles) Close();
            builder.Append(mesh, placement);
            triangles += mesh.TriangleCount;
        }

        public void Close()
        {
            if (triangles == 0) return;
            into.Add(builder.ToMesh(name + " " + into.Count));
            builder = new MeshBuilder();
            triangles = 0;
        }
    }
}
