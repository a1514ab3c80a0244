using Chopline.Engine;
using Chopline.Engine.Storage;
using Xunit.Abstractions;

namespace Chopline.Desktop.Tests.Hosting;

/// <summary>
/// The game's progress against the ways a process really ends: killed outright at any moment,
/// asked to stop by a signal, or started twice on one data folder.
/// </summary>
public sealed class ProgressSurvivalTests : IDisposable
{
    private const int Kills = 30;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chopline-survival-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper output;

    public ProgressSurvivalTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Killed_with_SIGKILL_at_random_moments_the_store_always_opens_and_the_player_level_never_goes_back()
    {
        var draw = new Random(20240611);
        int previous = 1;
        var kept = new List<int>();
        for (int kill = 0; kill < Kills; kill++)
        {
            using var game = GameProcess.Start("--headless", "--autoplay", "--levels", "1000000", "--seed", (kill + 1).ToString(), "--data-dir", dataDir);
            // Every other kill lands during start-up; the rest at a random moment of play, counted
            // from the scene's start so that a slow machine still gets levels done between kills.
            if (kill % 2 == 1) game.WaitForOutput("Scene loaded: Main", 60_000);
            Thread.Sleep(300 + draw.Next(1300));
            // It must still be playing: a stale lock or a bad store would have ended it early.
            Assert.False(game.HasExited, $"run {kill} ended by itself before the kill:\n{(game.HasExited ? game.Output : "")}");
            game.KillHard();

            using (var log = Log.Capture())
            {
                var store = new PrefsStore(dataDir);
                Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
                Assert.False(store.IsWriteRefused);
            }
            Assert.Equal(new[] { "analytics.jsonl", "chopline.lock", "game.log", "game.log.1", "prefs.json" }.Where(n => (n != "prefs.json" && n != "game.log.1") || File.Exists(Path.Combine(dataDir, n))),
                Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            int level = GameProcess.StoredLevel(dataDir) ?? 1;
            Assert.True(level >= previous, $"kill {kill}: the stored level went back from {previous} to {level}");
            // At most the level in play when the kill landed is lost (its start is logged in the
            // same frame as its save is asked for).
            int started = GameProcess.LastStartedLevel(dataDir);
            Assert.True(level >= started - 1, $"kill {kill}: level {started} had started but only {level} was stored");
            kept.Add(level);
            previous = level;
        }
        output.WriteLine($"{Kills} kills; stored level after each: {string.Join(' ', kept)}; levels started in all: {GameProcess.LastStartedLevel(dataDir)}");
        Assert.True(previous > 1, $"after {Kills} kills the player level never moved on from 1");
    }

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public void A_stop_signal_ends_the_game_with_status_0_and_every_level_played_stored(string name, int signal)
    {
        using var game = GameProcess.Start("--headless", "--autoplay", "--data-dir", dataDir);
        // Well into play: a few levels done, and the store has had time to lag behind. The wait
        // ends as soon as level 4 starts; its bound only has to outlast a loaded machine.
        var until = DateTime.UtcNow.AddSeconds(120);
        while (DateTime.UtcNow < until && !game.HasExited && LevelsStarted() < 4) Thread.Sleep(50);
        Assert.False(game.HasExited, game.HasExited ? game.Output : "");
        game.Signal(signal);

        // A loaded machine (the whole suite at once) can hold the last save's disk writes up for
        // seconds; a game that ignored the signal would still be running after a minute.
        var signalled = DateTime.UtcNow;
        bool stopped = game.WaitForExit(60_000);
        Assert.True(stopped, $"{name}: the game did not stop within 60 s; its log so far:\n{Tail(dataDir)}");
        output.WriteLine($"{name}: stopped {(DateTime.UtcNow - signalled).TotalSeconds:0.0} s after the signal");
        output.WriteLine(game.Output);
        Assert.Equal(0, game.ExitCode);
        // The log file, not the console: after a hang-up there is no terminal to write to.
        Assert.Contains($"{name} received", File.ReadAllText(Path.Combine(dataDir, "game.log")));
        int played = GameProcess.LastStartedLevel(dataDir);
        Assert.True(played >= 4);
        Assert.Equal(played, GameProcess.StoredLevel(dataDir));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_line_and_exits_1_while_the_first_plays_on()
    {
        using var first = GameProcess.Start("--headless", "--autoplay", "--data-dir", dataDir);
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && !first.HasExited && LevelsStarted() < 2) Thread.Sleep(50);

        using var second = GameProcess.Start("--headless", "--autoplay", "--levels", "3", "--data-dir", dataDir);
        Assert.True(second.WaitForExit(20_000));
        Assert.Equal(1, second.ExitCode);
        var lines = second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("another game is using the data folder", Assert.Single(lines));

        Assert.False(first.HasExited);
        first.Signal(15);
        Assert.True(first.WaitForExit(20_000));
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(GameProcess.LastStartedLevel(dataDir), GameProcess.StoredLevel(dataDir));
    }

    private int LevelsStarted()
    {
        try
        {
            return File.Exists(Path.Combine(dataDir, "analytics.jsonl")) ? GameProcess.LastStartedLevel(dataDir) : 0;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return 0; // a line half written at this moment
        }
    }

    /// <summary>The last lines of the game's log, to tell a slow save from a missed signal.</summary>
    private static string Tail(string dataDir)
    {
        string log = Path.Combine(dataDir, "game.log");
        return File.Exists(log) ? string.Join('\n', File.ReadLines(log).TakeLast(15)) : "(no log)";
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
