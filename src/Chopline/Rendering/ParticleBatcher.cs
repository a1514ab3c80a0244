using System.Numerics;
using Chopline.Engine;
using Raylib_cs;

namespace Chopline.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a camera-facing soft round quad in one indexed mesh per frame. A zero normal
/// tells the lit shader to leave particles unlit (they are fogged like everything else).
/// </summary>
internal sealed class ParticleBatcher : IDisposable
{
    private readonly Texture2D dot;

    // One indexed mesh for all of a frame's particles: four vertices and six indices each,
    // written in place of about ten native calls per vertex through immediate mode.
    private readonly WorldBatch batch = new(4 * 4096, 6 * 4096);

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

    /// <summary>Draws every system's live particles through the given program; returns the number of triangles sent.</summary>
    public int Draw(IReadOnlyList<Engine.Rendering.ParticleSystem> systems, Engine.Transform camera, LitShader program)
    {
        int triangles = 0;
        var right = camera.Right;
        var up = camera.Up;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0) continue;
            var toWorld = ps.WorldSpace ? Matrix4x4.Identity : ps.Transform.LocalToWorld;
            var live = ps.Particles;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                float half = ps.SizeOf(p) * 0.5f;
                if (half <= 0) continue;
                if (!batch.Fits(4, 6)) Flush(program);
                var c = ps.ColorOf(p);
                var centre = ps.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
                float rad = p.Rotation * MathUtil.Deg2Rad;
                float cos = MathF.Cos(rad) * half, sin = MathF.Sin(rad) * half;
                var ax = right * cos + up * sin;
                var ay = up * cos - right * sin;
                uint rgba = PartShading.Pack(c);
                int first = batch.AddVertex(centre - ax - ay, Vector3.Zero, rgba, new Vector2(0, 1));
                batch.AddVertex(centre + ax - ay, Vector3.Zero, rgba, new Vector2(1, 1));
                batch.AddVertex(centre + ax + ay, Vector3.Zero, rgba, new Vector2(1, 0));
                batch.AddVertex(centre - ax + ay, Vector3.Zero, rgba, new Vector2(0, 0));
                batch.AddIndex(first);
                batch.AddIndex(first + 1);
                batch.AddIndex(first + 2);
                batch.AddIndex(first);
                batch.AddIndex(first + 2);
                batch.AddIndex(first + 3);
                triangles += 2;
            }
        }
        Flush(program);
        return triangles;
    }

    private void Flush(LitShader program)
    {
        // The material is borrowed for the draw: its texture is put back after.
        var texture = program.Texture;
        program.SetTexture(dot);
        program.SetAlbedo(Raylib_cs.Color.White);
        batch.Flush(program.Material);
        program.SetTexture(texture);
    }

    public void Dispose()
    {
        batch.Dispose();
        Raylib.UnloadTexture(dot);
    }
}
