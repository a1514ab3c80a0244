using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// Builds the stretch of a look between two points along the conveyor: the skin around it and
/// flat faces at both ends, flesh-coloured where a cut runs through and skin-coloured at the
/// piece's own ends. Only used while looks are built, never per frame.
/// </summary>
internal static class SlabBuilder
{
    // Kept low on purpose: a conveyor of foods is drawn every frame, and a dozen sides and a
    // step every twelfth of the length still read as round at the size they are seen.
    private const int EllipsePoints = 12;
    private const int HeartPoints = 20;
    private const int DomeArc = 8;
    private const int RingsPerLength = 12;

    // Small pieces (a stem, a spot, a button) are a few pixels across: fewer sides and steps do.
    private const float SmallSize = 0.2f;
    private const int SmallEllipsePoints = 8;
    private const int SmallMaxRings = 3;
    private const float BumpyStar = 0.75f;

    /// <summary>Most steps along one part; a whole object may ask for up to <see cref="RingsPerLength"/>.</summary>
    public const int MaxRings = 6;

    /// <summary>Adds the piece between <paramref name="z0"/> and <paramref name="z1"/>, moved so that <paramref name="origin"/> is the mesh's origin.</summary>
    /// <remarks>
    /// <paramref name="startFace"/> and <paramref name="endFace"/> leave out an end face nobody can see (between
    /// the parts of a whole object).
    /// </remarks>
    public static void Add(MeshBuilder b, SlabShape s, float z0, float z1, bool cutStart, bool cutEnd, Vector3 origin, Color skin,
        bool startFace = true, bool endFace = true, int maxRings = MaxRings)
    {
        if (z1 - z0 < 1e-5f) return;
        float span = MathF.Max(1e-4f, s.ZTo - s.ZFrom);
        if (IsSmall(s)) maxRings = Math.Min(maxRings, SmallMaxRings);
        int n = s.IsEven ? 1 : Math.Clamp((int)MathF.Ceiling(RingsPerLength * (z1 - z0) / span), 2, Math.Max(2, maxRings));
        var rings = new RingScale[n + 1];
        for (int k = 0; k <= n; k++) rings[k] = ScaleAt(s, z0 + (z1 - z0) * k / n, span);

        if (s.Outline == SlabOutline.Ring)
        {
            AddRing(b, s, rings, cutStart ? s.Flesh : skin, cutEnd ? s.Flesh : skin, origin, skin, startFace, endFace);
            return;
        }
        var unit = UnitOutline(s);
        // A star with shallow points is a bumpy round fruit: its sides share their corners and shade smooth.
        bool smooth = s.Outline is SlabOutline.Ellipse or SlabOutline.Heart or SlabOutline.Dome
            || (s.Outline == SlabOutline.Star && s.Inner >= BumpyStar);
        if (s.Layers is { Length: > 0 } layers && s.Outline is not (SlabOutline.Star or SlabOutline.Heart))
        {
            // Bands of colour: each band is its own piece, cut faces showing the band's colour.
            for (int k = 0; k < layers.Length; k++)
            {
                var band = ClipY(unit, -1f + 2f * k / layers.Length, -1f + 2f * (k + 1) / layers.Length);
                if (band.Count >= 3) AddPiece(b, band, false, rings, layers[k], layers[k], layers[k], origin, s.Offset.X, startFace, endFace);
            }
            return;
        }
        AddPiece(b, unit, smooth, rings, skin, cutStart ? s.Flesh : skin, cutEnd ? s.Flesh : skin, origin, s.Offset.X, startFace, endFace);
    }

