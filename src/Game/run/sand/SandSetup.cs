using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Puts the sand mode into a scene: its root (at the world origin, so the knife's local height
/// and the blocks' world height are the same measure), a table under the figure, the knife with
/// its offset root and mesh holder, and the manager with the figures of content/sand. The root
/// stays hidden until the sand mode is switched on.
/// </summary>
public static class SandSetup
{
    public const float KnifeZ = 5f;
    public static readonly Vector3 CameraPosition = new(10.5f, 13.2f, 0.8f);
    public static readonly Vector3 CameraTarget = new(0f, 9.7f, 5.4f);

    public static SandModeManager CreateFromContent(Scene scene, ContentPaths content, Camera? camera, Func<Vector3, Vector3, Quaternion> lookAt) =>
        Create(scene, SandContentLoader.Load(content.SandFigures), camera, lookAt);

    public static SandModeManager Create(Scene scene, SandContent content, Camera? camera, Func<Vector3, Vector3, Quaternion> lookAt)
    {
        var root = scene.CreateObject("SandModeRoot");
        var go = scene.CreateObject("SandModeManager");
        go.SetActive(false);
        var manager = go.AddComponent<SandModeManager>();
        manager.sandModeRoot = root.Transform;
        manager._levelsFlow = content.Figures;
        manager.defaultPos = Vec(content.DefaultOffset);
        foreach (var o in content.KnifeOffsets) manager._knifesPoses.Add(new SandModeManager.KnifesPos { knifeMesh = o.Knife, rootPos = Vec(o.RootPos) });

        AddTable(scene, root.Transform, manager);
        var knife = scene.CreateObject("SandKnife", root.Transform);
        knife.Transform.LocalPosition = new Vector3(0f, manager.knifeMaxY, KnifeZ);
        var offset = scene.CreateObject("KnifeOffset", knife.Transform);
        var holder = scene.CreateObject("KnifeMesh", offset.Transform);
        // Knife looks point the blade along −x from the handle; turned round, the handle is on the far side.
        holder.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var renderer = holder.AddComponent<MeshRenderer>();
        var steel = new Material("SandKnife");
        steel.SetColor(Material.TintColorProperty, Color.White);
        renderer.Material = steel;
        manager.sandTrickle = Grains(scene, knife.Transform, "SandTrickle", looping: true);
        manager.sandBurst = Grains(scene, knife.Transform, "SandBurst", looping: false);
        manager.sandModeKnife = knife.Transform;
        manager.knifeOffsetRoot = offset.Transform;
        manager.currentKnifeMesh = renderer;
        manager.sandCamera = camera;
        manager.cameraPosition = CameraPosition;
        manager.cameraRotation = lookAt(CameraPosition, CameraTarget);
        root.SetActive(false);
        go.SetActive(true);
        return manager;
    }

    // A pale wooden table the figure stands on, so it does not float.
    private static void AddTable(Scene scene, Transform root, SandModeManager manager)
    {
        var table = scene.CreateObject("SandTable", root);
        table.Transform.LocalPosition = new Vector3(0f, manager.knifeMinY - 0.2f, KnifeZ + 2f);
        var renderer = table.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(5.5f, 0.4f, 16f), new Color(0.80f, 0.62f, 0.45f), "SandTable");
        var material = new Material("SandTable");
        material.SetColor(Material.TintColorProperty, Color.White);
        renderer.Material = material;
    }

    // Sand grains at the blade's edge: a steady trickle while cutting, a puff when a block gives way.
    private static ParticleSystem Grains(Scene scene, Transform knife, string name, bool looping)
    {
        var go = scene.CreateObject(name, knife);
        var grains = go.AddComponent<ParticleSystem>();
        grains.MaxParticles = looping ? 160 : 90;
        grains.Looping = looping;
        grains.Duration = looping ? 1f : 0.2f;
        grains.BurstCount = looping ? 0 : 60;
        grains.EmissionRate = 0f;
        grains.StartLifetime = looping ? 0.7f : 0.9f;
        grains.StartSpeedMin = looping ? 0.6f : 1.5f;
        grains.StartSpeedMax = looping ? 1.8f : 4f;
        grains.StartSizeMin = 0.04f;
        grains.StartSizeMax = looping ? 0.08f : 0.12f;
        grains.EndSizeFactor = 0.6f;
        grains.ConeAngle = looping ? 70f : 80f;
        grains.ShapeRadius = looping ? 0.8f : 1.1f;
        grains.Gravity = new Vector3(0f, -12f, 0f);
        // Thrown towards the free end of the block, the way the curl goes.
        go.Transform.LocalEulerAngles = new Vector3(-40f, 0f, 0f);
        return grains;
    }

    private static Vector3 Vec(float[]? v) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;
}
