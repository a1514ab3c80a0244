/*
 * Compares two fixtures with the same gameplay seed to show which random stream a cut draws from.
 * Reseed changes the cosmetic stream of one of them, after which the gameplay streams must still
 * agree and the tumbles must differ. The last test checks the launch itself against the Flight
 * settings of EffectLooks.
 */
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

/// <summary>A slice flies off with a pop and a tumble drawn from the cosmetic stream, never from the gameplay one.</summary>
public class SliceFlightTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(777)]
    [InlineData(-42)]
    public void Cutting_draws_nothing_from_the_gameplay_stream_whatever_the_cosmetic_seed(int cosmeticSeed)
    {
        using var f = new SliceFixture(seed: 11);
        using var reference = new SliceFixture(seed: 11);
        f.Scene.CosmeticRandom.Reseed(cosmeticSeed);
        var food = f.Food(4);
        // The same food is made here too, so draws taken while creating it match and only the cut
        // can make a difference.
        reference.Food(4);

        for (int i = 0; i < 4; i++) food.Parts[i].HitL!.Hit();
        f.Host.Step(10);

        // Takes the next number from each stream; a single gameplay draw during the cut would
        // shift one sequence against the other.
        Assert.Equal(reference.Scene.Random.Value(), f.Scene.Random.Value());
    }

    [Fact]
    public void Different_cosmetic_seeds_throw_the_same_slice_differently()
    {
        using var a = new SliceFixture(seed: 11);
        using var b = new SliceFixture(seed: 11);
        b.Scene.CosmeticRandom.Reseed(99);
        var partA = a.Food(3).Parts[0];
        var partB = b.Food(3).Parts[0];

        partA.HitL!.Hit();
        partB.HitL!.Hit();

        Assert.NotEqual(partA.PartBody!.AngularVelocity, partB.PartBody!.AngularVelocity);
    }

    [Fact]
    public void A_cut_slice_pops_up_and_tumbles_at_a_rate_the_content_gives()
    {
        using var f = new SliceFixture();
        var flight = EffectLooks.Current.Flight!;
        var part = f.Food(3).Parts[0];

        part.HitL!.Hit();
        var body = part.PartBody!;

        // Read straight after the hit, before a step lets gravity change the speed. The upward
        // speed is 1 plus Lift, compared to three decimals.
        Assert.Equal(1f + flight.Lift, body.Velocity.Y, 3);
        Assert.InRange(body.AngularVelocity.Length(), flight.SpinMin - 1e-3f, flight.SpinMax + 1e-3f);
    }
}
