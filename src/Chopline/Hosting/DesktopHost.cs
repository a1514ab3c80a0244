using System.Diagnostics;
using System.Numerics;
using Chopline.Desktop.Audio;
using Chopline.Desktop.Cli;
using Chopline.Desktop.Input;
using Chopline.Desktop.Interface;
using Chopline.Desktop.Rendering;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Raylib_cs;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// The window: opens it, loads the renderer, sprites, fonts and sounds, runs the frame loop
/// (input, the scene's frame, drawing, screenshots) and releases everything before the window
/// closes. Every raylib call happens on this thread.
/// </summary>
public sealed class DesktopHost
{
    private readonly LaunchOptions options;
    private readonly string dataDir;
    private readonly GameFactory factory;
    private readonly PointerQueue pointers = new();
    private readonly PointerTracker tracker = new();
    private readonly BackAction back = new();
    private bool everFocused;
    private int screenshotCounter;

    public DesktopHost(LaunchOptions options, string dataDir, GameFactory factory)
    {
        this.options = options;
        this.dataDir = dataDir;
        this.factory = factory;
    }

    /// <summary>When set, frames are not capped (the render benchmark measures raw frame time).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Called after each frame with its duration in seconds (the benchmark's probe).</summary>
    public Action<double>? FrameTimed { get; init; }

    public int Run()
    {
        var size = WindowSize.Load(dataDir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (Uncapped ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(size.Width, size.Height, "Chopline");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open a window (is there a display?); try --headless");
            return 1;
        }
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Uncapped ? 0 : GameTime.TargetFrameRate);

        var renderer = new SceneRenderer();
        var atlas = SpriteAtlas.Build(SpriteAtlas.AllNames());
        var fonts = FontSet.Load();
        var painter = new UiPainter(atlas, fonts);
        var audio = new DesktopAudio(options.Mute);
        HostedGame? game = null;
        try
        {
            game = factory(options, pointers);
            game.Scene.SetService(back);
            game.Scene.MakeCurrent();
            game.AttachAudio?.Invoke(audio);
            Loop(game, renderer, painter, audio);
            game.OnExit?.Invoke();
        }
        finally
        {
            if (!Raylib.IsWindowFullscreen()) new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Save(dataDir);
            game?.Scene.Dispose();
            audio.Dispose();
            painter.Dispose();
            fonts.Dispose();
            atlas.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void Loop(HostedGame game, SceneRenderer renderer, UiPainter painter, DesktopAudio audio)
    {
        var scene = game.Scene;
        var limits = new RunLimits(options);
        int frames = 0;
        var watch = Stopwatch.StartNew();
        while (true)
        {
            // Closing the window still draws one last frame when a screenshot was asked for.
            bool closing = Raylib.WindowShouldClose();
            if (closing && options.Screenshot == null) break;

            HandleKeys();
            bool focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            // Without a window manager focus is never reported; pause only after it was seen.
            bool paused = everFocused && !focused;
            audio.SetPaused(paused);

            pointers.BeginFrame();
            if (!paused && !closing)
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                var mapping = painter.Mapping;
                tracker.Update(Raylib.IsMouseButtonDown(MouseButton.Left), mapping.ToCanvas(Raylib.GetMousePosition()),
                    Raylib.IsKeyDown(KeyboardKey.Space), mapping.ToCanvas(new Vector2(w * 0.5f, h * 0.5f)), painter.IsOverInterface, pointers);
                scene.Tick(Raylib.GetFrameTime());
            }
            audio.Update();

            bool last = closing || limits.Reached(frames + 1, scene.Time.UnscaledTime, game.LevelsCompleted?.Invoke() ?? 0);
            string? capture = last ? options.Screenshot : null;
            if (Raylib.IsKeyPressed(KeyboardKey.F9)) capture = NextScreenshotPath();
            long start = watch.ElapsedTicks;
            DrawFrame(game, renderer, painter, capture);
            FrameTimed?.Invoke((watch.ElapsedTicks - start) / (double)Stopwatch.Frequency);
            frames++;
            if (last) break;
        }
        Log.Info($"Window closed after {frames} frames");
    }

    private void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) back.Raise();
    }

    private static void DrawFrame(HostedGame game, SceneRenderer renderer, UiPainter painter, string? capture)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        renderer.Draw(game.Scene, w, h);
        painter.BeginFrame(w, h);
        game.Interface?.Draw(painter);
        if (capture != null)
        {
            // Read the back buffer now: after EndDrawing it has been swapped and is stale.
            Rlgl.DrawRenderBatchActive();
            Screenshot.Write(capture);
        }
        Raylib.EndDrawing();
    }

    private string NextScreenshotPath()
    {
        Directory.CreateDirectory(dataDir);
        string path;
        do
        {
            screenshotCounter++;
            path = Path.Combine(dataDir, $"screenshot-{screenshotCounter:D3}.png");
        }
        while (File.Exists(path));
        return path;
    }
}
