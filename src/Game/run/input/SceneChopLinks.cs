using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Input;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Run;

/// <summary>
/// The chop input's links to the managers the scene has, with stand-ins for those it lacks.
/// With a run controller the run state, speed and ramps are the run's; without one the state
/// is kept here and starts in play. Sounds and haptics go to the sound manager (when there is
/// one) and the vibration controller; popups and whether cutting is allowed go to the scene's
/// interface (<see cref="GuiRequests"/>), which allows cutting and logs popup requests where
/// it has no popups. The knife's looks go to the <see cref="CharacterManager"/>; without one
/// the bounce is a plain 0.7 s delayed call. The sand mode is the scene's sand mode manager,
/// when it has one. A knife on its own still chops.
/// </summary>
public sealed class SceneChopLinks : IChopLinks
{
    private readonly Scene scene;
    private readonly ChunkManager? run;
    private readonly object bounceTarget = new();
    private ChunkManagerState ownState = ChunkManagerState.Play;

    public SceneChopLinks(Scene scene, ChunkManager? run = null)
    {
        this.scene = scene;
        this.run = run;
    }

    public ChunkManagerState State
    {
        get => run != null ? ChunkManager.CurrentState : ownState;
        set
        {
            if (run != null) ChunkManager.CurrentState = value;
            else ownState = value;
        }
    }

    /// <summary>The run's speed; without a run, whatever was set here (0 by default).</summary>
    public float SpeedEvaluated
    {
        get => run?.SpeedEvaluated ?? ownSpeed;
        set => ownSpeed = value;
    }

    private float ownSpeed;

    public bool AllowCut => GuiRequests.For(scene).AllowCut;

    public bool IsReviveReady => ReviveGate.IsReady(Publisher.Config.minsForRevive);

    public int PlayerLevel => PlayerManager.PlayerLevel;

    public void IncreaseBoardSpeed(bool increase) => run?.IncreaseBoardSpeed(increase);

    public void HitWoodBoard() => run?.HitWoodBoard();

    public void ShowPopup(PopupId id) => GuiRequests.For(scene).ShowPopup(id);

    public void KnifeIdle() => CharacterManager.Instance?.KnifeIdle();

    public void KnifeWasted() => CharacterManager.Instance?.KnifeWasted();

    public void CollidedWithFloor(Action onComplete)
    {
        if (CharacterManager.Instance is { } character)
        {
            character.CollidedWithFloor(onComplete);
            return;
        }
        // A second hit restarts the bounce: only the last one's end runs.
        scene.Tweens.Kill(bounceTarget);
        scene.Tweens.DelayedCall(PlayerInputManager.BoardBounceSeconds, onComplete, bounceTarget);
    }

    public void DisableBlur() => CharacterManager.Instance?.DisableBlur();

    public void EnableKnifeFx(bool enable) => CharacterManager.Instance?.EnableKnifeFx(enable);

    public void PlaySound(string key) => SoundManager.Instance?.PlaySound(key);

    public void SandSoundOn(bool on) => SoundManager.Instance?.SandSoundOn(on);

    public void PlayVibro(HapticPreset preset) => VibroController.PlayVibro(preset);

    public void SetPreset() => PresetManager.Instance?.SetPreset();

    public void EnableSandMode(bool on) => SandModeManager.Instance?.EnableSandMode(on);

    public void SandMoveKnife(in Gesture gesture) => SandModeManager.Instance?.MoveKnife(gesture);

    public void SandTouchUp(in Gesture gesture) => SandModeManager.Instance?.TouchUp(gesture);
}
