/*
 * Checks what a pot's slots, boards, tool effects and juice show for a given level and slice mode.
 * Tests set up the fake context, have the fixture create the pot, and read mesh names, active
 * flags or the material off its controller. A slot whose mesh still has PotTemplate.SlotMeshName
 * counts as untouched. Two tests instantiate a controller themselves and call one method on it,
 * SetKnifeOrGrate or ChangeMeshes, without going through the manager.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

public sealed class SlotFillingTests
{
    private static readonly CutObjectType[] VeggieFoods = { CutObjectType.Tomato, CutObjectType.Onion, CutObjectType.Carrot };

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void Slots_show_the_levels_foods_but_never_the_pots_except_types(SliceGameMode mode)
    {
        // Several seeds give a pick that depends on the seed more chances to bring up the excepted
        // Onion, which a single lucky seed could hide.
        for (int seed = 1; seed <= 8; seed++)
        {
            using var f = new PotFixture(PotFiles.Standard(), seed);
            var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Pan, foods: VeggieFoods), mode);
            var slots = mode == SliceGameMode.Knife ? pot._changeMeshHere : pot._changeGrateMeshHere;
            var suffix = mode == SliceGameMode.Knife ? " slice" : " shred";

            // Assert.All passes on an empty list, so this has to come first.
            Assert.NotEmpty(slots);
            // The pan excepts Onion, which leaves Tomato and Carrot of the three foods. Only the
            // start of the name is compared, so a mesh name may go on after the suffix.
            Assert.All(PotFixture.Names(slots), n => Assert.True(n!.StartsWith("Tomato" + suffix, StringComparison.Ordinal) || n.StartsWith("Carrot" + suffix, StringComparison.Ordinal), n));
        }
    }

    [Theory]
    [InlineData(SliceGameMode.Knife, true, false)]
    [InlineData(SliceGameMode.Grate, false, true)]
    public void Only_the_board_of_the_slice_mode_shows_with_the_tool_in_use(SliceGameMode mode, bool knifeBoard, bool grateBoard)
    {
        using var f = new PotFixture(PotFiles.Standard());
        var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato), mode);

        Assert.Equal(knifeBoard, pot.kniveBoardRoot!.GameObject.ActiveSelf);
        Assert.Equal(grateBoard, pot.grateBoardRoot!.GameObject.ActiveSelf);
        // Same asks for the very mesh the context holds, not just one with an equal name.
        if (knifeBoard) Assert.Same(f.Context.Knife, pot.knife!.Mesh);
        else Assert.Same(f.Context.Grate, pot.grate!.Mesh);
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void Only_the_effect_of_the_tool_in_use_shows_and_a_tool_with_no_entry_shows_none(SliceGameMode mode)
    {
        using var f = new PotFixture(PotFiles.Standard());
        f.Context.Progress = FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato);
        f.Context.SliceMode = mode;
        // Made by hand from the Veggie bowl so that the effect lists can be filled before
        // SetKnifeOrGrate runs.
        var pot = f.Scene.Instantiate<PotController>(f.Manager.foodPots[0].visuals[0].controller!)!;
        pot.Context = f.Context;
        // Each effect gets a new mesh that shares only its name with the tool in use, so the match
        // has to be made by name.
        KnifeFx Fx(string mesh) => new(new Chopline.Engine.Rendering.Mesh(mesh), f.Scene.CreateObject(mesh + " fx", pot.Transform).Transform);
        var fxes = mode == SliceGameMode.Knife ? pot._knifeFxes : pot._grateFxes;
        fxes.Add(Fx(f.Context.KnifeName));
        fxes.Add(Fx(f.Context.GrateName));
        fxes.Add(Fx("Other"));

        pot.SetKnifeOrGrate();
        var shown = mode == SliceGameMode.Knife ? f.Context.KnifeName : f.Context.GrateName;
        // The three entries added above should read true, false, false for Knife and false, true,
        // false for Grate.
        Assert.Equal(fxes.Select(x => x.knifeMesh!.Name == shown), fxes.Select(x => x.fxRoot!.GameObject.ActiveSelf));

        // Called again on the same pot, so the effect shown a moment ago has to be switched off as
        // well.
        f.Context.KnifeName = f.Context.GrateName = "Unlisted";
        pot.SetKnifeOrGrate();
        Assert.All(fxes, x => Assert.False(x.fxRoot!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_recycle_level_in_knife_mode_keeps_the_knife_boards_slots_as_made()
    {
        using var f = new PotFixture(PotFiles.Standard());
        var pot = f.Create(FakePotContext.Level(FoodType.RecycleTime, DishType.Recycle, BonusType.RecycleTime), SliceGameMode.Knife);
        Assert.All(pot._changeMeshHere, s => Assert.Equal(PotTemplate.SlotMeshName, s.Mesh!.Name));
    }

    [Fact]
    public void A_recycle_level_in_grate_mode_shreds_the_recycle_objects_and_tips_into_the_shredder()
    {
        using var f = new PotFixture(PotFiles.Standard());
        // The level names no foods; the shreds have to come from the recycle objects.
        var pot = f.Create(FakePotContext.Level(FoodType.RecycleTime, DishType.Recycle, BonusType.RecycleTime), SliceGameMode.Grate);

        Assert.All(PotFixture.Names(pot._changeGrateMeshHere), n => Assert.True(n is "Camera shred" or "Keyboard shred", n));
        // No step runs after Create, so the tip into the shredder and its sound must already have
        // begun when it returns.
        Assert.Equal(PotController.TransferToShredder, pot.grateTransferAnimator!.CurrentState);
        Assert.Equal(new[] { "PsRecycle" }, f.Played());
    }

    [Fact]
    public void A_food_without_an_entry_or_meshes_leaves_a_pots_slot_as_made()
    {
        using var f = new PotFixture(PotFiles.Standard());
        // Two ways of having nothing to show: Tomato is unknown to the context, while Carrot is to
        // be found there without meshes. With both foods ruled out, no slot may change.
        f.Context.Unknown.Add(CutObjectType.Tomato);
        f.Context.NoMeshes.Add(CutObjectType.Carrot);
        var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: new[] { CutObjectType.Tomato, CutObjectType.Carrot }));

        Assert.All(pot._changeMeshHere, s => Assert.Equal(PotTemplate.SlotMeshName, s.Mesh!.Name));
    }

    [Fact]
    public void When_the_except_types_remove_every_food_the_slots_keep_their_look()
    {
        using var f = new PotFixture(PotFiles.Standard());
        // Onion is one of the pan's own except types, so no food is left to pick from and the
        // filling has to cope with an empty choice.
        var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Pan, foods: CutObjectType.Onion));

        Assert.All(pot._changeMeshHere, s => Assert.Equal(PotTemplate.SlotMeshName, s.Mesh!.Name));
    }

    /// <summary>
    /// The file lists green, yellow, kiwi in that order. Kiwi with Apple matches the first and the
    /// last entry, and the later entry wins even though Kiwi comes first among the foods. Pear
    /// matches none, so the texture stays null.
    /// </summary>
    public static TheoryData<CutObjectType[], string?> Juices => new()
    {
        { new[] { CutObjectType.Apple }, "green" },
        { new[] { CutObjectType.Kiwi, CutObjectType.Apple }, "kiwi" },
        // The blender's except types do not stop a juice.
        { new[] { CutObjectType.Banana, CutObjectType.Pear }, "yellow" },
        { new[] { CutObjectType.Pear }, null },
    };

    [Theory]
    [MemberData(nameof(Juices))]
    public void The_blender_takes_the_last_juice_whose_foods_are_in_the_dish(CutObjectType[] foods, string? texture)
    {
        using var f = new PotFixture(PotFiles.Standard());
        var blender = Assert.IsType<BlenderController>(f.Create(FakePotContext.Level(FoodType.Fruits, DishType.Blender, foods: foods)));

        Assert.Equal(texture, blender.blenderMat!.GetTexture(BlenderController.MainTexProperty));
        // When no entry has the expected texture the lookup gives null, and the expected colour is
        // then white.
        var expected = blender.juiceConfigs.FirstOrDefault(j => j.juiceTexture == texture)?.juiceColor ?? Color.White;
        Assert.Equal(expected, blender.blenderMat.Color);
        // Nor do they keep the excepted food out of the blender's slots.
        if (foods.Length == 2 && foods[0] == CutObjectType.Banana)
            Assert.Contains(PotFixture.Names(blender._changeMeshHere), n => n!.StartsWith("Banana", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pizza_fills_each_topping_group_from_its_foods_in_the_dish_and_hides_the_others()
    {
        using var f = new PotFixture(PotFiles.Standard());
        f.Context.Unknown.Add(CutObjectType.Ham);
        // The argument list is not what fills a pizza: its dish's foods are.
        var pizza = Assert.IsType<PizzaController>(f.Create(FakePotContext.Level(FoodType.Pizza, DishType.Pizza, foods: new[] { CutObjectType.Parmesan, CutObjectType.Ham })));

        // Group 0 takes Mozzarella or Parmesan and the level has only Parmesan, so all its slots
        // show that one food.
        var cheese = pizza._slices[0].filters;
        Assert.All(cheese, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.All(PotFixture.Names(cheese), n => Assert.StartsWith("Parmesan slice", n));
        // Ham has no catalogue entry: its slots hide rather than show a blank.
        Assert.All(pizza._slices[1].filters, s => Assert.False(s.GameObject.ActiveSelf));
        // Pineapple is not in the level at all, so this group hides for want of a food, where
        // group 1 hides for want of an entry. A plain pot would leave such slots as made.
        Assert.All(pizza._slices[2].filters, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(SliceGameMode.Knife)]
    [InlineData(SliceGameMode.Grate)]
    public void A_pizza_on_a_recycle_level_stays_as_made(SliceGameMode mode)
    {
        using var f = new PotFixture(PotFiles.Standard());
        // Parmesan would normally fill group 0, which leaves the recycle bonus as the reason for
        // nothing to change.
        f.Context.Progress = FakePotContext.Level(FoodType.Pizza, DishType.Pizza, BonusType.RecycleTime, false, CutObjectType.Parmesan);
        f.Context.SliceMode = mode;
        var pizza = f.Scene.Instantiate<PizzaController>(f.Manager.foodPots.Single(p => p.type == FoodType.Pizza).visuals[0].controller!)!;
        pizza.Context = f.Context;
        pizza.ChangeMeshes(new List<CutObjectType> { CutObjectType.Parmesan });

        var groups = mode == SliceGameMode.Knife ? pizza._slices : pizza._grateSlices;
        // Both halves matter: the slots are neither refilled nor hidden, as groups without a
        // matching food would be on an ordinary level.
        Assert.All(groups.SelectMany(g => g.filters), s => Assert.True(s.GameObject.ActiveSelf && s.Mesh!.Name == PotTemplate.SlotMeshName));
    }
}
