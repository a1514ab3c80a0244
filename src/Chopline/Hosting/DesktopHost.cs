using System.Diagnostics;
using Chopline.Desktop.Audio;
using Chopline.Desktop.Cli;
using Chopline.Desktop.Input;
using Chopline.Desktop.Interface;
using Chopline.Desktop.Rendering;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Raylib_cs;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// The window: opens it, loads the renderers, sprites, fonts and the sound device, builds the
/// game through its factory, runs the frame loop (keys and mouse, the scene's frame, the 3D
/// frame, the interface, screenshots) and releases everything before the window closes.
/// Every raylib call happens on the thread that calls <see cref="Run"/>.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>The key that writes a screenshot into the data folder (F12 is taken by debuggers).</summary>
    public const KeyboardKey ScreenshotKey = KeyboardKey.F9;

    private readonly LaunchOptions options;
    private readonly string dataDir;
    private readonly GameFactory factory;
    private readonly PointerTracker tracker = new();
    private readonly FocusPause focus = new();
    private readonly BackAction back = new();
    private readonly KeyPresses keys = new();
    private readonly FrameStats stats = new();
    private readonly StageStats stages = new("input", "scene", "3d", "interface", "swap");
    private const int StageInput = 0, StageScene = 1, Stage3D = 2, StageInterface = 3, StageSwap = 4;
    private WindowSize windowed;
    private int screenshotCounter;

    public DesktopHost(LaunchOptions options, string dataDir, GameFactory factory)
    {
        this.options = options;
        this.dataDir = dataDir;
        this.factory = factory;
    }

    /// <summary>When set, frames are not capped at 60 fps (the render benchmark measures raw frame time).</summary>
    public bool Uncapped { get; init; }

    public FrameStats Stats => stats;

    /// <summary>When set, every frame of the current scene is sampled (the render benchmark); the run ends when it is full.</summary>
    public FrameSamples? Samples { get; init; }

    public StageStats Stages => stages;

    /// <summary>
    /// When set (with <see cref="Samples"/> and <see cref="PairedGame"/>), once <see cref="Samples"/>
    /// is full the game plays on with every frame followed in the same window by a bare raylib
    /// frame replaying its load, sampled here: both see the machine as it is at that moment, so
    /// other work on it moves both figures alike. <see cref="Samples"/> itself is taken before,
    /// without bare frames in between: they would evict the game's caches and slow its frames.
    /// </summary>
    public FrameSamples? PairedBare { get; init; }

    /// <summary>The game's frames of the paired phase (see <see cref="PairedBare"/>).</summary>
    public FrameSamples? PairedGame { get; init; }

    /// <summary>The frame stages of the frames in <see cref="Samples"/>, kept when it filled up (the paired phase comes after).</summary>
    public string? SampledStages { get; private set; }

    private bool Pairing => PairedBare != null && PairedGame != null && Samples?.IsFull == true;

    /// <summary>When set, the scene stops on that state once it has settled and the same picture is drawn from then on (the render benchmark).</summary>
    public BenchFreeze? Freeze { get; init; }

    /// <summary>Stop signals: the loop ends at the next frame and the game shuts down as on a window close.</summary>
    public StopSignals? Stop { get; init; }

    private Stopwatch startWatch = new();
    private StartupProfile? startup;

    /// <summary>Milliseconds from <see cref="Run"/> being called to the first frame shown: the window's start as a player waits it.</summary>
    public double FirstFrameMs { get; private set; }

    public int Run()
    {
        startWatch = Stopwatch.StartNew();
        startup = new StartupProfile(startWatch);
        // Fonts need no window: they are rasterised while it opens. The sprites are painted
        // while the loading screen shows.
        double fontsPreparedMs = 0;
        var fontData = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var prepared = FontSet.Prepare();
            fontsPreparedMs = watch.Elapsed.TotalMilliseconds;
            return prepared;
        });
        // The game's store, publisher kit and first scene touch no window either.
        double gameBuiltMs = 0;
        var building = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var built = factory(options, dataDir);
            gameBuiltMs = watch.Elapsed.TotalMilliseconds;
            return built;
        });
        InterfacePage? page = null;
        var sprites = SpriteLoading.ForGame(() => page);
        windowed = WindowSize.Load(dataDir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(windowed.Width, windowed.Height, "Chopline");
        if (!Raylib.IsWindowReady())
        {
            sprites.Dispose();
            CloseUnshown(building);
            fontData.ContinueWith(static t => { if (t.IsCompletedSuccessfully) { t.Result.Regular?.Dispose(); t.Result.Bold?.Dispose(); } }, TaskScheduler.Default);
            Log.Error("Could not open a window (is there a display?); try --headless");
            return 1;
        }
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Raylib.SetTargetFPS(Uncapped ? 0 : GameTime.TargetFrameRate);

        // Where start-up goes, step by step, for the log: the first frame waits on all of it.
        var step = Stopwatch.StartNew();
        double windowMs = startWatch.Elapsed.TotalMilliseconds;
        startup.Mark("window");
        var fonts = FontSet.Upload(PreparedFonts(fontData));
        double fontsMs = Lap(step);
        startup.Mark("fonts");
        var ui = new InterfaceRenderer(null, fonts);
        sprites.Ready = ui.UseAtlas;
        startup.Mark("interface");
        var audio = DesktopAudioDevice.Open(options.Mute);
        double audioMs = Lap(step);
        startup.Mark("sound");
        HostedGame? game = null;
        try
        {
            game = building.GetAwaiter().GetResult();
            double gameMs = Lap(step);
            startup.Mark("game");
            Log.Info($"Start-up: window {windowMs:0} ms, fonts (waited and uploaded) {fontsMs:0} ms of {fontsPreparedMs:0} ms on a worker, sound device {audioMs:0} ms, game (waited) {gameMs:0} ms of {gameBuiltMs:0} ms on a worker");
            var measurer = new FontMeasurer(fonts);
            void Prepare(Scene scene)
            {
                scene.SetService(back);
                scene.Render.KeepWorldVertices = true; // the renderer batches parts from their world copies
                scene.Audio.Device = audio;
                scene.Ui.TextMeasurer = measurer;
                scene.Ui.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            if (game.Director is { } director)
            {
                director.Prepare = Prepare;
                director.Start();
            }
            else
            {
                Prepare(game.Scene);
                game.Scene.MakeCurrent();
                sprites.Finish(); // a lone scene may show sprites from its first frame
            }
            startup.Mark("scene");
            Loop(game, ui, audio, sprites, fonts, made => page = made);
        }
        finally
        {
            if (windowed.IsSane) windowed.Save(dataDir);
            // The scene goes first: its objects' last words still reach the store and the kit.
            game?.CurrentScene.Dispose();
            game?.OnExit?.Invoke();
            audio.Dispose();
            ui.Dispose();
            fonts.Dispose();
            sprites.Dispose();
            page?.Dispose();
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
        Log.Info($"Window closed after {stats.Summary()}");
        Log.Info($"Frame stages of the last scene {stages.Summary()}");
        return 0;
    }

    private SceneRenderer? renderer;

    /// <summary>
    /// The 3D renderer, made when first needed: the loading screen shows no 3D, so its buffers
    /// and shaders are made once that screen is up instead of before the first frame.
    /// </summary>
    private SceneRenderer Renderer => renderer ??= new SceneRenderer();

    private void Loop(HostedGame game, InterfaceRenderer ui, DesktopAudioDevice audio, SpriteLoading sprites, FontSet fonts, Action<InterfacePage?> pageMade)
    {
        var scene = game.CurrentScene;
        var limits = new RunLimits(options);
        var watch = Stopwatch.StartNew();
        long frameStart = watch.ElapsedTicks;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        while (true)
        {
            stages.Begin();
            // A close request still draws one last frame when a screenshot was asked for.
            bool closing = Raylib.WindowShouldClose();
            if (closing && options.Screenshot == null) break;
            if (Stop?.Requested == true)
            {
                Log.Info($"{Stop.SignalName} received: closing the window");
                break;
            }

            HandleKeys();
            if (focus.Update(Raylib.IsWindowFocused()))
            {
                audio.SetFocusMuted(focus.IsPaused);
                Log.Info(focus.IsPaused ? "Window in the background: paused" : "Window in front: playing");
            }
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (focus.IsPaused || closing) tracker.Release(scene.Ui);
            else
            {
                var box = UiSystem.FitWindow(w, h);
                tracker.Update(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), Raylib.IsKeyDown(KeyboardKey.Space), box, scene.Ui,
                    Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
            }
            scene.Ui.ScreenSize = new System.Numerics.Vector2(w, h);
            stages.End(StageInput);
            // With a paired bare frame the window's own frame time is the bare frame's: the game's clock takes both.
            float frameTime = PairedBare != null ? (float)pairedSeconds : Raylib.GetFrameTime();
            if (Freeze?.Frozen != true) scene.Tick(FrameClock.Clamp(frameTime, focus.IsPaused));
            startup?.Mark("first tick");
            if (Freeze?.Update(Freeze.IsShowing(), scene.Time.UnscaledTime) == true)
            {
                Log.Info($"Frozen on {Freeze.Target} at frame {stats.Frames}");
                stages.Restart();
                Samples?.Clear();
                PairedBare?.Clear();
                PairedGame?.Clear();
                PairedGame?.Clear();
            }
            audio.Tick();
            // The store's flush point: after the frame's updates, never inside one of them.
            game.Store?.FlushIfDue(watch.Elapsed.TotalSeconds);
            if (!sprites.IsDone)
            {
                // The next scene may show sprites from its first frame: it waits for them.
                if (game.Director?.HasPending == true) sprites.Finish();
                else sprites.Poll();
                if (sprites.IsDone) Log.Info($"Sprites ready {startWatch.Elapsed.TotalMilliseconds:0} ms after the window was asked for");
            }
            if (!fonts.LateBakesDone)
            {
                // The next scene's labels are drawn with their own outlines from its first frame.
                if (game.Director?.HasPending == true) fonts.FinishLateBakes();
                else fonts.PollLateBakes();
            }
            if (game.Director?.SwapIfPending() == true)
            {
                scene = game.Director.Current;
                // A frame of no time before the first draw: the new scene's first runs lay out
                // its interface and the run, so its first picture is not an empty stage.
                scene.Ui.ScreenSize = new System.Numerics.Vector2(w, h);
                scene.Tick(0f);
                stages.Restart(); // stage figures are the current scene's, loading left out
                Samples?.Clear();
                PairedBare?.Clear();
            }

            // Samples full: one more frame, not sampled, for the screenshot of what was measured.
            bool last = closing || (Samples?.IsFull == true && (PairedBare == null || PairedGame == null || (PairedBare.IsFull && PairedGame.IsFull))) || limits.Reached(stats.Frames + 1, scene.Time.UnscaledTime, game.LevelsCompleted?.Invoke() ?? 0);
            string? capture = last ? options.Screenshot : null;
            if (Pressed(ScreenshotKey)) capture = NextScreenshotPath();

            stages.End(StageScene);
            Raylib.BeginDrawing();
            ui.Prepare(scene.Ui, w, h);
            if (renderer == null && scene.Render.MainCamera == null) SceneRenderer.DrawNoCamera();
            else
            {
                Renderer.Hidden = ui.Hidden;
                Renderer.Draw(scene, w, h);
            }
            Rlgl.DrawRenderBatchActive(); // so the 3D frame's queued drawing is charged to it
            stages.End(Stage3D);
            startup?.Mark("first 3d");
            ui.Draw(scene.Ui, w, h);
            Rlgl.DrawRenderBatchActive();
            stages.End(StageInterface);
            startup?.Mark("first interface");
            if (capture != null)
            {
                // Read the back buffer now: after EndDrawing it has been swapped and is stale.
                Rlgl.DrawRenderBatchActive();
                Screenshot.Write(capture);
            }
            long workEnd = watch.ElapsedTicks;
            Raylib.EndDrawing();
            stages.End(StageSwap);
            stages.EndFrame();
            long frameEnd = watch.ElapsedTicks;
            long allocatedNow = GC.GetAllocatedBytesForCurrentThread();
            stats.Add((frameEnd - frameStart) / (double)Stopwatch.Frequency, (workEnd - frameStart) / (double)Stopwatch.Frequency, allocatedNow - allocatedBefore);
            // Stage figures start where the samples do: after the warm-up, of optimised code.
            // Frozen runs sample nothing until the state is reached.
            bool sampling = Freeze == null || Freeze.Frozen;
            if (sampling && Pairing)
            {
                PairedGame!.Add((frameEnd - frameStart) / (double)Stopwatch.Frequency, renderer?.TrianglesDrawn ?? 0, ui.QuadsDrawn, ui.GlyphsDrawn, ui.PixelsFilled, (frameEnd - workEnd) / (double)Stopwatch.Frequency, ui.GlyphPixelsFilled, ui.DrawCalls, ui.TextureSwitches);
                frameEnd = DrawPairedBare(watch, frameEnd, w, h, ui);
            }
            else if (sampling && Samples != null)
            {
                if (Samples.Add((frameEnd - frameStart) / (double)Stopwatch.Frequency, renderer?.TrianglesDrawn ?? 0, ui.QuadsDrawn, ui.GlyphsDrawn, ui.PixelsFilled, (frameEnd - workEnd) / (double)Stopwatch.Frequency, ui.GlyphPixelsFilled, ui.DrawCalls, ui.TextureSwitches))
                    stages.Restart();
                if (Samples.IsFull) SampledStages = stages.Summary();
            }
            pairedSeconds = (watch.ElapsedTicks - frameStart) / (double)Stopwatch.Frequency;
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            frameStart = frameEnd;
            if (stats.Frames == 1)
            {
                // The first frame is on screen now: what follows is the loading screen's time.
                FirstFrameMs = startWatch.Elapsed.TotalMilliseconds;
                startup?.MarkAt("first frame shown", FirstFrameMs);
                if (startup != null) Log.Info(startup.Line());
                startup = null;
                LogFirstFrame();
                sprites.Begin();
                fonts.BeginLateBakes();
                var rendererWatch = Stopwatch.StartNew();
                Renderer.CompileShaders();
                Log.Info($"3D renderer made in {rendererWatch.Elapsed.TotalMilliseconds:0} ms, after the first frame");
                // Everything the interface draws goes onto one page from now on: sprites as they come, the fonts moved.
                var pageWatch = Stopwatch.StartNew();
                var page = InterfacePage.Create();
                pageMade(page);
                if (page != null) fonts.MoveToPage(page);
                Log.Info($"Interface page made and filled in {pageWatch.Elapsed.TotalMilliseconds:0} ms, after the first frame");
            }
            if (last) break;
        }
    }

    private double pairedSeconds = 1.0 / GameTime.TargetFrameRate;

    /// <summary>The bare frame paired with the game frame just shown; returns when it ended.</summary>
    private long DrawPairedBare(Stopwatch watch, long start, int w, int h, InterfaceRenderer ui)
    {
        var load = new BareRaylibLoop.Load(renderer?.TrianglesDrawn ?? 0, ui.QuadsDrawn, ui.GlyphsDrawn, ui.PixelsFilled, ui.GlyphPixelsFilled);
        var font = Raylib.GetFontDefault();
        var gameShapes = Raylib.GetShapesTexture();
        var gameShapesRect = Raylib.GetShapesTextureRectangle();
        Raylib.SetShapesTexture(font.Texture, BareRaylibLoop.DefaultShapesRect(font));
        // A window of its own starts with back faces culled; the game's frame leaves culling off
        // (the interface draws mirrored sprites), which would make the bare cubes twice the work.
        Rlgl.EnableBackfaceCulling();
        Raylib.BeginDrawing();
        BareRaylibLoop.Draw(load, w, h, font);
        long swapStart = watch.ElapsedTicks;
        Raylib.EndDrawing();
        long end = watch.ElapsedTicks;
        Rlgl.DisableBackfaceCulling();
        Raylib.SetShapesTexture(gameShapes, gameShapesRect);
        int triangles = Math.Max(1, load.Triangles / BareRaylibLoop.TrianglesPerCube) * BareRaylibLoop.TrianglesPerCube;
        PairedBare!.Add((end - start) / (double)Stopwatch.Frequency, triangles, load.Quads, load.Glyphs, load.Pixels, (end - swapStart) / (double)Stopwatch.Frequency, load.GlyphPixels);
        return end;
    }

    private static (FontData?, FontData?) PreparedFonts(Task<(FontData?, FontData?)> preparing)
    {
        try
        {
            return preparing.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Fonts could not be read, using the built-in font: " + e.Message);
            return (null, null);
        }
    }

    /// <summary>A game built for a window that never opened: it still shuts down as on a close (its store flushed, its kit stopped).</summary>
    private static void CloseUnshown(Task<HostedGame> building)
    {
        try
        {
            var game = building.GetAwaiter().GetResult();
            game.CurrentScene.Dispose();
            game.OnExit?.Invoke();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("The game could not be built: " + e.Message);
        }
    }

    private static double Lap(Stopwatch step)
    {
        double ms = step.Elapsed.TotalMilliseconds;
        step.Restart();
        return ms;
    }

    private static void LogFirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        Log.Info($"First frame drawn {since.TotalMilliseconds:0} ms after the process started");
    }

    private void HandleKeys()
    {
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!fullscreen) windowed = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        keys.BeginFrame();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) keys.Queue(key);
        // Borderless full screen keeps the desktop's video mode, so switching is instant and safe.
        if (Pressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Pressed(KeyboardKey.Escape)) back.Raise();
    }

    // A key tapped within one frame is only in the window's queue of presses, not in its state.
    private bool Pressed(KeyboardKey key) => keys.WasPressed((int)key, Raylib.IsKeyPressed(key));

    private string NextScreenshotPath()
    {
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
