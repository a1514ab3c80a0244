namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
// Belongs with the chest popup; kept here until that popup exists so the chest rules can use it.
/// <summary>The state of the chest popup.</summary>
public enum ChestState
{
    None = 0,
    AllKey = 1,
    CanAddKey = 2,
    CantAddKey = 3,
}
