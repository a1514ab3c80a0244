using Chopline.Desktop.Cli;
using Chopline.Desktop.Input;
using Chopline.Engine;
using Chopline.Engine.Hosting;

namespace Chopline.Desktop.Hosting;

/// <summary>--headless: the same game without window, GL or sound, at fixed 1/60 s frames.</summary>
public static class HeadlessRunner
{
    public static int Run(LaunchOptions options, GameFactory factory)
    {
        if (options.Screenshot != null) Log.Warning("--screenshot needs a window; none is written in a headless run");
        if (!options.HasLimit) Log.Info("Headless run without --frames, --seconds or --levels: running until stopped");
        var pointers = new PointerQueue();
        var game = factory(options, pointers);
        game.Scene.SetService(new BackAction());
        using var host = new HeadlessHost(game.Scene);
        var limits = new RunLimits(options);
        int frames = 0;
        while (!limits.Reached(frames, host.Time.UnscaledTime, game.LevelsCompleted?.Invoke() ?? 0))
        {
            pointers.BeginFrame();
            host.Step();
            frames++;
        }
        game.OnExit?.Invoke();
        Log.Info($"Headless run ended after {frames} frames ({host.Time.UnscaledTime:0.00} s)");
        return 0;
    }
}
