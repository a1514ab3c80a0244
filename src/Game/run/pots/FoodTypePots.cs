using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>The pots of one food category, one per dish it serves.</summary>
public sealed class FoodTypePots
{
    public FoodType type;
    public List<DishVisual> visuals = new();
}
