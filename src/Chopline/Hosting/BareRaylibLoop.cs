using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// The render benchmark's yardstick: a window of the same size drawing what the game's frames
/// drew, through raylib's own batch with no game and no shader of ours: a full-screen gradient
/// sky, the same number of triangles as plain cubes, and as much interface (blended quads
/// covering as many pixels, and glyphs). It replays the game's sampled frames one by one, in
/// their order, so a frame with a popup is matched by a bare frame as heavy, not by an average
/// one. It is warmed up as the game is (cycling through the recorded frames) before it is
/// sampled. The game's frame against this one says what our layers cost.
/// </summary>
public static class BareRaylibLoop
{
    public const int TrianglesPerCube = 12;

    /// <summary>Size in pixels the loop draws its glyphs at when it is not told what the glyphs covered.</summary>
    public const int GlyphSize = 28;

    /// <summary>Width of a glyph's cell as a share of its size: how far the loop's pen moves per glyph.</summary>
    public const float GlyphAdvance = 0.6f;

    /// <summary>
    /// What one frame of the game drew: the load the loop matches for that frame.
    /// <see cref="Pixels"/> is everything the interface covered, <see cref="GlyphPixels"/> the
    /// glyphs' share of it (0 when unknown: the glyphs are then taken at <see cref="GlyphSize"/>).
    /// </summary>
    public readonly record struct Load(int Triangles, int Quads, int Glyphs, double Pixels, double GlyphPixels = 0)
    {
        public static Load Of(FrameSamples s) =>
            new((int)s.AverageTriangles, (int)Math.Round(s.AverageQuads), (int)Math.Round(s.AverageGlyphs), s.AveragePixels, s.AverageGlyphPixels);

        /// <summary>Size in pixels of each glyph, so the glyphs' cells cover <see cref="GlyphPixels"/>.</summary>
        public float GlyphSide(int width, int height)
        {
            if (Glyphs <= 0 || GlyphPixels <= 0) return GlyphSize;
            return (float)Math.Clamp(Math.Sqrt(GlyphPixels / Glyphs / GlyphAdvance), 4.0, Math.Min(width, height) * 0.5);
        }

        /// <summary>Side in pixels of each square quad, so quads and glyphs together cover <see cref="Pixels"/>.</summary>
        public float QuadSide(int width, int height)
        {
            if (Quads <= 0) return 0;
            double glyphPixels = GlyphPixels > 0 ? GlyphPixels : Glyphs * GlyphSize * GlyphSize * 0.5;
            double each = Math.Max(0, Pixels - glyphPixels) / Quads;
            return (float)Math.Min(Math.Sqrt(each), Math.Min(width, height));
        }
    }

    /// <summary>
    /// The recorded frame bare frame <paramref name="frame"/> replays: while warming up it cycles
    /// through them; once sampling, sample n draws the game's sample n.
    /// </summary>
    public static int ReplayedFrame(int frame, int warmUp, int recorded) =>
        recorded <= 0 ? -1 : frame < warmUp ? frame % recorded : (frame - warmUp) % recorded;

    /// <summary>Replays each of the game's sampled frames (see <see cref="ReplayedFrame"/>), sampling as many.</summary>
    public static FrameSamples Run(int width, int height, int warmUp, FrameSamples game)
    {
        var samples = new FrameSamples(Math.Max(1, game.Count), warmUp);
        return Run(width, height, samples, f => ReplayedFrame(f, warmUp, game.Count) is var i && i >= 0 ? game.LoadAt(i) : default);
    }

    /// <summary>Draws the same load every frame (the game's average frame), sampling <paramref name="frames"/> frames.</summary>
    public static FrameSamples Run(int width, int height, int frames, int warmUp, Load load) =>
        Run(width, height, new FrameSamples(frames, warmUp), _ => load);

