using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>The missions' own targets and rewards, used where the settings give none.</summary>
public sealed record MissionsContent(IReadOnlyList<MissionTypeScore> Targets, IReadOnlyList<DifficultyReward> Rewards)
{
    public static MissionsContent Empty { get; } = new(Array.Empty<MissionTypeScore>(), Array.Empty<DifficultyReward>());
}
