/*
 * Starts the built game as a child process with damaged streams, disk, settings path or display,
 * then judges it from outside by its exit code, its standard error and the files it leaves. Each
 * test gets its own data folder, passes it with --data-dir, and reads prefs.json or game.log there
 * after the process has ended. The folder is removed again in Dispose.
 */
using System.Diagnostics;
using System.Text.Json;
using Chopline.Engine;
using Xunit.Abstractions;

namespace Chopline.Desktop.Tests.Cli;

/// <summary>
/// The real executable with outputs that fail the way users' machines fail them: standard
/// output closed or on a full device, the data folder on a full disk, a settings path that is a
/// FIFO, no display. The game plays on and keeps its progress; it never aborts.
/// </summary>
[Collection(Hosting.ConsoleCollection.Name)]
public sealed class BrokenOutputTests : IDisposable
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps one case's save and
    /// log from reaching another.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chopline-output-" + Guid.NewGuid().ToString("N"));

    public BrokenOutputTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Built with the game's own formatter and searched for as a fragment, so the tests hold no
    /// copy of the wording.
    /// </summary>
    private static readonly string StdoutOff = LogSinkSet.SinkOffLine("standard output", "");
    private static readonly string StderrOff = LogSinkSet.SinkOffLine("standard error", "");

    public static TheoryData<string, string[]> DeadStreams => new()
    {
        { ">/dev/full", new[] { StdoutOff } },
        { ">&-", new[] { StdoutOff } },
        { ">/dev/full 2>/dev/full", new[] { StdoutOff, StderrOff } },
        { ">/dev/full 2>&-", new[] { StdoutOff, StderrOff } },
        // A normal run writes no warning, so a closed standard error is never even tried.
        { "2>&-", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(DeadStreams))]
    public void With_dead_console_streams_a_level_is_played_and_saved_and_the_log_file_says_which_stream_stopped(string redirections, string[] notices)
    {
        var run = ChoplineProcess.Run(output, redirections, null, "--headless", "--autoplay", "--levels", "1", "--data-dir", dataDir);

        Assert.Equal(0, run.Code);
        // The new folder holds no save, so one level played must leave 2 as the current level.
        Assert.Equal(2, SavedLevel());
        var log = File.ReadAllText(Path.Combine(dataDir, "game.log"));
        // Exactly one: 0 means the failure went unreported, 2 or more that it was repeated. With
        // no notices the loop checks nothing, and the case rests on the other asserts.
        foreach (var notice in notices) Assert.Equal(1, Occurrences(log, notice));
        Assert.Contains("Headless run ended", log);
    }

    [SkippableFact]
    public void On_a_full_disk_the_game_still_plays_to_its_end_and_exits_0()
    {
        // The mount is released when the method ends, before Dispose deletes the folder beneath
        // it.
        using var disk = FullDisk.TryMount(dataDir);
        Skip.If(disk == null, "mounting a small tmpfs is not permitted here (needs root with mount rights); the full-disk run is skipped, the sinks' own tests cover a full disk");

        var run = ChoplineProcess.Run(output, "", null, "--headless", "--autoplay", "--levels", "1", "--data-dir", dataDir);

        Assert.Equal(0, run.Code);
        // The log file is itself on the full disk, so here the notices are looked for on standard
        // error.
        Assert.Equal(1, Occurrences(run.Stderr, LogSinkSet.SinkOffLine("game.log", "")));
        Assert.Equal(1, Occurrences(run.Stderr, "Analytics not written"));
        Assert.DoesNotContain("Unhandled exception", run.Stderr);
    }

    [Theory]
    [InlineData("--settings")]
    [InlineData("settings.json")]
    public void A_settings_fifo_does_not_hold_up_the_start_and_the_game_plays_on_the_defaults(string where)
    {
        Directory.CreateDirectory(dataDir);
        // One case names the FIFO on the command line; the other passes no option and leaves it in
        // the data folder under the name the game looks for itself.
        string fifo = Path.Combine(dataDir, where == "--settings" ? "cli-settings" : "settings.json");
        MakeFifo(fifo);
        var args = new List<string> { "--headless", "--autoplay", "--levels", "1", "--data-dir", dataDir };
        if (where == "--settings") args.AddRange(new[] { "--settings", fifo });

        // Opening a FIFO for reading normally blocks until a writer appears, and none does here. A
        // game that waited would be killed at the process helper's two-minute limit and fail the
        // test.
        var run = ChoplineProcess.Run(output, ">/dev/null", null, args.ToArray());

        Assert.Equal(0, run.Code);
        Assert.Equal(2, SavedLevel());
        Assert.Equal(1, Occurrences(run.Stderr, $"Remote settings ignored: {fifo} is a FIFO, device or socket"));
    }

    /// <summary>
    /// Null removes DISPLAY, while an empty string leaves it set but blank.
    /// </summary>
    public static TheoryData<string?> NoDisplays => new() { null, "", ":93" };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void Without_a_usable_display_the_window_is_not_attempted_and_one_line_says_why(string? display)
    {
        Skip.If(display != null && File.Exists("/tmp/.X11-unix/X93"), "an X server runs on :93 here");
        // WAYLAND_DISPLAY is removed in each case, or a Wayland session on the test machine could
        // still offer a display.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var run = ChoplineProcess.Run(output, ">/dev/null", env, "--frames", "10", "--mute", "--data-dir", dataDir);

        Assert.Equal(1, run.Code);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("No display to open the window on", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("GLFW", StringComparison.Ordinal));
    }

    private int SavedLevel()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        return prefs.RootElement.GetProperty("CURRENT_PLAYER_LEVEL").GetInt32();
    }

    private static int Occurrences(string text, string fragment)
    {
        int count = 0;
        // The search resumes one character after each hit, so overlapping matches count too: "aa"
        // occurs twice in "aaa".
        for (int at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", new[] { path });
        // ExitCode can be read only after the process has ended, and the FIFO must exist before
        // the game starts.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public void Dispose()
    {
        // Runs after failed tests too. An IOException is swallowed so that a leftover folder does
        // not turn a finished test into a failure.
        try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
