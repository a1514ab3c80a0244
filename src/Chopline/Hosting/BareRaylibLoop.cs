using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// The render benchmark's yardstick: a window of the same size drawing the same number of
/// triangles as plain cubes through raylib's own batch, uncapped, with no game and no shader
/// of ours. The game's frame against this one says what our layers cost.
/// </summary>
public static class BareRaylibLoop
{
    private const int TrianglesPerCube = 12;

    public static FrameSamples Run(int width, int height, int frames, int triangles)
    {
        int cubes = Math.Max(1, triangles / TrianglesPerCube);
        int side = (int)MathF.Ceiling(MathF.Sqrt(cubes));
        var samples = new FrameSamples(frames);
        var start = Stopwatch.StartNew();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Chopline bare loop");
        Raylib.SetTargetFPS(0);
        var camera = new Camera3D(new Vector3(0f, 7.5f, -9f), new Vector3(0f, 0f, 4f), Vector3.UnitY, 50f, CameraProjection.Perspective);
        var watch = Stopwatch.StartNew();
        long previous = watch.ElapsedTicks;
        // One frame first: the window's first swap carries its set-up.
        for (int f = -1; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < cubes; i++)
            {
                var at = new Vector3((i % side - side * 0.5f) * 0.12f, 0f, (i / side) * 0.3f);
                Raylib.DrawCube(at, 0.1f, 0.1f, 0.1f, Color.Orange);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            long now = watch.ElapsedTicks;
            if (f < 0) samples.StartMs = start.Elapsed.TotalMilliseconds;
            if (f >= 0) samples.Add((now - previous) / (double)Stopwatch.Frequency, cubes * TrianglesPerCube);
            previous = now;
        }
        Raylib.CloseWindow();
        return samples;
    }
}
