using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Progression;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Shop;

/// <summary>The built-in player visits the shop when its coins buy something, and buys the same way for the same seed.</summary>
public class ShopAutoPlayerTests
{
    private static (int Visits, int Purchases, List<string> Knives, int Coins) Play(int seed)
    {
        var kit = new LocalPublisherKit(new PublisherKitConfig { Language = "en", InitSeconds = 0f, AdvertTimings = AdvertTimings.Instant, Ads = AdsMode.Fill });
        kit.Initialize();
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = seed, Seed = seed, Kit = kit };
        using var host = new HeadlessHost(scenes.BuildMain());
        host.Step(2);
        PlayerManager.Coins = 2000;
        var player = host.Scene.AllObjects.First(o => o.Name == "AutoPlayer").GetComponent<ShopAutoPlayer>()!;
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
}
