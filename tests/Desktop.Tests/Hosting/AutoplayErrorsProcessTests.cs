/*
 * Starts the real executable headless, lets its autoplay finish five levels with a given error
 * chance, and counts the event names in analytics.jsonl. The log is read only after the process
 * has ended with code 0, and each case has its own data folder, so no events from another run are
 * counted.
 */
using System.Text.Json;

namespace Chopline.Desktop.Tests.Hosting;

/// <summary>The executable's built-in player told to err: the failures it plays reach the analytics log.</summary>
public sealed class AutoplayErrorsProcessTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chopline-errs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData("0.5", true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void The_error_chance_from_the_command_line_makes_the_player_fail(string chance, bool fails)
    {
        // The fixed seed keeps the 0.5 case from depending on a new draw each run.
        using var game = GameProcess.Start("--headless", "--autoplay", "--autoplay-errors", chance, "--levels", "5", "--seed", "1", "--data-dir", dataDir);
        Assert.True(game.WaitForExit(120_000), "the run did not end");
        Assert.True(game.ExitCode == 0, game.Output);

        var events = Events();
        int failed = events.Count(e => e == "level_failed");
        // Failures come on top of completions: even at chance 1 the run must still complete five
        // levels.
        Assert.Equal(5, events.Count(e => e == "level_completed"));
        if (fails) Assert.True(failed > 0, "no level_failed in: " + string.Join(", ", events));
        else Assert.Equal(0, failed);
    }

    private List<string> Events()
    {
        var names = new List<string>();
        foreach (var line in File.ReadLines(Path.Combine(dataDir, "analytics.jsonl")))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            // Each line is a JSON object of its own; one without an "event" property throws and
            // fails the test, while a null name becomes an empty string.
            names.Add(doc.RootElement.GetProperty("event").GetString() ?? "");
        }
        return names;
    }
}
