/*
 * Lets the built-in player run a whole headless game until it has bought something in the shop.
 * Play sets up one seeded run and returns its outcome, so that two runs can be compared; the
 * second test first takes away the other goods to steer the purchase towards a grater. Managers
 * are reached through static instances, so the scene must be built and stepped before they are
 * used.
 */
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Shop;

/// <summary>The built-in player visits the shop when its coins buy something, and buys the same way for the same seed.</summary>
public class ShopAutoPlayerTests
{
    /// <summary>
    /// Runs one game to its first purchase. The seed goes to both the player and the game, since a
    /// difference in either could change what is bought.
    /// </summary>
    private static (int Visits, int Purchases, List<string> Knives, int Coins) Play(int seed)
    {
        var kit = new LocalPublisherKit(new PublisherKitConfig { Language = "en", InitSeconds = 0f, AdvertTimings = AdvertTimings.Instant, Ads = AdsMode.Fill });
        kit.Initialize();
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = seed, Seed = seed, Kit = kit };
        using var host = new HeadlessHost(scenes.BuildMain());
        host.Step(2);
        PlayerManager.Coins = 2000;
        var player = host.Scene.AllObjects.First(o => o.Name == "AutoPlayer").GetComponent<ShopAutoPlayer>()!;
        // Waits for the purchase and also for the shop to close. The comparison with false does
        // not hold while no popup instance exists. The limit of 60 * 60 * 3 is 10,800 steps, after
        // which the message shows where the player got stuck.
        Assert.True(host.StepUntil(() => player.Purchases >= 1 && FullShopPopup.Instance?.IsActive == false, 60 * 60 * 3),
            $"visits {player.Visits}, purchases {player.Purchases}, coins {PlayerManager.Coins}, screen {GUIScreenManager.Instance?.CurrentScreen?.GetType().Name}");
        return (player.Visits, player.Purchases, UnlocksManager.Instance!.UnlockedKnives.ToList(), PlayerManager.Coins);
    }

    [Fact]
    public void It_buys_a_knife_it_can_afford_and_the_same_seed_buys_the_same_knife()
    {
        var first = Play(3);
        var again = Play(3);
        // The first level has no side buttons; the visit comes before the second.
        Assert.Equal(1, first.Visits);
        Assert.Equal(2, first.Knives.Count);
        Assert.Equal(first.Knives, again.Knives);
        Assert.Equal(first.Coins, again.Coins);
    }

    [Fact]
    public void With_every_knife_owned_it_buys_a_grater_takes_it_in_hand_and_finishes_the_next_level_with_it()
    {
        var kit = new LocalPublisherKit(new PublisherKitConfig { Language = "en", InitSeconds = 0f, AdvertTimings = AdvertTimings.Instant, Ads = AdsMode.Fill });
        kit.Initialize();
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 4, Seed = 4, Kit = kit };
        using var host = new HeadlessHost(scenes.BuildMain());
        host.Step(2);
        var unlocks = UnlocksManager.Instance!;
        // With every knife and theme owned, those tabs have nothing left to sell.
        foreach (var page in unlocks.KnivesPagesConfig) foreach (var n in page.items) unlocks.UnlockNewKnife(n);
        foreach (var page in unlocks.ThemePagesConfig) foreach (var n in page.themes) unlocks.UnlockNewTheme(n);
        // Exactly the price of one grater on the first page, so the purchase is just within reach.
        PlayerManager.Coins = unlocks.GetGrateCostForPage(0);
        var player = host.Scene.AllObjects.First(o => o.Name == "AutoPlayer").GetComponent<ShopAutoPlayer>()!;
        Assert.True(host.StepUntil(() => player.Purchases >= 1 && FullShopPopup.Instance?.IsActive == false, 60 * 60 * 3), $"visits {player.Visits}");

        Assert.Equal(2, unlocks.UnlockedGrates.Count);
        // An upper bound one coin below the price proves that the coins were spent, without fixing
        // how many are left.
        Assert.InRange(PlayerManager.Coins, 0, unlocks.GetGrateCostForPage(0) - 1);
        // New graters are added behind the one owned from the start, so index 1 is the one just
        // bought.
        string grater = unlocks.UnlockedGrates[1];
        Assert.Equal(grater, unlocks.CurrentGrateName);
        Assert.Equal(SliceGameMode.Grate, PlayerInputManager.CurrentSliceGameMode);
        var rig = host.Scene.AllObjects.Select(o => o.GetComponent<KnifeRig>()).First(r => r != null)!;
        // Owning and choosing the grater is not enough: the rig in the scene has to show it too.
        Assert.Equal(grater, rig.GrateLookId);

        var run = ChunkManager.Instance!;
        // Read after the purchase, so the wait below needs one more level finished with the new
        // grater.
        int done = run.CompletedLevelCount;
        Assert.True(host.StepUntil(() => run.CompletedLevelCount > done, 60 * 60 * 3), "the level after the purchase never finished");
        Assert.Equal(grater, unlocks.CurrentGrateName);
    }
}
