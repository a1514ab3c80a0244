using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>
/// Builds a tool look's recipe into a mesh builder: a bevelled blade swept from its spine and
/// edge lines, a bolster, a lofted handle with rivets, grips, cap and gem, or a grater's framed
/// body with its holes and lips. Colours go into the vertices; the tool's material stays white.
/// </summary>
public static class ToolMeshBuilder
{
    private const int BladeStations = 48;
    private const int HandleStations = 24;
    private const int RingSides = 14;
    private static readonly Color Steel = new(0.48f, 0.54f, 0.62f);

    /// <summary>The tools' metal: a strong, sharp highlight that slides along the blade as it turns.</summary>
    public const float MetalSpecular = 1.0f;
    public const float MetalShininess = 48f;
    private static readonly Color Dark = new(0.16f, 0.18f, 0.22f);

    /// <summary>Gives a tool's material the metal's highlight; returns it.</summary>
    public static Material Shiny(Material material)
    {
        material.SetFloat(Material.SpecularProperty, MetalSpecular);
        material.SetFloat(Material.ShininessProperty, MetalShininess);
        return material;
    }

    /// <summary>Adds the look's blade or grater body and its handle; false when the recipe gives nothing.</summary>
    public static bool AddRecipe(MeshBuilder b, ToolLookData look)
    {
        int before = b.VertexCount;
        float handleStart = 0f;
        if (look.Blade is { } blade && blade.Length > 0 && float.IsFinite(blade.Length))
        {
            AddBlade(b, blade);
            handleStart = KnifeHandleStart(blade);
            if (handleStart > 0) AddBolster(b, blade, look.Handle);
        }
        else if (look.Grater is { } grater && grater.Length > 0 && grater.Width > 0 && float.IsFinite(grater.Length) && float.IsFinite(grater.Width))
        {
            AddGrater(b, grater);
            handleStart = grater.Length * 0.5f + Positive(grater.Frame, 0f);
        }
        if (look.Handle is { } handle && handle.Length > 0 && float.IsFinite(handle.Length)) AddHandle(b, handle, handleStart, look.Blade != null);
        return b.VertexCount > before;
    }

    // ---- blade ----

