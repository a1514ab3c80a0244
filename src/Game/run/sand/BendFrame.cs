using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>
/// One frame's view of a bend deformer in world space: its origin, axis end and directions,
/// and the arc they define. <see cref="Apply"/> takes a world point to its bent place.
/// </summary>
public readonly struct BendFrame
{
    private readonly Matrix4x4 toWorld;
    private readonly Quaternion rotation;
    private readonly Vector3 start, end, x, y, zn;
    private readonly float length, curvature;

    private BendFrame(Transform t, float length, float curvature)
    {
        toWorld = t.LocalToWorld;
        rotation = t.Rotation;
        this.length = length;
        this.curvature = curvature;
        start = Vector3.Transform(Vector3.Zero, toWorld);
        end = Vector3.Transform(new Vector3(0f, length, 0f), toWorld);
        x = Vector3.Transform(Vector3.UnitX, rotation);
        y = Vector3.Transform(Vector3.UnitY, rotation);
        zn = Vector3.Transform(-Vector3.UnitZ, rotation);
    }

    public static BendFrame Of(Transform deformer, float length, float curvature) => new(deformer, length, curvature);

    public Vector3 Apply(Vector3 p)
    {
        float t = Math.Clamp(Project(p, start, end), 0f, 1f);
        var c = Vector3.Transform(new Vector3(0f, t * length, 0f), toWorld);
        float u = Project(p, c, c + x);
        float w = Project(p, c, c + zn);
        float h = Project(p, c, c + y);
        if (curvature == 0f) return c + u * x + w * zn + h * y;

        float theta = t * curvature / MathF.PI;
        float r = length * MathF.PI / curvature;
        var d = Vector3.Transform(new Vector3(r * (MathF.Cos(theta) - 1f), r * MathF.Sin(theta), 0f), toWorld);
        var n = MathF.Abs(r) > Bend.MinRadius
            ? Vector3.Transform(new Vector3(r * MathF.Cos(theta), r * MathF.Sin(theta), 0f) / MathF.Abs(r), rotation)
            : Vector3.Zero;
        if (curvature < 0f) n = -n;
        var y2 = Vector3.Cross(n, zn);
        return d + u * n + w * zn + h * y2;
    }

    /// <summary>Where <paramref name="p"/> falls along s→e, as a fraction of its length (0 for a zero-length line).</summary>
    public static float Project(Vector3 p, Vector3 s, Vector3 e)
    {
        var se = e - s;
        float lengthSquared = se.LengthSquared();
        return lengthSquared > 0f ? Vector3.Dot(p - s, se) / lengthSquared : 0f;
    }
}
