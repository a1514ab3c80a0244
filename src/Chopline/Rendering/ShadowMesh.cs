using System.Numerics;
using Color = Chopline.Engine.Color;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// Writes a contact shadow into a batch as a soft ellipse: a dark core that fades to nothing at
/// the rim through a middle ring, so it needs no texture. Zero normals keep it unlit.
/// </summary>
internal static class ShadowMesh
{
    public const int Segments = 8;
    public const int Vertices = 1 + 2 * Segments;
    public const int Triangles = 3 * Segments;

    /// <summary>Where the middle ring sits between the centre and the rim, and how dark it is there.</summary>
    private const float CoreRadius = 0.55f;
    private const float CoreShade = 0.8f;

    private static readonly Vector2[] Ring = MakeRing();

    private static Vector2[] MakeRing()
    {
        var ring = new Vector2[Segments];
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }

    public static void Add(WorldBatch batch, in BlobShadow shadow, Color tint)
    {
        if (!batch.Fits(Vertices, Triangles * 3)) return;
        var c = shadow.Center;
        uint core = PartShading.Pack(tint.WithAlpha(shadow.Strength));
        uint mid = PartShading.Pack(tint.WithAlpha(shadow.Strength * CoreShade));
        uint rim = PartShading.Pack(tint.WithAlpha(0f));
        int center = batch.AddVertex(c, Vector3.Zero, core);
        for (int i = 0; i < Segments; i++)
        {
            var d = Ring[i];
            batch.AddVertex(new Vector3(c.X + d.X * shadow.RadiusX * CoreRadius, c.Y, c.Z + d.Y * shadow.RadiusZ * CoreRadius), Vector3.Zero, mid);
        }
        for (int i = 0; i < Segments; i++)
        {
            var d = Ring[i];
            batch.AddVertex(new Vector3(c.X + d.X * shadow.RadiusX, c.Y, c.Z + d.Y * shadow.RadiusZ), Vector3.Zero, rim);
        }
        int inner = center + 1, outer = center + 1 + Segments;
        // Wound as the scene's upward faces are, so culling keeps them.
        for (int i = 0; i < Segments; i++)
        {
            int j = (i + 1) % Segments;
            Tri(batch, center, inner + j, inner + i);
            Tri(batch, inner + i, inner + j, outer + j);
            Tri(batch, inner + i, outer + j, outer + i);
        }
    }

    private static void Tri(WorldBatch batch, int a, int b, int c)
    {
        batch.AddIndex(a);
        batch.AddIndex(b);
        batch.AddIndex(c);
    }
}
