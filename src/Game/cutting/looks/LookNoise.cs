using System.Numerics;

namespace Chopline.Game.Cutting;

/// <summary>
/// Smooth value noise in 0..1 over space and a plain hash, for speckles, lumps and patches of
/// rot. Deterministic: the same food looks the same on every run.
/// </summary>
internal static class LookNoise
{
    public static float Hash(int x, int y, int z)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)z * 2147483647u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    public static float At(Vector3 p)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float fx = Smooth(p.X - x0), fy = Smooth(p.Y - y0), fz = Smooth(p.Z - z0);
        float Row(int y, int z) => Lerp(Hash(x0, y, z), Hash(x0 + 1, y, z), fx);
        float Plane(int z) => Lerp(Row(y0, z), Row(y0 + 1, z), fy);
        return Lerp(Plane(z0), Plane(z0 + 1), fz);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
