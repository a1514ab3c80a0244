using Chopline.Desktop.Cli;
using Chopline.Engine;
using Chopline.Engine.Hosting;

namespace Chopline.Desktop.Hosting;

/// <summary>--headless: the same game without window, GL or sound, at fixed 1/60 s frames as fast as possible.</summary>
public static class HeadlessRunner
{
    public static int Run(LaunchOptions options, string dataDir, GameFactory factory, StopSignals? stop = null)
    {
        if (options.Screenshot != null) Log.Warning("--screenshot needs a window; none is written in a headless run");
        if (!options.HasLimit) Log.Info("Headless run without --frames, --seconds or --levels: running until stopped");
        var game = factory(options, dataDir);
        var back = new BackAction();
        var limits = new RunLimits(options);
        int frames = 0;
        if (game.Director is { } director)
        {
            director.Prepare = scene => scene.SetService(back);
            director.Start();
        }
        else game.Scene.SetService(back);
        using (var host = new HeadlessHost(game.CurrentScene) { Store = game.Store })
        {
            try
            {
                while (!limits.Reached(frames, host.Time.UnscaledTime, game.LevelsCompleted?.Invoke() ?? 0))
                {
                    if (stop?.Requested == true)
                    {
                        Log.Info($"{stop.SignalName} received: stopping");
                        break;
                    }
                    host.Step();
                    frames++;
                    // The director has disposed the old scene already (disposing twice is harmless).
                    if (game.Director?.SwapIfPending() == true) host.LoadScene(game.Director.Current);
                }
            }
            finally
            {
                // The scene goes first: what its objects do as they shut down (a chest room
                // paying its last reward) still reaches the store and the kit the exit closes.
                host.Scene.Dispose();
                game.OnExit?.Invoke();
            }
            Log.Info($"Headless run ended after {frames} frames ({host.Time.UnscaledTime:0.00} s)");
        }
        return 0;
    }
}
