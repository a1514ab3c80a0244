namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>How hard a mission is.</summary>
public enum MissionDifficulty
{
    None = 0,
    Easy = 1,
    Medium = 2,
    Hard = 3,
}
