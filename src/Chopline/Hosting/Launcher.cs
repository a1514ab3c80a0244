using Chopline.Desktop.Cli;
using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// The executable's start: reads the command line (exit 2 with the usage line on bad
/// arguments), opens the log in the data folder and runs the game (which seeds its scenes)
/// in a window, headless, or as the render benchmark.
/// </summary>
public static class Launcher
{
    /// <summary>Frames the render benchmark runs when --frames is not given.</summary>
    public const int BenchFrames = 300;

    public static int Run(string[] args, GameFactory factory)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"chopline: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.BadArgumentsExitCode;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Help);
            return 0;
        }

        string dataDir = DataFolder.ResolveForThisMachine(options.DataDir);
        using var logFile = OpenLog(dataDir);
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            switch (options.Command)
            {
                case LaunchCommand.Bench:
                    return Bench(options, dataDir, factory);
                case LaunchCommand.Sim:
                    Log.Error("The balance simulator is not part of this build");
                    return 1;
                default:
                    return options.Headless
                        ? HeadlessRunner.Run(options, dataDir, factory)
                        : new DesktopHost(options, dataDir, factory).Run();
            }
        }
        finally
        {
            Log.RemoveSink(console);
            Log.RemoveSink(logFile);
        }
    }

    /// <summary>
    /// "bench" or "bench render": the scene in an uncapped window for --frames (300) frames, printing the
    /// average frame time. Other benchmarks live in the benchmark harness.
    /// </summary>
    private static int Bench(LaunchOptions options, string dataDir, GameFactory factory)
    {
        foreach (var name in options.CommandArgs)
        {
            if (name != "render")
            {
                Console.Error.WriteLine($"chopline: unknown benchmark '{name}' (this executable runs: render)");
                return CommandLine.BadArgumentsExitCode;
            }
        }
        var benchOptions = options.Frames == null ? options with { Frames = BenchFrames } : options;
        int frames = benchOptions.Frames!.Value;
        var host = new DesktopHost(benchOptions, dataDir, factory) { Uncapped = true, Samples = new FrameSamples(frames) };
        int code = host.Run();
        if (code != 0) return code;
        Console.WriteLine($"render bench: {host.Stats.Summary()}; {host.Stages.Summary()}");

        // The same window size and triangle count drawn by a bare raylib loop, in the same run.
        var size = WindowSize.Load(dataDir);
        var game = host.Samples!;
        var bare = BareRaylibLoop.Run(size.Width, size.Height, game.Count, (int)game.AverageTriangles);
        double ratio = bare.MedianMs() > 0 ? game.MedianMs() / bare.MedianMs() : 0;
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"render bench at {size.Width}x{size.Height}: game median {game.MedianMs():0.00} ms over {game.Count} frames of the last scene ({game.AverageTriangles:0} triangles), bare raylib loop median {bare.MedianMs():0.00} ms, ratio {ratio:0.00}"));
        return 0;
    }

    private static FileLogSink OpenLog(string dataDir)
    {
        // The sink itself stays quiet when the folder cannot be written: the game runs on without a log file.
        var sink = new FileLogSink(Path.Combine(dataDir, "game.log"));
        Log.AddSink(sink);
        return sink;
    }
}
