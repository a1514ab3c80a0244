namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>The run state; the last writer wins.</summary>
public enum ChunkManagerState
{
    None = 0,
    Failed = 1,
    Play = 2,
    LevelComplete = 3,
    UISearch = 4,
    FinishAnim = 5,
}
