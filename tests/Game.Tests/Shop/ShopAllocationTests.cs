using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Shop;

/// <summary>What the open shop allocates per frame while the player only looks at it, badges pulsing.</summary>
[Collection(QuietProcessCollection.Name)]
public class ShopAllocationTests
{
    [Fact]
    public void An_open_shop_with_pulsing_badges_allocates_nothing_per_frame()
    {
        using var game = new ShopFixture(coins: 5_000);
        game.Open();
        // The tab on view shows its badge as a quiet dot; the graters' still pulses.
        Assert.All(game.Shop.Bounces.OfType<KnifeShopBounce>(), b => Assert.True(b.IsShown && !b.IsPulsing));
        Assert.All(game.Shop.Bounces.OfType<GratesShopBounce>(), b => Assert.True(b.IsPulsing));
        // Warm-up: the frame's code compiled, lists grown.
        game.Host.Step(120);
        long spent = 0;
        const int frames = 300;
        for (int i = 0; i < frames; i++)
        {
            game.Host.Scene.MakeCurrent();
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            spent += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(spent == 0, $"{spent / (double)frames:F1} bytes per frame over {frames} frames with the shop open");
        Assert.Equal(5_000, PlayerManager.Coins);
        Assert.Equal(ShopTabType.Knives, game.Shop.CurrentSelectedTab!.type);
    }
}
