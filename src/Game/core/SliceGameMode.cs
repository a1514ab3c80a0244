namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>The tool the player cuts with in the board game (stored).</summary>
public enum SliceGameMode
{
    Knife = 0,
    Grate = 1,
}
