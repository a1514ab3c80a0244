using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>
/// A sand block's mesh: a box standing on its origin (y from 0 to its height, centred in x and
/// z), finely divided so the bend curls it smoothly. The sand reads as sand from its vertex
/// colours: soft wavy layers of the figure's two colours and a fine grain of light and dark specks.
/// </summary>
public static class SandMeshBuilder
{
    /// <summary>Largest step between vertices of a face, world units.</summary>
    public const float Step = 0.12f;

    public static Mesh Block(float width, float height, float length, Color sand, Color layers, int seed, string name = "SandBlock")
    {
        var b = new MeshBuilder();
        var h = new Vector3(width * 0.5f, height * 0.5f, length * 0.5f);
        var centre = new Vector3(0f, h.Y, 0f);
        var paint = new Painter(sand, layers, seed);
        Face(b, centre, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), paint);
        Face(b, centre, new Vector3(-h.X, 0, 0), new Vector3(0, -h.Y, 0), new Vector3(0, 0, h.Z), paint);
        Face(b, centre, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), paint);
        Face(b, centre, new Vector3(0, -h.Y, 0), new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), paint);
        Face(b, centre, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), paint);
        Face(b, centre, new Vector3(0, 0, -h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), paint);
        return b.ToMesh(name);
    }

    // One face as a grid: centre + offset ± u ± v, counter-clockwise seen from outside.
    private static void Face(MeshBuilder b, Vector3 centre, Vector3 offset, Vector3 u, Vector3 v, Painter paint)
    {
        int nu = Math.Max(1, (int)MathF.Ceiling(u.Length() * 2f / Step));
        int nv = Math.Max(1, (int)MathF.Ceiling(v.Length() * 2f / Step));
        var normal = Vector3.Normalize(offset);
        int first = b.VertexCount;
        for (int j = 0; j <= nv; j++)
        {
            for (int i = 0; i <= nu; i++)
            {
                float a = i / (float)nu * 2f - 1f, c = j / (float)nv * 2f - 1f;
                var p = centre + offset + a * u + c * v;
                b.AddVertex(p, normal, new Vector2(i / (float)nu, j / (float)nv), paint.At(p));
            }
        }
        for (int j = 0; j < nv; j++)
        {
            for (int i = 0; i < nu; i++)
            {
                int p0 = first + j * (nu + 1) + i, p1 = p0 + 1, p3 = p0 + nu + 1, p2 = p3 + 1;
                b.AddTriangle(p0, p1, p2);
                b.AddTriangle(p0, p2, p3);
            }
        }
    }

    private readonly struct Painter
    {
        private readonly Color sand, layers;
        private readonly int seed;

        public Painter(Color sand, Color layers, int seed)
        {
            this.sand = sand;
            this.layers = layers;
            this.seed = seed;
        }

        public Color At(Vector3 p)
        {
            // Layers rise and fall gently along the block, like sand poured in turns.
            float wave = MathF.Sin(p.Y * 5.5f + MathF.Sin(p.Z * 2.3f + seed) * 0.9f + p.X * 0.7f);
            float layer = MathF.Max(0f, wave) * 0.55f;
            float grain = Hash(p, seed) * 0.16f - 0.08f;
            var c = Color.Lerp(sand, layers, layer);
            return new Color(Math.Clamp(c.R + grain, 0f, 1f), Math.Clamp(c.G + grain, 0f, 1f), Math.Clamp(c.B + grain * 0.8f, 0f, 1f));
        }

        // A fixed speck pattern: the same block always has the same grain.
        private static float Hash(Vector3 p, int seed)
        {
            uint h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)(int)MathF.Round(p.X * 97f) * 0x85EBCA6Bu;
            h ^= (uint)(int)MathF.Round(p.Y * 89f) * 0xC2B2AE35u;
            h ^= (uint)(int)MathF.Round(p.Z * 83f) * 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return (h & 0xFFFF) / 65535f;
        }
    }
}
