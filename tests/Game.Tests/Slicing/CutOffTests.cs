/*
 * Follows one food part from the hit on its listener to what the player sees. In knife mode its
 * body turns dynamic and is thrown; in grate mode it shrinks to nothing where it stands. Each test
 * builds its own SliceFixture, strikes a part through HitL or calls PlayFx directly, then reads
 * the part's body, its effect instances and the slices recorded by the fixture's services.
 * Host.Step moves simulated time on, so a value read before it belongs to the hit itself.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class CutOffTests
{
    [Fact]
    public void In_knife_mode_a_part_is_thrown_back_and_falls_under_gravity_while_the_rest_stays()
    {
        using var f = new SliceFixture();
        var food = f.Food(3);
        var first = food.Parts[0];
        var start = first.Transform.Position;
        var restStart = food.Parts[2].Transform.Position;

        first.HitL!.Hit();
        // Read before any step, because gravity changes the upward speed as soon as the simulation
        // runs.
        var thrown = first.PartBody!.Velocity;
        f.Host.Step(60);

        Assert.False(first.PartBody.IsKinematic);
        Assert.True(first.PartBody.UseGravity);
        // up + back·1.5·force + sideways spread of up to 20 either way, and the flight's pop upwards
        float up = 1f + EffectLooks.Current.Flight!.Lift;
        Assert.Equal(up, thrown.Y, 3);
        // The backward speed is 1.5 times the part's force, so -15 means a force of 10 when a test
        // leaves it alone.
        Assert.Equal(-15f, thrown.Z, 3);
        Assert.InRange(thrown.X, -20f, 20f);
        var now = first.Transform.Position;
        // One second of flight: up by its upward speed, down by g/2, back by 15.
        Assert.Equal(start.Y + up - 0.5f * 9.81f, now.Y, 0.2f);
        // The 0.2 tolerance leaves room for stepped integration, which does not land exactly on
        // the closed formula.
        Assert.Equal(start.Z - 15f, now.Z, 0.2f);
        Assert.Equal(restStart, food.Parts[2].Transform.Position);
        Assert.True(food.Parts[2].PartBody!.IsKinematic);
    }

    [Fact]
    public void The_throw_grows_with_the_part_force()
    {
        using var f = new SliceFixture();
        var food = f.Food(3);
        // Must be set before the hit, which turns it into speed at once: -1.5 · 4 = -6.
        food.Parts[0].force = 4f;

        food.Parts[0].HitL!.Hit();

        Assert.Equal(-6f, food.Parts[0].PartBody!.Velocity.Z, 3);
    }

    [Fact]
    public void In_grate_mode_a_part_vanishes_in_place_and_shows_the_knife_and_grate_effects()
    {
        using var f = new SliceFixture();
        f.Mode = SliceGameMode.Grate;
        var food = f.Food(3);
        var first = food.Parts[0];
        var start = first.Transform.Position;

        first.HitL!.Hit();
        f.Host.Step(30);

        Assert.Equal(Vector3.Zero, first.Transform.LocalScale);
        // An unchanged position and a body that is still kinematic after 30 steps show that the
        // part was hidden, not thrown.
        Assert.Equal(start, first.Transform.Position);
        Assert.True(first.PartBody!.IsKinematic);
        var knifeFx = Assert.IsType<ParticlesPoolObject>(first.FxInstance);
        var grateFx = Assert.IsType<ParticlesPoolObject>(first.FxGrateInstance);
        Assert.NotSame(knifeFx, grateFx);
        Assert.Equal(EffectTemplates.KnifePoint, knifeFx.Transform.Position);
        Assert.Equal(EffectTemplates.GratePoint, grateFx.Transform.Position);
        // Being a child of the food, the grate effect travels with it along the conveyor.
        Assert.Same(food.Transform, grateFx.Transform.Parent);
        Assert.Single(f.Services.Slices);
    }

    [Fact]
    public void In_knife_mode_only_the_knife_effect_plays_under_the_blade_in_the_food_colour()
    {
        using var f = new SliceFixture();
        var food = f.Food(3);

        food.Parts[0].HitL!.Hit();

        var fx = Assert.IsType<ParticlesPoolObject>(food.Parts[0].FxInstance);
        Assert.Null(food.Parts[0].FxGrateInstance);
        Assert.Equal(EffectTemplates.KnifePoint, fx.Transform.Position);
        Assert.Equal(Vector3.One, fx.Transform.LocalScale);
        var ps = fx.GetComponent<Chopline.Engine.Rendering.ParticleSystem>()!;
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        // The food's colour in the shade that reads on the board.
        Assert.Equal(EffectLooks.Current.Stain!.Readable(Color.FromHex("#FF8844", Color.White)), ps.StartColor);
        // No step has run since the hit, so the particles are still close to the point where they
        // were emitted.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(Vector3.Distance(EffectTemplates.KnifePoint, p.Position) < 0.5f));
    }

    [Fact]
    public void A_part_hit_again_gives_its_effect_back_and_plays_it_anew()
    {
        using var f = new SliceFixture();
        var food = f.Food(3);
        var part = food.Parts[1];
        // Calls PlayFx without a hit, so the part stays attached and the effect can be played
        // twice.
        part.PlayFx(food._fxLink, food.Transform);
        var first = part.FxInstance!;
        f.Host.Step(10);

        part.PlayFx(food._fxLink, food.Transform);

        // The effect pool hands back the same effect, restarted where it plays.
        Assert.Same(first, part.FxInstance);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(EffectTemplates.KnifePoint, first.Transform.Position);
        // An empty pool shows that the effect given back was taken out again, not left idle beside
        // a second one.
        Assert.Empty(f.Manager!.Pools.fxObjectsPool);
    }

    [Fact]
    public void Without_the_catalogue_manager_parts_still_come_off_with_no_effect()
    {
        using var f = new SliceFixture(withCatalogue: false);
        var food = f.Food(3);

        food.Parts[0].HitL!.Hit();

        Assert.Null(food.Parts[0].FxInstance);
        Assert.False(food.Parts[0].CanHit);
        // The slice is still reported, so scoring does not depend on an effect being available.
        Assert.Single(f.Services.Slices);
    }
}
