namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>The state of the level result screen.</summary>
public enum CongratStates
{
    None = 0,
    Claim = 1,
    OpenChest = 2,
    ClaimX5 = 3,
    NewKnife = 4,
    NewGrate = 5,
}
