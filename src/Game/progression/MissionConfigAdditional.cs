using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>What a cooking mission asks for beyond its kind: the food category to cook.</summary>
public sealed class MissionConfigAdditional
{
    public FoodType fType;
}
