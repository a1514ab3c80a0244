using Chopline.Engine.Haptics;
using Chopline.Engine.Input;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// Everything the chop input asks of the rest of the run: the conveyor and its run state, the
/// popups, the knife's presentation, sound and haptics, the colour preset and the sand mode.
/// The main scene wires the managers in; <see cref="SceneChopLinks"/> keeps a bare knife
/// working without them.
/// </summary>
public interface IChopLinks
{
    /// <summary>The class-wide run state (the last writer wins).</summary>
    ChunkManagerState State { get; set; }

    /// <summary>Conveyor speed between its minimum (0) and maximum (1); may leave that range.</summary>
    float SpeedEvaluated { get; }

    /// <summary>Starts the conveyor's speed ramp up (held) or down (released).</summary>
    void IncreaseBoardSpeed(bool increase);

    /// <summary>The knife landed on a bare board.</summary>
    void HitWoodBoard();

    /// <summary>False while a popup blocks cutting.</summary>
    bool AllowCut { get; }

    /// <summary>The revive offer was never shown or not shown lately.</summary>
    bool IsReviveReady { get; }

    int PlayerLevel { get; }

    void ShowPopup(PopupId id);

    void KnifeIdle();

    void KnifeWasted();

    /// <summary>Plays the board-hit bounce and calls <paramref name="onComplete"/> when it ends.</summary>
    void CollidedWithFloor(Action onComplete);

    void DisableBlur();

    void EnableKnifeFx(bool enable);

    void PlaySound(string key);

    void SandSoundOn(bool on);

    void PlayVibro(HapticPreset preset);

    void SetPreset();

    void EnableSandMode(bool on);

    void SandMoveKnife(in Gesture gesture);

    void SandTouchUp(in Gesture gesture);
}
