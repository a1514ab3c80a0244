/*
 * Plays coin flights on a CoinFlightFixture and checks where the coins end, what amounts the
 * landings tell and how many coin widgets get made. SpawnCoinsFrom scatters the coins from the
 * start widget for BurstTime, then sends them to the counter, while the tests step the host,
 * usually until FlyingCoins is back to zero. Landed coins turn idle and are taken again by the
 * next flight, so CreatedCoins grows only when too few are idle.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Result;

public class GemsCollectTests
{
    [Fact]
    public void A_flight_started_from_a_popup_is_drawn_above_the_popup()
    {
        using var f = new CoinFlightFixture();
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.PopupCounter);
        f.Host.Step();
        var names = new List<string>();
        foreach (var item in f.Host.Scene.Ui.BuildDrawList()) names.Add(item.Graphic.Name);
        int card = names.IndexOf("PopupCard");
        // The draw list runs from back to front, so a later index is drawn on top; with the first
        // coin past the card, the other coins are past it too.
        int firstCoin = names.IndexOf("FlyingCoin");
        Assert.True(card >= 0 && firstCoin >= 0, string.Join(" ", names));
        Assert.True(firstCoin > card, string.Join(" ", names));
        Assert.Equal(GemsCollect.CoinsPerFlight, names.Count(n => n == "FlyingCoin"));
    }

    public static TheoryData<string> Counters => new() { "ScreenCounter", "PopupCounter" };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Every_coin_ends_on_the_counter_it_was_sent_to_and_is_put_away(string which)
    {
        using var f = new CoinFlightFixture();
        var counter = which == "ScreenCounter" ? f.ScreenCounter : f.PopupCounter;
        f.Gems.SpawnCoinsFrom(f.Reward, 150f, counter);
        // Right after the burst every coin is still away from the counter.
        f.Host.Advance(GemsCollect.BurstTime);
        Assert.All(f.Coins, c => Assert.True(Vector2.Distance(c.CanvasRect.Center, counter.CanvasRect.Center) > 1f));
        Assert.True(f.Host.StepUntil(() => f.Gems.FlyingCoins == 0, 120));
        Assert.All(f.Coins, c =>
        {
            Assert.False(c.GameObject.ActiveSelf);
            // A coin is put away where it landed, so its last place can still be read once it is
            // inactive.
            Assert.InRange(Vector2.Distance(c.CanvasRect.Center, counter.CanvasRect.Center), 0f, 0.5f);
        });
        Assert.Equal(GemsCollect.CoinsPerFlight, f.Gems.IdleCoins);
    }

    [Fact]
    public void A_second_flight_while_one_runs_takes_new_coins_and_both_pay_their_own_counter()
    {
        using var f = new CoinFlightFixture();
        int toScreen = 0, toPopup = 0;
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.ScreenCounter, n => toScreen += n, 90);
        // The first flight is still in the air after 20 frames, so none of its coins is idle and
        // the second has to make a full set.
        f.Host.Step(20);
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.PopupCounter, n => toPopup += n, 41);
        Assert.Equal(2 * GemsCollect.CoinsPerFlight, f.Gems.FlyingCoins);
        Assert.Equal(2 * GemsCollect.CoinsPerFlight, f.Gems.CreatedCoins);
        // The first flight lands while the second is still on its way.
        Assert.True(f.Host.StepUntil(() => toScreen == 90, 60));
        // Each flight keeps its own callback and amount, so the first can have told its whole 90
        // while the second is short of 41.
        Assert.True(toPopup < 41);
        Assert.True(f.Host.StepUntil(() => f.Gems.FlyingCoins == 0, 60));
        Assert.Equal((90, 41), (toScreen, toPopup));
        f.Host.Advance(0.5f);
        // One heavy impact for each flight.
        Assert.Equal(new[] { HapticPreset.HeavyImpact, HapticPreset.HeavyImpact }, f.Haptics.Played);
    }

    [Fact]
    public void Coins_made_ahead_serve_the_first_flight_and_a_second_warm_makes_no_more()
    {
        using var f = new CoinFlightFixture();
        // Warm fills the stock up to the given number rather than adding that many, so the second
        // call finds enough idle coins and makes none.
        f.Gems.Warm(GemsCollect.CoinsPerFlight);
        f.Gems.Warm(GemsCollect.CoinsPerFlight);
        Assert.Equal(GemsCollect.CoinsPerFlight, f.Gems.CreatedCoins);
        Assert.Equal(GemsCollect.CoinsPerFlight, f.Gems.IdleCoins);
        Assert.All(f.Coins, c => Assert.False(c.GameObject.ActiveSelf));

        int told = 0;
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.ScreenCounter, n => told += n, 50);
        Assert.Equal(GemsCollect.CoinsPerFlight, f.Gems.CreatedCoins);
        Assert.Equal(GemsCollect.CoinsPerFlight, f.Gems.FlyingCoins);
        Assert.True(f.Host.StepUntil(() => f.Gems.FlyingCoins == 0, 120));
        Assert.Equal(50, told);
    }

    [Fact]
    public void Coins_come_back_to_the_stack_and_the_next_flights_make_none()
    {
        using var f = new CoinFlightFixture();
        for (int flight = 0; flight < 3; flight++)
        {
            f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.ScreenCounter);
            Assert.Equal(0, f.Gems.IdleCoins);
            Assert.True(f.Host.StepUntil(() => f.Gems.FlyingCoins == 0, 120));
            Assert.Equal(GemsCollect.CoinsPerFlight, f.Gems.CreatedCoins);
            Assert.Equal(GemsCollect.CoinsPerFlight, f.Coins.Count());
        }
        Assert.Equal(3, f.Gems.Flights);
    }

    /// <summary>
    /// The amount is split over the ten coins, and a coin whose share is zero tells nothing: 7
    /// gives seven landings of 1, 203 gives ten shares that add up to 203, and a negative amount
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    [InlineData(203, 10)]
    [InlineData(-5, 0)]
    public void The_landings_tell_shares_that_add_up_to_the_amount(int amount, int calls)
    {
        using var f = new CoinFlightFixture();
        var told = new List<int>();
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.PopupCounter, told.Add, amount);
        Assert.Empty(told);
        Assert.True(f.Host.StepUntil(() => f.Gems.FlyingCoins == 0, 120));
        Assert.Equal(calls, told.Count);
        Assert.Equal(Math.Max(0, amount), told.Sum());
        Assert.All(told, n => Assert.True(n > 0));
    }

    /// <summary>
    /// The first two take the counter away before the flight starts, the other two while its coins
    /// are in the air.
    /// </summary>
    public enum Gone { DestroyedBefore, HiddenBefore, DestroyedDuringBurst, HiddenWhileHoming }

    [Theory]
    [InlineData(Gone.DestroyedBefore)]
    [InlineData(Gone.HiddenBefore)]
    [InlineData(Gone.DestroyedDuringBurst)]
    [InlineData(Gone.HiddenWhileHoming)]
    public void A_flight_whose_counter_is_gone_lands_nowhere_and_still_tells_the_whole_amount(Gone when)
    {
        using var f = new CoinFlightFixture();
        using var log = Log.Capture();
        int told = 0;
        var counter = f.PopupCounter;
        // Read while the counter still exists, to compare the coins' places with it afterwards.
        var wasAt = counter.CanvasRect.Center;
        if (when == Gone.DestroyedBefore) f.Host.Scene.Destroy(counter.GameObject);
        if (when == Gone.HiddenBefore) counter.GameObject.SetActive(false);
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, counter, n => told += n, 60);
        if (when is Gone.DestroyedBefore or Gone.HiddenBefore)
        {
            // With no counter to fly to, the amount is told inside SpawnCoinsFrom itself, before a
            // frame passes, so the caller's total still comes out right.
            Assert.Equal(60, told);
            Assert.Equal(0, f.Gems.FlyingCoins);
            Assert.True(log.Contains("No coin flight"));
            return;
        }
        // 0.1 seconds stops within the burst, BurstTime + 0.2 seconds after it, when the coins are
        // on their way to the counter.
        f.Host.Advance(when == Gone.DestroyedDuringBurst ? 0.1f : GemsCollect.BurstTime + 0.2f);
        if (when == Gone.DestroyedDuringBurst) f.Host.Scene.Destroy(counter.GameObject);
        else counter.GameObject.SetActive(false);
        // The flight notices the missing counter on its next frame, puts its coins away short of
        // it and tells what is still untold, 60 in total.
        f.Host.Step();
        Assert.Equal(0, f.Gems.FlyingCoins);
        Assert.Equal(60, told);
        Assert.All(f.Coins, c => Assert.True(Vector2.Distance(c.CanvasRect.Center, wasAt) > 1f));
        // The coins are free for the next flight.
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.ScreenCounter);
        Assert.Equal(GemsCollect.CoinsPerFlight, f.Gems.CreatedCoins);
    }

    [Fact]
    public void Stopping_the_flights_to_one_counter_puts_only_those_coins_away_and_tells_nothing()
    {
        using var f = new CoinFlightFixture();
        int toPopup = 0, toScreen = 0;
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.PopupCounter, n => toPopup += n, 50);
        f.Gems.SpawnCoinsFrom(f.Reward, 200f, f.ScreenCounter, n => toScreen += n, 50);
        f.Host.Step(5);
        // A stopped flight does not call back, so toPopup stays 0, unlike a flight whose counter
        // is gone, which tells its whole amount.
        f.Gems.StopFlightsTo(f.PopupCounter);
        Assert.Equal(GemsCollect.CoinsPerFlight, f.Gems.FlyingCoins);
        Assert.True(f.Host.StepUntil(() => f.Gems.FlyingCoins == 0, 120));
        Assert.Equal((0, 50), (toPopup, toScreen));
    }

    /// <summary>
    /// A spread that is negative or not finite counts as zero: halfway through the burst the coins
    /// still sit on the reward, within half a unit.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-40f)]
    public void A_bad_spread_bursts_nowhere_and_the_coins_still_land(float range)
    {
        using var f = new CoinFlightFixture();
        f.Gems.SpawnCoinsFrom(f.Reward, range, f.ScreenCounter);
        f.Host.Advance(GemsCollect.BurstTime * 0.5f);
        Assert.All(f.Coins, c => Assert.InRange(Vector2.Distance(c.CanvasRect.Center, f.Reward.CanvasRect.Center), 0f, 0.5f));
        Assert.True(f.Host.StepUntil(() => f.Gems.FlyingCoins == 0, 120));
        Assert.All(f.Coins, c => Assert.InRange(Vector2.Distance(c.CanvasRect.Center, f.ScreenCounter.CanvasRect.Center), 0f, 0.5f));
    }

    [Fact]
    public void Asking_twice_for_a_scenes_flight_gives_the_same_one_and_a_missing_start_flies_nothing()
    {
        using var f = new CoinFlightFixture();
        Assert.Same(f.Gems, GemsCollect.For(f.Host.Scene));
        int told = 0;
        // Without a start the amount is told at once, as when the counter is gone beforehand.
        f.Gems.SpawnCoinsFrom(null, 200f, f.ScreenCounter, n => told += n, 30);
        Assert.Equal((0, 30), (f.Gems.FlyingCoins, told));
        // No counter named and none by default: nothing flies.
        f.Gems.SpawnCoinsFrom(f.Reward, 200f);
        Assert.Equal(0, f.Gems.FlyingCoins);
        // coinTemplateFinish is the counter used when a call names none, so the same call that
        // flew nothing now starts a full flight.
        f.Gems.coinTemplateFinish = f.ScreenCounter;
        f.Gems.SpawnCoinsFrom(f.Reward, 200f);
        Assert.Equal(GemsCollect.CoinsPerFlight, f.Gems.FlyingCoins);
    }
}
