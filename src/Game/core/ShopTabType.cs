namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>Shop tabs.</summary>
public enum ShopTabType
{
    None = 0,
    Knives = 1,
    Grates = 2,
    Veggies = 3,
    Themes = 4,
}
