using System.Text.Json;
using Chopline.Desktop.Hosting;
using Chopline.Game.Core;

namespace Chopline.Desktop.Tests.Hosting;

/// <summary>The real game started as the executable starts it, played headless by the built-in player.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class GameRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chopline-game-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Two_levels_played_by_the_built_in_player_end_the_run_with_the_progress_stored_and_reported()
    {
        var args = $"--headless --data-dir {dataDir} --autoplay --levels 2 --seed 3".Split(' ');
        Assert.Equal(0, Launcher.Run(args, ChoplineGame.Create));

        int storedCoins;
        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json"))))
        {
            Assert.Equal(3, prefs.RootElement.GetProperty(StoredKeys.PlayerLevel).GetInt32());
            storedCoins = prefs.RootElement.GetProperty(StoredKeys.Coins).GetInt32();
        }
        // Every coin change is one currency event: a fresh install's coins are their sum.
        int reported = File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl")).Sum(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            return e.GetProperty("event").GetString() is "currency_income" or "currency_outcome" ? e.GetProperty("amount").GetInt32() : 0;
        });
        Assert.True(storedCoins > 0, "the two levels paid coins");
        Assert.Equal(reported, storedCoins);
        var events = File.ReadAllLines(Path.Combine(dataDir, "analytics.jsonl")).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            return e.GetProperty("event").GetString() + (e.TryGetProperty("level", out var l) ? " " + l.GetInt32() : "");
        }).ToList();
        // The result screen's next-level tap brings the banner and an interstitial.
        Assert.Contains("banner", events);
        Assert.Contains("ad_interstitial", events);
        // The main screen comes back from the result screen, so it is reported.
        Assert.Contains("screen", events);
        events.RemoveAll(e => e == "banner" || e == "screen" || e.StartsWith("ad_", StringComparison.Ordinal));
        // Each completed level pays its coins and, with the default unlock flow, wins a food.
        Assert.Equal(new[]
        {
            "app_loaded", "level_completed 1", "item", "currency_income",
            // The run ends as the second level's coins are paid, before the next level starts.
            "level_started 2", "level_completed 2", "item", "currency_income",
        }, events);
        Assert.Contains("Scene loaded: Main", File.ReadAllText(Path.Combine(dataDir, "game.log")));
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
