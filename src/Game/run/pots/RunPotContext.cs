using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;

namespace Chopline.Game.Run;

/// <summary>The dish's view of the game scene: the run's level, the chop input's tool, the catalogue and the camera.</summary>
public sealed class RunPotContext : IPotContext
{
    private static readonly List<CutObjectType> none = new();
    private LevelProgress? empty;

    /// <summary>The tool meshes by name; the knife rig of the scene.</summary>
    public KnifeRig? Tools { get; set; }

    public LevelProgress Progress => ChunkManager.Instance?.CurrentProgress ?? (empty ??= new LevelProgress());

    public SliceGameMode SliceMode => PlayerInputManager.CurrentSliceGameMode;

    public CutObjectConfig? ConfigFor(CutObjectType type) => CutObjectManager.Instance?.GetConfigForType(type);

    public IReadOnlyList<CutObjectType> RecycleTypes => CutObjectManager.Instance?.RecycleTypes ?? none;

    public IReadOnlyList<CutObjectType> HalloweenTypes => CutObjectManager.Instance?.HalloweenTypes ?? none;

    public string ThemeName => PresetManager.Instance?.currentTheme?.GameObject.Name ?? PresetManager.DefaultThemeName;

    public string KnifeName => UnlocksManager.Instance?.CurrentKnifeName ?? "";

    public string GrateName => UnlocksManager.Instance?.CurrentGrateName ?? "";

    public Mesh? KnifeMesh(string name) => Tools?.KnifeMesh(name);

    public Mesh? GrateMesh(string name) => Tools?.GrateMesh(name);

    /// <summary>Without a camera controller the flight is over at once.</summary>
    public void MoveCameraToPot(Action onArrived)
    {
        if (CameraController.Instance is { } camera) camera.MoveToPotPosition(onArrived);
        else onArrived();
    }
}
