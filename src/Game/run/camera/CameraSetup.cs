/*
 * Turns camera settings into live scene objects: one perspective camera with its controller, and a
 * hidden backdrop for each usable bonus entry. Create reads the settings, adds the poses, applies
 * the board game's pose, then copies the dish flight values and builds the backdrops. Entries that
 * fail a check are logged and skipped, so one bad entry doesn't cost the rest. The controller is
 * the shared result: the helpers fill its lists of poses, backdrops and particles, and it later
 * shows, fades and animates what was built here.
 */
using System.Numerics;
using System.Text.Json;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// Makes the scene's camera from the camera file: the camera object carrying its controller,
/// placed at the board game's pose, and the four bonus backdrops, hidden until a bonus level.
/// </summary>
public static class CameraSetup
{
    public const string UnusableLine = "Camera content unusable, using the built-in camera: ";
    public const string BadEntryLine = "Camera content entry skipped: ";
    public const string AnimatedName = "Animated";
    public const string FadingName = "Fading";

    /// <summary>Seconds of the gold fever backdrop's sway, one way and back.</summary>
    public const float SwaySeconds = 4f;

    /// <summary>The board game's pose: behind the knife, looking down the conveyor with the whole knife in view.</summary>
    public static CameraData BuiltIn() => new()
    {
        Modes = new List<CameraPoseData?>
        {
            new() { Mode = (int)GameMode.SlicesDefault, Position = new[] { 0.6f, 8.6f, -10.6f }, Rotation = new[] { 31f, -1.5f, 0f }, Fov = 52f },
        },
    };

    public static CameraData Read(string path) =>
        ContentLoader.Load(path, UnusableLine, static root => root.Deserialize<CameraData>(ContentLoader.JsonOptions), null, BuiltIn);

    public static CameraController Create(Scene scene, string path) => Create(scene, Read(path));

    public static CameraController Create(Scene scene, CameraData data)
    {
        var go = scene.CreateObject("Main Camera");
        go.Tag = Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = false;
        var controller = go.AddComponent<CameraController>();
        // Must be set before the pose is applied below, because OnGameModeChanged writes the field
        // of view only when mainCamera is there.
        controller.mainCamera = camera;
        AddPoses(controller, data.Modes);
        // Runs after the file's poses, so the built-in pose is added only when the file gave no
        // usable one for this mode. Without it the next call would find no pose and leave the
        // camera where it was created.
        if (controller.PoseFor(GameMode.SlicesDefault) == null) AddPoses(controller, BuiltIn().Modes);
        // The controller's Start records the object's pose as the one ResetCameraPos returns to,
        // so this pose has to be in place before Start runs.
        controller.OnGameModeChanged(GameMode.SlicesDefault);
        controller.potPosition = SceneryMeshes.Vec(data.PotPosition, CameraController.DefaultPotPosition);
        controller.potRotate = SceneryMeshes.Vec(data.PotRotate, CameraController.DefaultPotRotate);
        // Zero is accepted; a negative, NaN or infinite time becomes the default 0.3 seconds.
        controller.moveTime = float.IsFinite(data.MoveTime) && data.MoveTime >= 0f ? data.MoveTime : CameraController.DefaultMoveTime;
        AddBackgrounds(scene, controller, data.Backgrounds);
        return controller;
    }

