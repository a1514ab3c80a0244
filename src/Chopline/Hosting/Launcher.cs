using Chopline.Desktop.Cli;
using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// The executable's start: reads the command line (exit 2 with the usage line on bad
/// arguments), takes the data folder's lock, opens the log there and runs the game (which seeds
/// its scenes) in a window, headless, or as the render benchmark. Without a display the window
/// is not attempted (exit 1 with one line). An exception nothing caught is logged with its
/// stack, the exit path still runs (the store is flushed) and the process exits 1.
/// </summary>
public static class Launcher
{
    /// <summary>Frames the render benchmark plays unsampled before it measures, the game and the bare loop alike: by then the JIT has optimised the frame's code.</summary>
    public const int BenchWarmUpFrames = 600;

    /// <summary>Frames of the paired phase left out first: the game's code is optimised by then, only the caches settle on the new pattern.</summary>
    public const int PairedWarmUpFrames = 60;

    /// <summary>Frames the render benchmark samples after its warm-up when --frames is not given.</summary>
    public const int BenchFrames = 300;

    /// <summary>Exit code of a run ended by an exception nothing caught, or by the lack of a display.</summary>
    public const int FailureExitCode = 1;

    /// <summary>Exit code when another game holds the data folder.</summary>
    public const int FolderInUseExitCode = 1;

    private static int hookInstalled;
    private static Exception? lastLogged;

    public static int Run(string[] args, GameFactory factory)
    {
        // Other threads have no launcher to catch for them; their exceptions are logged here.
        if (Interlocked.Exchange(ref hookInstalled, 1) == 0)
            AppDomain.CurrentDomain.UnhandledException += (_, e) => LogUnhandled(e.ExceptionObject as Exception);

        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Print(Console.Error, $"chopline: {parsed.Error}\n{CommandLine.Usage}");
            return CommandLine.BadArgumentsExitCode;
        }
        var options = parsed.Options!;
        if (options.Help) return Print(Console.Out, CommandLine.Help) ? 0 : FailureExitCode;

