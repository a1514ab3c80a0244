namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>What the main button of a shop page offers.</summary>
public enum ShopButtonState
{
    None = 0,
    UnlockRandom = 1,
    Hint = 2,
    Keys = 3,
    ComingSoon = 4,
    UnlockFoodCategory = 5,
    UnlockFood = 6,
}
