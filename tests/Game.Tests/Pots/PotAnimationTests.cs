/*
 * Checks what a dish does once the camera has arrived: its sound, the delayed haptic and token
 * wink, and the board tipping slices in. Apart from the sound table, each test creates a pot
 * through a PotFixture, whose fake context answers the camera flight at once, so creation is also
 * time zero for the delays. The host's clock is then advanced to either side of a delay, and the
 * recorded sounds and haptics are compared as whole lists, which catches extra or misordered ones.
 * Delayed calls belong to the pot and have to stop when it goes.
 */
using Chopline.Engine.Haptics;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Pots;

public sealed class PotAnimationTests
{
    /// <summary>
    /// The first two rows pair a bonus kind with a dish that has a different sound of its own: a
    /// blender plays "PsBlender" on a normal level but "PsSoup" in gold fever, and a bowl in
    /// recycle time gives "PsRecycle" in place of "PsBowl". Null means the dish is silent.
    /// </summary>
    public static TheoryData<BonusType, DishType, string?> Sounds => new()
    {
        { BonusType.GoldFever, DishType.Blender, "PsSoup" },
        { BonusType.RecycleTime, DishType.Bowl, "PsRecycle" },
        { BonusType.None, DishType.Pan, "PsSoup" },
        { BonusType.None, DishType.Pot, "PsSoup" },
        { BonusType.None, DishType.Bowl, "PsBowl" },
        { BonusType.None, DishType.Blender, "PsBlender" },
        { BonusType.None, DishType.Pizza, "PsBowl" },
        { BonusType.None, DishType.Foodbox, "PsBowl" },
        { BonusType.None, DishType.Wok, "PsWok" },
        { BonusType.Halloween, DishType.Halloween, "PsHalloween" },
        { BonusType.Christmas, DishType.Christmas, "PsXmas" },
        { BonusType.None, DishType.Smeltery, null },
        { BonusType.None, DishType.None, null },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void The_dish_sound_goes_by_the_bonus_kind_first_then_by_the_dish(BonusType bonus, DishType dish, string? sound) =>
        Assert.Equal(sound, PotController.DishSound(bonus, dish));

    [Fact]
    public void A_blender_buzzes_a_failure_haptic_three_seconds_after_its_sound()
    {
        using var f = new PotFixture(PotFiles.Standard());
        f.Create(FakePotContext.Level(FoodType.Fruits, DishType.Blender, foods: CutObjectType.Apple));
        Assert.Equal(new[] { "PsBlender" }, f.Played());

        // 2.9 seconds is just short of the delay and the next 0.2 brings it to 3.1, so a buzz that
        // comes early or late fails.
        f.Host.Advance(2.9f);
        Assert.Empty(f.Haptics.Played);
        f.Host.Advance(0.2f);
        Assert.Equal(new[] { HapticPreset.Failure }, f.Haptics.Played);
    }

    [Fact]
    public void A_gold_fever_level_in_a_blender_plays_soup_and_never_buzzes()
    {
        using var f = new PotFixture(PotFiles.Standard());
        f.Create(FakePotContext.Level(FoodType.GoldFever, DishType.Blender, BonusType.GoldFever));
        // Four seconds is well past the blender's three, so a buzz that was merely delayed would
        // be seen.
        f.Host.Advance(4f);

        Assert.Equal(new[] { "PsSoup" }, f.Played());
        Assert.Empty(f.Haptics.Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_token_shows_exactly_when_the_level_gave_a_key_and_winks_two_and_a_half_seconds_later(bool gotKey)
    {
        using var f = new PotFixture(PotFiles.Standard());
        var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Bowl, BonusType.None, gotKey, CutObjectType.Tomato));
        Assert.Equal(gotKey, pot.tokenRoot!.GameObject.ActiveSelf);

        // The wink is due at 2.5 seconds; the clock is read at 2.4 and again at 2.6.
        f.Host.Advance(2.4f);
        Assert.Equal(new[] { "PsBowl" }, f.Played());
        f.Host.Advance(0.2f);
        Assert.Equal(gotKey ? new[] { "PsBowl", "PsTokenWink" } : new[] { "PsBowl" }, f.Played());
    }

    [Fact]
    public void A_pot_without_a_token_plays_no_wink_even_with_a_key()
    {
        using var f = new PotFixture(PotFiles.Standard());
        // The key is given on purpose: the dish has no token object, and the wink must depend on
        // that as well as on the key.
        var pot = f.Create(FakePotContext.Level(FoodType.Veggie, DishType.Pot, BonusType.None, true, CutObjectType.Tomato));
        f.Host.Advance(3f);

        Assert.Null(pot.tokenRoot);
        Assert.Equal(new[] { "PsSoup" }, f.Played());
    }

    [Fact]
    public void Removing_the_pot_early_cancels_its_wink_and_its_buzz()
    {
        using var f = new PotFixture(PotFiles.Standard());
        f.Create(FakePotContext.Level(FoodType.Fruits, DishType.Blender, BonusType.None, true, CutObjectType.Apple));
        f.Host.Advance(1f);
        f.Manager.DestroyPot();
        // One second before removal and three after make four, past both the wink at 2.5 and the
        // buzz at 3, so neither can be still waiting.
        f.Host.Advance(3f);

        Assert.Equal(new[] { "PsBlender" }, f.Played());
        Assert.Empty(f.Haptics.Played);
    }

    [Fact]
    public void Destroying_the_pot_object_some_other_way_also_cancels_its_delayed_calls()
    {
        using var f = new PotFixture(PotFiles.Standard());
        var pot = f.Create(FakePotContext.Level(FoodType.Fruits, DishType.Blender, BonusType.None, true, CutObjectType.Apple));
        // Goes round the manager, so the cancelling has to hang on the pot's own destruction and
        // not only on DestroyPot.
        f.Scene.Destroy(pot.GameObject);
        f.Host.Advance(3.5f);

        Assert.Empty(f.Haptics.Played);
        Assert.Equal(new[] { "PsBlender" }, f.Played());
    }

    [Theory]
    [InlineData(SliceGameMode.Knife, false)]
    [InlineData(SliceGameMode.Grate, false)]
    [InlineData(SliceGameMode.Grate, true)]
    public void The_board_tips_its_slices_into_the_dish(SliceGameMode mode, bool shredder)
    {
        using var f = new PotFixture(PotFiles.Standard());
        // The recycle level lists no foods because its objects come from the context's recycle
        // types; it is the level that uses the shredder's state.
        var level = shredder
            ? FakePotContext.Level(FoodType.RecycleTime, DishType.Recycle, BonusType.RecycleTime)
            : FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato);
        var pot = f.Create(level, mode);
        var slots = mode == SliceGameMode.Knife ? pot._changeMeshHere : pot._changeGrateMeshHere;
        var animator = mode == SliceGameMode.Knife ? pot.transferAnimator! : pot.grateTransferAnimator!;
        var dish = pot.Transform.Find(PotTemplate.DishName)!;
        // Read before any time passes, while the slice still lies on the board.
        var onBoard = slots[0].Transform.Position;

        Assert.Equal(shredder ? PotController.TransferToShredder : PotController.TransferToPot, animator.CurrentState);
        // The extra 0.1 second carries the clock past the end of the clip, so the final pose is
        // what gets measured.
        f.Host.Advance(animator.CurrentClip!.Length + 0.1f);

        // Each slice ends where the dish's slot says (a shred within its loose heap's reach of it), inside the dish rather than on the board.
        var expected = dish.TransformPoint(new System.Numerics.Vector3(0f, 1f, 0f));
        // Knife slices have to land on the slot to within a thousandth. Shreds are scattered
        // around it, so they may be off by the heap's default jitter as well.
        float reach = mode == SliceGameMode.Grate ? ShredHeapData.DefaultJitter : 0f;
        Assert.True(System.Numerics.Vector3.Distance(expected, slots[0].Transform.Position) < reach + 1e-3f);
        Assert.True(System.Numerics.Vector3.Distance(onBoard, slots[0].Transform.Position) > 1f);
    }
}
