using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// The pieces a broken piggy bank falls apart into: curved patches of its shell (pink outside,
/// paler inside) and the coins it held. Positions are in the piggy bank's own space.
/// </summary>
internal static class PigShell
{
    private const int Grid = 4;
    private const float ShellThickness = 0.18f;

    /// <summary>Two rows of patches (upper and lower half); an odd count is rounded up.</summary>
    public static FoodPartShape[] Fragments(int count, float rx, float ry, float rz, Vector3 centre, Color skin, Color flesh, Material material)
    {
        int columns = Math.Max(2, (count + 1) / 2);
        var result = new FoodPartShape[columns * 2];
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < columns; col++)
            {
                float phi0 = MathF.PI * 0.5f * row, phi1 = phi0 + MathF.PI * 0.5f;
                float th0 = 2f * MathF.PI * col / columns, th1 = 2f * MathF.PI * (col + 1) / columns;
                var mid = Surface((phi0 + phi1) * 0.5f, (th0 + th1) * 0.5f, rx, ry, rz) * (1f - ShellThickness * 0.5f);
                var mesh = Patch(phi0, phi1, th0, th1, rx, ry, rz, mid, skin, flesh);
                mesh.Name = "PigBank fragment " + (row * columns + col);
                result[row * columns + col] = new FoodPartShape(mesh, material, centre + mid, mesh.Bounds.Center, Vector3.Max(mesh.Bounds.Size, new Vector3(0.02f)));
            }
        }
        return result;
    }

    /// <summary>Coins lying flat inside the belly, spread along its length.</summary>
    public static FoodPartShape[] Coins(int count, float rx, Vector3 centre, Color gold, Material material)
    {
        var mesh = MeshFactory.Cylinder(0.16f, 0.05f, 14, gold, "PigBank coin");
        var result = new FoodPartShape[count];
        for (int i = 0; i < count; i++)
        {
            float a = 2f * MathF.PI * i / count;
            var at = centre + new Vector3(MathF.Cos(a) * rx * 0.35f, -0.1f + 0.06f * (i % 3), MathF.Sin(a) * rx * 0.35f);
            result[i] = new FoodPartShape(mesh, material, at, Vector3.Zero, new Vector3(0.32f, 0.05f, 0.32f));
        }
        return result;
    }

    private static Vector3 Surface(float phi, float theta, float rx, float ry, float rz) =>
        new(rx * MathF.Sin(phi) * MathF.Cos(theta), ry * MathF.Cos(phi), rz * MathF.Sin(phi) * MathF.Sin(theta));

    private static Mesh Patch(float phi0, float phi1, float th0, float th1, float rx, float ry, float rz, Vector3 mid, Color skin, Color flesh)
    {
        var b = new MeshBuilder();
        var outer = new Vector3[Grid + 1, Grid + 1];
        var inner = new Vector3[Grid + 1, Grid + 1];
        for (int i = 0; i <= Grid; i++)
        {
            for (int j = 0; j <= Grid; j++)
            {
                var p = Surface(phi0 + (phi1 - phi0) * i / Grid, th0 + (th1 - th0) * j / Grid, rx, ry, rz);
                outer[i, j] = p - mid;
                inner[i, j] = p * (1f - ShellThickness) - mid;
            }
        }
        var bodyCentre = -mid;
        for (int i = 0; i < Grid; i++)
        {
            for (int j = 0; j < Grid; j++)
            {
                b.AddQuadFacingAway(outer[i, j], outer[i + 1, j], outer[i + 1, j + 1], outer[i, j + 1], bodyCentre, skin);
                var c = (inner[i, j] + inner[i + 1, j + 1]) * 0.5f;
                // The inside faces the belly: "away" from a point beyond the shell.
                b.AddQuadFacingAway(inner[i, j], inner[i + 1, j], inner[i + 1, j + 1], inner[i, j + 1], c + (c - bodyCentre), flesh);
            }
        }
        for (int k = 0; k < Grid; k++)
        {
            Edge(b, outer[0, k], outer[0, k + 1], inner[0, k + 1], inner[0, k], flesh);
            Edge(b, outer[Grid, k], outer[Grid, k + 1], inner[Grid, k + 1], inner[Grid, k], flesh);
            Edge(b, outer[k, 0], outer[k + 1, 0], inner[k + 1, 0], inner[k, 0], flesh);
            Edge(b, outer[k, Grid], outer[k + 1, Grid], inner[k + 1, Grid], inner[k, Grid], flesh);
        }
        return b.ToMesh("PigBank fragment");
    }

    // Rim faces point away from the patch's middle (the mesh origin).
    private static void Edge(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Color color) =>
        b.AddQuadFacingAway(a, c, d, e, Vector3.Zero, color);
}
