using System.Text.Json.Serialization;

namespace Chopline.Game.Core;

/// <summary>A food category with the dishes it may end in and the categories it may borrow from.</summary>
public sealed class FoodWithDishes : IConfigRecord
{
    [JsonPropertyName("type")]
    public FoodType Type { get; set; }

    [JsonPropertyName("canUseAnotherType")]
    public List<FoodType> CanUseAnotherType { get; set; } = new();

    [JsonPropertyName("configs")]
    public List<DishConfig> Configs { get; set; } = new();

    bool IConfigRecord.IsComplete() => CanUseAnotherType != null && ConfigJson.AllComplete(Configs);
}
