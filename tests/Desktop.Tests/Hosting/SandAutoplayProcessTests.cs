/*
 * Starts the game as a separate process in sand mode and reads the files it leaves behind. The
 * constructor seeds the data folder with a stored player level and a settings file before the
 * process starts. The test waits for the exit, then compares the analytics log with the store.
 */
using System.Text.Json;

namespace Chopline.Desktop.Tests.Hosting;

/// <summary>The executable's built-in player in the sand mode: its levels reach the analytics log and the store.</summary>
public sealed class SandAutoplayProcessTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chopline-sand-" + Guid.NewGuid().ToString("N"));

    public SandAutoplayProcessTests()
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"CURRENT_PLAYER_LEVEL": 11}""");
        File.WriteAllText(Path.Combine(dataDir, "on.json"), """{"isSandModeEnabled": 1}""");
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void Levels_count_sand_levels_when_the_player_plays_the_sand_mode()
    {
        using var game = GameProcess.Start("--headless", "--autoplay", "--mode", "sand", "--levels", "2", "--data-dir", dataDir, "--settings", Path.Combine(dataDir, "on.json"));
        Assert.True(game.WaitForExit(120_000), "the run did not end");
        // The message is built even when the check passes, so Output is read only after the exit
        // has been asserted.
        Assert.True(game.ExitCode == 0, game.Output);

        var tags = new List<string>();
        foreach (var line in File.ReadLines(Path.Combine(dataDir, "analytics.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            // A completed level without a tag is listed as "board", so a level of another mode
            // would fail the comparison instead of being skipped.
            if (e.GetProperty("event").GetString() == "level_completed") tags.Add(e.TryGetProperty("tag", out var t) ? t.GetString() ?? "" : "board");
        }
        Assert.Equal(new[] { "Sand_1", "Sand_2" }, tags);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
        // The seed holds no sand level: play starts at Sand_1 and two completed levels leave 3 as
        // the next. The seeded 11 is under a different key.
        Assert.Equal(3, prefs.RootElement.GetProperty("CURRENT_SAND_PLAYER_LEVEL").GetInt32());
        Assert.Equal(20, prefs.RootElement.GetProperty("coinsAmount").GetInt32());
    }
}
