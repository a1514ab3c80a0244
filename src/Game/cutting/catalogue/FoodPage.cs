using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>One food category's shop page: its foods in unlock order, the default ones first.</summary>
public sealed class FoodPage
{
    public FoodType packType;

    /// <summary>Foods owned from the start.</summary>
    public List<CutObjectType> defaultTypes = new();

    public List<CutObjectType> veggieTypes = new();
}