    private static FrameSamples Run(int width, int height, FrameSamples samples, Func<int, Load> loadOf)
    {
        var start = Stopwatch.StartNew();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Chopline bare loop");
        if (!Raylib.IsWindowReady())
        {
            // Drawing without a window crashes raylib: report no figures instead.
            Chopline.Engine.Log.Warning("The bare loop's window could not be opened; it measured nothing");
            return samples;
        }
        Raylib.SetTargetFPS(0);
        var font = Raylib.GetFontDefault();
        var watch = Stopwatch.StartNew();
        long previous = watch.ElapsedTicks;
        // One frame first: the window's first swap carries its set-up.
        for (int f = -1; !samples.IsFull && !Raylib.WindowShouldClose(); f++)
        {
            var load = loadOf(Math.Max(0, f));
            int cubes = Math.Max(1, load.Triangles / TrianglesPerCube);
            Raylib.BeginDrawing();
            Draw(load, width, height, font);
            long swapStart = watch.ElapsedTicks;
            Raylib.EndDrawing();
            long now = watch.ElapsedTicks;
            if (f < 0) samples.StartMs = start.Elapsed.TotalMilliseconds;
            if (f >= 0) samples.Add((now - previous) / (double)Stopwatch.Frequency, cubes * TrianglesPerCube, load.Quads, load.Glyphs, load.Pixels, (now - swapStart) / (double)Stopwatch.Frequency, load.GlyphPixels);
            previous = now;
        }
        Raylib.CloseWindow();
        return samples;
    }

    private static readonly Camera3D Camera = new(new Vector3(0f, 7.5f, -9f), new Vector3(0f, 0f, 4f), Vector3.UnitY, 50f, CameraProjection.Perspective);
    private static readonly Color Top = new(120, 180, 255, 255);
    private static readonly Color Bottom = new(255, 220, 190, 255);
    private static readonly Color Panel = new(255, 255, 255, 200);

    /// <summary>
    /// One bare frame's drawing, between BeginDrawing and EndDrawing: the sky, the load's triangles
    /// as cubes, its interface as square quads and glyphs of raylib's own font covering as many pixels.
    /// </summary>
    public static void Draw(Load load, int width, int height, Font font)
    {
        int cubes = Math.Max(1, load.Triangles / TrianglesPerCube);
        int side = (int)MathF.Ceiling(MathF.Sqrt(cubes));
        float quadSide = load.QuadSide(width, height);
        float glyphSide = load.GlyphSide(width, height);
        Raylib.ClearBackground(Bottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, Top, Bottom);
        Raylib.BeginMode3D(Camera);
        for (int i = 0; i < cubes; i++)
        {
            var at = new Vector3((i % side - side * 0.5f) * 0.12f, 0f, (i / side) * 0.3f);
            Raylib.DrawCube(at, 0.1f, 0.1f, 0.1f, Color.Orange);
        }
        Raylib.EndMode3D();
        int columns = Math.Max(1, (int)(width / Math.Max(1f, quadSide)));
        for (int i = 0; i < load.Quads; i++)
        {
            float x = i % columns * quadSide, y = (i / columns * quadSide) % Math.Max(1f, height - quadSide);
            Raylib.DrawRectangleRec(new Rectangle(x, y, quadSide, quadSide), Panel);
        }
        var pen = new Vector2(0, height * 0.1f);
        for (int i = 0; i < load.Glyphs; i++)
        {
            Raylib.DrawTextCodepoint(font, 'A' + i % 26, pen, glyphSide, Color.White);
            pen.X += glyphSide * GlyphAdvance;
            if (pen.X > width - glyphSide) pen = new Vector2(0, (pen.Y + glyphSide) % Math.Max(1f, height - glyphSide));
        }
    }

    /// <summary>
    /// The white texel raylib's own window gives its shapes: a corner of its font's last glyph
    /// cell, so the bare frame's quads and glyphs share one texture as in a window of its own.
    /// </summary>
    public static unsafe Rectangle DefaultShapesRect(Font font)
    {
        if (font.GlyphCount <= 95 || font.Recs == null) return new Rectangle(0, 0, 1, 1);
        var rec = font.Recs[95];
        return new Rectangle(rec.X + 2, rec.Y + 2, 1, 1);
    }
}
