/*
 * Checks the log file sink against real files and against streams that run out of room. The
 * path-based tests open a sink on a path, write through it and look at what is left on disk: the
 * previous run is moved to a suffixed name, a path that is not a regular file is refused, and a
 * blocked move leads to appending. The stream-based tests hand the sink a failing stream, first
 * alone and then inside a LogSinkSet, which turns the sink's one exception into one notice.
 */
namespace Chopline.Engine.Tests.Logging;

public class FileLogSinkTests
{
    /// <summary>
    /// Plays one run: opens a sink, writes the lines at Info level and closes it on return, so the
    /// next call on the same path counts as a new start. The file is read before the sink is
    /// disposed, so that read has to succeed while the sink still holds it open.
    /// </summary>
    private static string[] Run(string path, params string[] lines)
    {
        using var sink = new FileLogSink(path);
        Assert.Null(sink.Problem);
        foreach (var line in lines) sink.Write(LogLevel.Info, line);
        return File.ReadAllLines(path);
    }

    [Fact]
    public void Each_start_keeps_the_previous_run_as_game_log_1_and_starts_a_fresh_file()
    {
        using var paths = new NonRegularPaths();
        string log = paths.In("game.log");
        Run(log, "run one");
        Run(log, "run two");
        Run(log, "run three", "still three");

        Assert.Equal(new[] { "Info    run three", "Info    still three" }, File.ReadAllLines(log));
        // Run two was moved aside when run three began, and took the place of run one.
        Assert.Equal(new[] { "Info    run two" }, File.ReadAllLines(log + FileLogSink.PreviousSuffix));
    }

    [Theory]
    [InlineData(FileKind.SymbolicLink, "a symbolic link")]
    [InlineData(FileKind.Directory, "a directory")]
    [InlineData(FileKind.Special, "a FIFO, device or socket")]
    public void A_log_path_that_is_not_a_regular_file_is_not_opened_and_the_sink_says_why(FileKind kind, string described)
    {
        using var paths = new NonRegularPaths();
        string log = paths.Make("game.log", kind);

        using var sink = new FileLogSink(log);
        sink.Write(LogLevel.Info, "nowhere");

        Assert.False(sink.IsOpen);
        Assert.Contains(described, sink.Problem);
        Assert.Equal(kind, FileKinds.Of(log));
        // File.Exists is false for a directory, so for that kind it is the check above, that the
        // path still has its kind, which shows nothing was moved.
        Assert.False(File.Exists(log + FileLogSink.PreviousSuffix));
        if (kind == FileKind.SymbolicLink) Assert.Equal("untouched", File.ReadAllText(paths.In("target.txt")));
    }

    [Fact]
    public void A_previous_log_that_cannot_be_kept_aside_is_appended_to_rather_than_lost()
    {
        using var paths = new NonRegularPaths();
        string log = paths.In("game.log");
        Run(log, "earlier run");
        // A directory standing at the previous-log name blocks the move and forces the sink to
        // append.
        Directory.CreateDirectory(log + FileLogSink.PreviousSuffix);

        using var sink = new FileLogSink(log);
        sink.Write(LogLevel.Info, "this run");

        Assert.Contains("appended", sink.Problem);
        Assert.Equal(new[] { "Info    earlier run", "Info    this run" }, File.ReadAllLines(log));
    }

    public static TheoryData<string, Func<Stream>, int> FullDisks => new()
    {
        // A real ENOSPC from the kernel: the disk is full from the start.
        { "full from the start (/dev/full)", () => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 0), 0 },
        // Room for two lines, then full: the disk fills up during play.
        { "filling up during play", () => new FailingStream(40), 2 },
    };

    [Theory]
    [MemberData(nameof(FullDisks))]
    public void On_a_full_disk_the_sink_throws_once_closes_and_writes_nothing_more(string disk, Func<Stream> open, int linesKept)
    {
        var stream = open();
        var sink = new FileLogSink(stream, "game.log");
        int thrown = 0;
        for (int i = 0; i < 6; i++)
        {
            try { sink.Write(LogLevel.Info, $"line {i}"); }
            catch (IOException) { thrown++; }
        }
        Assert.True(thrown == 1, $"{disk}: {thrown} failed writes reported");
        Assert.False(sink.IsOpen);
        sink.Dispose();
        if (stream is FailingStream filling)
        {
            // The failed write reached the stream too, hence the extra one; later writes must stop
            // at the closed sink.
            Assert.Equal(linesKept + 1, filling.Writes);
            Assert.Equal(linesKept, filling.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
    }

    [Fact]
    public void With_the_log_on_a_full_disk_the_console_still_gets_every_line_and_one_notice()
    {
        var set = new LogSinkSet();
        var lines = new List<string>();
        set.Add(new FileLogSink(new FailingStream(20), "game.log"));
        set.Add(new Recorder(lines));

        for (int i = 0; i < 4; i++) set.Write(LogLevel.Info, $"line {i}");

        Assert.Equal(new[]
        {
            "line 0", "line 1",
            LogSinkSet.SinkOffLine("game.log", "No space left on device"),
            "line 2", "line 3",
        }, lines);
    }

    private sealed class Recorder(List<string> lines) : ILogSink
    {
        public string Name => "recorder";
        public void Write(LogLevel level, string message) => lines.Add(message);
    }
}