    private static void AddBlade(MeshBuilder b, BladeData d)
    {
        float length = d.Length;
        var body = Color.FromHex(d.Color, Steel);
        var edge = Color.FromHex(d.EdgeColor, Lighter(body, 0.6f));
        var spine = Color.FromHex(d.SpineColor, Shade(body, 0.75f));
        var stripe = Color.FromHex(d.StripeColor, body);
        int n = BladeStationCount(d);
        var e = new Vector3[n];
        var bp = new Vector3[n];
        var sp = new Vector3[n];
        var edgeLine = new float[n];
        var spineLine = new float[n];
        BladeProfile(d, edgeLine, spineLine);
        float half = Positive(d.Thickness, 0.06f) * 0.5f;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)(n - 1);
            float x = -u * length;
            float ye = edgeLine[i], ys = spineLine[i];
            float yb = ye + MathF.Min(Positive(d.Bevel, 0.12f), 0.6f * (ys - ye));
            float t = half * (1f - 0.55f * u);
            e[i] = new Vector3(x, ye, 0);
            bp[i] = new Vector3(x, yb, t);
            sp[i] = new Vector3(x, ys, t);
        }
        // The flats and the ground edge are smooth strips whose normals lean up towards the spine
        // and a little along the blade, so the highlight finds a line on them and runs along the
        // blade as it turns through a stroke; the spine stays a flat facet.
        var lo = new Vector3[n];
        var hi = new Vector3[n];
        var nlo = new Vector3[n];
        var nhi = new Vector3[n];
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < n; i++)
            {
                float u = i / (float)(n - 1);
                lo[i] = e[i];
                hi[i] = Z(bp[i], side);
                nlo[i] = nhi[i] = FaceNormal(BevelLean, u, side);
            }
            Strip(b, lo, hi, nlo, nhi, edge);
            for (int k = 0; k + 1 < FaceRows.Length; k++)
            {
                for (int i = 0; i < n; i++)
                {
                    float u = i / (float)(n - 1);
                    lo[i] = Z(FaceRow(bp[i], sp[i], FaceRows[k]), side);
                    hi[i] = Z(FaceRow(bp[i], sp[i], FaceRows[k + 1]), side);
                    nlo[i] = FaceNormal(FaceLean(FaceRows[k]), u, side);
                    nhi[i] = FaceNormal(FaceLean(FaceRows[k + 1]), u, side);
                }
                Strip(b, lo, hi, nlo, nhi, k == StripeRow ? stripe : body);
            }
        }
        for (int i = 0; i + 1 < n; i++)
        {
            var inside = new Vector3((e[i].X + e[i + 1].X) * 0.5f, (e[i].Y + sp[i].Y) * 0.5f, 0);
            Quad(b, sp[i], sp[i + 1], Z(sp[i + 1], -1), Z(sp[i], -1), inside, spine);
        }
        Cap(b, e[0], bp[0], sp[0], spine, 1f);
        Cap(b, e[n - 1], bp[n - 1], sp[n - 1], spine, -1f);

        int dimples = DimpleCount(d);
        for (int k = 0; k < dimples; k++)
        {
            float u = 0.12f + 0.62f * (k + 0.5f) / dimples;
            int i = (int)(u * (n - 1));
            float r = MathF.Min(0.09f, (sp[i].Y - bp[i].Y) * 0.22f);
            var at = new Vector3(-u * length, bp[i].Y + (sp[i].Y - bp[i].Y) * 0.25f, 0);
            Disc(b, at, r, sp[i].Z + 0.003f, Shade(body, 0.72f));
        }
        if (d.Hole > 0 && float.IsFinite(d.Hole))
        {
            int i = (int)(0.86f * (n - 1));
            float r = MathF.Min(d.Hole, (sp[i].Y - bp[i].Y) * 0.3f);
            Disc(b, new Vector3(-0.86f * length, sp[i].Y - r * 2f, 0), r, sp[i].Z + 0.003f, Dark);
        }
    }

    // Heights of the flat's rows between the ground edge (0) and the spine (1); the stripe fills
    // the row that starts at StripeRow.
    private static readonly float[] FaceRows = { 0f, 0.2f, 0.38f, 0.52f, 0.76f, 1f };
    private const int StripeRow = 2;
    private const float BevelLean = 0.75f;

    private static float FaceLean(float f) => -0.2f + 1.15f * f;

    private static Vector3 FaceRow(Vector3 bevelTop, Vector3 spineTop, float f) => Vector3.Lerp(bevelTop, spineTop, f);

    /// <summary>A normal leaning up by the angle given (radians) and along the blade by how far from its middle it is.</summary>
    private static Vector3 FaceNormal(float lean, float u, int side) =>
        Vector3.Normalize(new Vector3(0.4f * (u - 0.5f), MathF.Sin(lean), side * MathF.Cos(lean)));

    /// <summary>A smooth band between two lines of points, each with its own normals, wound to face along them.</summary>
    private static void Strip(MeshBuilder b, Vector3[] lo, Vector3[] hi, Vector3[] nlo, Vector3[] nhi, Color colour)
    {
        int n = lo.Length;
        int first = b.VertexCount;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)(n - 1);
            b.AddVertex(lo[i], nlo[i], new Vector2(u, 0), colour);
            b.AddVertex(hi[i], nhi[i], new Vector2(u, 1), colour);
        }
        for (int i = 0; i + 1 < n; i++)
        {
            int a = first + 2 * i, a2 = a + 1, c = a + 2, c2 = a + 3;
            var g = Vector3.Cross(lo[i + 1] - lo[i], hi[i] - lo[i]) + Vector3.Cross(hi[i + 1] - hi[i], hi[i + 1] - lo[i + 1]);
            if (g.LengthSquared() < 1e-14f) continue;
            if (Vector3.Dot(g, nlo[i] + nhi[i]) >= 0)
            {
                b.AddTriangle(a, c, a2);
                b.AddTriangle(a2, c, c2);
            }
            else
            {
                b.AddTriangle(a, a2, c);
                b.AddTriangle(a2, c2, c);
            }
        }
    }

    // More teeth or dimples than these would not read at the knife's size and would only cost triangles.
    private const int MaxTeeth = 30;
    private const int MaxDimples = 16;

    /// <summary>How many dimples the flat shows.</summary>
    public static int DimpleCount(BladeData d) => Math.Clamp(d.Dimples, 0, MaxDimples);

    /// <summary>How many stations along the blade its outline is sampled at (more for teeth and waves).</summary>
    public static int BladeStationCount(BladeData d) =>
        Math.Max(BladeStations, Math.Max(Math.Clamp(d.Serrations, 0, MaxTeeth) * 4, Math.Clamp(d.Waves, 0, 12) * 8) + 1);

    /// <summary>
    /// The blade's outline: the heights of its edge and spine at evenly spaced stations from heel
    /// to tip (the spans' lengths give the count), with teeth and waves in. The mesh and the shop's
    /// picture both draw from it, so they agree.
    /// </summary>
    public static void BladeProfile(BladeData d, Span<float> edge, Span<float> spine)
    {
        int n = Math.Min(edge.Length, spine.Length);
        int teeth = Math.Clamp(d.Serrations, 0, MaxTeeth), waves = Math.Clamp(d.Waves, 0, 12);
        for (int i = 0; i < n; i++)
        {
            float u = n > 1 ? i / (float)(n - 1) : 0f;
            float ye = Curve(d.Edge, u, 0f);
            float ys = Curve(d.Spine, u, 0.75f);
            if (teeth > 0 && u < 0.96f) ye += 0.05f * MathF.Abs(MathF.Sin(MathF.PI * u * teeth));
            if (waves > 0)
            {
                // Full swings in the middle, none at the heel (it meets the bolster) or the tip.
                float w = 0.09f * MathF.Sin(MathF.PI * u * waves) * SmoothStep(0f, 0.12f, u) * (1f - SmoothStep(0.85f, 1f, u));
                ye += w;
                ys += w;
            }
            edge[i] = ye;
            spine[i] = MathF.Max(ys, ye + 0.004f);
        }
    }

    private static void AddBolster(MeshBuilder b, BladeData d, HandleData? h)
    {
        float centre = h != null && float.IsFinite(h.Centre) ? h.Centre : 0.62f;
        float hh = (h != null ? Positive(h.Height, 0.34f) : 0.34f) * 0.62f;
        float hw = (h != null ? Positive(h.Width, 0.24f) : 0.24f) * 0.5f;
        var colour = Color.FromHex(d.BolsterColor, Shade(Color.FromHex(d.Color, Steel), 0.85f));
        float length = d.Bolster;
        Loft(b, 6, u => (u * length - 0.02f, centre, hh * (1.05f - 0.15f * u), hw * (0.45f + 0.5f * u)), 8, 4f, (_, _) => colour);
    }

    // ---- handle ----

    /// <summary>
    /// The handle's cross-section at u (0 where it meets the blade, 1 at the butt): where it is
    /// along the tool, the height of its middle, and its half height and half width. The shop's
    /// picture draws the handle's side from it.
    /// </summary>
    public static (float X, float Y, float HalfHeight, float HalfWidth) HandleStation(HandleData h, float start, float u)
    {
        float length = h.Length, hh = Positive(h.Height, 0.34f) * 0.5f, hw = Positive(h.Width, 0.24f) * 0.5f;
        float centre = float.IsFinite(h.Centre) ? h.Centre : 0.62f;
        int grips = Math.Clamp(h.Grips, 0, 8);
        float scale = h.Shape switch
        {
            "straight" or "octagon" => 1f,
            "round" => 0.82f + 0.38f * SmoothStep(0.55f, 0.9f, u),
            _ => 0.9f + 0.16f * MathF.Sin(MathF.PI * MathF.Min(u / 0.85f, 1f)),
        };
        float end = h.Shape == "round" ? 0.14f : 0.08f;
        if (u > 1f - end)
        {
            float k = (u - (1f - end)) / end;
            scale *= MathF.Max(0.3f, MathF.Sqrt(1f - k * k));
        }
        float down = 0f;
        if (grips > 0 && u > 0.12f && u < 0.82f) down = 0.18f * hh * MathF.Abs(MathF.Sin(MathF.PI * grips * (u - 0.12f) / 0.7f));
        return (start + u * length, centre - down * 0.5f, hh * scale + down * 0.5f, hw * scale);
    }

    /// <summary>Where a knife's handle starts along the tool: after the bolster.</summary>
    public static float KnifeHandleStart(BladeData blade) => Positive(blade.Bolster, 0f);

    private static void AddHandle(MeshBuilder b, HandleData h, float start, bool knife)
    {
        var body = Color.FromHex(h.Color, new Color(0.23f, 0.16f, 0.12f));
        var grip = Color.FromHex(h.GripColor, Shade(body, 0.7f));
        var cap = Color.FromHex(h.CapColor, body);
        float length = h.Length, hh = Positive(h.Height, 0.34f) * 0.5f, hw = Positive(h.Width, 0.24f) * 0.5f;
        float centre = float.IsFinite(h.Centre) ? h.Centre : 0.62f;
        int grips = Math.Clamp(h.Grips, 0, 8);
        bool octagon = h.Shape == "octagon";
        (float, float, float, float) Station(float u) => HandleStation(h, start, u);
        Loft(b, HandleStations, Station, octagon ? 8 : RingSides, octagon ? 2f : 2.6f,
            (u, sy) => u > 0.965f ? cap : grips > 0 && sy < -0.3f && u > 0.1f && u < 0.84f ? grip : body);

        var rivet = Color.FromHex(h.RivetColor, new Color(0.85f, 0.86f, 0.88f));
        int rivets = Math.Clamp(h.Rivets, 0, 6);
        for (int k = 0; k < rivets; k++)
        {
            float u = 0.14f + 0.66f * (rivets == 1 ? 0.5f : k / (float)(rivets - 1));
            var (x, y, _, w) = Station(u);
            Rivet(b, new Vector3(x, y, 0), MathF.Min(0.05f, hh * 0.32f), w, rivet);
        }
        if (!string.IsNullOrEmpty(h.GemColor))
        {
            var gem = Color.FromHex(h.GemColor, Color.Red);
            var (x, y, _, w) = Station(0.5f);
            for (int side = -1; side <= 1; side += 2)
            {
                var m = MeshFactory.Sphere(MathF.Min(0.09f, hh * 0.55f), 3, 6, gem);
                b.Append(m, Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateTranslation(x, y, side * w));
            }
        }
        if (knife && !string.IsNullOrEmpty(h.GuardColor))
        {
            var guard = Color.FromHex(h.GuardColor, Color.Yellow);
            b.Append(MeshFactory.Box(new Vector3(0.1f, hh * 2f + 0.5f, hw * 2f + 0.16f), guard), Matrix4x4.CreateTranslation(start, centre - 0.05f, 0));
        }
    }

    // ---- grater ----

    /// <summary>Half the grater body's width at u, from its far end (0) to the end at its handle (1).</summary>
    public static float GraterHalfWidth(GraterData g, float u)
    {
        float half = g.Width * 0.5f;
        return g.Shape switch
        {
            "round" => half * MathF.Max(0.12f, MathF.Sqrt(MathF.Max(0f, 1f - (2f * u - 1f) * (2f * u - 1f)))),
            "paddle" => u < 0.3f ? half * MathF.Max(0.2f, MathF.Sqrt(1f - (0.3f - u) / 0.3f * ((0.3f - u) / 0.3f))) : half,
            "rasp" => half * (0.8f + 0.2f * u),
            _ => half,
        };
    }

    private static void AddGrater(MeshBuilder b, GraterData g)
    {
        var body = Color.FromHex(g.Color, Steel);
        var frame = Color.FromHex(g.FrameColor, Shade(body, 0.8f));
        var hole = Color.FromHex(g.HoleColor, Dark);
        var lip = Color.FromHex(g.LipColor, Lighter(body, 0.4f));
        float length = g.Length, rim = Positive(g.Frame, 0f);
        float Width(float u) => GraterHalfWidth(g, u);
        const float plateTop = 0.055f;
        if (rim > 0) Loft(b, 24, u => (-length * 0.5f - rim + u * (length + 2f * rim), 0.02f, 0.02f, Width(u) + rim), 16, 8f, (_, _) => frame);
        Loft(b, 24, u => (-length * 0.5f + u * length, plateTop - 0.01f, 0.01f, Width(u)), 16, 8f, (_, _) => body);

        int rows = Math.Clamp(g.Rows, 0, 12), cols = Math.Clamp(g.Columns, 0, 24);
        float size = Positive(g.HoleSize, 0.07f);
        for (int c = 0; c < cols; c++)
        {
            float u = (c + 0.5f) / cols;
            float x = -length * 0.5f + u * length, w = Width(u);
            for (int r = 0; r < rows; r++)
            {
                float z = ((r + 0.5f) / rows * 2f - 1f) * w * 0.82f + (c % 2 == 0 ? 0f : w * 0.2f / rows);
                if (MathF.Abs(z) > w - size * 1.4f) continue;
                var at = new Vector3(x, plateTop + 0.002f, z);
                // Holes are flat shapes on the plate and a lip is a ramp up to a ridge over its
                // hole: a grater has hundreds of them, so each is a few triangles.
                switch (g.Holes)
                {
                    case "slot":
                        TopQuad(b, at, size * 0.45f, size * 1.5f, 0f, hole);
                        break;
                    case "star":
                        for (int k = 0; k < 3; k++) TopQuad(b, at, size * 1.2f, size * 0.28f, k * MathF.PI / 3f, hole);
                        break;
                    default:
                        TopDisc(b, at, size, 8, hole);
                        break;
                }
                Lip(b, at, size, lip);
            }
        }
    }

    private static void TopQuad(MeshBuilder b, Vector3 at, float halfX, float halfZ, float turn, Color colour)
    {
        var x = new Vector3(MathF.Cos(turn), 0, -MathF.Sin(turn)) * halfX;
        var z = new Vector3(MathF.Sin(turn), 0, MathF.Cos(turn)) * halfZ;
        b.AddQuadFacingAway(at - x - z, at + x - z, at + x + z, at - x + z, at - Vector3.UnitY, colour);
    }

    private static void TopDisc(MeshBuilder b, Vector3 at, float radius, int sides, Color colour)
    {
        for (int k = 0; k < sides; k++)
        {
            float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides;
            b.AddFlatTriangleFacingAway(at, at + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius, at + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius, at - Vector3.UnitY, colour);
        }
    }

    /// <summary>The raised cutting lip beside a hole: a ramp from the plate up to a ridge, then a steep face down into the hole.</summary>
    private static void Lip(MeshBuilder b, Vector3 at, float size, Color colour)
    {
        float x0 = at.X + size * 0.8f, x1 = at.X + size * 1.6f, y = at.Y, h = 0.022f, w = size * 0.8f;
        b.AddQuadFacingAway(new Vector3(x1, y, -w), new Vector3(x1, y, w), new Vector3(x0, y + h, w), new Vector3(x0, y + h, -w), new Vector3((x0 + x1) * 0.5f, y - 0.05f, 0), colour);
        b.AddQuadFacingAway(new Vector3(x0, y + h, -w), new Vector3(x0, y + h, w), new Vector3(x0, y, w), new Vector3(x0, y, -w), new Vector3(x1, y, 0), Shade(colour, 0.8f));
    }

    // ---- shared shapes ----

    /// <summary>
    /// A closed tube along x: each station gives (x, centre y, half height, half width) and the
    /// ring is a superellipse of the exponent given (2 round, higher boxier). Ends are capped.
    /// </summary>
    private static void Loft(MeshBuilder b, int stations, Func<float, (float X, float Y, float H, float W)> at, int sides, float exponent, Func<float, float, Color> colour)
    {
        int first = b.VertexCount;
        for (int i = 0; i < stations; i++)
        {
            float u = i / (float)(stations - 1);
            var (x, y, h, w) = at(u);
            for (int k = 0; k < sides; k++)
            {
                float a = (k + 0.5f) * MathF.Tau / sides;
                float sa = MathF.Sin(a), ca = MathF.Cos(a);
                float cy = MathF.Sign(sa) * MathF.Pow(MathF.Abs(sa), 2f / exponent);
                float cz = MathF.Sign(ca) * MathF.Pow(MathF.Abs(ca), 2f / exponent);
                var normal = new Vector3(0, MathF.Sign(cy) * MathF.Pow(MathF.Abs(cy), exponent - 1f) / MathF.Max(h, 1e-4f),
                    MathF.Sign(cz) * MathF.Pow(MathF.Abs(cz), exponent - 1f) / MathF.Max(w, 1e-4f));
                normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
                b.AddVertex(new Vector3(x, y + h * cy, w * cz), normal, new Vector2(u, k / (float)sides), colour(u, cy));
            }
        }
        for (int i = 0; i + 1 < stations; i++)
        {
            for (int k = 0; k < sides; k++)
            {
                int a = first + i * sides + k, c = first + i * sides + (k + 1) % sides;
                int a2 = a + sides, c2 = c + sides;
                b.AddTriangle(a, c, c2);
                b.AddTriangle(a, c2, a2);
            }
        }
        EndCap(b, at(0f), sides, exponent, -1f, colour(0f, 0f));
        EndCap(b, at(1f), sides, exponent, 1f, colour(1f, 0f));
    }

    private static void EndCap(MeshBuilder b, (float X, float Y, float H, float W) s, int sides, float exponent, float facing, Color colour)
    {
        var centre = new Vector3(s.X, s.Y, 0);
        var inside = centre - new Vector3(facing * 0.01f, 0, 0);
        for (int k = 0; k < sides; k++)
        {
            Vector3 P(int j)
            {
                float a = (j + 0.5f) * MathF.Tau / sides;
                float sa = MathF.Sin(a), ca = MathF.Cos(a);
                return new Vector3(s.X, s.Y + s.H * MathF.Sign(sa) * MathF.Pow(MathF.Abs(sa), 2f / exponent), s.W * MathF.Sign(ca) * MathF.Pow(MathF.Abs(ca), 2f / exponent));
            }
            b.AddFlatTriangleFacingAway(centre, P(k), P((k + 1) % sides), inside, colour);
        }
    }

    /// <summary>A domed rivet head on both sides of the handle, so each catches its own point of light.</summary>
    private static void Rivet(MeshBuilder b, Vector3 at, float radius, float z, Color colour)
    {
        var head = MeshFactory.Sphere(radius, 3, 8, colour);
        for (int side = -1; side <= 1; side += 2)
            b.Append(head, Matrix4x4.CreateScale(1f, 1f, 0.45f) * Matrix4x4.CreateTranslation(at.X, at.Y, side * z));
    }

    /// <summary>A flat disc on both faces of the tool at ±z (a dimple, a hole), each face a fan of a few triangles.</summary>
    private static void Disc(MeshBuilder b, Vector3 at, float radius, float z, Color colour)
    {
        const int sides = 10;
        for (int side = -1; side <= 1; side += 2)
        {
            var centre = new Vector3(at.X, at.Y, side * z);
            for (int k = 0; k < sides; k++)
            {
                float a0 = k * MathF.Tau / sides, a1 = (k + 1) * MathF.Tau / sides;
                b.AddFlatTriangleFacingAway(centre, centre + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * radius,
                    centre + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * radius, new Vector3(at.X, at.Y, 0), colour);
            }
        }
    }

    private static void Cap(MeshBuilder b, Vector3 e, Vector3 bp, Vector3 sp, Color colour, float facing)
    {
        var inside = new Vector3(e.X - facing * 0.01f, (e.Y + sp.Y) * 0.5f, 0);
        var ring = new[] { e, bp, sp, Z(sp, -1), Z(bp, -1) };
        for (int k = 1; k + 1 < ring.Length; k++) b.AddFlatTriangleFacingAway(ring[0], ring[k], ring[k + 1], inside, colour);
    }

    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 inside, Color colour)
    {
        if (Vector3.Cross(c - a, d - a).LengthSquared() < 1e-14f && Vector3.Cross(d - a, e - a).LengthSquared() < 1e-14f) return;
        b.AddQuadFacingAway(a, c, d, e, inside, colour);
    }

    private static Vector3 Z(Vector3 v, int side) => new(v.X, v.Y, v.Z * side);

    /// <summary>The height of a line of [along, height] points at u, straight between points.</summary>
    internal static float Curve(List<float[]>? points, float u, float fallback)
    {
        if (points == null) return fallback;
        float? prevU = null, prevY = null;
        foreach (var p in points)
        {
            if (p is not { Length: 2 } || !float.IsFinite(p[0]) || !float.IsFinite(p[1])) continue;
            if (prevU == null) { if (u <= p[0]) return p[1]; }
            else if (u <= p[0])
            {
                float span = p[0] - prevU.Value;
                return span <= 1e-6f ? p[1] : prevY!.Value + (p[1] - prevY.Value) * (u - prevU.Value) / span;
            }
            prevU = p[0];
            prevY = p[1];
        }
        return prevY ?? fallback;
    }

    private static float Positive(float v, float fallback) => float.IsFinite(v) && v > 0 ? v : fallback;

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Color Lighter(Color c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);
}
