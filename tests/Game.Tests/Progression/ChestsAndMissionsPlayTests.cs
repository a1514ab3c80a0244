/*
 * Plays the main scene headlessly with the autoplayer on and checks that the coins, prizes and
 * missions it collects agree between the live objects, the preferences and the analytics lines.
 * Both tests create the store first, hand it to the kit fixture, start the kit and only then build
 * the scene, so that scene, kit and assertions share one store. Play advances inside StepUntil,
 * whose step limit turns a stuck run into a failure instead of a hang. Fixed seeds make the
 * expected chests and missions repeatable.
 */
using System.Text.Json;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Tests.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Progression;

public class ChestsAndMissionsPlayTests
{
    [Fact]
    public void The_built_in_player_opens_the_chest_room_at_three_keys_takes_its_prizes_and_every_coin_reaches_the_store_and_the_analytics()
    {
        using var kits = new KitFixture();
        var store = new PrefsStore(kits.DataFolder);
        store.SetInt(StoredKeys.Coins, 40);
        // Two keys is one short of the three that open the room, so a single key found in play is
        // enough. The 40 coins are the starting balance for the sum at the end.
        store.SetInt(StoredKeys.Keys, 2);
        store.Flush();
        kits.UseStore(store);
        var kit = kits.Start();

        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 7, Seed = 7, Store = store, Kit = kit };
        using var host = new HeadlessHost(scenes.BuildMain());
        // The result screen opens the room's popup; the popup's player takes every extra-keys video.
        var player = host.Scene.FindObject("AutoPlayer")!.GetComponent<ChestsAutoPlayer>()!;
        player.VideoChance = 100;
        int mostKeys = 0;
        Assert.True(host.StepUntil(() =>
        {
            // The peak is sampled inside the condition because the room spends the keys: once the
            // wait is over, TotalKeys no longer shows how many were held.
            mostKeys = Math.Max(mostKeys, PlayerManager.TotalKeys);
            // Waiting for the popup to close and for four levels shows that play goes on after the
            // room.
            return player.RoomsPlayed >= 1 && !ChestPopup.Instance!.IsActive && GameScenes.LevelsCompleted() >= 4;
        }, 60 * 300), "a chest room and four levels in time");

        Assert.Equal(3, mostKeys);
        // Nine chests opened with the keys held and two videos: eight coin chests and the prize.
        Assert.Equal(8, player.ChestCoinsTaken.Count);
        // Sorted, so that the order in which the chests were opened does not matter.
        Assert.Equal(new[] { 5, 10, 10, 15, 15, 20, 20, 25 }, player.ChestCoinsTaken.OrderBy(c => c));
        var unlocks = UnlocksManager.Instance!;
        // The prize may be a knife or a grater, so both lists are added: one default of each plus
        // the prize makes three.
        Assert.True(unlocks.UnlockedKnives.Count + unlocks.UnlockedGrates.Count == 3, "the best prize joined the default tools");
        Assert.Equal(2, kits.AnalyticsLines().Count(l => l.Contains("ad_rewarded_morekeys", StringComparison.Ordinal)));

        // Read from the file on disk, not from the store object, so the coins must really have
        // been written out.
        using var prefs = JsonDocument.Parse(File.ReadAllText(store.FilePath!));
        int storedCoins = prefs.RootElement.GetProperty(StoredKeys.Coins).GetInt32();
        var coinEvents = kits.AnalyticsLines().Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() is "currency_income" or "currency_outcome").ToList();
        // Incomes and outcomes are added alike, so the balance holds only if an outcome carries a
        // negative amount: 40 with 25 and -10 gives 55.
        Assert.Equal(40 + coinEvents.Sum(e => e.GetProperty("amount").GetInt32()), storedCoins);
        var incomes = coinEvents.Select(e => e.GetProperty("amount").GetInt32()).ToList();
        // Remove uses up one event per chest, so the two chests of 10 coins need two separate
        // reports of 10.
        foreach (int amount in player.ChestCoinsTaken) Assert.True(incomes.Remove(amount), "chest coins " + amount + " reported");
        Assert.Equal(storedCoins, PlayerManager.Coins);
    }

    [Fact]
    public void Several_levels_count_for_the_missions_and_the_built_in_player_collects_them_the_same_way_for_the_same_seed()
    {
        var runs = new List<string>();
        for (int run = 0; run < 2; run++)
        {
            using var kits = new KitFixture();
            var store = new PrefsStore(kits.DataFolder);
            kits.UseStore(store);
            var kit = kits.Start();
            var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 3, Seed = 3, Store = store, Kit = kit };
            using var host = new HeadlessHost(scenes.BuildMain());
            int collected = 0;
            Action onComplete = () => collected++;
            MissionManager.OnMissionComplete += onComplete;
            Assert.True(host.StepUntil(() => GameScenes.LevelsCompleted() >= 6, 60 * 400), "six levels in time");
            var missions = MissionManager.Instance!;
            // The player collects through the missions popup, before the next level starts.
            Assert.True(host.StepUntil(() => !missions.HasAnythingToCollect, 60 * 20), "everything finished was collected");
            var player = host.Scene.AllObjects.First(o => o.Name == "MissionsPopup").GetComponent<MissionsPopup>()!;
            Assert.True(player.Collected >= 1, "a mission finished within six levels was collected");
            Assert.Equal(player.Collected, collected);
            // These agree only in a short run: the stored count stops at seven and the final
            // reward sets it back to zero.
            Assert.Equal(player.Collected, missions.CompletedMissionCount);
            Assert.Equal(StoredMissions.ToJson(missions.CurrentMissions), store.GetString(StoredKeys.CurrentMissions));
            // Mission rewards are paid as incomes of their difficulty's coins (50, 100 or 200 in the content).
            var incomes = kits.AnalyticsLines().Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("event").GetString() == "currency_income").Select(e => e.GetProperty("amount").GetInt32()).ToList();
            // At least, not exactly, because other incomes may happen to have the same amounts.
            Assert.True(incomes.Count(a => a is 50 or 100 or 200) >= player.Collected);
            runs.Add(player.Collected + " " + missions.CompletedMissionCount + " " + StoredMissions.ToJson(missions.CurrentMissions) + " " + PlayerManager.Coins);
        }
        Assert.Equal(runs[0], runs[1]);
    }
}