    /// <summary>The outline of a slice in unit size (x and y within -1..1), counter-clockwise seen from +z.</summary>
    public static List<Vector2> UnitOutline(SlabShape s)
    {
        var points = new List<Vector2>();
        switch (s.Outline)
        {
            case SlabOutline.Rect:
                points.AddRange(new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) });
                break;
            case SlabOutline.Trapezoid:
                points.AddRange(new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0.7f, 1), new Vector2(-0.7f, 1) });
                break;
            case SlabOutline.Star:
                int tips = Math.Clamp(s.Points, 3, 32);
                for (int k = 0; k < tips * 2; k++)
                {
                    float a = MathF.PI * 0.5f + k * MathF.PI / tips;
                    float r = k % 2 == 0 ? 1f : Math.Clamp(s.Inner, 0.05f, 1f);
                    points.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
                }
                break;
            case SlabOutline.Heart:
                // The classic heart curve, walked backwards to run counter-clockwise, scaled into -1..1.
                for (int k = 0; k < HeartPoints; k++)
                {
                    float t = -2f * MathF.PI * k / HeartPoints;
                    float sin = MathF.Sin(t);
                    float x = 16f * sin * sin * sin;
                    float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
                    points.Add(new Vector2(x / 16f, (y + 2.5f) / 14.5f));
                }
                break;
            case SlabOutline.Dome:
                for (int k = 0; k <= DomeArc; k++)
                {
                    float a = MathF.PI * k / DomeArc;
                    points.Add(new Vector2(MathF.Cos(a), -1f + 2f * MathF.Sin(a)));
                }
                break;
            default:
                int sides = IsSmall(s) ? SmallEllipsePoints : EllipsePoints;
                for (int k = 0; k < sides; k++)
                {
                    float a = 2f * MathF.PI * k / sides;
                    points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)));
                }
                break;
        }
        return points;
    }

    private static bool IsSmall(SlabShape s) => MathF.Max(s.HalfWidth, s.HalfHeight) < SmallSize;

    private static RingScale ScaleAt(SlabShape s, float z, float span)
    {
        float u = Math.Clamp((z - s.ZFrom) / span, 0f, 1f);
        float p = s.ProfileAt(u);
        float taper = 1f + (Math.Clamp(s.Taper, 0f, 4f) - 1f) * u;
        float grow = 0.12f + 0.88f * u;
        if (s.Outline == SlabOutline.Ring)
        {
            // A ring's tube thins towards the ends; the hole's centre line stays put.
            float hole = Math.Clamp(s.Hole, 0.05f, 0.95f);
            float mid = (1f + hole) * 0.5f, tube = (1f - hole) * 0.5f;
            float outer = (mid + tube * p) * taper, inner = (mid - tube * p) * taper;
            return new RingScale(z, s.HalfWidth * outer, s.HalfHeight * outer, s.Offset.Y, s.HalfWidth * inner, s.HalfHeight * inner);
        }
        float sx = s.HalfWidth * taper * p * (s.GrowWidth ? grow : 1f);
        float sy = s.HalfHeight * taper * (s.ProfileOnWidthOnly ? 1f : p) * (s.GrowHeight ? grow : 1f);
        float cy = s.Offset.Y + (s.AnchorBottom ? -s.HalfHeight + sy : 0f);
        return new RingScale(z, sx, sy, cy, 0f, 0f);
    }

    private static Vector3 At(Vector2 unit, in RingScale r, float offsetX, Vector3 origin) =>
        new Vector3(offsetX + unit.X * r.Sx, r.Cy + unit.Y * r.Sy, r.Z) - origin;

    private static void AddPiece(MeshBuilder b, List<Vector2> poly, bool smooth, RingScale[] rings, Color side, Color startCap, Color endCap, Vector3 origin, float ox,
        bool startFace, bool endFace)
    {
        AddSides(b, poly, smooth, rings, side, origin, ox, false, true);
        // An end that closes to a point has no face to show.
        if (startFace && !IsPoint(rings[0])) AddCap(b, poly, rings[0], startCap, origin, ox, false);
        if (endFace && !IsPoint(rings[^1])) AddCap(b, poly, rings[^1], endCap, origin, ox, true);
    }

    private static void AddSides(MeshBuilder b, List<Vector2> poly, bool smooth, RingScale[] rings, Color c, Vector3 origin, float ox, bool inward, bool outerScale)
    {
        int m = poly.Count;
        if (smooth)
        {
            // Where a round end closes to a point, the ring there is one vertex all its sides meet at.
            Span<int> rowStart = stackalloc int[rings.Length];
            Span<bool> pole = stackalloc bool[rings.Length];
            for (int k = 0; k < rings.Length; k++)
            {
                var r = outerScale ? rings[k] : rings[k].InnerScale;
                rowStart[k] = b.VertexCount;
                pole[k] = IsPoint(r);
                for (int j = 0; j < (pole[k] ? 1 : m); j++) b.AddVertex(At(poly[j], r, ox, origin), Vector3.UnitY, new Vector2((float)j / m, (float)k / rings.Length), c);
            }
            for (int k = 0; k + 1 < rings.Length; k++)
            {
                if (pole[k] && pole[k + 1]) continue;
                for (int j = 0; j < m; j++)
                {
                    int a = pole[k] ? rowStart[k] : rowStart[k] + j, bb = pole[k] ? rowStart[k] : rowStart[k] + (j + 1) % m;
                    int d = pole[k + 1] ? rowStart[k + 1] : rowStart[k + 1] + j, cc = pole[k + 1] ? rowStart[k + 1] : rowStart[k + 1] + (j + 1) % m;
                    Quad(b, a, bb, cc, d, inward);
                }
            }
            return;
        }
        for (int j = 0; j < m; j++)
        {
            int start = b.VertexCount;
            for (int k = 0; k < rings.Length; k++)
            {
                var r = outerScale ? rings[k] : rings[k].InnerScale;
                b.AddVertex(At(poly[j], r, ox, origin), Vector3.UnitY, new Vector2(0, (float)k / rings.Length), c);
                b.AddVertex(At(poly[(j + 1) % m], r, ox, origin), Vector3.UnitY, new Vector2(1, (float)k / rings.Length), c);
            }
            for (int k = 0; k + 1 < rings.Length; k++)
            {
                int a = start + k * 2;
                Quad(b, a, a + 1, a + 3, a + 2, inward);
            }
        }
    }

    /// <summary>Two triangles, leaving out the one that a pole (two corners the same vertex) flattens away.</summary>
    private static void Quad(MeshBuilder b, int a, int bb, int c, int d, bool inward)
    {
        if (inward)
        {
            if (a != bb) b.AddTriangle(a, c, bb);
            if (c != d) b.AddTriangle(a, d, c);
        }
        else
        {
            if (a != bb) b.AddTriangle(a, bb, c);
            if (c != d) b.AddTriangle(a, c, d);
        }
    }

    private static bool IsPoint(in RingScale r) => r.Sx < 1e-5f && r.Sy < 1e-5f;

    private static void AddCap(MeshBuilder b, List<Vector2> poly, in RingScale r, Color c, Vector3 origin, float ox, bool facingPlusZ)
    {
        var normal = facingPlusZ ? Vector3.UnitZ : -Vector3.UnitZ;
        // A convex face fans out from its first corner; a star or heart needs a middle point to fan from.
        bool convex = IsConvex(poly);
        int mid = -1;
        if (!convex)
        {
            var centre = Vector2.Zero;
            for (int j = 0; j < poly.Count; j++) centre += poly[j];
            centre /= poly.Count;
            mid = b.AddVertex(At(centre, r, ox, origin), normal, new Vector2(0.5f, 0.5f), c);
        }
        int first = b.VertexCount;
        for (int j = 0; j < poly.Count; j++) b.AddVertex(At(poly[j], r, ox, origin), normal, poly[j] * 0.5f + new Vector2(0.5f), c);
        int hub = convex ? first : mid;
        for (int j = convex ? 1 : 0; j < (convex ? poly.Count - 1 : poly.Count); j++)
        {
            int p0 = first + j, p1 = first + (j + 1) % poly.Count;
            if (facingPlusZ) b.AddTriangle(hub, p0, p1);
            else b.AddTriangle(hub, p1, p0);
        }
    }

    /// <summary>Whether a counter-clockwise outline turns left (or runs straight) at every corner.</summary>
    private static bool IsConvex(List<Vector2> poly)
    {
        for (int j = 0; j < poly.Count; j++)
        {
            var a = poly[j];
            var e0 = poly[(j + 1) % poly.Count] - a;
            var e1 = poly[(j + 2) % poly.Count] - poly[(j + 1) % poly.Count];
            if (e0.X * e1.Y - e0.Y * e1.X < -1e-6f) return false;
        }
        return true;
    }

    private static void AddRing(MeshBuilder b, SlabShape s, RingScale[] rings, Color startCap, Color endCap, Vector3 origin, Color skin, bool startFace, bool endFace)
    {
        var unit = UnitOutline(s);
        float ox = s.Offset.X;
        AddSides(b, unit, true, rings, skin, origin, ox, false, true);
        AddSides(b, unit, true, rings, skin, origin, ox, true, false);
        if (startFace) AddAnnulus(b, unit, rings[0], startCap, origin, ox, false);
        if (endFace) AddAnnulus(b, unit, rings[^1], endCap, origin, ox, true);
    }

    private static void AddAnnulus(MeshBuilder b, List<Vector2> unit, in RingScale r, Color c, Vector3 origin, float ox, bool facingPlusZ)
    {
        // One flat face: the outer and inner rims share their corners between neighbouring quads.
        var inner = r.InnerScale;
        var normal = facingPlusZ ? Vector3.UnitZ : -Vector3.UnitZ;
        int m = unit.Count, start = b.VertexCount;
        for (int j = 0; j < m; j++)
        {
            b.AddVertex(At(unit[j], inner, ox, origin), normal, new Vector2((float)j / m, 0), c);
            b.AddVertex(At(unit[j], r, ox, origin), normal, new Vector2((float)j / m, 1), c);
        }
        for (int j = 0; j < m; j++)
        {
            int i0 = start + j * 2, o0 = i0 + 1, i1 = start + (j + 1) % m * 2, o1 = i1 + 1;
            if (facingPlusZ)
            {
                b.AddTriangle(i0, o0, o1);
                b.AddTriangle(i0, o1, i1);
            }
            else
            {
                b.AddTriangle(i1, o1, o0);
                b.AddTriangle(i1, o0, i0);
            }
        }
    }

    /// <summary>The part of a convex outline between two heights.</summary>
    private static List<Vector2> ClipY(List<Vector2> poly, float y0, float y1) => Clip(Clip(poly, y0, true), y1, false);

    private static List<Vector2> Clip(List<Vector2> poly, float y, bool keepAbove)
    {
        var result = new List<Vector2>();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var c = poly[(i + 1) % poly.Count];
            bool aIn = keepAbove ? a.Y >= y : a.Y <= y;
            bool cIn = keepAbove ? c.Y >= y : c.Y <= y;
            if (aIn) result.Add(a);
            if (aIn != cIn)
            {
                float t = (y - a.Y) / (c.Y - a.Y);
                result.Add(new Vector2(a.X + (c.X - a.X) * t, y));
            }
        }
        return result;
    }

    /// <summary>The outline's scale at one point along the conveyor; rings also carry their hole's scale.</summary>
    private readonly record struct RingScale(float Z, float Sx, float Sy, float Cy, float InnerSx, float InnerSy)
    {
        public RingScale InnerScale => new(Z, InnerSx, InnerSy, Cy, 0f, 0f);
    }
}
