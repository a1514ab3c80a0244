/*
 * Answers ray, sphere-sweep, overlap and closest-point queries for a sphere in world space. Each
 * query first calls Refresh, which rebuilds the cached world centre and radius when a setter
 * marked the shape dirty or the transform's version moved on. Casts then go to ShapeMath, where a
 * swept sphere becomes a ray against a sphere of the summed radii.
 */
using System.Numerics;

namespace Chopline.Engine.Physics;

/// <summary>A sphere at a local centre; its radius grows with the largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    private int cachedVersion = int.MinValue;
    private bool shapeDirty = true;
    private Vector3 worldCenter;
    private float worldRadius;

    public Vector3 Center
    {
        get => center;
        set { center = value; shapeDirty = true; }
    }

    /// <summary>Local radius; a negative value counts as 0 (never hit).</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; shapeDirty = true; }
    }

    public Vector3 WorldCenter
    {
        get { Refresh(); return worldCenter; }
    }

    public float WorldRadius
    {
        get { Refresh(); return worldRadius; }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        Vector3 v = point - worldCenter;
        float len = v.Length();
        // A point inside or on the surface comes back unchanged, which also keeps a zero len out
        // of the division.
        return len <= worldRadius ? point : worldCenter + v * (worldRadius / len);
    }

    protected override Bounds ComputeBounds()
    {
        Refresh();
        return new Bounds(worldCenter, new Vector3(worldRadius * 2f));
    }

    internal override bool IsDegenerate
    {
        // Negated so that a NaN radius also counts as degenerate.
        get { Refresh(); return !(worldRadius > 0f); }
    }

    internal override bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        Refresh();
        if (!ShapeMath.RaySphere(origin, direction, worldCenter, worldRadius, maxDistance, out float t))
        {
            hit = default;
            return false;
        }
        Vector3 p = origin + direction * t;
        // At t = 0 the origin may lie anywhere inside, so the normal faces back along the ray
        // instead of outwards.
        Vector3 n = t > 0f ? ShapeMath.DirectionOr(p, worldCenter, -direction) : -direction;
        hit = new RaycastHit(this, p, n, t);
        return true;
    }

    internal override bool CastSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        Refresh();
        if (!ShapeMath.RaySphere(origin, direction, worldCenter, worldRadius + radius, maxDistance, out float t))
        {
            hit = default;
            return false;
        }
        Vector3 c = origin + direction * t;
        // c is the moving sphere's centre at contact; with world radius 2 and moving radius 1, c
        // is 3 away and the hit point 2 away.
        hit = new RaycastHit(this, ClosestPoint(c), ShapeMath.DirectionOr(c, worldCenter, -direction), t);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        Refresh();
        float r = worldRadius + radius;
        return Vector3.DistanceSquared(center, worldCenter) <= r * r;
    }

    private void Refresh()
    {
        var t = Transform;
        if (!shapeDirty && cachedVersion == t.Version) return;
        Matrix4x4 m = t.LocalToWorld;
        // Row lengths are the world lengths of the local axes; radius 0.5 under scale (1, 3, 2)
        // becomes 1.5.
        float scale = MathF.Max(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        worldCenter = Vector3.Transform(center, m);
        worldRadius = MathF.Max(0f, radius) * scale;
        cachedVersion = t.Version;
        shapeDirty = false;
    }
}
