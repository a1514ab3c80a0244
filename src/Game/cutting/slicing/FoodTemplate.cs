using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Builds a sliceable food: a plain whole model for far away and a chain of parts, each a
/// part controller with its listener, a body held still, a box collider on the layer "Parts"
/// and a mesh.
/// </summary>
public static class FoodTemplate
{
    public const string NormalRootName = "Normal";
    public const string SkinnedRootName = "Sliced";

    public static void Build(GameObject root, CutObjectType type, bool rotten, SliceLook look)
    {
        var scene = root.Scene;
        var controller = root.AddComponent<CutObjectController>();
        controller.Configure(type, rotten);

        var normal = scene.CreateObject(NormalRootName, root.Transform);
        AddRenderer(normal, look.Whole, look.Material);

        // Shown from the first frame as its first run will leave it: plain until it nears the blade.
        // The parts wake when they are first shown.
        var skinned = scene.CreateObject(SkinnedRootName, root.Transform);
        skinned.SetActive(false);
        var parts = new List<PartController>(look.Parts.Count);
        for (int i = 0; i < look.Parts.Count; i++) parts.Add(BuildPart(scene, skinned.Transform, controller, look.Parts[i], i));

        if (type == CutObjectType.Phone)
        {
            // Far away on the whole phone, near the blade on its middle slice, which takes it away when cut.
            var middle = parts[parts.Count / 2].GameObject;
            AddClock(normal, look.Whole.Bounds, Vector3.Zero);
            AddClock(middle, look.Whole.Bounds, middle.Transform.LocalPosition);
        }
        controller.SetContent(parts, look.JuiceFx, look.ShredsFx, skinned, normal);
        controller.EffectColour = look.Juice;
    }

    /// <summary>A phone rides with the time on its screen (<paramref name="origin"/>: where the holder sits in the phone's space).</summary>
    private static void AddClock(GameObject holder, MeshBounds bounds, Vector3 origin)
    {
        var top = new Vector3(bounds.Center.X, bounds.Max.Y, bounds.Center.Z) - origin;
        var screen = PhoneScreenText.Build(holder, top, bounds.Size.X * 0.7f, PhoneClockColour);
        screen.GameObject.AddComponent<PhoneTimer>()._phoneTime = screen;
    }

    public static readonly Color PhoneClockColour = new(0.85f, 0.97f, 1f);

    private static PartController BuildPart(Scene scene, Transform parent, CutObjectController owner, SlicePart shape, int index)
    {
        var go = scene.CreateObject("Part " + index, parent);
        go.Layer = Layers.Parts;
        go.Transform.LocalPosition = shape.LocalPosition;
        var part = go.AddComponent<PartController>();
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.Center = shape.ColliderCenter;
        box.Size = shape.ColliderSize;
        var listener = go.AddComponent<HitListener>();
        listener.Link(owner, part);
        part.SetMeshes(AddRenderer(go, shape.Mesh, shape.Material), shape.Mesh, shape.Uncut);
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
