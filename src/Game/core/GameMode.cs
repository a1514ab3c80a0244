namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>Which game the main scene is running; the zero value is the board game, not None.</summary>
public enum GameMode
{
    None = -1,
    SlicesDefault = 0,
    Sand = 1,
}
