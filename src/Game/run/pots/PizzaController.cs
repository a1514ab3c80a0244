using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// A pizza: topping groups fill from the level dish's own foods; a group none of whose foods
/// is in the dish is hidden, so a pizza never shows a topping that was not chopped.
/// </summary>
public sealed class PizzaController : PotController
{
    public List<DishSlices> _slices = new();
    public List<DishSlices> _grateSlices = new();

    private readonly List<CutObjectType> groupFoods = new();

    /// <summary>The argument is not used: the toppings come from the level's dish.</summary>
    public override void ChangeMeshes(List<CutObjectType> types)
    {
        SetKnifeOrGrate();
        if (IsRecycleLevel) return;
        var dish = Context.Progress.currentDishConifg?.cutObjects;
        bool grated = IsGrateMode;
        var groups = grated ? _grateSlices : _slices;
        for (int g = 0; g < groups.Count; g++)
        {
            if (groups[g] != null) FillGroup(groups[g], dish, grated);
        }
    }

    private void FillGroup(DishSlices group, List<CutObjectType>? dish, bool grated)
    {
        groupFoods.Clear();
        for (int i = 0; i < group.types.Count; i++)
        {
            if (dish != null && dish.Contains(group.types[i])) groupFoods.Add(group.types[i]);
        }
        var random = Scene.CosmeticRandom;
        for (int i = 0; i < group.filters.Count; i++)
        {
            var slot = group.filters[i];
            if (slot == null) continue;
            var mesh = groupFoods.Count == 0 ? null : RandomMesh(groupFoods[random.Range(0, groupFoods.Count)], grated);
            slot.GameObject.SetActive(mesh != null);
            if (mesh != null) slot.Mesh = mesh;
        }
    }
}
