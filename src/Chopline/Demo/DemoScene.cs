/*
 * Builds the whole demo scene in code and hands it back wrapped in a HostedGame. Create sets up
 * sky, light and camera, then the scenery, and then wires the moving parts together: the conveyor,
 * knife and interface receive the same DemoState, and the knife also gets the conveyor it cuts
 * from and the particle system it fires. Most visible pieces built here go through Part, which
 * pairs a mesh with a material on a new object. After Create returns, the components do the work.
 */
using System.Numerics;
using Chopline.Desktop.Cli;
using Chopline.Desktop.Hosting;
using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Demo;

/// <summary>
/// The stand-in scene the executable plays until the game's own scene is wired in: a conveyor
/// of boards with food riding towards a knife, a meadow with trees either side, chips flying on
/// every cut, and an interface over it. It exercises what the window backend draws and hears.
/// </summary>
public static class DemoScene
{
    public static HostedGame Create(LaunchOptions options, string dataDir)
    {
        _ = dataDir;
        var scene = new Scene("Demo");
        scene.MakeCurrent();
        // The game's own sounds, made from their recipes into clips with samples.
        Chopline.Game.SoundBank.Load(scene);
        var meshes = new DemoMeshes();
        // One instance for conveyor, knife and interface: the knife writes speed and score into
        // it, so a separate copy for any of them would fall out of step.
        var state = new DemoState();

        Atmosphere(scene);
        Camera(scene);
        var sun = scene.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.95f;
        sun.Transform.LocalRotation = MathUtil.Euler(52f, -28f, 0f);

        Meadow(scene, meshes);
        var conveyor = scene.CreateObject("Conveyor").AddComponent<DemoConveyor>();
        conveyor.State = state;
        conveyor.Build(meshes, new Material("Wood") { Color = Color.FromHex("#C98D55", Color.Gray) });

        var knife = Knife(scene, meshes);
        knife.State = state;
        knife.Conveyor = conveyor;
        knife.Chips = Chips(scene);

        var hud = scene.CreateObject("Hud").AddComponent<DemoHud>();
        hud.State = state;
        if (options.Autoplay) scene.CreateObject("Autoplay").AddComponent<DemoAutoplay>();
        return new HostedGame(scene);
    }

    private static void Atmosphere(Scene scene)
    {
        var r = scene.Render;
        var top = Color.FromHex("#5AB4F0", Color.Blue);
        var bottom = Color.FromHex("#FCE3C0", Color.White);
        r.SkyMaterial.SetColor(Material.TopColorProperty, top);
        r.SkyMaterial.SetColor(Material.BottomColorProperty, bottom);
        r.FogEnabled = true;
        // Fog takes the sky's bottom colour so that distant ground fades into the horizon. The
        // belt's far end, at z 60, lies close to where the fog ends as seen from the camera.
        r.FogColor = bottom;
        r.FogStart = 18f;
        r.FogEnd = 62f;
        r.AmbientColor = new Color(0.62f, 0.66f, 0.75f);
        r.AmbientGroundColor = new Color(0.42f, 0.38f, 0.32f);
    }

    private static void Camera(Scene scene)
    {
        var go = scene.CreateObject("Main Camera");
        // Qualified because the method named Camera in this class hides the type of that name in
        // an expression; as a type argument below, the short name still works.
        go.Tag = Engine.Rendering.Camera.MainCameraTag;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.Far = 120f;
        // Placed 8.5 behind the knife and pitched 32 degrees down, the view's centre meets the
        // belt's top near z 1.4, just beyond the blade.
        go.Transform.SetLocalPositionAndRotation(new Vector3(0f, 6.8f, -9.5f), MathUtil.Euler(32f, 0f, 0f));
    }

