using System.Numerics;

namespace Chopline.Engine.Physics;

/// <summary>
/// A box given in the object's local space (centre and size) that follows the transform's
/// position, rotation and scale: in the world it is an oriented box.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    // World shape, rebuilt only when the transform (or an ancestor) or the box itself changed.
    private int cachedVersion = int.MinValue;
    private bool shapeDirty = true;
    private Vector3 worldCenter;
    private Vector3 axisX;
    private Vector3 axisY;
    private Vector3 axisZ;
    private Vector3 halfExtents;

    public Vector3 Center
    {
        get => center;
        set { center = value; shapeDirty = true; }
    }

    /// <summary>Local size; negative components count as their absolute value.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; shapeDirty = true; }
    }

    /// <summary>World centre of the box.</summary>
    public Vector3 WorldCenter
    {
        get { Refresh(); return worldCenter; }
    }

    /// <summary>World half sizes along the box's own axes (local size × world scale / 2).</summary>
    public Vector3 WorldHalfExtents
    {
        get { Refresh(); return halfExtents; }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ToWorld(Vector3.Clamp(ToLocal(point), -halfExtents, halfExtents));
    }

    protected override Bounds ComputeBounds()
    {
        Refresh();
        var ext = new Vector3(
            MathF.Abs(axisX.X) * halfExtents.X + MathF.Abs(axisY.X) * halfExtents.Y + MathF.Abs(axisZ.X) * halfExtents.Z,
            MathF.Abs(axisX.Y) * halfExtents.X + MathF.Abs(axisY.Y) * halfExtents.Y + MathF.Abs(axisZ.Y) * halfExtents.Z,
            MathF.Abs(axisX.Z) * halfExtents.X + MathF.Abs(axisY.Z) * halfExtents.Y + MathF.Abs(axisZ.Z) * halfExtents.Z);
        return new Bounds(worldCenter, ext * 2f);
    }

    internal override bool IsDegenerate
    {
        get { Refresh(); return halfExtents == Vector3.Zero; }
    }

    internal override bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        Refresh();
        if (!ShapeMath.RayBox(ToLocal(origin), ToLocalDirection(direction), halfExtents, maxDistance, out float t, out Vector3 n))
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(this, origin + direction * t, ToWorldDirection(n), t);
        return true;
    }

    internal override bool CastSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        Refresh();
        Vector3 o = ToLocal(origin);
        Vector3 d = ToLocalDirection(direction);
        if (!ShapeMath.SweepSphereBox(o, radius, d, halfExtents, maxDistance, out float t))
        {
            hit = default;
            return false;
        }
        Vector3 c = o + d * t;
        Vector3 q = Vector3.Clamp(c, -halfExtents, halfExtents);
        Vector3 n = ShapeMath.DirectionOr(c, q, -d);
        hit = new RaycastHit(this, ToWorld(q), ToWorldDirection(n), t);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        Refresh();
        Vector3 p = ToLocal(center);
        return Vector3.DistanceSquared(p, Vector3.Clamp(p, -halfExtents, halfExtents)) <= radius * radius;
    }

    private Vector3 ToLocal(Vector3 world)
    {
        Vector3 v = world - worldCenter;
        return new Vector3(Vector3.Dot(v, axisX), Vector3.Dot(v, axisY), Vector3.Dot(v, axisZ));
    }

    private Vector3 ToLocalDirection(Vector3 v) => new(Vector3.Dot(v, axisX), Vector3.Dot(v, axisY), Vector3.Dot(v, axisZ));

    private Vector3 ToWorld(Vector3 local) => worldCenter + ToWorldDirection(local);

    private Vector3 ToWorldDirection(Vector3 v) => axisX * v.X + axisY * v.Y + axisZ * v.Z;

    private void Refresh()
    {
        var t = Transform;
        if (!shapeDirty && cachedVersion == t.Version) return;
        Matrix4x4 m = t.LocalToWorld;
        Quaternion rot = t.Rotation;
        axisX = Vector3.Transform(Vector3.UnitX, rot);
        axisY = Vector3.Transform(Vector3.UnitY, rot);
        axisZ = Vector3.Transform(Vector3.UnitZ, rot);

        // The matrix rows carry the world scale of each local axis (a skewed parent chain is
        // approximated by the nearest oriented box).
        var scale = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        halfExtents = Vector3.Abs(size) * 0.5f * scale;
        worldCenter = Vector3.Transform(center, m);
        cachedVersion = t.Version;
        shapeDirty = false;
    }
}
