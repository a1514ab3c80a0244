using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Tests.Progression;

/// <summary>
/// The profile fixture with the missions of the real content added; nothing has run yet, so
/// the first <see cref="Start"/> fills the slots from whatever the store holds.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    public MissionFixture(GameConfig? config = null, Action<PrefsStore>? stored = null, int seed = 1)
    {
        Profile = new ProfileFixture(config, stored: stored);
        Profile.Host.Scene.Seed(seed);
        Missions = Profile.Host.Scene.CreateObject("MissionManager").AddComponent<MissionManager>();
        Missions.SetContent(MissionsContentLoader.Load(ContentPaths.NextToBinaries().Missions));
    }

    public ProfileFixture Profile { get; }
    public MissionManager Missions { get; }
    public List<MissionConfig> List => Missions.CurrentMissions;

    /// <summary>The missions' first run.</summary>
    public MissionFixture Start()
    {
        Profile.Host.Step();
        return this;
    }

    /// <summary>The mission list as it stands in the store, read back by the game's own reader.</summary>
    public string? StoredText => Profile.Store.GetString(StoredKeys.CurrentMissions, null!);

    /// <summary>Puts one mission in a slot and stores the list, as if it had been played so far.</summary>
    public MissionConfig Put(int slot, MissionType type, int current, int need, FoodType food = FoodType.None)
    {
        var m = new MissionConfig
        {
            Type = type,
            difficulty = (MissionDifficulty)(slot + 1),
            CurrentValue = current,
            NeedValue = need,
            cfgAdd = type == MissionType.CookFoodType ? new MissionConfigAdditional { fType = food } : null,
        };
        List[slot] = m;
        Missions.CurrentMissions = List;
        return m;
    }

    public void Dispose() => Profile.Dispose();
}
