/*
 * Runs one flight to make the coins and lets it settle, then measures the bytes this thread
 * allocates over a second, identical flight.
 */
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Result;

/// <summary>What a coin flight allocates once its coins exist.</summary>
[Collection(QuietProcessCollection.Name)]
public class GemsCollectAllocationTests
{
    [Fact]
    public void A_flight_with_its_coins_already_made_allocates_nothing_from_start_to_landing()
    {
        using var f = new CoinFlightFixture();
        // A static lambda held in a local captures nothing and is made before the measuring
        // starts, so the callback adds no bytes of its own.
        Action<int> told = static _ => { };
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.PopupCounter, told, 40);
        Assert.True(f.Host.StepUntil(() => f.Gems.FlyingCoins == 0, 120));
        f.Host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.PopupCounter, told, 40);
        for (int frame = 0; frame < 90; frame++) f.Host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, f.Gems.FlyingCoins);
        Assert.Equal(0, allocated);
    }
}
