using System.Text.Json.Serialization;

namespace Chopline.Game.Core;

/// <summary>One set of foods that may make up a dish.</summary>
public sealed class DishesVariants : IConfigRecord
{
    [JsonPropertyName("type")]
    public List<CutObjectType> Type { get; set; } = new();

    bool IConfigRecord.IsComplete() => Type != null;
}
