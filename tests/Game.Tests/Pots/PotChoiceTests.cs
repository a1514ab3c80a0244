/*
 * Checks how the pot manager picks a dish, what it fills it with, and how pots are kept between
 * levels. The tests set a level on the fake context and let the manager create the pot; the pot
 * exists at once, but its animation, its sound and the level's completion wait for the camera's
 * arrival callback. A pot that is put away is hidden and used again when its dish comes back, so
 * object identity and the PotsMade count are compared as well as names. The last test covers
 * building the pots from a faulty file and loading from a missing one.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Pots;

public sealed class PotChoiceTests
{
    /// <summary>
    /// The name expected is that of the pot's template, which the created object carries. Null
    /// covers two ways of finding nothing: Veggie has pots but no wok, and Chinese has no pots at
    /// all.
    /// </summary>
    public static TheoryData<FoodType, DishType, BonusType, string?> Choices => new()
    {
        // The category's first pot for the level's dish.
        { FoodType.Veggie, DishType.Pan, BonusType.None, "pan" },
        { FoodType.Fruits, DishType.Bowl, BonusType.None, "bowl" },
        { FoodType.Christmas, DishType.Christmas, BonusType.Christmas, "christmas" },
        { FoodType.RecycleTime, DishType.Recycle, BonusType.RecycleTime, "shredder" },
        // A dish the category has no pot for, and a category without pots.
        { FoodType.Veggie, DishType.Wok, BonusType.None, null },
        { FoodType.Chinese, DishType.Wok, BonusType.None, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_dish_is_the_categorys_first_pot_for_the_levels_dish_or_none(FoodType food, DishType dish, BonusType bonus, string? expected)
    {
        using var f = new PotFixture(PotFiles.Standard());
        f.Context.Progress = FakePotContext.Level(food, dish, bonus, false, CutObjectType.Tomato);
        f.Manager.CreatePot();

        Assert.Equal(expected, f.Pot?.GameObject.Name);
        // With or without a dish the camera flies and the level completes on arrival.
        Assert.Equal(1, f.Context.Flights);
        // The fake context calls back within CreatePot, so the state has already changed here even
        // when no dish was made.
        Assert.Equal(ChunkManagerState.LevelComplete, ChunkManager.CurrentState);
    }

    [Fact]
    public void Gold_fever_takes_any_gold_fever_pot_whatever_the_dish_and_fills_it_with_gold_bars()
    {
        // The choice among gold fever pots depends on the seed, so one run shows only one of them.
        // Names are gathered over twelve fixed seeds until both are expected to have turned up.
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var f = new PotFixture(PotFiles.Standard(), seed);
            var pot = f.Create(FakePotContext.Level(FoodType.GoldFever, DishType.None, BonusType.GoldFever, false, CutObjectType.GoldBarSmall));
            seen.Add(pot.GameObject.Name);
            // The level lists GoldBarSmall, whose meshes would be named "GoldBarSmall slice 0".
            // The prefix with its space rules those out, so the filling is shown to be GoldBar and
            // not the level's own food.
            Assert.All(pot._changeMeshHere, s => Assert.StartsWith("GoldBar slice", s.Mesh!.Name));
        }
        Assert.Equal(new HashSet<string> { "crucible", "goldpot" }, seen);
    }

    [Theory]
    [InlineData(BonusType.RecycleTime, new[] { CutObjectType.Camera, CutObjectType.Keyboard })]
    [InlineData(BonusType.Halloween, new[] { CutObjectType.Pumpkin, CutObjectType.Candle })]
    [InlineData(BonusType.Christmas, new[] { CutObjectType.ChristmasBall })]
    [InlineData(BonusType.None, new[] { CutObjectType.ChristmasBall })]
    public void Bonus_levels_show_their_own_objects_and_other_levels_the_dishs_foods(BonusType bonus, CutObjectType[] expected)
    {
        using var f = new PotFixture(PotFiles.Standard());
        // Food, dish and cut object are the same in each case, so a difference in the result can
        // come only from the bonus kind.
        var level = FakePotContext.Level(FoodType.Christmas, DishType.Christmas, bonus, false, CutObjectType.ChristmasBall);
        var types = f.Manager.SliceTypes(level);

        Assert.Equal(expected, types);
        // A fresh list each time: the dish may strip it without touching the catalogue's lists.
        types.Clear();
        // The context still has its two recycle types and the level its one food after the clear,
        // whichever of them the list was filled from.
        Assert.Equal(2, f.Context.Recycle.Count);
        Assert.Single(level.currentDishConifg!.cutObjects);
    }

    [Fact]
    public void A_second_pot_is_not_made_while_one_is_shown_and_one_put_away_is_shown_again_for_its_dish()
    {
        using var f = new PotFixture(PotFiles.Standard());
        var first = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato));
        // Asking again while a pot is shown must change nothing: the same object stays and the
        // count remains 1.
        f.Manager.CreatePot();
        Assert.Same(first, f.Pot);
        Assert.Equal(1, f.Manager.PotsMade);

        f.Manager.DestroyPot();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Null(f.Pot);
        // With no pot shown this call must do no harm; the hidden bowl has to survive it to be
        // handed out again on the next line.
        f.Manager.DestroyPot();
        Assert.Same(first, f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato)));
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.Equal(1, f.Manager.PotsMade);

        // Another dish has its own pot; the bowl waits hidden meanwhile.
        f.Manager.DestroyPot();
        var blender = f.Create(FakePotContext.Level(FoodType.Fruits, DishType.Blender, foods: CutObjectType.Apple));
        Assert.NotSame(first, blender);
        Assert.False(first.GameObject.ActiveSelf);
        // Counts pots built, not pots shown: the bowl was used twice and built once, and the
        // blender adds the second.
        Assert.Equal(2, f.Manager.PotsMade);
    }

    [Fact]
    public void The_pot_stands_at_the_world_origin_and_plays_only_when_the_camera_arrives()
    {
        using var f = new PotFixture(PotFiles.Standard());
        // Holding the camera separates the pot's creation from the arrival, which otherwise happen
        // in the same call.
        f.Context.HoldCamera = true;
        // The state is static and may be left over from another test, so it is set to a value that
        // the arrival visibly changes.
        ChunkManager.CurrentState = ChunkManagerState.Play;
        var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato));

        Assert.Equal(System.Numerics.Vector3.Zero, pot.Transform.Position);
        // No trigger has been given yet, so the animator has no state at all.
        Assert.Null(pot.transferAnimator!.CurrentState);
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);

        f.Context.PendingArrival!();
        Assert.Equal(PotController.TransferToPot, pot.transferAnimator.CurrentState);
        Assert.Equal(ChunkManagerState.LevelComplete, ChunkManager.CurrentState);
        Assert.Equal(new[] { "PsBowl" }, f.Played());
    }

    [Fact]
    public void Faulty_entries_of_the_dishes_file_are_logged_and_skipped_and_a_missing_file_gives_no_dishes()
    {
        using var log = Log.Capture();
        var file = PotFiles.Standard();
        // Six faults are planted from here on, one warning each: an unknown kind, a null pot, a
        // dish pointing to a pot that does not exist, an unknown dish name, an unknown food, and a
        // second entry for Veggie.
        file.Pots!.Add(new PotData { Name = "odd", Kind = "teapot" });
        file.Pots.Add(null);
        file.FoodPots!.Add(PotFiles.Food("Sweets", ("Bowl", "nowhere"), ("Plate", "bowl")));
        file.FoodPots.Add(PotFiles.Food("NotAFood", ("Bowl", "bowl")));
        file.FoodPots.Add(PotFiles.Food("Veggie", ("Wok", "bowl")));
        var pots = PotsContentLoader.Build(file);

        var sweets = Assert.Single(pots, p => p.type == FoodType.Sweets);
        // Both of its dishes are bad, yet the category itself is kept with an empty list, so a
        // fault in one dish does not throw out its entry.
        Assert.Empty(sweets.visuals);
        Assert.Single(pots, p => p.type == FoodType.Veggie);
        Assert.Equal(6, log.Count(PotsContentLoader.BadEntryLine));

        // The temporary folder holds no pots.json, so loading has to give an empty list and log
        // the path instead of throwing.
        using var temp = new TempContent();
        Assert.Empty(PotsContentLoader.Load(Path.Combine(temp.Root, "pots.json")));
        Assert.True(log.Contains(PotsContentLoader.UnusableLine + Path.Combine(temp.Root, "pots.json")));
    }
}
