using System.Text.Json.Serialization;

namespace Chopline.Game.Core;

/// <summary>A dish and the sets of foods that may be cut into it.</summary>
public sealed class DishConfig : IConfigRecord
{
    [JsonPropertyName("type")]
    public DishType Type { get; set; }

    [JsonPropertyName("variants")]
    public List<DishesVariants> Variants { get; set; } = new();

    bool IConfigRecord.IsComplete() => ConfigJson.AllComplete(Variants);
}