    /// <summary>Grass, the belt and its rollers, and rows of trees and bushes: many small parts to batch.</summary>
    private static void Meadow(Scene scene, DemoMeshes meshes)
    {
        var grass = new Material("Grass") { Color = Color.FromHex("#7CC35A", Color.Green) };
        var belt = new Material("Belt") { Color = Color.FromHex("#4A4F5A", Color.Gray) };
        var steel = new Material("Steel") { Color = Color.FromHex("#B8C2CC", Color.Gray) };
        var leaf = new Material("Leaf") { Color = Color.FromHex("#3E9B4F", Color.Green) };
        var leafLight = new Material("LeafLight") { Color = Color.FromHex("#69B84A", Color.Green) };
        var bark = new Material("Bark") { Color = Color.FromHex("#7A5234", Color.Gray) };

        Part(scene, "Ground", MeshFactory.Plane(80f, 120f, 40), grass, new Vector3(0, -0.35f, 40f), Vector3.One);
        // The unit cube is scaled, so the belt runs from z -10 to 60 and its top sits at y 0, the
        // level other heights here are measured from.
        Part(scene, "Belt", meshes.Cube, belt, new Vector3(0, -0.15f, 25f), new Vector3(2.8f, 0.3f, 70f));
        // The rollers are 3.3 long against a belt width of 2.8, so their ends reach past it. They
        // stand 2.6 apart, from z -6 to 53.8.
        for (int i = 0; i < 24; i++) Part(scene, "Roller", meshes.Roller, steel, new Vector3(0, -0.12f, -6f + i * 2.6f), Vector3.One);
        for (int side = -1; side <= 1; side += 2)
        {
            Part(scene, "Rail", meshes.Cube, steel, new Vector3(side * 1.55f, 0.05f, 25f), new Vector3(0.12f, 0.25f, 70f));
            for (int i = 0; i < 16; i++)
            {
                // The row at positive x is shifted by 2 so that trees do not face each other in
                // pairs. For side 1 and i 4, z is 2 + 16.8 + 2 = 20.8 and x is 4.2 + 1.3 = 5.5.
                float z = 2f + i * 4.2f + (side > 0 ? 2f : 0f);
                float x = side * (4.2f + (i % 3) * 1.3f);
                Part(scene, "Trunk", meshes.Trunk, bark, new Vector3(x, 0.25f, z), Vector3.One);
                // Colour repeats every 2 trees, distance from the belt every 3 and height every 4,
                // so a row repeats its look only after 12.
                Part(scene, "Crown", meshes.TreeTop, i % 2 == 0 ? leaf : leafLight, new Vector3(x, 0.8f, z), new Vector3(1f, 1f + (i % 4) * 0.15f, 1f));
                Part(scene, "Bush", meshes.Bush, leafLight, new Vector3(side * 2.6f, -0.1f, z + 1.6f), new Vector3(0.7f, 0.5f, 0.7f));
            }
        }
    }

    private static DemoKnife Knife(Scene scene, DemoMeshes meshes)
    {
        var go = scene.CreateObject("Knife");
        // Same height as the knife's raised position, which Update sets again each frame. Blade,
        // handle and rivets are children of this object, so moving it moves them all.
        go.Transform.LocalPosition = new Vector3(0, 1.5f, DemoKnife.KnifeZ);
        var blade = Part(scene, "Blade", meshes.Blade, new Material("Blade") { Color = Color.FromHex("#AEB9C4", Color.White) }, new Vector3(0.25f, -0.15f, 0), Vector3.One, go.Transform);
        _ = blade;
        var handleMaterial = new Material("Handle") { Color = Color.FromHex("#8B4A2B", Color.Gray) };
        var handle = Part(scene, "Handle", meshes.Handle, handleMaterial, new Vector3(-1.9f, 0.2f, 0), Vector3.One, go.Transform);
        handle.Transform.LocalRotation = MathUtil.Euler(0, 0, 90f);
        var rivet = new Material("Rivet") { Color = Color.FromHex("#D8DEE4", Color.White) };
        // The handle's radius is 0.16, so z -0.16 puts the rivets on its surface, on the side
        // towards the camera.
        for (int i = 0; i < 3; i++) Part(scene, "Rivet", meshes.Rivet, rivet, new Vector3(-1.5f - i * 0.4f, 0.2f, -0.16f), Vector3.One, go.Transform);
        var knife = go.AddComponent<DemoKnife>();
        // They go on the knife's own object because DemoKnife.Start looks for its sources there;
        // their number is how many sounds can overlap.
        for (int i = 0; i < DemoKnife.Voices; i++) go.AddComponent<AudioSource>();
        return knife;
    }

    private static ParticleSystem Chips(Scene scene)
    {
        var go = scene.CreateObject("Chips");
        go.Transform.SetLocalPositionAndRotation(new Vector3(0, 0.5f, DemoKnife.KnifeZ), MathUtil.Euler(-90f, 0, 0));
        var ps = go.AddComponent<ParticleSystem>();
        // The knife emits 6 + 3n chips for n slices. With a life of 0.7 s and strokes 0.13 s
        // apart, about six bursts are alive at once, which leaves room for some 42 chips in each.
        ps.MaxParticles = 256;
        ps.StartLifetime = 0.7f;
        ps.StartSpeedMin = 2.5f;
        ps.StartSpeedMax = 5.5f;
        ps.StartSizeMin = 0.08f;
        ps.StartSizeMax = 0.18f;
        ps.ConeAngle = 55f;
        ps.ShapeRadius = 0.6f;
        return ps;
    }

    /// <summary>
    /// Position and scale are local, so with a parent they are relative to it. The object is
    /// returned for callers that need to adjust it further, as the handle's rotation does.
    /// </summary>
    private static GameObject Part(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go;
    }
}