        string dataDir = DataFolder.ResolveForThisMachine(options.DataDir);
        // Taken before the log opens: a second game must not write into the first one's files.
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.IsHeldElsewhere)
        {
            Print(Console.Error, $"chopline: another game is using the data folder {dataDir}; close it first");
            return FolderInUseExitCode;
        }
        using var stop = new StopSignals();
        using var logFile = OpenLog(dataDir);
        var output = ConsoleLogSink.StandardOutput();
        var errors = ConsoleLogSink.StandardError();
        Log.AddSink(output);
        Log.AddSink(errors);
        // The terminal is gone: nothing more to say there.
        stop.HangUp = () =>
        {
            Log.RemoveSink(output);
            Log.RemoveSink(errors);
        };
        if (logFile.Problem != null) Log.Warning(logFile.Problem);
        try
        {
            if (folderLock.Problem != null) Log.Warning($"No lock on the data folder {dataDir} ({folderLock.Problem}); playing on without one");
            switch (options.Command)
            {
                case LaunchCommand.Bench:
                    return Bench(options, dataDir, factory, stop);
                case LaunchCommand.Sim:
                    Log.Error("The balance simulator is not part of this build");
                    return 1;
                default:
                    if (options.Headless) return HeadlessRunner.Run(options, dataDir, factory, stop);
                    return NoDisplay() ? FailureExitCode : new DesktopHost(options, dataDir, factory) { Stop = stop }.Run();
            }
        }
        catch (Exception e) when (LogUnhandled(e))
        {
            // Logged by the filter before any exit path ran, while the log still had its sinks.
            return FailureExitCode;
        }
        finally
        {
            Log.RemoveSink(output);
            Log.RemoveSink(errors);
            Log.RemoveSink(logFile);
        }
    }

    /// <summary>
    /// True (after one line) when there is no display for a window: raylib would crash on it
    /// rather than fail.
    /// </summary>
    private static bool NoDisplay()
    {
        if (DisplayProbe.ProblemOnThisMachine() is not { } problem) return false;
        Log.Error($"No display to open the window on: {problem}; run under xvfb-run or with --headless");
        return true;
    }

    /// <summary>The line an exception nothing caught leaves in the log, stack included.</summary>
    public static string UnhandledLine(Exception e) => $"Unhandled exception, the game ends: {e}";

    /// <summary>Logs the exception once (a filter and the process hook may both see it); always true.</summary>
    private static bool LogUnhandled(Exception? e)
    {
        if (e == null || ReferenceEquals(Interlocked.Exchange(ref lastLogged, e), e)) return true;
        Log.Error(UnhandledLine(e));
        return true;
    }

    /// <summary>Writes straight to a console stream; false when it is closed or full.</summary>
    private static bool Print(TextWriter writer, string text)
    {
        try
        {
            writer.WriteLine(text);
            writer.Flush();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return false;
        }
    }

    /// <summary>
    /// "bench" or "bench render": the scene in an uncapped window for --frames (300) frames, printing the
    /// average frame time. Other benchmarks live in the benchmark harness.
    /// </summary>
    private static int Bench(LaunchOptions options, string dataDir, GameFactory factory, StopSignals stop)
    {
        foreach (var name in options.CommandArgs)
        {
            if (name != "render")
            {
                Print(Console.Error, $"chopline: unknown benchmark '{name}' (this executable runs: render)");
                return CommandLine.BadArgumentsExitCode;
            }
        }
        if (NoDisplay()) return FailureExitCode;
        // --frames counts the sampled frames; the run goes on until they are in, after the warm-up.
        int frames = options.Frames ?? BenchFrames;
        var benchOptions = options with { Frames = null };
        var freeze = options.Freeze != FreezeTarget.None ? new BenchFreeze(options.Freeze) : null;
        var host = new DesktopHost(benchOptions, dataDir, factory) { Uncapped = true, Samples = new FrameSamples(frames, BenchWarmUpFrames), PairedBare = new FrameSamples(frames, PairedWarmUpFrames), PairedGame = new FrameSamples(frames, PairedWarmUpFrames), Stop = stop, Freeze = freeze };
        int code = host.Run();
        if (code != 0) return code;
        if (freeze is { Frozen: false })
        {
            Print(Console.Error, $"chopline: the game never settled on {options.Freeze}; nothing measured");
            return FailureExitCode;
        }
        Print(Console.Out, $"render bench: {host.Stats.Summary()}; after the warm-up {host.SampledStages ?? host.Stages.Summary()}");

        // The same window size and the same frames' loads replayed by a bare raylib loop, in the same run.
        var size = WindowSize.Load(dataDir);
        var game = host.Samples!;
        var load = BareRaylibLoop.Load.Of(game);
        var rounds = new BareRounds();
        for (int i = 0; i < BareRounds.DefaultRounds && !stop.Requested; i++) rounds.Add(BareRaylibLoop.Run(size.Width, size.Height, BenchWarmUpFrames, game));
        var bare = rounds.Middle ?? new FrameSamples(1);
        double ratio = BareRounds.Ratio(game.MedianMs(), rounds.MedianMs);
        Print(Console.Out, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"render bench at {size.Width}x{size.Height}: game median {game.MedianMs():0.00} ms (p10 {game.Percentile(0.1):0.00}, p90 {game.Percentile(0.9):0.00}) over {game.Count} frames of the last scene after {game.WarmUp} warm-up frames ({load.Triangles} triangles, {load.Quads} interface quads, {load.Glyphs} glyphs, {load.Pixels:0} interface pixels of which {load.GlyphPixels:0} in glyphs, on average), bare raylib loop replaying those frames in {rounds.Count} windows: middle median {rounds.MedianMs:0.00} ms (p10 {bare.Percentile(0.1):0.00}, p90 {bare.Percentile(0.9):0.00}; rounds' medians {rounds.MinMs:0.00} to {rounds.MaxMs:0.00}), ratio {ratio:0.00} ({BareRounds.Ratio(game.MedianMs(), rounds.MaxMs):0.00} to {BareRounds.Ratio(game.MedianMs(), rounds.MinMs):0.00} against the rounds); mean swap: game {game.AverageSwapMs:0.00} ms, bare loop {bare.AverageSwapMs:0.00} ms; interface {game.AverageDrawCalls:0.0} draw calls, {game.AverageTextureSwitches:0.0} texture switches per frame{(freeze != null ? $", frozen on {freeze.Target}" : "")}"));
        var paired = host.PairedBare!;
        var pairedGame = host.PairedGame!;
        double pairedRatio = BareRounds.Ratio(pairedGame.MedianMs(), paired.MedianMs());
        Print(Console.Out, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"render bench paired: then each game frame followed in its window by a bare raylib frame of its load: game median {pairedGame.MedianMs():0.00} ms, bare median {paired.MedianMs():0.00} ms (p10 {paired.Percentile(0.1):0.00}, p90 {paired.Percentile(0.9):0.00}) over {paired.Count} frames, game/bare ratio {pairedRatio:0.00}"));
        double startRatio = BareRounds.Ratio(host.FirstFrameMs, rounds.StartMs);
        Print(Console.Out, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"render bench start: game's first frame {host.FirstFrameMs:0} ms after the window was asked for, bare raylib windows' first frame {rounds.StartMs:0} ms (middle of {rounds.Count}), ratio {startRatio:0.00}"));
        return 0;
    }

    private static FileLogSink OpenLog(string dataDir)
    {
        // A log that cannot be opened leaves the sink off and its Problem to be logged: the game runs on without a log file.
        var sink = new FileLogSink(Path.Combine(dataDir, "game.log"));
        Log.AddSink(sink);
        return sink;
    }
}
