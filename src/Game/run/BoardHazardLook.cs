using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>
/// The look of a metal plate: cool steel with yellow-and-black hazard stripes along both long
/// edges and a bright glint across the middle, so it reads as danger at a glance next to wood.
/// The colours are in the mesh; the plate's material stays white.
/// </summary>
public static class BoardHazardLook
{
    public static readonly Color StripeYellow = Color.FromHex("#F5C518", Color.Yellow);

    /// <summary>The dark stripes: a deep blue-black, never pure black.</summary>
    public static readonly Color StripeDark = Color.FromHex("#23232E", Color.Gray);

    /// <summary>Width of each striped band, as a share of the plate's width.</summary>
    public const float BandShare = 0.13f;

    /// <summary>Length along the conveyor of one yellow stripe plus one dark one.</summary>
    public const float StripePeriod = 0.5f;

    /// <summary>Paint sits this far above the steel so the two never fight in depth.</summary>
    private const float PaintLift = 0.004f;

    public static Mesh MetalPlate(float width, float thickness, float length, Color steel, string name)
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(new Vector3(width, thickness, length), steel), Matrix4x4.Identity);
        float top = thickness * 0.5f + PaintLift;
        float band = width * BandShare;
        float half = length * 0.5f;
        var below = new Vector3(0f, -thickness, 0f);
        for (int side = -1; side <= 1; side += 2)
        {
            float outer = side * width * 0.5f;
            float inner = outer - side * band;
            // Stripes slant at 45 degrees: the outer edge runs a band's width ahead of the inner.
            int stripes = (int)MathF.Ceiling((length + band) / (StripePeriod * 0.5f));
            for (int i = 0; i < stripes; i++)
            {
                float z0 = -half - band + i * StripePeriod * 0.5f;
                float z1 = z0 + StripePeriod * 0.5f;
                var color = i % 2 == 0 ? StripeYellow : StripeDark;
                var a = new Vector3(inner, top, Clamp(z0, half));
                var c1 = new Vector3(inner, top, Clamp(z1, half));
                var d = new Vector3(outer, top, Clamp(z1 + band, half));
                var e = new Vector3(outer, top, Clamp(z0 + band, half));
                // Clipped at the plate's ends a stripe may shrink to a triangle or to nothing.
                Painted(b, a, c1, d, below, color);
                Painted(b, a, d, e, below, color);
            }
        }
        AddGlint(b, width - 2f * band, length, top + PaintLift, steel);
        return b.ToMesh(name);
    }

    // Two thin light strips across the steel, as a polished plate catches the sky.
    private static void AddGlint(MeshBuilder b, float width, float length, float y, Color steel)
    {
        var shine = Color.Lerp(steel, Color.White, 0.75f);
        var below = new Vector3(0f, y - 1f, 0f);
        float w = width * 0.5f;
        float slant = MathF.Min(length * 0.25f, w);
        for (int k = 0; k < 2; k++)
        {
            float z = -length * 0.12f + k * length * 0.14f;
            float thick = k == 0 ? length * 0.06f : length * 0.025f;
            b.AddQuadFacingAway(
                new Vector3(-w, y, z - slant), new Vector3(-w, y, z - slant + thick),
                new Vector3(w, y, z + slant + thick), new Vector3(w, y, z + slant), below, shine);
        }
    }

    private static void Painted(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 below, Color color)
    {
        if (Vector3.Cross(q - p, r - p).LengthSquared() < 1e-10f) return;
        b.AddFlatTriangleFacingAway(p, q, r, below, color);
    }

    private static float Clamp(float z, float half) => Math.Clamp(z, -half, half);
}