    private static void AddPoses(CameraController controller, List<CameraPoseData?>? modes)
    {
        if (modes == null) return;
        foreach (var m in modes)
        {
            // The field of view must lie strictly between 0 and 180 degrees: 179 passes, 180 is
            // skipped. A missing rotation isn't a reason to skip, unlike a missing position. Two
            // poses for one mode are both kept, but PoseFor returns the first.
            if (m == null || !Enum.IsDefined((GameMode)m.Mode) || m.Position is not { Length: 3 } || !float.IsFinite(m.Fov) || m.Fov <= 0f || m.Fov >= 180f)
            {
                Log.Warning(BadEntryLine + "camera pose " + (m == null ? "null" : m.Mode.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                continue;
            }
            controller._modesPos.Add(new GameModeCameraPos
            {
                mode = (GameMode)m.Mode,
                position = SceneryMeshes.Vec(m.Position, Vector3.Zero),
                rotation = SceneryMeshes.Vec(m.Rotation, Vector3.Zero),
                fov = m.Fov,
            });
        }
    }

    private static void AddBackgrounds(Scene scene, CameraController controller, List<BonusBackData?>? backs)
    {
        if (backs == null) return;
        var plain = new Material("BonusBack");
        foreach (var b in backs)
        {
            var type = (BonusType)(b?.Type ?? 0);
            // The BackFor test sees entries added earlier in this loop, so the first usable
            // backdrop of a type wins and later ones are logged and skipped.
            if (b == null || type == BonusType.None || !Enum.IsDefined(type) || controller.BackFor(type) != null)
            {
                Log.Warning(BadEntryLine + "bonus backdrop " + (b == null ? "null" : b.Type.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                continue;
            }
            controller._bonusBacks.Add(BuildBack(scene, controller, b, type, plain));
        }
    }

    private static BonusBack BuildBack(Scene scene, CameraController controller, BonusBackData data, BonusType type, Material plain)
    {
        string name = "BonusBack " + type;
        var ground = SceneryMeshes.Build(data.Ground, name + " ground", new Vector3(0f, -BackGroundPreset.GroundRestY, 0f), name);
        var scenery = SceneryMeshes.Build(data.Scenery, name, Vector3.Zero, name);
        var go = scene.Instantiate(SceneryTemplate.Create(name, ground, scenery, plain, plain));
        var entry = new BonusBack { type = type, back = go.GetComponent<BackGroundPreset>() };

        if (data.Animated is { Count: > 0 })
        {
            // The sway clip's tracks address this child by AnimatedName, while the animator sits
            // on its parent; the name here and in SwayClip must stay the same.
            var animated = scene.CreateObject(AnimatedName, go.Transform);
            AddRenderers(animated, SceneryMeshes.Build(data.Animated, name + " animated", Vector3.Zero, name), plain);
            entry.anim = go.AddComponent<Animator>();
            entry.anim.AddState(SwayClip(), "Sway");
            entry.anim.SetTrigger("Sway");
            // Stays off until EnableGoldFeverBack switches it on.
            entry.anim.Enabled = false;
        }
        if (data.Fading is { Count: > 0 })
        {
            // Fading pieces share one material held by the controller, which writes a single
            // alpha: 0 when the recycle backdrop is shown, then up to 1 during the flight.
            // Separate materials would miss that fade.
            controller.recyclesMat ??= new Material("RecycleBack", "Transparent");
            var fading = scene.CreateObject(FadingName, go.Transform);
            AddRenderers(fading, SceneryMeshes.Build(data.Fading, name + " fading", Vector3.Zero, name), controller.recyclesMat);
        }
        if (data.Particles != null) controller.recycleParticles.Add(Drift(scene, go.Transform, Color.FromHex(data.Particles, Color.White)));
        go.SetActive(false);
        return entry;
    }

    // A slow sway and bob of the animated pieces, looping while the backdrop shows.
    private static AnimationClip SwayClip()
    {
        // First and last keys match, so the loop restarts without a jump: at 2 seconds the pieces
        // are 0.6 units up and turned to 2 degrees, and at 4 seconds they are back at the start.
        var clip = new AnimationClip("Sway", loop: true);
        clip.AddTrack(AnimatedName, AnimatedProperty.LocalPosition)
            .Key(0f, Vector3.Zero).Key(SwaySeconds * 0.5f, new Vector3(0f, 0.6f, 0f)).Key(SwaySeconds, Vector3.Zero);
        clip.AddTrack(AnimatedName, AnimatedProperty.LocalEulerAngles)
            .Key(0f, new Vector3(0f, -2f, 0f)).Key(SwaySeconds * 0.5f, new Vector3(0f, 2f, 0f)).Key(SwaySeconds, new Vector3(0f, -2f, 0f));
        return clip;
    }

    private static ParticleSystem Drift(Scene scene, Transform parent, Color color)
    {
        var go = scene.CreateObject("Drift", parent);
        go.Transform.LocalPosition = new Vector3(0f, 6f, 30f);
        var particles = go.AddComponent<ParticleSystem>();
        particles.Looping = true;
        // With the 5 second lifetime below, about 60 particles are alive once the drift has
        // settled.
        particles.EmissionRate = 12f;
        particles.BurstCount = 0;
        particles.ShapeRadius = 14f;
        particles.ConeAngle = 180f;
        particles.StartLifetime = 5f;
        particles.StartSpeedMin = 0.2f;
        particles.StartSpeedMax = 0.8f;
        particles.StartSizeMin = 0.15f;
        particles.StartSizeMax = 0.35f;
        particles.Gravity = new Vector3(0f, -0.4f, 0f);
        particles.StartColor = color;
        particles.EndColor = new Color(1f, 1f, 1f, 0f);
        return particles;
    }

    /// <summary>
    /// Plain and decor meshes both get the given material, each on its own child, so moving or
    /// hiding the parent carries them all.
    /// </summary>
    private static void AddRenderers(GameObject parent, SceneryMeshes meshes, Material material)
    {
        foreach (var mesh in meshes.Plain) AddRenderer(parent, mesh, material);
        foreach (var mesh in meshes.Decor) AddRenderer(parent, mesh, material);
    }

    private static void AddRenderer(GameObject parent, Mesh mesh, Material material)
    {
        var go = parent.Scene.CreateObject(mesh.Name, parent.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
