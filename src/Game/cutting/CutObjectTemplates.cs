using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Builds the templates of a catalogue entry by its kind: a sliceable food (the default), a bad
/// object, the piggy bank, or a plain object (the finish object).
/// Each is dressed in the entry's authored food geometry; meshes, materials and effects are
/// made once and shared by every copy.
/// </summary>
public static class CutObjectTemplates
{
    public static CutObjectConfig CreateConfig(CutObjectEntry entry)
    {
        var type = Enum.Parse<CutObjectType>(entry.Type);
        bool food = entry.Kind is not ("bad" or "metal" or "pig" or "finish");
        return new CutObjectConfig
        {
            // Only foods go into dishes; the other objects keep both lists empty.
            slicedMeshParts = food ? new List<Mesh>(FoodGeometry.DishSlices(entry)) : new List<Mesh>(),
            grateMeshParts = food ? new List<Mesh> { FoodGeometry.GratedShred(entry) } : new List<Mesh>(),
            typeName = entry.Type,
            type = type,
            objectSize = entry.Size,
            _ControllerLink = CreateTemplate(entry, type, false),
            _RottenControllerLink = entry.Rotten ? CreateTemplate(entry, type, true) : null,
        };
    }

    private static Template CreateTemplate(CutObjectEntry entry, CutObjectType type, bool rotten)
    {
        string name = rotten ? entry.Type + " (rotten)" : entry.Type;
        switch (entry.Kind)
        {
            case "bad":
            case "metal":
                var bad = BadObjectTemplate.Look.FromGeometry(entry, rotten);
                return new Template(name, go => BadObjectTemplate.Build(go, type, rotten, bad));
            case "pig":
                var pig = PigTemplate.Look.FromGeometry(entry, rotten);
                return new Template(name, go => PigTemplate.Build(go, type, rotten, pig));
            case "finish":
                var plain = SliceLook.FromGeometry(entry, type, rotten);
                return new Template(name, go => BuildPlain(go, type, rotten, plain));
            default:
                var food = SliceLook.FromGeometry(entry, type, rotten);
                return new Template(name, go => FoodTemplate.Build(go, type, rotten, food));
        }
    }

    private static void BuildPlain(GameObject root, CutObjectType type, bool rotten, SliceLook look)
    {
        root.AddComponent<CutObjectBase>().Configure(type, rotten);
        var whole = root.Scene.CreateObject("Whole", root.Transform);
        FoodTemplate.AddRenderer(whole, look.Whole, look.Material);
    }
}
