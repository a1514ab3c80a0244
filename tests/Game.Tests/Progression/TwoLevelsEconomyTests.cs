/*
 * Lets the autoplayer finish two levels of the real main scene, then checks that the prefs file on
 * disk, the analytics lines and the levels' own progress objects agree on coins, keys and foods.
 * The store is filled and handed to the kit before the kit starts, and the scenes then share both.
 */
using System.Text.Json;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Services;

namespace Chopline.Game.Tests.Progression;

public class TwoLevelsEconomyTests
{
    [Fact]
    public void Two_levels_played_by_the_built_in_player_leave_their_keys_coins_and_foods_in_the_store_and_the_analytics()
    {
        using var kits = new KitFixture();
        var store = new PrefsStore(kits.DataFolder);
        // A balance of 40 to begin with makes the stored total differ from the sum paid, so mixing
        // them up would show.
        store.SetInt(StoredKeys.Coins, 40);
        store.Flush();
        kits.UseStore(store);
        var kit = kits.Start();

        // Both seeds are fixed, for the player and for the scenes, to keep the run repeatable.
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 5, Seed = 5, Store = store, Kit = kit };
        using var host = new HeadlessHost(scenes.BuildMain());
        var levels = new List<LevelProgress>();
        Assert.True(host.StepUntil(() =>
        {
            var p = ChunkManager.Instance!.CurrentProgress;
            // The predicate runs on every poll, so a progress object is added only when the
            // reference changes. The level after the second may already be in the list by the end,
            // hence Take(2) below.
            if (levels.Count == 0 || !ReferenceEquals(levels[^1], p)) levels.Add(p);
            return GameScenes.LevelsCompleted() >= 2;
        }, 60 * 150), "two levels in time");

        using var prefs = JsonDocument.Parse(File.ReadAllText(store.FilePath!));
        var saved = prefs.RootElement;
        var events = kits.AnalyticsLines().Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var coinEvents = events.Where(e => e.GetProperty("event").GetString() is "currency_income" or "currency_outcome").ToList();

        Assert.Equal(2, coinEvents.Count);
        int paid = coinEvents.Sum(e => e.GetProperty("amount").GetInt32());
        Assert.Equal(40 + paid, saved.GetProperty(StoredKeys.Coins).GetInt32());
        Assert.Equal(saved.GetProperty(StoredKeys.Coins).GetInt32(), coinEvents[^1].GetProperty("total").GetInt32());
        // Each normal level pays its level coins and the coins picked up on the way.
        Assert.Equal(levels.Take(2).Sum(l => 30 + l.addCoins), paid);
        int keys = levels.Take(2).Count(l => l.GotKey);
        // A store with no keys entry counts as 0, for runs in which neither level gave a key.
        Assert.Equal(keys, saved.TryGetProperty(StoredKeys.Keys, out var k) ? k.GetInt32() : 0);
        Assert.Equal(new[] { "F_Potato", "F_Onion" }, events.Where(e => e.GetProperty("event").GetString() == "item").Select(e => e.GetProperty("item").GetString()));
        Assert.All(levels.Take(2), l => Assert.Equal(FoodType.Veggie, l.currentFoodType));
    }
}
