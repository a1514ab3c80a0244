namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>What a chest holds.</summary>
public enum ChestRewardType
{
    None = 0,
    Knife = 1,
    Coins = 2,
    Grate = 3,
}
