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
            AddRenderers(groundObject, ground, plain, decor);
            AddRenderers(go, scenery, plain, decor);
        });

    private static void AddRenderers(GameObject parent, SceneryMeshes meshes, Material plain, Material decor)
    {
        foreach (var mesh in meshes.Plain) AddRenderer(parent, mesh, plain);
        foreach (var mesh in meshes.Decor) AddRenderer(parent, mesh, decor);
    }

    private static void AddRenderer(GameObject parent, Mesh mesh, Material material)
    {
        var go = parent.Scene.CreateObject(mesh.Name, parent.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
