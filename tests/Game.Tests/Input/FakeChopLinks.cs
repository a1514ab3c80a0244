/*
 * Lets input tests set what the chop input reads from the run and check what it called. Calls
 * whose values tests compare go into typed lists, two are plain counters, and the rest are written
 * as text into one shared list that keeps their order. CollidedWithFloor also acts on the scene,
 * handing its completion back through a delayed tween.
 */
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Input;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Input;

/// <summary>The rest of the run as a recorder: a settable speed and run state, and every call written down.</summary>
internal sealed class FakeChopLinks : IChopLinks
{
    private readonly Scene scene;
    /// <summary>
    /// Serves only as the identity under which the bounce delay is registered and killed.
    /// </summary>
    private readonly object bounceTarget = new();

    public FakeChopLinks(Scene scene) => this.scene = scene;

    /// <summary>
    /// No member here changes the state, so a Failed seen by a test was written through the
    /// interface or by the test.
    /// </summary>
    public ChunkManagerState State { get; set; } = ChunkManagerState.Play;
    public float SpeedEvaluated { get; set; }
    public bool AllowCut { get; set; } = true;
    public bool IsReviveReady { get; set; } = true;
    public int PlayerLevel { get; set; } = 1;

    public List<bool> SpeedRamps { get; } = new();
    public List<string> Sounds { get; } = new();
    public List<HapticPreset> Vibros { get; } = new();
    public List<PopupId> Popups { get; } = new();
    public List<string> Calls { get; } = new();
    public int WoodHits { get; private set; }
    public int Bounces { get; private set; }

    /// <summary>
    /// Matches the whole text: after EnableSandMode(true), the bare name counts 0 and
    /// "EnableSandMode(True)" counts 1.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public int SoundCount(string key) => Sounds.Count(s => s == key);

    public void IncreaseBoardSpeed(bool increase) => SpeedRamps.Add(increase);
    public void HitWoodBoard() => WoodHits++;
    public void ShowPopup(PopupId id) => Popups.Add(id);
    public void KnifeIdle() => Calls.Add(nameof(KnifeIdle));
    public void KnifeWasted() => Calls.Add(nameof(KnifeWasted));

    public void CollidedWithFloor(Action onComplete)
    {
        Bounces++;
        // Killing the pending delay first means a second bounce restarts the wait instead of
        // leaving two callbacks running.
        scene.Tweens.Kill(bounceTarget);
        scene.Tweens.DelayedCall(PlayerInputManager.BoardBounceSeconds, onComplete, bounceTarget);
    }

    public void DisableBlur() => Calls.Add(nameof(DisableBlur));
    public void EnableKnifeFx(bool enable) => Calls.Add($"{nameof(EnableKnifeFx)}({enable})");
    public void PlaySound(string key) => Sounds.Add(key);
    public void SandSoundOn(bool on) => Calls.Add($"{nameof(SandSoundOn)}({on})");
    public void PlayVibro(HapticPreset preset) => Vibros.Add(preset);
    public void SetPreset() => Calls.Add(nameof(SetPreset));
    public void EnableSandMode(bool on) => Calls.Add($"{nameof(EnableSandMode)}({on})");
    public void SandMoveKnife(in Gesture gesture) => Calls.Add(nameof(SandMoveKnife));
    public void SandTouchUp(in Gesture gesture) => Calls.Add(nameof(SandTouchUp));
}
