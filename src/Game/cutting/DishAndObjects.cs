using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// The dish of one level and the foods that go into it. The list may be shared with the
/// catalogue (a bonus list or the remembered previous dish): readers never modify it.
/// </summary>
public sealed class DishAndObjects
{
    public DishType type;
    public List<CutObjectType> cutObjects = new();

    public DishAndObjects() { }

    public DishAndObjects(DishType type, List<CutObjectType> cutObjects)
    {
        this.type = type;
        this.cutObjects = cutObjects;
    }
}
