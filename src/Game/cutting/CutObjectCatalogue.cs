using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// The authored content of the catalogue: the object entries, the four bonus lists and the
/// built-in dish catalogue (as JSON text and as records, the last fallback).
/// </summary>
public sealed class CutObjectCatalogue
{
    public List<CutObjectConfig> cutObjectConfigs = new();
    public List<CutObjectType> goldFeverTypes = new();
    public List<CutObjectType> recycleTypes = new();
    public List<CutObjectType> halloweenTypes = new();
    public List<CutObjectType> christmasTypes = new();
    public string? dishConfigsJson;
    public List<FoodWithDishes> configs = new();
}
