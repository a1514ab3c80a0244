/*
 * Steps a headless host frame by frame to check how the loading screen fills its bar, asks for the
 * Main scene once the kit is initialised, records the kit version and opens the help page. A
 * KitFixture supplies the kit and the scene, and the kit advances only as the host steps.
 * LoadingScene wires a bare screen by hand for the timing tests, while the tests that call
 * LoadingScreen.CreateIn examine the hierarchy the screen builds for itself. Load requests end in
 * RecordingLoader, so the loading scene stays in place after Main is asked for.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.UI;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Services;

public class LoadingScreenTests
{
    /// <summary>Records scene loads with the frame they happened on.</summary>
    private sealed class RecordingLoader : ISceneLoader
    {
        private readonly GameTime time;
        public RecordingLoader(GameTime time) => this.time = time;
        public List<(string Name, int Frame)> Loads { get; } = new();
        /// <summary>
        /// The frame is read from the host's clock at the moment of the call, which lets a test
        /// compare it with the frame on which the kit became ready.
        /// </summary>
        public void LoadScene(string name) => Loads.Add((name, time.FrameCount));
    }

    /// <summary>
    /// Puts the kit driver and the screen on one object and assigns the empty bar before any frame
    /// has run. The caller owns the returned host and must dispose it. With withLoader false the
    /// scene has no ISceneLoader at all.
    /// </summary>
    private static (HeadlessHost Host, LoadingScreen Screen, Image Bar, RecordingLoader Loader) LoadingScene(KitFixture fx, bool withLoader = true)
    {
        var host = new HeadlessHost(fx.NewScene("Loading"));
        var loader = new RecordingLoader(host.Time);
        if (withLoader) host.Scene.SetService<ISceneLoader>(loader);
        var go = host.Scene.CreateObject("LoadingScreen");
        go.AddComponent<PublisherKitDriver>();
        var bar = host.Scene.CreateObject("Bar", go.Transform).AddComponent<Image>();
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var screen = go.AddComponent<LoadingScreen>();
        screen.loading = bar;
        return (host, screen, bar, loader);
    }

    [Fact]
    public void With_the_kit_already_initialised_Main_loads_on_the_frame_after_the_first_run()
    {
        using var fx = new KitFixture();
        fx.Start();
        var (host, _, bar, loader) = LoadingScene(fx);
        using (host)
        {
            host.Step();
            // Read after the first step, so the load is expected at exactly this number plus one;
            // the ten further frames would expose a repeated request.
            int firstRun = host.Time.FrameCount;
            Assert.Empty(loader.Loads);
            Assert.Equal(1f, bar.FillAmount);

            host.Step();
            Assert.Equal(new[] { ("Main", firstRun + 1) }, loader.Loads);
            host.Step(10);
            Assert.Single(loader.Loads);
        }
        // The kit still holds the file open here. One line after twelve frames means the event is
        // written once, not per frame.
        Assert.Single(fx.AnalyticsLines(), l => l.Contains("\"event\":\"app_loaded\"", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_kit_starts_the_bar_follows_its_progress_and_Main_loads_one_frame_after_it_is_ready()
    {
        using var fx = new KitFixture();
        var kit = fx.Start(c => c with { InitSeconds = 0.5f });
        var (host, _, bar, loader) = LoadingScene(fx);
        using var _host = host;
        var fills = new List<float>();
        int readyFrame = -1;
        // The limit of 120 frames keeps a screen that never asks for Main from hanging the test;
        // Single() below then fails on the empty list.
        while (loader.Loads.Count == 0 && host.Time.FrameCount < 120)
        {
            host.Step();
            fills.Add(bar.FillAmount);
            if (readyFrame < 0 && kit.IsInitialized) readyFrame = host.Time.FrameCount;
        }
        Assert.True(fills[0] < 0.2f);
        // Equality with the sorted copy means the bar never moved backwards.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.Equal(1f, fills[^1]);
        Assert.Equal("Main", loader.Loads.Single().Name);
        // Readiness is noticed only after a whole step, so the order of kit and screen within a
        // frame is left open: ready on frame 30 accepts a load on 31 or 32.
        Assert.InRange(loader.Loads[0].Frame, readyFrame + 1, readyFrame + 2);
    }

    /// <summary>
    /// 0.996 reading 100% shows rounding rather than cutting off. Finite values outside the range
    /// go to the nearer end, but positive infinity reads 0% like NaN, not 100%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.424f, "42%")]
    [InlineData(0.996f, "100%")]
    [InlineData(1f, "100%")]
    [InlineData(1.7f, "100%")]
    [InlineData(-0.3f, "0%")]
    [InlineData(float.NaN, "0%")]
    [InlineData(float.PositiveInfinity, "0%")]
    public void The_percent_reads_the_progress_held_to_0_to_100(float progress, string expected)
    {
        Assert.Equal(expected, LoadingScreen.PercentText(progress));
    }

    [Fact]
    public void The_built_screen_shows_the_percent_with_the_bar_as_the_kit_starts()
    {
        using var fx = new KitFixture();
        var kit = fx.Start(c => c with { InitSeconds = 0.5f });
        using var host = new HeadlessHost(fx.NewScene("Loading"));
        var screen = LoadingScreen.CreateIn(host.Scene);
        var seen = new List<string>();
        for (int i = 0; i < 60 && !kit.IsInitialized; i++)
        {
            host.Step();
            // The text must match the bar's fill in the same frame, so the screen has to update
            // both together.
            Assert.Equal(LoadingScreen.PercentText(screen.loading!.FillAmount), screen.percent!.Value);
            seen.Add(screen.percent.Value);
        }
        host.Step();
        Assert.Equal("100%", screen.percent!.Value);
        // More than two different texts are needed, so a jump from 0% straight to 100% fails.
        Assert.True(seen.Distinct().Count() > 2, "the percent did not move: " + string.Join(",", seen));
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(450f, 1000f)]
    [InlineData(960f, 640f)]
    [InlineData(1920f, 1080f)]
    public void The_logo_bar_and_support_button_lie_inside_the_window(float w, float h)
    {
        using var fx = new KitFixture();
        using var host = new HeadlessHost(fx.NewScene("Loading"));
        host.Scene.Ui.ScreenSize = new System.Numerics.Vector2(w, h);
        var screen = LoadingScreen.CreateIn(host.Scene);
        host.Step(2);
        var canvas = screen.GameObject.GetComponent<Canvas>()!;
        foreach (var graphic in screen.GameObject.GetComponentsInChildren<Graphic>())
        {
            // These graphics are exempt by object name and may reach past the edges. Renaming one
            // brings it under the check.
            if (graphic.Name is "Background" or "Band" || graphic.Name.StartsWith("Glow", StringComparison.Ordinal)) continue;
            var r = graphic.RectTransform.CanvasRect;
            // The limits are the canvas's own size, not w and h, because the rectangles are in
            // canvas units.
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= canvas.Size.X && r.YMax <= canvas.Size.Y, $"{graphic.Name} {r} outside {canvas.Size}");
        }
    }

    [Fact]
    public void The_kit_version_goes_into_the_crash_metadata()
    {
        using var fx = new KitFixture();
        fx.Start();
        var (host, _, _, _) = LoadingScene(fx);
        using (host) host.Step();
        Assert.Equal(LocalPublisherKit.KitVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
            fx.Crash.Values[LoadingScreen.CrashVersionKey]);
    }

    [Fact]
    public void Without_a_scene_loader_the_screen_logs_once_and_the_frames_go_on()
    {
        using var fx = new KitFixture();
        fx.Start();
        var (host, screen, _, _) = LoadingScene(fx, withLoader: false);
        using var _host = host;
        using var log = Log.Capture();
        host.Step(5);
        // The request counts as made even though no loader took it, which fits the single log line
        // over five frames.
        Assert.True(screen.IsMainRequested);
        Assert.Equal(1, log.Count("No scene loader"));
    }

    [Fact]
    public void The_support_button_logs_its_line_and_opens_the_shipped_help_page()
    {
        using var fx = new KitFixture();
        var opener = new NullSystemOpener();
        fx.Start(c => c with { Opener = opener });
        var (host, screen, _, _) = LoadingScene(fx);
        using var _host = host;
        using var log = Log.Capture();
        // Called before any step, so the handler must work on a screen that has not yet run a
        // frame.
        screen.OnSupportClicked();
        Assert.True(log.Contains("call Pelmora.OpenSupportPage"));
        Assert.Equal(Path.Combine(fx.ContentFolder, "help", "index.html"), Assert.Single(opener.Opened));
    }

    [Fact]
    public void The_built_loading_scene_drives_the_kit_fills_its_bar_loads_Main_and_its_support_button_opens_the_help_page()
    {
        using var fx = new KitFixture();
        var opener = new NullSystemOpener();
        fx.Start(c => c with { InitSeconds = 0.25f, Opener = opener });
        using var host = new HeadlessHost(fx.NewScene("Loading"));
        var loader = new RecordingLoader(host.Time);
        host.Scene.SetService<ISceneLoader>(loader);
        var screen = LoadingScreen.CreateIn(host.Scene);

        host.Step(5);
        Assert.InRange(screen.loading!.FillAmount, 0.01f, 0.99f);
        Assert.True(host.StepUntil(() => loader.Loads.Count > 0, 60));
        Assert.Equal(1f, screen.loading.FillAmount);

        // Found by name across the scene; Single() throws if the button is missing or the name is
        // used twice.
        var support = host.Scene.AllObjects.Single(o => o.Name == "Support").GetComponent<Button>()!;
        Assert.True(support.Click());
        Assert.Single(opener.Opened);
    }
}
