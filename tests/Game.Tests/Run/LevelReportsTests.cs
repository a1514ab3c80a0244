using System.Text.Json;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Services;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

/// <summary>The analytics lines a level's life writes while the stand-in result and failure flows run it.</summary>
public class LevelReportsTests
{
    private static string Describe(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        string text = root.GetProperty("event").GetString()!;
        if (root.TryGetProperty("level", out var level)) text += " " + level.GetInt32();
        if (root.TryGetProperty("score", out var score)) text += " " + score.GetInt32();
        return text;
    }

    [Fact]
    public void A_start_a_failure_its_restart_and_a_completion_report_only_the_failure_the_completion_and_the_next_level()
    {
        using var kits = new KitFixture();
        using var f = new RunFixture();
        kits.Start();
        kits.Adopt(f.Scene);
        Prefs.Store.SetInt(PlayerManager.LEVEL_KEY, 3);
        f.Step(); // the run's first start

        ChunkManager.CurrentState = ChunkManagerState.Failed;
        f.Advance(RestartAfterFailure.RestartDelay + 0.5f);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState); // the retry has begun

        f.Run.CompleteLevel();
        f.Advance(2f);
        Assert.Equal(4, PlayerManager.PlayerLevel);

        var events = kits.AnalyticsLines().Select(Describe).Where(e => e.StartsWith("level_", StringComparison.Ordinal));
        // Only the next-level action reports a start: neither the first run nor a retry does.
        Assert.Equal(new[]
        {
            "level_failed 3 3",
            "level_completed 3 3",
            "level_started 4",
        }, events);
    }
}
