/*
 * Holds the game's enumerations to fixed integers by means of one hand-written table. The first
 * test walks the table and compares each member's number with the one listed, which catches
 * renumbering. The second collects the enumeration types found in the table and compares their
 * declared members with the rows, which catches a member that was added without one. Both read the
 * same table, so a deliberate addition to one of these enumerations needs a new row in it.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Core;

/// <summary>
/// Stored state and remote settings hold these enumerations as integers, so a renumbered or
/// added member silently corrupts saved games. The table is the one the game's data was made with.
/// </summary>
public class VocabularyTests
{
    /// <summary>
    /// The numbers are written out instead of being taken from the enumerations, since otherwise a
    /// renumbering would change both sides together. They are not continuous, and the gaps have to
    /// stay: DishType goes from 3 to 5, ScreenId from 1 to 3, and CutObjectType from 46 to 99. None
    /// is not 0 everywhere either: in GameMode and ScreenId it is -1, because 0 belongs to a real
    /// member there.
    /// </summary>
    public static readonly TheoryData<Enum, int> Values = new()
    {
        { GameMode.None, -1 }, { GameMode.SlicesDefault, 0 }, { GameMode.Sand, 1 },
        { SliceGameMode.Knife, 0 }, { SliceGameMode.Grate, 1 },
        { ChunkManagerState.None, 0 }, { ChunkManagerState.Failed, 1 }, { ChunkManagerState.Play, 2 },
        { ChunkManagerState.LevelComplete, 3 }, { ChunkManagerState.UISearch, 4 },
        { ChunkManagerState.FinishAnim, 5 },
        { BonusType.None, 0 }, { BonusType.GoldFever, 1 }, { BonusType.RecycleTime, 2 },
        { BonusType.Halloween, 3 }, { BonusType.Christmas, 4 },
        { FoodType.None, 0 }, { FoodType.Veggie, 1 }, { FoodType.Fruits, 2 }, { FoodType.GoldFever, 3 },
        { FoodType.RecycleTime, 4 }, { FoodType.Pizza, 5 }, { FoodType.Sweets, 6 }, { FoodType.Chinese, 7 },
        { FoodType.Halloween, 8 }, { FoodType.Christmas, 9 },
        { DishType.None, 0 }, { DishType.Bowl, 1 }, { DishType.Pan, 2 }, { DishType.Pot, 3 },
        { DishType.Smeltery, 5 }, { DishType.Recycle, 6 }, { DishType.Pizza, 7 }, { DishType.Blender, 8 },
        { DishType.Wok, 9 }, { DishType.Foodbox, 10 }, { DishType.Halloween, 11 },
        { DishType.Christmas, 12 },
        { CutObjectType.None, 0 }, { CutObjectType.Tomato, 1 }, { CutObjectType.Eggplant, 2 },
        { CutObjectType.Cucumber, 3 }, { CutObjectType.Champignon, 4 }, { CutObjectType.Cheese, 5 },
        { CutObjectType.Carrot, 6 }, { CutObjectType.Potato, 7 }, { CutObjectType.SweetPepper, 8 },
        { CutObjectType.Onion, 9 }, { CutObjectType.HotPepper, 10 }, { CutObjectType.Watermelon, 11 },
        { CutObjectType.Banana, 12 }, { CutObjectType.Papaya, 13 }, { CutObjectType.Apple, 14 },
        { CutObjectType.Orange, 15 }, { CutObjectType.Kiwi, 16 }, { CutObjectType.Pear, 17 },
        { CutObjectType.Lemon, 18 }, { CutObjectType.Carambola, 19 }, { CutObjectType.Mozzarella, 20 },
        { CutObjectType.Pepperoni, 21 }, { CutObjectType.Parmesan, 22 }, { CutObjectType.Bacon, 23 },
        { CutObjectType.Pineapple, 24 }, { CutObjectType.Jalapeno, 25 }, { CutObjectType.BlueCheese, 26 },
        { CutObjectType.Ham, 27 }, { CutObjectType.Zucchini, 28 }, { CutObjectType.Cake, 29 },
        { CutObjectType.CandyHeart, 30 }, { CutObjectType.CandyLayers, 31 }, { CutObjectType.CandyRoll, 32 },
        { CutObjectType.Chocolate, 33 }, { CutObjectType.Cupcake, 34 }, { CutObjectType.Donut, 35 },
        { CutObjectType.IceCream, 36 }, { CutObjectType.IceCreamStick, 37 }, { CutObjectType.Tofu, 38 },
        { CutObjectType.Duck, 39 }, { CutObjectType.Radish, 40 }, { CutObjectType.Ginger, 41 },
        { CutObjectType.Durian, 42 }, { CutObjectType.TofuSkin, 43 }, { CutObjectType.Pork, 44 },
        { CutObjectType.ChineseCabbage, 45 }, { CutObjectType.Pitaya, 46 },
        { CutObjectType.GoldBarSmall, 99 }, { CutObjectType.GoldBar, 100 }, { CutObjectType.Bomb, 101 },
        { CutObjectType.MetalPlatform, 102 }, { CutObjectType.LevelFinish, 103 },
        { CutObjectType.PigBank, 104 }, { CutObjectType.Camera, 105 }, { CutObjectType.Keyboard, 106 },
        { CutObjectType.Phone, 107 }, { CutObjectType.Speaker, 108 }, { CutObjectType.Amanita, 109 },
        { CutObjectType.AppleRed, 110 }, { CutObjectType.Candle, 111 }, { CutObjectType.Pumpkin, 112 },
        { CutObjectType.Shoe, 113 }, { CutObjectType.ChristmasBall, 114 },
        { CutObjectType.ChristmasCane, 115 }, { CutObjectType.ChristmasSnow, 116 },
        { CutObjectType.ChristmasStar, 117 },
        { ScreenId.None, -1 }, { ScreenId.Main, 0 }, { ScreenId.Congrat, 1 }, { ScreenId.SandMain, 3 },
        { ScreenId.SandCongrat, 4 },
        { PopupId.None, 0 }, { PopupId.Failed, 1 }, { PopupId.Revive, 3 }, { PopupId.Chests, 4 },
        { PopupId.RateUs, 5 }, { PopupId.Settings, 6 }, { PopupId.NewVeggiePopup, 8 },
        { PopupId.Missions, 9 }, { PopupId.FullShopPopup, 12 }, { PopupId.NewModeUnlocked, 13 },
        { CongratStates.None, 0 }, { CongratStates.Claim, 1 }, { CongratStates.OpenChest, 2 },
        { CongratStates.ClaimX5, 3 }, { CongratStates.NewKnife, 4 }, { CongratStates.NewGrate, 5 },
        { ChestState.None, 0 }, { ChestState.AllKey, 1 }, { ChestState.CanAddKey, 2 },
        { ChestState.CantAddKey, 3 },
        { ChestRewardType.None, 0 }, { ChestRewardType.Knife, 1 }, { ChestRewardType.Coins, 2 },
        { ChestRewardType.Grate, 3 },
        { ShopTabType.None, 0 }, { ShopTabType.Knives, 1 }, { ShopTabType.Grates, 2 },
        { ShopTabType.Veggies, 3 }, { ShopTabType.Themes, 4 },
        { ShopButtonState.None, 0 }, { ShopButtonState.UnlockRandom, 1 }, { ShopButtonState.Hint, 2 },
        { ShopButtonState.Keys, 3 }, { ShopButtonState.ComingSoon, 4 },
        { ShopButtonState.UnlockFoodCategory, 5 }, { ShopButtonState.UnlockFood, 6 },
        { KnifePageType.None, 0 }, { KnifePageType.Money, 1 }, { KnifePageType.LunchBox, 2 },
        { ThemePageType.None, 0 }, { ThemePageType.Money, 1 }, { ThemePageType.KnifeUnlock, 2 },
        { MissionType.None, 0 }, { MissionType.CompleteLevel, 1 }, { MissionType.CompleteDish, 2 },
        { MissionType.CookFoodType, 3 }, { MissionType.CutGold, 4 }, { MissionType.EarnMoney, 5 },
        { MissionType.CompleteGoldFever, 6 }, { MissionType.CompleteRecycle, 7 },
        { MissionType.DestoyPig, 8 }, { MissionType.ComboX5, 9 }, { MissionType.FlawlessComplete, 10 },
        { MissionDifficulty.None, 0 }, { MissionDifficulty.Easy, 1 }, { MissionDifficulty.Medium, 2 },
        { MissionDifficulty.Hard, 3 },
    };

    /// <summary>
    /// In an enumeration without explicit values, a member inserted in the middle moves those after
    /// it up by one. Were a member put before Sand in that way, Sand would read 2 here against the
    /// listed 1 and its row would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Every_member_keeps_its_stored_integer(Enum member, int expected)
    {
        // The member arrives as a plain Enum, which cannot be cast straight to int, so Convert
        // reads its number.
        Assert.Equal(expected, Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void No_enumeration_has_a_member_missing_from_the_table_or_one_the_table_does_not_know()
    {
        // A row is an array of its two columns, and the first one is the member. Boxed enumeration
        // values are equal only when both type and number agree, so GameMode.Sand and
        // SliceGameMode.Grate, both 1, remain two entries in the set.
        var listed = Values.Select(row => (Enum)row[0]).ToHashSet();
        // The types to check come from the rows themselves, so an enumeration is covered here once
        // it has at least one row in the table.
        foreach (var type in listed.Select(m => m.GetType()).Distinct())
        {
            var declared = Enum.GetValues(type).Cast<Enum>().ToHashSet();
            // SetEquals looks both ways: a declared member without a row fails, and so does a row
            // whose value the enumeration does not declare. The message names the type, since one
            // test covers them all.
            Assert.True(declared.SetEquals(listed.Where(m => m.GetType() == type)), $"{type.Name} differs from the table");
        }
    }
}
