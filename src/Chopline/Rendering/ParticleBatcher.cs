using System.Numerics;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a camera-facing soft round quad in one batch. A zero normal
/// tells the lit shader to leave particles unlit (they are fogged like everything else).
/// </summary>
internal sealed class ParticleBatcher : IDisposable
{
    private readonly Texture2D dot;

    public ParticleBatcher()
    {
        const int size = 32;
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, ColorConvert.ToByte(a)));
            }
        }
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Returns the number of triangles sent.</summary>
    public int Draw(IReadOnlyList<Engine.Rendering.ParticleSystem> systems, Engine.Transform camera)
    {
        int triangles = 0;
        var right = camera.Right;
        var up = camera.Up;
        // Begin first: rlgl resets the texture when the draw mode changes.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(dot.Id);
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0) continue;
            var toWorld = ps.WorldSpace ? Matrix4x4.Identity : ps.Transform.LocalToWorld;
            var live = ps.Particles;
            Rlgl.CheckRenderBatchLimit(live.Length * 4);
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                float half = ps.SizeOf(p) * 0.5f;
                if (half <= 0) continue;
                var c = ps.ColorOf(p);
                var centre = ps.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
                float rad = p.Rotation * MathUtil.Deg2Rad;
                float cos = MathF.Cos(rad) * half, sin = MathF.Sin(rad) * half;
                var ax = right * cos + up * sin;
                var ay = up * cos - right * sin;
                Rlgl.Color4ub(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A));
                Rlgl.Normal3f(0, 0, 0);
                Corner(centre - ax - ay, 0, 1);
                Corner(centre + ax - ay, 1, 1);
                Corner(centre + ax + ay, 1, 0);
                Corner(centre - ax + ay, 0, 0);
                triangles += 2;
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.End();
        return triangles;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
