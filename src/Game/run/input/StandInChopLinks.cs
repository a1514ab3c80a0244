using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Input;

namespace Chopline.Game;

/// <summary>
/// The chop input's links when the scene has none wired: the run state is kept here and starts
/// in play, cutting is always allowed and the bounce is a plain 0.7 s delayed call. Sounds and
/// haptics go to the sound manager and the vibration controller (when the scene has a sound
/// manager); popups only leave a log line and the sand mode is absent. A knife on its own still chops.
/// </summary>
public sealed class StandInChopLinks : IChopLinks
{
    private readonly Scene scene;
    private readonly object bounceTarget = new();

    public StandInChopLinks(Scene scene) => this.scene = scene;

    public ChunkManagerState State { get; set; } = ChunkManagerState.Play;

    public float SpeedEvaluated { get; set; }

    public bool AllowCut { get; set; } = true;

    public bool IsReviveReady => true;

    public int PlayerLevel => Prefs.Store.GetInt("CURRENT_PLAYER_LEVEL", 1);

    public void IncreaseBoardSpeed(bool increase) { }

    public void HitWoodBoard() { }

    public void ShowPopup(PopupId id) => Log.Info($"Popup requested without a popup manager: {id}");

    public void KnifeIdle() { }

    public void KnifeWasted() { }

    public void CollidedWithFloor(Action onComplete)
    {
        // A second hit restarts the bounce: only the last one's end runs.
        scene.Tweens.Kill(bounceTarget);
        scene.Tweens.DelayedCall(PlayerInputManager.BoardBounceSeconds, onComplete, bounceTarget);
    }

    public void DisableBlur() { }

    public void EnableKnifeFx(bool enable) { }

    public void PlaySound(string key) => SoundManager.Instance?.PlaySound(key);

    public void SandSoundOn(bool on) => SoundManager.Instance?.SandSoundOn(on);

    public void PlayVibro(HapticPreset preset) => VibroController.PlayVibro(preset);

    public void SetPreset() { }

    public void EnableSandMode(bool on) { }

    public void SandMoveKnife(in Gesture gesture) { }

    public void SandTouchUp(in Gesture gesture) { }
}
