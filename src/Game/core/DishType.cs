namespace Chopline.Game.Core;

// Stored state and remote settings carry these as integers: never renumber a member.
/// <summary>The receptacle the slices fall into. Value 4 has no member.</summary>
public enum DishType
{
    None = 0,
    Bowl = 1,
    Pan = 2,
    Pot = 3,
    Smeltery = 5,
    Recycle = 6,
    Pizza = 7,
    Blender = 8,
    Wok = 9,
    Foodbox = 10,
    Halloween = 11,
    Christmas = 12,
}
