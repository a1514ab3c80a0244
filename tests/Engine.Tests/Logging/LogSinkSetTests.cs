/*
 * Checks how a group of log sinks copes when some of them fail. The Sink double records lines up
 * to a chosen write and throws from there on. The tests add several to a LogSinkSet, write through
 * it and compare what each one received: a failing sink is dropped and the survivors are told. The
 * last test goes through the static Log, which it shares with other tests.
 */
namespace Chopline.Engine.Tests.Logging;

public class LogSinkSetTests
{
    /// <summary>Keeps every line; throws from its <c>failAt</c>-th write on (1-based), as a dead output does.</summary>
    private sealed class Sink(string name, int failAt = int.MaxValue) : ILogSink
    {
        public List<string> Lines { get; } = new();
        public int Calls { get; private set; }
        public string Name => name;

        public void Write(LogLevel level, string message)
        {
            // Counted before the throw, so a failed write shows in Calls but not in Lines.
            Calls++;
            if (Calls >= failAt) throw new IOException("No space left on device");
            Lines.Add(message);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_sink_that_fails_is_taken_off_at_once_and_the_others_are_told_once_and_keep_every_line(int failAt)
    {
        var set = new LogSinkSet();
        var console = new Sink("standard output");
        var file = new Sink("game.log", failAt);
        var noticed = new List<string>();
        set.SinkTakenOff = noticed.Add;
        // With the file added ahead of the console, it fails before the console has had the same
        // line.
        set.Add(file);
        set.Add(console);

        for (int i = 1; i <= 6; i++) set.Write(LogLevel.Info, $"line {i}");

        string notice = LogSinkSet.SinkOffLine("game.log", "No space left on device");
        Assert.Equal(failAt, file.Calls);
        Assert.Equal(Enumerable.Range(1, failAt - 1).Select(i => $"line {i}"), file.Lines);
        var expected = Enumerable.Range(1, 6).Select(i => $"line {i}").ToList();
        expected.Insert(failAt, notice);
        Assert.Equal(expected, console.Lines);
        Assert.Equal(new[] { notice }, noticed);
        Assert.False(set.Contains(file));
    }

    [Fact]
    public void When_every_sink_fails_a_line_is_lost_and_nothing_is_thrown()
    {
        var set = new LogSinkSet();
        var sinks = new[] { new Sink("standard output", 1), new Sink("standard error", 1), new Sink("game.log", 2) };
        foreach (var s in sinks) set.Add(s);

        set.Write(LogLevel.Warning, "first");
        // The set is already empty here, so this line has nowhere to go and must still not throw.
        set.Write(LogLevel.Warning, "second");

        Assert.Equal(0, set.Count);
        // game.log took the first line, then failed on the first notice.
        Assert.Equal(new[] { "first" }, sinks[2].Lines);
        Assert.All(sinks.Take(2), s => Assert.Equal(1, s.Calls));
    }

    [Fact]
    public void The_game_log_never_throws_from_a_failing_sink()
    {
        var failing = new Sink("broken pipe", 1);
        Log.AddSink(failing);
        try
        {
            // Another test's line may have hit the sink first; either way it is off after this.
            Log.Warning("a line for a broken pipe");
            Assert.False(Log.HasSink(failing));
            Assert.Equal(1, failing.Calls);
        }
        finally
        {
            // Needed when an assertion fails early: Log is static, so a sink left on it would
            // outlive this test.
            Log.RemoveSink(failing);
        }
    }
}
