using System.Numerics;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

/// <summary>What a level's set-up is told to make: the most its belt can hold at once.</summary>
public class LevelDemandTests
{
    // Sizes in the catalogue: Tomato, Potato and Onion 2 (small), Cucumber and Carrot 5, GoldBarSmall 2, GoldBar 5.
    private const int Boards = 3;

    private static readonly BoardTemplate Row = Template("row", BoardKind.Simple,
        new[] { (2, false), (1, true), (2, false) }, CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Cucumber);

    private static readonly BoardTemplate Finish = Template("finish", BoardKind.Simple,
        new[] { (2, false), (2, false) }, CutObjectType.LevelFinish);

    private static readonly BoardTemplate Metal = Template("metal", BoardKind.Metal, new[] { (4, false), (4, true) });

    [Theory]
    // A lone small food may take every slot of a board (its filler slot too): 3 boards of 4, and one board more.
    [InlineData(new[] { CutObjectType.Tomato, CutObjectType.Cucumber }, CutObjectType.Tomato, 16)]
    // A medium food takes its class's slots only: 3 boards of 2, and one board more.
    [InlineData(new[] { CutObjectType.Tomato, CutObjectType.Cucumber }, CutObjectType.Cucumber, 8)]
    // Two medium foods share the class's slots, each up to one and a half shares: (8 * 3 / 2) / 2 = 6.
    [InlineData(new[] { CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Carrot }, CutObjectType.Carrot, 6)]
    // Three small foods share their slots, each up to one and a half shares: (16 * 3 / 2) / 3 = 8.
    [InlineData(new[] { CutObjectType.Tomato, CutObjectType.Potato, CutObjectType.Onion }, CutObjectType.Onion, 8)]
    public void A_food_is_made_to_what_its_slots_on_the_belt_can_hold(CutObjectType[] unlocked, CutObjectType food, int expected)
    {
        using var f = new RunFixture(mode: GameMode.None);
        var demand = Compute(f, Level(FoodType.Veggie, CutObjectType.Tomato), unlocked);
        Assert.Equal(expected, demand.Foods[food]);
        Assert.Equal(unlocked.Length, demand.Foods.Count);
    }

    [Fact]
    public void Sections_count_a_trap_slot_as_both_kinds_and_the_finish_board_once()
    {
        using var f = new RunFixture(mode: GameMode.None);
        var demand = Compute(f, Level(FoodType.Veggie, CutObjectType.Tomato), new[] { CutObjectType.Tomato });

        // Plain: two size-2 sections per row board and the finish's two; the trap slot may turn plain.
        Assert.Equal(2 * Boards + 2, demand.Sections[2]);
        Assert.Equal(Boards, demand.Sections[1]);
        Assert.Equal(Boards, demand.TrapSections[1]);
        // Every section of a metal board, beside each regular board; its trap slot as a trap too.
        Assert.Equal(2 * Boards, demand.Sections[4]);
        Assert.Equal(Boards, demand.TrapSections[4]);
    }

    [Theory]
    [InlineData(TrapObjects.None, 0, 0)]
    [InlineData(TrapObjects.Platforms, 2 * Boards, 0)]
    [InlineData(TrapObjects.Platforms | TrapObjects.Bombs, 2 * Boards, 2 * Boards)]
    public void Trap_objects_are_made_only_for_the_levels_that_carry_them(TrapObjects traps, int platforms, int bombs)
    {
        using var f = new RunFixture(mode: GameMode.None);
        var demand = Compute(f, Level(FoodType.Veggie, CutObjectType.Tomato), new[] { CutObjectType.Tomato }, traps);
        Assert.Equal(platforms, demand.Foods.GetValueOrDefault(CutObjectType.MetalPlatform));
        Assert.Equal(bombs, demand.Foods.GetValueOrDefault(CutObjectType.Bomb));
    }

    [Fact]
    public void A_bonus_level_makes_its_list_and_not_the_categorys_foods()
    {
        using var f = new RunFixture(mode: GameMode.None);
        var p = Level(FoodType.GoldFever, CutObjectType.GoldBar);
        p.BonusLevelType = BonusType.GoldFever;
        var demand = Compute(f, p, new[] { CutObjectType.Tomato });
        Assert.Equal(f.CutObjects.GoldFeverTypes.ToHashSet(), demand.Foods.Keys.ToHashSet());
    }

    [Fact]
    public void A_second_level_forgets_the_first_ones_foods()
    {
        using var f = new RunFixture(mode: GameMode.None);
        var demand = new LevelDemand();
        Compute(f, Level(FoodType.Veggie, CutObjectType.Carrot), new[] { CutObjectType.Carrot }, into: demand);
        Compute(f, Level(FoodType.Veggie, CutObjectType.Tomato), new[] { CutObjectType.Tomato }, into: demand);
        Assert.Equal(new[] { CutObjectType.Tomato }, demand.Foods.Keys);
    }

    private static LevelDemand Compute(RunFixture f, LevelProgress p, CutObjectType[] unlocked, TrapObjects traps = TrapObjects.None, LevelDemand? into = null)
    {
        var demand = into ?? new LevelDemand();
        demand.Compute(p, new[] { Row }, new[] { Metal }, Finish, Boards, f.CutObjects, new Unlocked(unlocked.ToList()), singleBar: false, traps);
        return demand;
    }

    private static LevelProgress Level(FoodType category, CutObjectType target)
    {
        var p = new LevelProgress { currentFoodType = category };
        p.completed[target] = false;
        return p;
    }

    private static BoardTemplate Template(string name, BoardKind kind, (int Size, bool Trap)[] sections, params CutObjectType[] food)
    {
        var slots = sections.Select((s, i) => new SectionSlot(s.Size, s.Trap, new Vector3(0f, 0f, i), Quaternion.Identity)).ToList();
        var parts = food.Select((t, i) => new FoodPlaceholder(t, new Vector3(0f, 0f, i), Quaternion.Identity)).ToList();
        return new BoardTemplate(name, kind, slots, parts);
    }

    private sealed class Unlocked(List<CutObjectType> foods) : IFoodUnlocks
    {
        public FoodType GetRandomUnlockedCategoryForLevel() => FoodType.Veggie;

        public List<CutObjectType> GetUnlockedFoodByType(FoodType type) => foods;

        public FoodType GetFoodPageByVeggieType(CutObjectType type) => FoodType.Veggie;
    }
}
