/*
 * Checks that a dish carries nothing over from an earlier showing. The tests create a pot through
 * the manager, put it away with DestroyPot and create it again, then compare its pose, sounds or
 * juice with what a fresh one has. The manager hands back the same controller, so left-over state
 * would show.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

/// <summary>A dish put away and shown again for a later level looks and behaves as a new one would.</summary>
public sealed class PotReuseTests
{
    /// <summary>
    /// Keyed by the transforms themselves, root included, so two snapshots match only when the same
    /// nodes hold the same local values.
    /// </summary>
    private static Dictionary<Transform, (Vector3, Vector3)> Poses(Transform root)
    {
        var poses = new Dictionary<Transform, (Vector3, Vector3)>();
        void Walk(Transform t)
        {
            poses[t] = (t.LocalPosition, t.LocalEulerAngles);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(root);
        return poses;
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void A_dish_shown_again_starts_from_the_pose_it_was_made_in(SliceGameMode mode)
    {
        using var f = new PotFixture(PotFiles.Standard());
        f.Context.HoldCamera = true;
        var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato), mode);
        var made = Poses(pot.Transform);
        // The camera is held, so the tip starts only when the test runs the pending arrival
        // itself. That is why the made pose could be recorded first.
        f.Context.PendingArrival!();
        f.Host.Advance(2f); // half way through the tip: boards and slices are in the air
        Assert.NotEqual(made, Poses(pot.Transform));

        f.Manager.DestroyPot();
        var again = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato), mode);
        Assert.Same(pot, again);
        Assert.Equal(made, Poses(again.Transform));
        // Both animators are checked in both modes, so neither the one that ran nor the idle one
        // may keep a state.
        Assert.Null(again.transferAnimator!.CurrentState);
        Assert.Null(again.grateTransferAnimator!.CurrentState);
        // Held there until the camera arrives, as a new dish is.
        f.Host.Advance(1f);
        Assert.Equal(made, Poses(again.Transform));
    }

    [Fact]
    public void A_dish_put_away_early_never_plays_the_wink_of_its_last_showing_and_winks_anew_for_the_next()
    {
        using var f = new PotFixture(PotFiles.Standard());
        var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, BonusType.None, gotKey: true, CutObjectType.Tomato));
        f.Host.Advance(1f);
        // Put away one second in, before any wink has sounded; the three seconds that follow would
        // reveal one still waiting to play.
        f.Manager.DestroyPot();
        f.Host.Advance(3f);
        Assert.Equal(new[] { "PsBowl" }, f.Played());

        // This level has no key, so the token stays hidden and only a second PsBowl may be heard.
        f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, BonusType.None, gotKey: false, CutObjectType.Tomato));
        Assert.False(pot.tokenRoot!.GameObject.ActiveSelf);
        f.Host.Advance(3f);
        Assert.Equal(new[] { "PsBowl", "PsBowl" }, f.Played());
    }

    [Fact]
    public void A_blender_shown_again_for_foods_of_no_juice_shows_the_juice_it_was_made_with()
    {
        using var f = new PotFixture(PotFiles.Standard());
        var blender = Assert.IsType<BlenderController>(f.Create(FakePotContext.Level(FoodType.Fruits, DishType.Blender, foods: CutObjectType.Tomato)));
        var material = blender.blenderMat!;
        var madeTexture = material.GetTexture(BlenderController.MainTexProperty);
        var madeColour = material.GetColor(Material.ColorProperty);
        // Entries with no types are passed over so that types[0] exists below.
        var juice = blender.juiceConfigs.First(j => j.types.Count > 0);
        f.Manager.DestroyPot();

        // This middle showing really changes the colour of the same material, so the last one has
        // something to undo.
        f.Create(FakePotContext.Level(FoodType.Fruits, DishType.Blender, foods: juice.types[0]));
        Assert.Equal(juice.juiceColor, material.GetColor(Material.ColorProperty));
        f.Manager.DestroyPot();

        f.Create(FakePotContext.Level(FoodType.Fruits, DishType.Blender, foods: CutObjectType.Tomato));
        Assert.Equal(madeTexture, material.GetTexture(BlenderController.MainTexProperty));
        Assert.Equal(madeColour, material.GetColor(Material.ColorProperty));
    }
}
