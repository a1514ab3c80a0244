using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;

namespace Chopline.Game;

/// <summary>
/// Builds a sliceable food: a plain whole model for far away and a chain of parts, each a
/// part controller with its listener, a body held still, a box collider on the layer "Parts"
/// and a mesh.
/// </summary>
public static class FoodTemplate
{
    public const string NormalRootName = "Normal";
    public const string SkinnedRootName = "Sliced";

    public static void Build(GameObject root, CutObjectType type, bool rotten, FoodLook look)
    {
        var scene = root.Scene;
        var controller = root.AddComponent<CutObjectController>();
        controller.Configure(type, rotten);

        var normal = scene.CreateObject(NormalRootName, root.Transform);
        normal.Transform.LocalPosition = new Vector3(0f, look.Height * 0.5f, 0f);
        AddRenderer(normal, look.Whole, look.Material);
        // A fresh object starts sliceable; its first run turns it plain until it nears the blade.
        normal.SetActive(false);

        var skinned = scene.CreateObject(SkinnedRootName, root.Transform);
        var parts = new List<PartController>(look.Parts);
        for (int i = 0; i < look.Parts; i++) parts.Add(BuildPart(scene, skinned.Transform, controller, look, i));

        controller.SetContent(parts, look.Juice, look.Shreds, skinned, normal);
    }

    private static PartController BuildPart(Scene scene, Transform parent, CutObjectController owner, FoodLook look, int index)
    {
        var go = scene.CreateObject("Part " + index, parent);
        go.Layer = Layers.Parts;
        go.Transform.LocalPosition = look.PartCentre(index);
        var part = go.AddComponent<PartController>();
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(look.Width, look.Height, look.Thickness);
        var listener = go.AddComponent<HitListener>();
        listener.Link(owner, part);
        AddRenderer(go, look.PartMeshes[index % look.PartMeshes.Count], look.Material);
        return part;
    }

    internal static MeshRenderer AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
