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

    // Lobes need a few corners each to read as lobes rather than corners.
    private const int CornersPerLobe = 4;
    private const int MaxLobedPoints = 20;

    // A stripe and the gap after it need a corner each, or the stripes alias into blotches.
    private const int CornersPerStripe = 2;

    // Marks on a cut face sit a hair in front of the bands under them, one step a group.
    private const float MarkLift = 0.0015f;
    private const int DotPoints = 4;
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
        if (s.IsCalyx)
        {
            AddCalyx(b, s, origin);
            return;
        }
        float span = MathF.Max(1e-4f, s.ZTo - s.ZFrom);
        if (IsSmall(s)) maxRings = Math.Min(maxRings, SmallMaxRings);
        int n = s.IsEven ? 1 : Math.Clamp((int)MathF.Ceiling(RingsPerLength * (z1 - z0) / span), 2, Math.Max(2, maxRings));
        var rings = new RingScale[n + 1];
        for (int k = 0; k <= n; k++) rings[k] = ScaleAt(s, z0 + (z1 - z0) * k / n, span);

        if (s.Outline == SlabOutline.Ring)
        {
            AddRing(b, s, rings, cutStart ? s.Flesh : skin, cutEnd ? s.Flesh : skin, origin, skin, startFace, endFace, cutStart, cutEnd);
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
                if (band.Count >= 3) AddPiece(b, s, band, false, rings, layers[k], layers[k], layers[k], origin, startFace, endFace, false, false);
            }
            return;
        }
        AddPiece(b, s, unit, smooth, rings, skin, cutStart ? s.Flesh : skin, cutEnd ? s.Flesh : skin, origin, startFace, endFace, cutStart, cutEnd);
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
                // An ingot: narrower on top, every corner chamfered so an edge of light runs along it.
                points.AddRange(new[]
                {
                    new Vector2(-0.9f, -1), new Vector2(0.9f, -1), new Vector2(1, -0.8f), new Vector2(0.74f, 0.84f),
                    new Vector2(0.6f, 1), new Vector2(-0.6f, 1), new Vector2(-0.74f, 0.84f), new Vector2(-1, -0.8f),
                });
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
                int sides = IsSmall(s) ? SmallEllipsePoints
                    : s.Surface is { Relief: SkinRelief.Lobes } lobed ? Math.Clamp(lobed.Count * CornersPerLobe, EllipsePoints, MaxLobedPoints)
                    : s.Surface is { Texture: SkinTexture.Stripes } striped ? Math.Clamp(striped.Count * CornersPerStripe, EllipsePoints, MaxLobedPoints)
                    : EllipsePoints;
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
            return new RingScale(z, s.HalfWidth * outer, s.HalfHeight * outer, s.Offset.Y + BendAt(s, u), s.HalfWidth * inner, s.HalfHeight * inner, u);
        }
        float sx = s.HalfWidth * taper * p * (s.GrowWidth ? grow : 1f);
        float sy = s.HalfHeight * taper * (s.ProfileOnWidthOnly ? 1f : p) * (s.GrowHeight ? grow : 1f);
        float cy = s.Offset.Y + (s.AnchorBottom ? -s.HalfHeight + sy : 0f) + BendAt(s, u);
        return new RingScale(z, sx, sy, cy, 0f, 0f, u);
    }

    /// <summary>How far the middle of a bent body sits below its ends, at the fraction u of its length.</summary>
    public static float BendAt(SlabShape s, float u)
    {
        if (s.Surface is not { Bend: not 0f } surface) return 0f;
        float t = Math.Clamp(u, 0f, 1f) * 2f - 1f;
        return surface.Bend * s.HalfHeight * 2f * (t * t - 1f / 3f);
    }

    private static Vector3 At(SlabShape s, Vector2 unit, in RingScale r, Vector3 origin)
    {
        float k = Relief(s, unit, r.U);
        return new Vector3(s.Offset.X + unit.X * k * r.Sx, r.Cy + unit.Y * k * r.Sy, r.Z) - origin;
    }

    /// <summary>How far the relief pushes a point of the outline out (above 1) or in, by its direction and place along the length.</summary>
    private static float Relief(SlabShape s, Vector2 unit, float u)
    {
        if (s.Surface is not { } surface || surface.Relief == SkinRelief.None) return 1f;
        float len = unit.Length();
        if (len < 1e-5f) return 1f;
        var d = unit / len;
        float angle = MathF.Atan2(d.Y, d.X);
        switch (surface.Relief)
        {
            case SkinRelief.Lobes:
                return 1f + surface.Depth * MathF.Cos(surface.Count * (angle - MathF.PI * 0.5f));
            case SkinRelief.Lumpy:
                return 1f + surface.Depth * 2f * (LookNoise.At(new Vector3(d.X * 1.6f + 5f, d.Y * 1.6f + 5f, u * 2.5f + 5f)) - 0.5f);
            case SkinRelief.Bumpy:
                return 1f + surface.Depth * (LookNoise.At(new Vector3(d.X * 5f + 9f, d.Y * 5f + 9f, u * 9f)) - 0.5f);
            case SkinRelief.Dimple:
                // A hollow at the top of the middle, where the stem sits.
                float da = angle - MathF.PI * 0.5f, du = u - 0.5f;
                return 1f - surface.Depth * MathF.Exp(-(da * da / 0.35f + du * du / 0.03f));
            default:
                return 1f;
        }
    }

    /// <summary>The skin colour at one point: the piece's colour with the body's pattern painted over it.</summary>
    private static Color SkinAt(SlabShape s, Color c, Vector2 unit, float u, Vector3 p)
    {
        if (s.Surface is not { } surface) return c;
        float len = unit.Length();
        var d = len > 1e-5f ? unit / len : Vector2.UnitY;
        float angle = MathF.Atan2(d.Y, d.X);
        switch (surface.Texture)
        {
            case SkinTexture.Speckles:
                float n = LookNoise.At(p * (surface.Count * 1.7f) + new Vector3(3.1f));
                if (n > 0.68f) c = Color.Lerp(c, surface.Accent, 0.5f);
                break;
            case SkinTexture.Stripes:
                float wave = 0.5f + 0.5f * MathF.Cos(surface.Count * angle + 0.6f * MathF.Sin(u * 9f));
                c = Color.Lerp(c, surface.Accent, wave * wave * 0.8f);
                break;
            case SkinTexture.Rings:
                float ring = 0.5f + 0.5f * MathF.Cos(u * surface.Count * 2f * MathF.PI);
                c = Color.Lerp(c, surface.Accent, ring * ring * ring * 0.6f);
                break;
            case SkinTexture.Spots:
                if (LookNoise.At(p * (surface.Count * 0.9f) + new Vector3(7.3f)) > 0.7f) c = surface.Accent;
                break;
            case SkinTexture.Gradient:
                c = Color.Lerp(c, surface.Accent, 0.5f + 0.5f * d.Y);
                break;
            case SkinTexture.Shine:
                // A bright band along the top and a darker underside: glossy under any light.
                float up = MathF.Max(0f, d.Y);
                c = Color.Lerp(c, d.Y > 0 ? surface.Accent : Color.Lerp(c, Color.Black, 0.5f), d.Y > 0 ? up * up * up * up * 0.8f : -d.Y * 0.4f);
                break;
        }
        if (surface.Tips is { } tips)
        {
            float t = MathF.Abs(u * 2f - 1f);
            c = Color.Lerp(c, tips, Math.Clamp((t - 0.72f) / 0.22f, 0f, 1f));
        }
        return c;
    }

    private static void AddPiece(MeshBuilder b, SlabShape s, List<Vector2> poly, bool smooth, RingScale[] rings, Color side, Color startCap, Color endCap, Vector3 origin,
        bool startFace, bool endFace, bool cutStart, bool cutEnd)
    {
        AddSides(b, s, poly, smooth, rings, side, origin, false, true);
        // An end that closes to a point has no face to show.
        if (startFace && !IsPoint(rings[0])) AddFace(b, s, poly, rings[0], startCap, origin, false, cutStart);
        if (endFace && !IsPoint(rings[^1])) AddFace(b, s, poly, rings[^1], endCap, origin, true, cutEnd);
    }

    private static void AddFace(MeshBuilder b, SlabShape s, List<Vector2> poly, in RingScale r, Color c, Vector3 origin, bool facingPlusZ, bool cut)
    {
        if (cut && s.Inside != null && s.Layers == null) AddInside(b, s, poly, r, s.Inside, origin, facingPlusZ);
        else AddCap(b, s, poly, r, c, origin, facingPlusZ);
    }

    private static void AddSides(MeshBuilder b, SlabShape s, List<Vector2> poly, bool smooth, RingScale[] rings, Color c, Vector3 origin, bool inward, bool outerScale)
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
                for (int j = 0; j < (pole[k] ? 1 : m); j++)
                {
                    var p = At(s, poly[j], r, origin);
                    b.AddVertex(p, Vector3.UnitY, new Vector2((float)j / m, (float)k / rings.Length), SkinAt(s, c, poly[j], r.U, p + origin));
                }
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
            // A flat side takes one colour from its middle, so a facet reads as one face.
            var mid = (poly[j] + poly[(j + 1) % m]) * 0.5f;
            for (int k = 0; k < rings.Length; k++)
            {
                var r = outerScale ? rings[k] : rings[k].InnerScale;
                var p0 = At(s, poly[j], r, origin);
                var p1 = At(s, poly[(j + 1) % m], r, origin);
                var colour = SkinAt(s, c, mid, r.U, (p0 + p1) * 0.5f + origin);
                b.AddVertex(p0, Vector3.UnitY, new Vector2(0, (float)k / rings.Length), colour);
                b.AddVertex(p1, Vector3.UnitY, new Vector2(1, (float)k / rings.Length), colour);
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

    private static void AddCap(MeshBuilder b, SlabShape s, List<Vector2> poly, in RingScale r, Color c, Vector3 origin, bool facingPlusZ)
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
            mid = b.AddVertex(At(s, centre, r, origin), normal, new Vector2(0.5f, 0.5f), c);
        }
        int first = b.VertexCount;
        for (int j = 0; j < poly.Count; j++) b.AddVertex(At(s, poly[j], r, origin), normal, poly[j] * 0.5f + new Vector2(0.5f), c);
        int hub = convex ? first : mid;
        for (int j = convex ? 1 : 0; j < (convex ? poly.Count - 1 : poly.Count); j++)
        {
            int p0 = first + j, p1 = first + (j + 1) % poly.Count;
            if (facingPlusZ) b.AddTriangle(hub, p0, p1);
            else b.AddTriangle(hub, p1, p0);
        }
    }

    /// <summary>
    /// A cut face with its inside: bands that follow the outline from the rim inwards, then
    /// each group of marks a little in front of what lies under it.
    /// </summary>
    private static void AddInside(MeshBuilder b, SlabShape s, List<Vector2> poly, in RingScale r, InsideStyle inside, Vector3 origin, bool facingPlusZ)
    {
        var normal = facingPlusZ ? Vector3.UnitZ : -Vector3.UnitZ;
        int m = poly.Count;
        var centre = Vector2.Zero;
        for (int j = 0; j < m; j++) centre += poly[j];
        centre /= m;
        for (int i = 0; i < inside.Bands.Length; i++)
        {
            float outer = inside.Radii[i], inner = i + 1 < inside.Bands.Length ? inside.Radii[i + 1] : 0f;
            var c = inside.Bands[i];
            int start = b.VertexCount;
            for (int j = 0; j < m; j++) b.AddVertex(At(s, centre + (poly[j] - centre) * outer, r, origin), normal, Vector2.Zero, c);
            if (inner <= 0f)
            {
                int hub = b.AddVertex(At(s, centre, r, origin), normal, Vector2.Zero, c);
                for (int j = 0; j < m; j++) Facing(b, hub, start + j, start + (j + 1) % m, facingPlusZ);
                continue;
            }
            int innerStart = b.VertexCount;
            for (int j = 0; j < m; j++) b.AddVertex(At(s, centre + (poly[j] - centre) * inner, r, origin), normal, Vector2.Zero, c);
            for (int j = 0; j < m; j++)
            {
                int o0 = start + j, o1 = start + (j + 1) % m, i0 = innerStart + j, i1 = innerStart + (j + 1) % m;
                Facing(b, i0, o0, o1, facingPlusZ);
                Facing(b, i0, o1, i1, facingPlusZ);
            }
        }
        var lifted = r;
        for (int g = 0; g < inside.Spots.Length; g++)
        {
            var spots = inside.Spots[g];
            lifted = lifted with { Z = lifted.Z + (facingPlusZ ? MarkLift : -MarkLift) };
            for (int k = 0; k < spots.Count; k++)
            {
                if (spots.Shape == SpotShape.Wedge) AddWedge(b, s, centre, spots, k, lifted, origin, normal, facingPlusZ);
                else AddDot(b, s, centre, spots, g, k, lifted, origin, normal, facingPlusZ);
            }
        }
    }

    private static void AddDot(MeshBuilder b, SlabShape s, Vector2 centre, in SpotGroup spots, int group, int k, in RingScale r, Vector3 origin, Vector3 normal, bool facingPlusZ)
    {
        Vector2 at;
        if (spots.Shape == SpotShape.Scatter)
        {
            float h1 = LookNoise.Hash(k, group, 11), h2 = LookNoise.Hash(k, group, 23);
            at = centre + spots.At * MathF.Sqrt(h1) * new Vector2(MathF.Cos(h2 * MathF.Tau), MathF.Sin(h2 * MathF.Tau));
        }
        else
        {
            float a = MathF.PI * 0.5f + MathF.Tau * k / spots.Count;
            at = centre + spots.At * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        var radial = (at - centre).LengthSquared() > 1e-8f ? Vector2.Normalize(at - centre) : Vector2.UnitY;
        var across = new Vector2(-radial.Y, radial.X);
        int hub = b.AddVertex(At(s, at, r, origin), normal, Vector2.Zero, spots.Color);
        int first = b.VertexCount;
        for (int j = 0; j < DotPoints; j++)
        {
            float a = MathF.Tau * j / DotPoints;
            var p = at + radial * (MathF.Cos(a) * spots.Size * spots.Stretch) + across * (MathF.Sin(a) * spots.Size);
            b.AddVertex(At(s, p, r, origin), normal, Vector2.Zero, spots.Color);
        }
        for (int j = 0; j < DotPoints; j++) Facing(b, hub, first + j, first + (j + 1) % DotPoints, facingPlusZ);
    }

    /// <summary>One wedge of a ring of them, its share of the circle less the gap, curved along both edges.</summary>
    private static void AddWedge(MeshBuilder b, SlabShape s, Vector2 centre, in SpotGroup spots, int k, in RingScale r, Vector3 origin, Vector3 normal, bool facingPlusZ)
    {
        float step = MathF.Tau / spots.Count, gap = step * Math.Clamp(spots.Size, 0f, 0.9f);
        float a0 = MathF.PI * 0.5f + k * step + gap * 0.5f, a1 = a0 + step - gap;
        const int arc = 2;
        int first = b.VertexCount;
        for (int j = 0; j <= arc; j++)
        {
            float a = a0 + (a1 - a0) * j / arc;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            b.AddVertex(At(s, centre + d * spots.To, r, origin), normal, Vector2.Zero, spots.Color);
            b.AddVertex(At(s, centre + d * spots.At, r, origin), normal, Vector2.Zero, spots.Color);
        }
        for (int j = 0; j < arc; j++)
        {
            int o0 = first + j * 2, i0 = o0 + 1, o1 = o0 + 2, i1 = o0 + 3;
            Facing(b, i0, o0, o1, facingPlusZ);
            Facing(b, i0, o1, i1, facingPlusZ);
        }
    }

    /// <summary>A triangle given counter-clockwise as seen from +z, turned to face the way asked.</summary>
    private static void Facing(MeshBuilder b, int a, int c, int d, bool facingPlusZ)
    {
        if (facingPlusZ) b.AddTriangle(a, c, d);
        else b.AddTriangle(a, d, c);
    }

    /// <summary>
    /// A flat star of leaves lying on the body, its tips drooping down the sides: a calyx seen
    /// from above. Faces up only; nobody looks at a calyx from below.
    /// </summary>
    private static void AddCalyx(MeshBuilder b, SlabShape s, Vector3 origin)
    {
        int tips = Math.Clamp(s.Points, 3, 32);
        float radius = s.HalfWidth, droop = s.HalfHeight;
        var centre = new Vector3(s.Offset.X, s.Offset.Y, (s.ZFrom + s.ZTo) * 0.5f);
        int hub = b.AddVertex(centre - origin, Vector3.UnitY, new Vector2(0.5f), s.Skin);
        int first = b.VertexCount;
        for (int k = 0; k < tips * 2; k++)
        {
            float a = MathF.Tau * k / (tips * 2);
            bool tip = k % 2 == 0;
            float rr = tip ? radius : radius * Math.Clamp(s.Inner, 0.05f, 1f);
            var p = centre + new Vector3(MathF.Cos(a) * rr, tip ? -droop : -droop * 0.3f, MathF.Sin(a) * rr);
            b.AddVertex(p - origin, Vector3.UnitY, new Vector2(0.5f), tip ? Color.Lerp(s.Skin, Color.Black, 0.15f) : s.Skin);
        }
        // Counter-clockwise seen from above (+y): a runs from +x towards +z, so wind the other way.
        for (int k = 0; k < tips * 2; k++) b.AddTriangle(hub, first + (k + 1) % (tips * 2), first + k);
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

    private static void AddRing(MeshBuilder b, SlabShape s, RingScale[] rings, Color startCap, Color endCap, Vector3 origin, Color skin, bool startFace, bool endFace,
        bool cutStart, bool cutEnd)
    {
        var unit = UnitOutline(s);
        AddSides(b, s, unit, true, rings, skin, origin, false, true);
        // The hollow's wall is the inside of the flesh, not the skin.
        AddSides(b, s, unit, true, rings, s.Inside != null ? Color.Lerp(s.Flesh, Color.White, 0.25f) : skin, origin, true, false);
        if (startFace) AddAnnulus(b, s, unit, rings[0], startCap, origin, false, cutStart);
        if (endFace) AddAnnulus(b, s, unit, rings[^1], endCap, origin, true, cutEnd);
    }

    private static void AddAnnulus(MeshBuilder b, SlabShape s, List<Vector2> unit, in RingScale r, Color c, Vector3 origin, bool facingPlusZ, bool cut)
    {
        // One flat face: the outer and inner rims share their corners between neighbouring quads.
        var inner = r.InnerScale;
        var normal = facingPlusZ ? Vector3.UnitZ : -Vector3.UnitZ;
        int m = unit.Count, start = b.VertexCount;
        // A cut ring shows a rim of skin colour around its flesh (a pepper's wall).
        bool rim = cut && s.Inside != null;
        var mid = rim ? r with { Sx = inner.Sx + (r.Sx - inner.Sx) * 0.78f, Sy = inner.Sy + (r.Sy - inner.Sy) * 0.78f } : r;
        for (int j = 0; j < m; j++)
        {
            b.AddVertex(At(s, unit[j], inner, origin), normal, new Vector2((float)j / m, 0), c);
            b.AddVertex(At(s, unit[j], mid, origin), normal, new Vector2((float)j / m, 1), c);
        }
        for (int j = 0; j < m; j++)
        {
            int i0 = start + j * 2, o0 = i0 + 1, i1 = start + (j + 1) % m * 2, o1 = i1 + 1;
            Facing(b, i0, o0, o1, facingPlusZ);
            Facing(b, i0, o1, i1, facingPlusZ);
        }
        if (!rim) return;
        var band = s.Inside!.Bands[0];
        start = b.VertexCount;
        for (int j = 0; j < m; j++)
        {
            b.AddVertex(At(s, unit[j], mid, origin), normal, Vector2.Zero, band);
            b.AddVertex(At(s, unit[j], r, origin), normal, Vector2.Zero, band);
        }
        for (int j = 0; j < m; j++)
        {
            int i0 = start + j * 2, o0 = i0 + 1, i1 = start + (j + 1) % m * 2, o1 = i1 + 1;
            Facing(b, i0, o0, o1, facingPlusZ);
            Facing(b, i0, o1, i1, facingPlusZ);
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
    private readonly record struct RingScale(float Z, float Sx, float Sy, float Cy, float InnerSx, float InnerSy, float U)
    {
        public RingScale InnerScale => new(Z, InnerSx, InnerSy, Cy, 0f, 0f, U);
    }
}
