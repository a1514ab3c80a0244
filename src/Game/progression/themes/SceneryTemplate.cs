using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Progression;

/// <summary>
/// The template of a theme's scenery: a root with its <see cref="BackGroundPreset"/>, a
/// "Ground" child at the ground's rest height, and the merged meshes under each. The meshes
/// are made once when the content is read; every copy shares them and the two materials.
/// </summary>
public static class SceneryTemplate
{
    public const string GroundName = "Ground";

    public static Template Create(string name, SceneryMeshes ground, SceneryMeshes scenery, Material plain, Material decor) =>
        new(name, go =>
        {
            var preset = go.AddComponent<BackGroundPreset>();
            var groundObject = go.Scene.CreateObject(GroundName, go.Transform);
            groundObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, BackGroundPreset.GroundRestY, 0f);
            preset.ground = groundObject.Transform;
            AddRenderers(groundObject, ground, plain, decor, standing: false);
            AddRenderers(go, scenery, plain, decor, standing: true);
        });

    private static void AddRenderers(GameObject parent, SceneryMeshes meshes, Material plain, Material decor, bool standing)
    {
        foreach (var mesh in meshes.Plain) AddRenderer(parent, mesh, plain, standing);
        foreach (var mesh in meshes.Decor) AddRenderer(parent, mesh, decor, standing);
    }

    // Scenery is merged into a few big meshes: a blob under one would be a meaningless smudge,
    // and nothing lies on it. The ground casts nothing either but catches the boards' shadows.
    private static void AddRenderer(GameObject parent, Mesh mesh, Material material, bool standing)
    {
        var go = parent.Scene.CreateObject(mesh.Name, parent.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = !standing;
    }
}
