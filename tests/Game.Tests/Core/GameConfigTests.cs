/*
 * Holds the expected fields of GameConfig in one table and compares the class with it through
 * reflection. One test compares the whole sequence of names, so a field that is added, removed or
 * moved fails it; the other takes the table row by row and checks the type and default of that
 * field. A change to the fields of GameConfig therefore needs the same change in the table, at the
 * same position.
 */
using System.Reflection;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Core;

/// <summary>
/// The field names are also the remote keys, so a renamed field silently stops a remote value
/// from landing; the defaults are what the game plays on with no remote settings at all.
/// </summary>
public class GameConfigTests
{
    // In declaration order. Field name, then its default (null: absent).
    private static readonly (string Name, object? Default)[] table =
    {
        ("some_param", 0), ("other_param", 2.0f), ("string_param", ""),
        ("trap_chance", "[45,50,55,60]"), ("knivesCost", "[500,1500,2000,5000]"),
        ("shopCoins", 150), ("levelCoins", 30), ("bonusCoins", 50), ("chestCoins", 300),
        ("levelSliceMin", 300), ("levelSliceMax", 400), ("nothxDelay", 3.0f), ("minsForRevive", 10),
        ("metalPlatformChance", 20.0f), ("pigBankChance", 20.0f), ("pigBankCoins", 5), ("chestKeys", 3),
        ("chestCoinsReward", "[5, 10, 10, 15, 15, 20, 20, 25, 30]"),
        ("veggiesUnlockFlow", "[[1, 1, 1, 10], [5, 10], [5, 15], [10, 15]]"),
        ("foodPageCost", "[0,500,1000,1000]"), ("veggieCost", "[300,500,750,750]"),
        ("boardSpeedMin", 15.0f), ("boardSpeedMax", 25.0f), ("boardHitDecreaseSpeed", 3.0f),
        ("boardSpeedCof", 2.0f), ("textUpdateDelay", 0.1f),
        ("knifeSpeedDownMax", 0.07f), ("knifeSpeedDownMin", 0.02f), ("knifeSpeedUpMax", 0.03f),
        ("knifeSpeedUpMin", 0.02f), ("bonusLevelPointsCof", 0.5f), ("simpleTapTime", 0.15f),
        ("tapTrashHold", 0.1f), ("useNativeSounds", 1), ("firstLevelPointsCof", 0.5f), ("scoreMP", 6.0f),
        ("mainDishConfig", null), ("singleBarProgress", 1), ("showIntBeforeChest", 0), ("firstChestLevel", 2),
        ("rottenChance", 0.0f), ("rottenDecreaseCof", 0.1f), ("useUIItemsGrayScale", 0),
        ("missionFinalReward", 100), ("missionTypes", "[1,3,4,5,6,7,8,9,10]"),
        ("missionsTypesScore", null), ("missionsDifficultyRewards", null),
        ("isBotAvailable", 0), ("botRunTime", 30.0f), ("botNames", null),
        ("isThemesAvailable", 1), ("themesCost", "[500,1000]"), ("cleanPoolAvailable", 0), ("bonusFlow", "[1,2]"),
        ("grateSpeedDownMax", 0.11f), ("grateSpeenDownMin", 0.07f), ("grateSpeedUpMax", 0.11f),
        ("grateSpeedUpMin", 0.07f), ("gratesCost", "[500,1500,2000,5000]"), ("forceMissionsPopup", 0),
        ("sandModeUnlockLevel", 10), ("sandModeLevelCoins", 10), ("sandKnifeUpMagnitude", 2.0f),
        ("sandVibroCD", 0.05f), ("sandKnifeMinSpeed", 10.0f), ("sandKnifeMaxSpeed", 30.0f),
        ("sandKnifeSlowSpeed", 0.3f), ("isSandModeEnabled", 0), ("sandCloseAfterCongrat", 1),
        ("bombChance", 35.0f), ("bombFromLevel", 5),
    };

    // The list-valued fields whose default is absent are strings too.
    private static readonly HashSet<string> absentStrings = new() { "mainDishConfig", "missionsTypesScore", "missionsDifficultyRewards", "botNames" };

    /// <summary>
    /// Makes each row a test case of its own, so a wrong default is reported under its field name
    /// and the remaining rows still run.
    /// </summary>
    public static TheoryData<string, object?> Defaults()
    {
        var data = new TheoryData<string, object?>();
        foreach (var (name, value) in table) data.Add(name, value);
        return data;
    }

    [Fact]
    public void The_record_has_exactly_the_remote_keys_in_their_order()
    {
        // Constants, static fields and properties are outside these binding flags, so they can be
        // added to GameConfig without a row in the table.
        var names = typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);
        Assert.Equal(table.Select(row => row.Name), names);
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_new_record_holds_the_default_of_each_field_with_its_type(string name, object? expected)
    {
        var field = typeof(GameConfig).GetField(name);
        Assert.NotNull(field);
        // The type comes from the boxed default: 0 demands an int field, 2.0f a float and "" a
        // string. A null default carries no type, so its name must also be in absentStrings;
        // without that the expected type is null and the next assertion fails.
        var expectedType = expected?.GetType() ?? (absentStrings.Contains(name) ? typeof(string) : null);
        Assert.Equal(expectedType, field.FieldType);
        // List settings are compared as raw text, so spacing counts: "[1,2]" and "[1, 2]" parse to
        // the same list but are different defaults here.
        Assert.Equal(expected, field.GetValue(new GameConfig()));
    }
}
