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
    public void A_completed_level_then_a_failed_one_are_reported_in_the_order_they_happen()
    {
        using var kits = new KitFixture();
        using var f = new RunFixture();
        kits.Start();
        kits.Adopt(f.Scene);
        f.Step();
        f.Run.CompleteLevel();
        f.Advance(2f);
        Assert.Equal(2, PlayerManager.PlayerLevel);

        ChunkManager.CurrentState = ChunkManagerState.Failed;
        f.Advance(RestartAfterFailure.RestartDelay + 0.5f);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);

        var events = kits.AnalyticsLines().Select(Describe).Where(e => e.StartsWith("level_", StringComparison.Ordinal));
        Assert.Equal(new[]
        {
            "level_started 1",
            "level_completed 1 1",
            "level_started 2",
            "level_failed 2 2",
            "level_started 2",
        }, events);
    }
}
