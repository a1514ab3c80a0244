using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>A group of a pizza's topping slots and the foods that may fill them, in order.</summary>
public sealed class DishSlices
{
    public List<MeshRenderer> filters = new();
    public List<CutObjectType> types = new();
}
