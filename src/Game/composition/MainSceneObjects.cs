using Chopline.Engine.Rendering;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Sound;
using Chopline.Game.Ui;

namespace Chopline.Game.Composition;

/// <summary>The managers and scene objects <see cref="MainScene.Build"/> made, for the host and for tests.</summary>
public sealed class MainSceneObjects
{
    public Camera Camera { get; internal set; } = null!;
    public CameraController CameraControl { get; internal set; } = null!;
    public PotsManager Pots { get; internal set; } = null!;
    public Light Light { get; internal set; } = null!;
    public ChunkManager Run { get; internal set; } = null!;
    public CutObjectManager CutObjects { get; internal set; } = null!;
    public PlayerManager Player { get; internal set; } = null!;
    public UnlocksManager Unlocks { get; internal set; } = null!;
    public MissionManager Missions { get; internal set; } = null!;
    public PlayerInputManager Input { get; internal set; } = null!;
    public CharacterManager Character { get; internal set; } = null!;
    /// <summary>The rival; it races only when the settings switch it on.</summary>
    public BotManager Bot { get; internal set; } = null!;
    /// <summary>Null when the scene was built without <see cref="MainSceneParts.Sound"/>.</summary>
    public SoundManager? Sound { get; internal set; }

    /// <summary>Null when the scene was built without <see cref="MainSceneParts.Screen"/>.</summary>
    public MainScreen? Screen { get; internal set; }

    /// <summary>The result screen; null when the scene was built without <see cref="MainSceneParts.Screen"/>.</summary>
    public CongratScreen? Result { get; internal set; }

    public FullShopPopup? Shop { get; internal set; }

    /// <summary>The options, rate-us, missions, new mode and new food popups; none without screens.</summary>
    public SecondaryPopups? SecondaryPopups { get; internal set; }

    public PauseScreen? Pause { get; internal set; }

    public TweensManager Tweens { get; internal set; } = null!;

    public AtlasManager Atlases { get; internal set; } = null!;

    public GUIScreenManager Screens { get; internal set; } = null!;

    public GUIPopupManager Popups { get; internal set; } = null!;

    public SandModeManager Sand { get; internal set; } = null!;

    /// <summary>The sand screens; null when the scene was built without <see cref="MainSceneParts.Screen"/>.</summary>
    public SandMainScreen? SandMain { get; internal set; }

    public SandCongratScreen? SandCongrat { get; internal set; }

    public MainSceneParts Parts { get; internal set; }
}
