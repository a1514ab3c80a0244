using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>
/// The player's tool in the scene: a rig object, the moving root the strokes animate, under it
/// the pose the tool animations play on, and under that the knife's and the grater's roots,
/// each holding the mesh of its look on a child of its own (the chop input shows and hides the
/// roots, the knife's presentation the meshes). Built from content/knives.
/// </summary>
public sealed class KnifeRig : BaseBehaviour
{
    public static readonly Vector3 DefaultRigPosition = new(-4.76f, 0f, 0f);
    public static readonly Vector3 DefaultRestPosition = new(7.16f, 1.66f, 0f);
    public static readonly Vector3 DefaultKnifeOffset = new(0f, -1.62f, -1f);
    public static readonly Vector3 DefaultGrateOffset = new(-1.32f, -1.5f, 1.5f);

    public Transform KnifeRoot { get; private set; } = null!;

    /// <summary>Between the moving root and the tools: the idle, bounce and wasted animations move it.</summary>
    public Transform ToolPose { get; private set; } = null!;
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
        rig.looks = looks;
        rig.RestPosition = KnifeLooks.Vec(rigData.RestPosition, DefaultRestPosition);
        rig.KnifeRoot = scene.CreateObject("knifeRoot", root.Transform).Transform;
        rig.KnifeRoot.LocalPosition = rig.RestPosition;
        rig.KnifeRoot.LocalEulerAngles = new Vector3(0f, 0f, PlayerInputManager.RaisedAngle);
        rig.ToolPose = scene.CreateObject("toolPose", rig.KnifeRoot).Transform;
        (rig.NormalKnifeRoot, rig.KnifeRenderer) = Tool(scene, rig.ToolPose, "normalKnifeRoot", "mainNormalMesh", KnifeLooks.Vec(rigData.KnifeOffset, DefaultKnifeOffset), rig.MeshFor(Find(looks.Knives, knifeId) ?? looks.Knives[0]));
        (rig.GrateRoot, rig.GrateRenderer) = Tool(scene, rig.ToolPose, "grateRoot", "grateNormalMesh", KnifeLooks.Vec(rigData.GrateOffset, DefaultGrateOffset), rig.MeshFor(Find(looks.Graters, grateId) ?? looks.Graters[0]));
        return rig;
    }

    public const string MissingLookLine = "Knife look missing, using the default: ";

    private readonly Dictionary<ToolLookData, Mesh> meshes = new();
    private readonly Dictionary<ToolLookData, Template> fractured = new();
    private readonly HashSet<string> reported = new();
    private KnifeLooksContent looks = null!;
    private Action<SliceGameMode>? showTool;
    private Action<string>? knifeChanged;
    private Action<string>? grateChanged;

    /// <summary>The id of the knife look shown (the default's when the name asked for has none).</summary>
    public string KnifeLookId => KnifeRenderer.Mesh?.Name ?? "";

    public string GrateLookId => GrateRenderer.Mesh?.Name ?? "";

    /// <summary>The looks the rig was built from.</summary>
    public KnifeLooksContent Looks => looks;

    // Both holders always carry the chosen tools, so a switch of tool kind shows the right one
    // at once; which holder is shown is the knife presentation's (or the chop input's) to say.
    protected override void OnEnable()
    {
        showTool ??= ShowTool;
        knifeChanged ??= _ => TakeCurrentKnife();
        grateChanged ??= _ => TakeCurrentGrate();
        PlayerInputManager.OnSliceGameModeChanged += showTool;
        UnlocksManager.OnNewKnifeUnlocked += knifeChanged;
        UnlocksManager.OnCurrentKnifeChanged += knifeChanged;
        UnlocksManager.OnNewGrateUnlocked += grateChanged;
        UnlocksManager.OnCurrentGrateChanged += grateChanged;
    }

    protected override void OnDisable()
    {
        PlayerInputManager.OnSliceGameModeChanged -= showTool;
        UnlocksManager.OnNewKnifeUnlocked -= knifeChanged;
        UnlocksManager.OnCurrentKnifeChanged -= knifeChanged;
        UnlocksManager.OnNewGrateUnlocked -= grateChanged;
        UnlocksManager.OnCurrentGrateChanged -= grateChanged;
    }

    // The unlocks are made after the rig; by the first frame they say which tools are in use.
    protected override void Start()
    {
        TakeCurrentKnife();
        TakeCurrentGrate();
    }

    /// <summary>Shows the unlocks' current knife (nothing changes while the scene has no unlocks).</summary>
    public void TakeCurrentKnife()
    {
        if (UnlocksManager.Instance is { } unlocks) UseKnife(unlocks.CurrentKnifeName);
    }

    public void TakeCurrentGrate()
    {
        if (UnlocksManager.Instance is { } unlocks) UseGrate(unlocks.CurrentGrateName);
    }

    /// <summary>Dresses the knife in the look named; an unknown name gives the default look and one log line.</summary>
    public void UseKnife(string? name) => KnifeRenderer.Mesh = MeshOf(looks.Knives, name, "knife");

    public void UseGrate(string? name) => GrateRenderer.Mesh = MeshOf(looks.Graters, name, "grater");

    /// <summary>The mesh of the knife look named (the default look's, logged once, for a name with none).</summary>
    public Mesh KnifeMesh(string? name) => MeshOf(looks.Knives, name, "knife");

    public Mesh GrateMesh(string? name) => MeshOf(looks.Graters, name, "grater");

    /// <summary>The mesh of a knife look, or null for a name with no look (nothing logged).</summary>
    public Mesh? KnownKnifeMesh(string? name) => Find(looks.Knives, name) is { } look ? MeshFor(look) : null;

    /// <summary>
    /// Builds every look's mesh and shattered copy now, at the scene's making: a look won later,
    /// in the shop or in a chest, is then shown without building anything while the game runs.
    /// </summary>
    public void PrepareAllLooks()
    {
        foreach (var look in looks.Knives) Prepare(look);
        foreach (var look in looks.Graters) Prepare(look);
    }

    private void Prepare(ToolLookData look)
    {
        MeshFor(look);
        FracturedOf(look);
    }

    /// <summary>The shattered copy of a knife look (pieces that fly apart), or null for a name with no look.</summary>
    public Template? FracturedKnife(string name) => Fractured(looks.Knives, name);

    public Template? FracturedGrate(string name) => Fractured(looks.Graters, name);

    /// <summary>Shows the tool of the slice game mode and hides the other.</summary>
    public void ShowTool(SliceGameMode mode)
    {
        NormalKnifeRoot.GameObject.SetActive(mode == SliceGameMode.Knife);
        GrateRoot.GameObject.SetActive(mode == SliceGameMode.Grate);
    }

    private Mesh MeshOf(List<ToolLookData> list, string? name, string kind)
    {
        var look = Find(list, name);
        if (look == null)
        {
            look = list[0];
            if (reported.Add(kind + ":" + name)) Log.Warning($"{MissingLookLine}{kind} '{name}' shows as '{look.Id}'");
        }
        return MeshFor(look);
    }

    private Mesh MeshFor(ToolLookData look)
    {
        if (!meshes.TryGetValue(look, out var mesh)) meshes[look] = mesh = KnifeLooks.BuildMesh(look);
        return mesh;
    }

    private Template? Fractured(List<ToolLookData> list, string name)
    {
        return Find(list, name) is { } look ? FracturedOf(look) : null;
    }

    private Template FracturedOf(ToolLookData look)
    {
        if (!fractured.TryGetValue(look, out var template))
        {
            var material = ToolMeshBuilder.Shiny(new Material(look.Id + " broken"));
            fractured[look] = template = BrokenToolTemplate.Create(MeshFor(look), material, Math.Clamp(look.Fractures, 2, 12));
        }
        return template;
    }

    private static ToolLookData? Find(List<ToolLookData> looks, string? id)
    {
        foreach (var look in looks)
        {
            if (look.Id == id) return look;
        }
        return null;
    }

    private static (Transform, MeshRenderer) Tool(Scene scene, Transform parent, string name, string meshName, Vector3 offset, Mesh mesh)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = offset;
        var holder = scene.CreateObject(meshName, go.Transform);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = ToolMeshBuilder.Shiny(new Material(meshName));
        return (go.Transform, renderer);
    }
}
