using System.Collections.ObjectModel;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Progression;

/// <summary>
/// The cost and reward lists of the settings, parsed once per settings change into read-only
/// values. A list that cannot be used logs one line when it is parsed and falls back: price
/// lists to their fixed price, the other lists to their defaults. Readers take
/// <see cref="Current"/> and never parse themselves.
/// </summary>
public sealed class EconomySettings
{
    private static readonly SceneLocal<EconomySettings> current = new();
    private static readonly GameConfig defaults = new();

    // The texts this record was parsed from, compared by reference to notice a settings change.
    private readonly string?[] sources;

    private EconomySettings(GameConfig c)
    {
        sources = Sources(c);
        KnivesCost = Prices(c.knivesCost, nameof(GameConfig.knivesCost), "wrong knife cost", 1000);
        GratesCost = Prices(c.gratesCost, nameof(GameConfig.gratesCost), "wrong grate cost", 1000);
        ThemesCost = Prices(c.themesCost, nameof(GameConfig.themesCost), "wrong theme cost", 500);
        FoodPageCost = Prices(c.foodPageCost, nameof(GameConfig.foodPageCost), "wrong food page cost", 2000);
        VeggieCost = Prices(c.veggieCost, nameof(GameConfig.veggieCost), "wrong veggie cost", 500);
        ChestCoinsReward = ChestRewards(c.chestCoinsReward);
        VeggiesUnlockFlow = Flow(c.veggiesUnlockFlow);
        MissionTypes = Missions(c.missionTypes);
        MissionsTypesScore = Optional<MissionTypeScore>(c.missionsTypesScore, nameof(GameConfig.missionsTypesScore));
        MissionsDifficultyRewards = Optional<DifficultyReward>(c.missionsDifficultyRewards, nameof(GameConfig.missionsDifficultyRewards));
    }

    public PriceList KnivesCost { get; }
    public PriceList GratesCost { get; }
    public PriceList ThemesCost { get; }
    public PriceList FoodPageCost { get; }
    public PriceList VeggieCost { get; }

    /// <summary>Coin amounts a chest can give; never empty.</summary>
    public IReadOnlyList<int> ChestCoinsReward { get; }

    /// <summary>Per food page, the levels each further food needs; every entry holds at least one positive number.</summary>
    public IReadOnlyList<IReadOnlyList<int>> VeggiesUnlockFlow { get; }

    /// <summary>Mission kinds the missions may draw; never empty, only known kinds.</summary>
    public IReadOnlyList<MissionType> MissionTypes { get; }

    /// <summary>Targets per mission kind, or null when the settings give none (the missions use their own).</summary>
    public IReadOnlyList<MissionTypeScore>? MissionsTypesScore { get; }

    /// <summary>Rewards per difficulty, or null when the settings give none.</summary>
    public IReadOnlyList<DifficultyReward>? MissionsDifficultyRewards { get; }

    /// <summary>The lists of the current settings, parsed again only when the settings changed.</summary>
    public static EconomySettings Current
    {
        get
        {
            var config = Publisher.Config;
            var kept = current.Value;
            if (kept != null && kept.IsFrom(config)) return kept;
            var parsed = new EconomySettings(config);
            if (Scene.Current != null) current.Value = parsed;
            return parsed;
        }
    }

    /// <summary>Parses <paramref name="config"/> without keeping the result (tests, tools).</summary>
    public static EconomySettings Parse(GameConfig config) => new(config);

    private static string?[] Sources(GameConfig c) => new[]
    {
        c.knivesCost, c.gratesCost, c.themesCost, c.foodPageCost, c.veggieCost,
        c.chestCoinsReward, c.veggiesUnlockFlow, c.missionTypes, c.missionsTypesScore, c.missionsDifficultyRewards,
    };

    private bool IsFrom(GameConfig c) =>
        ReferenceEquals(sources[0], c.knivesCost) && ReferenceEquals(sources[1], c.gratesCost)
        && ReferenceEquals(sources[2], c.themesCost) && ReferenceEquals(sources[3], c.foodPageCost)
        && ReferenceEquals(sources[4], c.veggieCost) && ReferenceEquals(sources[5], c.chestCoinsReward)
        && ReferenceEquals(sources[6], c.veggiesUnlockFlow) && ReferenceEquals(sources[7], c.missionTypes)
        && ReferenceEquals(sources[8], c.missionsTypesScore) && ReferenceEquals(sources[9], c.missionsDifficultyRewards);

    // A negative price would pay the player for buying; such a list is as unusable as broken text.
    private static PriceList Prices(string? json, string field, string errorLine, int fallback)
    {
        var list = ConfigJson.ParseIntList(json);
        if (list == null || list.Count == 0 || list.Exists(static p => p < 0))
        {
            Log.Error(errorLine + " (" + field + ")");
            return new PriceList(Array.Empty<int>(), fallback);
        }
        return new PriceList(list.AsReadOnly(), fallback);
    }

    private static ReadOnlyCollection<int> ChestRewards(string? json)
    {
        var list = ConfigJson.ParseIntList(json);
        if (list == null || list.Count == 0 || list.Exists(static p => p < 0))
        {
            Log.Warning("Setting chestCoinsReward is unusable; using its default");
            list = ConfigJson.ParseIntList(defaults.chestCoinsReward)!;
        }
        return list.AsReadOnly();
    }

    // A need below 1 would unlock a food on every level, or break the clamp of the count.
    private static ReadOnlyCollection<IReadOnlyList<int>> Flow(string? json)
    {
        var lists = ConfigJson.ParseIntLists(json);
        if (lists == null || lists.Count == 0 || lists.Exists(static l => l.Count == 0 || l.Exists(static n => n < 1)))
        {
            Log.Warning("Setting veggiesUnlockFlow is unusable; using its default");
            lists = ConfigJson.ParseIntLists(defaults.veggiesUnlockFlow)!;
        }
        return lists.ConvertAll(static l => (IReadOnlyList<int>)l.AsReadOnly()).AsReadOnly();
    }

    private static ReadOnlyCollection<MissionType> Missions(string? json)
    {
        var values = ConfigJson.ParseIntList(json);
        var kinds = new List<MissionType>();
        if (values != null)
        {
            foreach (int v in values)
            {
                if (v != 0 && Enum.IsDefined(typeof(MissionType), v) && !kinds.Contains((MissionType)v)) kinds.Add((MissionType)v);
            }
        }
        if (kinds.Count == 0 || values!.Count != kinds.Count)
        {
            Log.Warning(kinds.Count == 0
                ? "Setting missionTypes is unusable; using its default"
                : "Setting missionTypes holds unknown or repeated kinds; they are left out");
            if (kinds.Count == 0) kinds = ConfigJson.ParseIntList(defaults.missionTypes)!.ConvertAll(static v => (MissionType)v);
        }
        return kinds.AsReadOnly();
    }

    private static ReadOnlyCollection<TItem>? Optional<TItem>(string? json, string field) where TItem : class
    {
        if (json == null) return null;
        var value = ConfigJson.Parse<List<TItem>>(json);
        if (value == null || value.Count == 0)
        {
            Log.Warning("Setting " + field + " is unusable; the built-in one is used");
            return null;
        }
        return value.AsReadOnly();
    }
}
