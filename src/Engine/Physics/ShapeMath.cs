using System.Numerics;

namespace Chopline.Engine.Physics;

/// <summary>
/// Intersection tests in a shape's own frame: boxes are centred on the origin and axis-aligned
/// with half extents e; directions are unit vectors. Every test reports the distance along the
/// direction, 0 when the caster starts inside or overlapping.
/// </summary>
internal static class ShapeMath
{
    private const float ParallelEpsilon = 1e-12f;
    private const float RegionEpsilon = 1e-5f;

    /// <summary>Ray against a box; <paramref name="normal"/> is the face entered (or -d from inside).</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 e, float maxDistance, out float t, out Vector3 normal)
    {
        float tMin = 0f;
        float tMax = maxDistance;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i];
            float di = d[i];
            float ei = e[i];
            if (MathF.Abs(di) < ParallelEpsilon)
            {
                if (oi < -ei || oi > ei) return Miss(out t, out normal);
                continue;
            }
            float inv = 1f / di;
            float t1 = (-ei - oi) * inv;
            float t2 = (ei - oi) * inv;
            float near = MathF.Min(t1, t2);
            float far = MathF.Max(t1, t2);
            if (near > tMin)
            {
                tMin = near;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }
            if (far < tMax) tMax = far;
            if (tMin > tMax) return Miss(out t, out normal);
        }
        t = tMin;
        normal = axis < 0 ? -d : Axis(axis) * sign;
        return true;
    }

    /// <summary>Ray against a sphere centred at <paramref name="c"/>.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float radius, float maxDistance, out float t)
    {
        Vector3 m = o - c;
        float cc = Vector3.Dot(m, m) - radius * radius;
        if (cc <= 0f)
        {
            t = 0f;
            return true;
        }
        float b = Vector3.Dot(m, d);
        float disc = b * b - cc;
        if (b > 0f || disc < 0f)
        {
            t = 0f;
            return false;
        }
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return t <= maxDistance;
    }

    /// <summary>Ray against the side of a finite cylinder from a along unit u for length len (no caps).</summary>
    public static bool RayCylinderSide(Vector3 o, Vector3 d, Vector3 a, Vector3 u, float len, float radius, float maxDistance, out float t)
    {
        t = 0f;
        Vector3 m = o - a;
        Vector3 mp = m - Vector3.Dot(m, u) * u;
        Vector3 dp = d - Vector3.Dot(d, u) * u;
        float qa = Vector3.Dot(dp, dp);
        if (qa < ParallelEpsilon) return false;
        float qb = Vector3.Dot(mp, dp);
        float qc = Vector3.Dot(mp, mp) - radius * radius;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return false;
        t = (-qb - MathF.Sqrt(disc)) / qa;
        if (t < 0f || t > maxDistance) return false;
        float s = Vector3.Dot(m + t * d, u);
        return s >= 0f && s <= len;
    }

    /// <summary>
    /// A sphere of radius r moving from o along d against a box: the ray against the box grown
    /// by r with rounded edges and corners.
    /// </summary>
    public static bool SweepSphereBox(Vector3 o, float r, Vector3 d, Vector3 e, float maxDistance, out float t)
    {
        if (Vector3.DistanceSquared(o, Vector3.Clamp(o, -e, e)) <= r * r)
        {
            t = 0f;
            return true;
        }
        if (!RayBox(o, d, e + new Vector3(r), maxDistance, out t, out _)) return false;
        if (r <= 0f) return true;

        // Entering the grown box through a face region is exact; near an edge or a corner the
        // grown box is too big, so take the rounded shape piece by piece.
        Vector3 p = o + t * d;
        int outside = 0;
        for (int i = 0; i < 3; i++)
        {
            if (p[i] < -e[i] - RegionEpsilon || p[i] > e[i] + RegionEpsilon) outside++;
        }
        if (outside <= 1) return true;
        return SweepRoundedPieces(o, r, d, e, maxDistance, out t);
    }

    private static bool SweepRoundedPieces(Vector3 o, float r, Vector3 d, Vector3 e, float maxDistance, out float t)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            if (RayBox(o, d, e + Axis(i) * r, maxDistance, out float tf, out _) && tf < best) best = tf;
            int j = (i + 1) % 3;
            int k = (i + 2) % 3;
            Vector3 u = Axis(i);
            for (int c = 0; c < 4; c++)
            {
                Vector3 a = -u * e[i]
                    + Axis(j) * (((c & 1) == 0 ? -1f : 1f) * e[j])
                    + Axis(k) * (((c & 2) == 0 ? -1f : 1f) * e[k]);
                if (RayCylinderSide(o, d, a, u, 2f * e[i], r, maxDistance, out float tc) && tc < best) best = tc;
            }
        }
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3(
                (c & 1) == 0 ? -e.X : e.X,
                (c & 2) == 0 ? -e.Y : e.Y,
                (c & 4) == 0 ? -e.Z : e.Z);
            if (RaySphere(o, d, corner, r, maxDistance, out float ts) && ts < best) best = ts;
        }
        t = best;
        return !float.IsPositiveInfinity(best) && best <= maxDistance;
    }

    /// <summary>Unit direction of a - b, or <paramref name="fallback"/> when they coincide.</summary>
    public static Vector3 DirectionOr(Vector3 a, Vector3 b, Vector3 fallback)
    {
        Vector3 v = a - b;
        float len = v.Length();
        return len > 1e-7f ? v / len : fallback;
    }

    public static Vector3 Axis(int i) => i switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static bool Miss(out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        return false;
    }
}
