using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// The player's tool in the scene: a rig object, the moving root the strokes animate, and under
/// it the knife's and the grater's visual roots, each drawn with the mesh of its look.
/// Built from content/knives.
/// </summary>
public sealed class KnifeRig : BaseBehaviour
{
    public static readonly Vector3 DefaultRigPosition = new(-4.76f, 0f, 0f);
    public static readonly Vector3 DefaultRestPosition = new(7.16f, 1.66f, 0f);
    public static readonly Vector3 DefaultKnifeOffset = new(0f, -1.62f, -1f);
    public static readonly Vector3 DefaultGrateOffset = new(-1.32f, -1.5f, 1.5f);

    public Transform KnifeRoot { get; private set; } = null!;
    public Transform NormalKnifeRoot { get; private set; } = null!;
    public Transform GrateRoot { get; private set; } = null!;
    public MeshRenderer KnifeRenderer { get; private set; } = null!;
    public MeshRenderer GrateRenderer { get; private set; } = null!;

    /// <summary>Where the moving root rests; the grater's rest position too.</summary>
    public Vector3 RestPosition { get; private set; }

    /// <summary>
    /// Builds the rig with the looks named (the first of each kind when the name is unknown or absent).
    /// </summary>
    public static KnifeRig Build(Scene scene, KnifeLooksContent looks, string? knifeId = null, string? grateId = null)
    {
        ArgumentNullException.ThrowIfNull(looks);
        var rigData = looks.Rig ?? new KnifeRigData();
        var root = scene.CreateObject("KnifeRig");
        root.Transform.LocalPosition = KnifeLooks.Vec(rigData.RigPosition, DefaultRigPosition);
        var rig = root.AddComponent<KnifeRig>();
        rig.RestPosition = KnifeLooks.Vec(rigData.RestPosition, DefaultRestPosition);
        rig.KnifeRoot = scene.CreateObject("knifeRoot", root.Transform).Transform;
        rig.KnifeRoot.LocalPosition = rig.RestPosition;
        rig.KnifeRoot.LocalEulerAngles = new Vector3(0f, 0f, PlayerInputManager.RaisedAngle);
        (rig.NormalKnifeRoot, rig.KnifeRenderer) = Tool(scene, rig.KnifeRoot, "normalKnifeRoot", KnifeLooks.Vec(rigData.KnifeOffset, DefaultKnifeOffset), Pick(looks.Knives, knifeId));
        (rig.GrateRoot, rig.GrateRenderer) = Tool(scene, rig.KnifeRoot, "grateRoot", KnifeLooks.Vec(rigData.GrateOffset, DefaultGrateOffset), Pick(looks.Graters, grateId));
        return rig;
    }

    private Action<SliceGameMode>? showTool;

    // Until the knife presentation manager dresses the tool, the rig follows the tool choice itself.
    protected override void OnEnable()
    {
        showTool ??= ShowTool;
        PlayerInputManager.OnSliceGameModeChanged += showTool;
    }

    protected override void OnDisable() => PlayerInputManager.OnSliceGameModeChanged -= showTool;

    /// <summary>Shows the tool of the slice game mode and hides the other.</summary>
    public void ShowTool(SliceGameMode mode)
    {
        NormalKnifeRoot.GameObject.SetActive(mode == SliceGameMode.Knife);
        GrateRoot.GameObject.SetActive(mode == SliceGameMode.Grate);
    }

    private static ToolLookData Pick(List<ToolLookData> looks, string? id)
    {
        foreach (var look in looks)
        {
            if (look.Id == id) return look;
        }
        return looks[0];
    }

    private static (Transform, MeshRenderer) Tool(Scene scene, Transform parent, string name, Vector3 offset, ToolLookData look)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = offset;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = KnifeLooks.BuildMesh(look);
        renderer.Material = new Material(look.Id);
        return (go.Transform, renderer);
    }
}
