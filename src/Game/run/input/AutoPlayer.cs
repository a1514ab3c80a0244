using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Input;
using Chopline.Engine.Physics;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Services;

namespace Chopline.Game.Run;

/// <summary>
/// The built-in player (<c>--autoplay</c>). It watches the conveyor in front of the blade and
/// plays through the same pointer events a finger makes: it holds while food comes under the
/// knife and lets go before a bare board or a bad object reaches it. Its presses never last
/// shorter than a tap, so letting go never leaves a tap's burst of strokes behind. The press
/// point and a human-like delay before each press come from its own seeded random source, so a
/// seed gives the same game.
/// With an error chance it chops into danger now and then: each time a bad object comes up to
/// the blade it holds on with that chance, so failures, the revive offer and the restart get
/// played too. After a failure it takes the revive or declines it, then restarts, pressing the
/// popups' buttons where they are drawn after a person's pause.
/// </summary>
public sealed class AutoPlayer : BaseBehaviour
{
    /// <summary>The blade's line on the conveyor (world z) and the stretch behind it still under the blade.</summary>
    public const float BladeZ = -1f;
    public const float BehindBlade = 0.15f;

    /// <summary>Spacing of the look-ahead rays along the conveyor.</summary>
    public const float SampleSpacing = 0.2f;

    /// <summary>
    /// The farthest the player looks ahead, in world units: the whole conveyor in front of the
    /// knife. Odd settings (a huge or endless speed, long latencies) cannot make a look longer.
    /// </summary>
    public const float MaxReach = 60f;

    /// <summary>Rays of one look at most; with <see cref="MaxReach"/> and the spacing, about 300.</summary>
    public static readonly int MaxSamples = (int)MathF.Ceiling((BehindBlade + MaxReach) / SampleSpacing) + 1;

    private static readonly Vector3 Down = new(0f, -1f, 0f);
    private static readonly int PartsMask = 1 << Layers.Parts;
    private static readonly int BadFloorMask = 1 << Layers.BadFloor;

    private RandomSource rng = null!;
    private bool fingerDown;
    private int heldFrames;
    private int pressDelay = -1;
    private Vector2 point;
    private bool dangerSeen;
    private bool erring;
    private bool struck;
    private int failureWait = -1;
    private bool? takeRevive;
    private Button? restartButton, continueButton, noThanksButton;
    private Button? pressedButton;

    public int Seed { get; set; } = 1;

    /// <summary>World units per second of the conveyor: the run's, or the fastest setting when there is no run.</summary>
    public Func<float> ConveyorSpeed { get; set; } = static () => ChunkManager.Instance?.CurrentChunkSpeed ?? Publisher.Config.boardSpeedMax;

    /// <summary>Frames between a pointer event being pushed and the physics step that feels it, plus one to spare.</summary>
    public int LatencyFrames { get; set; } = 3;

    /// <summary>The longest wait before a press that any setting gives: one second.</summary>
    public const int MaxReactionLimit = GameTime.TargetFrameRate;

    /// <summary>Most frames a press waits after the player decides to press.</summary>
    public int MaxReactionFrames { get; set; } = 2;

    /// <summary>Shortest press: longer than the gestures' tap, so a release is never a tap.</summary>
    public float MinHoldSeconds { get; set; } = 0.2f;

    /// <summary>How far ahead food makes it worth pressing, in seconds of conveyor travel.</summary>
    public float FoodLookAheadSeconds { get; set; } = 0.25f;

    /// <summary>Chance (0 to 1) of chopping into each danger that comes up to the blade; 0 never does.</summary>
    public float ErrorChance
    {
        get => errorChance;
        set => errorChance = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    private float errorChance;

    /// <summary>Chance of taking the revive video when it is offered.</summary>
    public float ReviveChance { get; set; } = 0.5f;

    /// <summary>Frames a person looks at a failure popup before pressing, at least and at most.</summary>
    public int MinButtonFrames { get; set; } = 20;
    public int MaxButtonFrames { get; set; } = 50;

    public bool IsFingerDown => fingerDown;

    /// <summary>Times it chose to chop into danger.</summary>
    public int Errors { get; private set; }

    /// <summary>Buttons of the failure popups it pressed, by kind.</summary>
    public int RestartsPressed { get; private set; }
    public int ContinuesPressed { get; private set; }
    public int NoThanksPressed { get; private set; }

    /// <summary>Presses made so far.</summary>
    public int Presses { get; private set; }

    protected override void Awake() => rng = new RandomSource(Seed);

    protected override void Start() => rng.Reseed(Seed);

    protected override void OnDisable()
    {
        if (fingerDown) Release();
    }

    protected override void Update()
    {
        var input = PlayerInputManager.Instance;
        if (pressedButton != null)
        {
            // The second half of a button press: the finger lifts where it went down.
            Scene.Ui.PushPointer(0, PointerPhase.Up, point);
            pressedButton = null;
            return;
        }
        if (input != null && input.Links.State == ChunkManagerState.Failed)
        {
            erring = false;
            if (fingerDown) Release();
            PlayFailure();
            return;
        }
        failureWait = -1;
        takeRevive = null;
        bool playing = input != null && input.CurrentGameMode == GameMode.SlicesDefault
            && input.Links.State == ChunkManagerState.Play && input.Links.AllowCut;
        if (!playing)
        {
            pressDelay = -1;
            erring = false;
            if (fingerDown) Release();
            return;
        }
        float speed = ConveyorSpeed();
        if (float.IsNaN(speed) || speed < 0f) speed = 0f; // an endless speed is bounded by the look-ahead itself
        float frame = 1f / GameTime.TargetFrameRate;
        float reach = speed * frame * ((float)LatencyFrames + MaxReactionFrames);
        if (errorChance > 0f && ChopIntoDanger(reach)) return;
        if (fingerDown)
        {
            heldFrames++;
            bool danger = DangerWithin(reach);
            bool longEnough = heldFrames * frame >= MinHoldSeconds;
            if (danger || (longEnough && !FoodWithin(reach + speed * FoodLookAheadSeconds))) Release();
            return;
        }
        bool worth = FoodWithin(reach + speed * FoodLookAheadSeconds) && !DangerWithin(reach + speed * (MinHoldSeconds + frame * LatencyFrames));
        if (!worth)
        {
            pressDelay = -1;
            return;
        }
        if (pressDelay < 0) pressDelay = rng.Range(0, Math.Clamp(MaxReactionFrames, 0, MaxReactionLimit) + 1);
        if (pressDelay-- > 0) return;
        Press();
    }

    // Decided once as each bad object comes into sight: hold on into it, or play as usual.
    // A hold feels its first board check a latency and one knife stroke after the press, and the
    // conveyor runs a board length in that time; so the erring player lets go while the object is
    // still far and presses afresh as its middle comes that distance from the blade, and the first check
    // lands on it. Pressed any later (as it reaches the blade), the checks fall on the bare
    // board in front, whose bounce lets the object pass under a blade that cannot cut.
    private bool ChopIntoDanger(float reach)
    {
        float speed = MathF.Max(0f, ConveyorSpeed());
        float frame = 1f / GameTime.TargetFrameRate;
        float lead = speed * ((LatencyFrames - 1) * frame + StrokeDownSeconds());
        float sight = MathF.Max(reach, lead + speed * frame * (MaxReactionFrames + 2));
        // Sighted by its near end, struck by its middle.
        float ahead = BadObjectAhead(sight);
        bool danger = ahead < float.MaxValue;
        if (danger && !dangerSeen && !erring && rng.Value() < errorChance)
        {
            erring = true;
            struck = false;
            Errors++;
        }
        // A knife still bouncing off the board in front may miss it: once it has passed, play on.
        if (erring && !danger && dangerSeen) erring = false;
        dangerSeen = danger;
        if (!erring) return false;
        if (!struck && ahead > lead)
        {
            if (fingerDown && heldFrames * frame >= MinHoldSeconds) Release();
            else if (fingerDown) heldFrames++;
            return true;
        }
        struck = true;
        if (!fingerDown) Press();
        heldFrames++;
        return true;
    }

    private static float StrokeDownSeconds()
    {
        float d = PlayerInputManager.Instance?.KnifeDownSpeed ?? 0f;
        return float.IsFinite(d) && d > 0f ? d : 0f;
    }

    // On a failure popup: look a moment, then take the revive (by chance) or go on to the restart.
    private void PlayFailure()
    {
        if (failureWait < 0) failureWait = rng.Range(MinButtonFrames, Math.Max(MinButtonFrames, MaxButtonFrames) + 1);
        if (failureWait-- > 0) return;
        var cont = Usable(ref continueButton, FailureButtons.Continue);
        if (cont != null && takeRevive == null) takeRevive = rng.Value() < ReviveChance;
        if (cont != null && takeRevive == true) PressButton(cont, () => ContinuesPressed++);
        else if (Usable(ref noThanksButton, FailureButtons.NoThanks) is { } no) PressButton(no, () => NoThanksPressed++);
        else if (Usable(ref restartButton, FailureButtons.Restart) is { } restart) PressButton(restart, () => RestartsPressed++);
    }

    private Button? Usable(ref Button? cached, string name)
    {
        if (cached == null || cached.IsDestroyed) cached = FindButton(name);
        return cached != null && cached.GameObject.ActiveInHierarchy && cached.IsInteractableInHierarchy ? cached : null;
    }

    private Button? FindButton(string name)
    {
        var all = Scene.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Name == name && all[i].GetComponent<Button>() is { } b) return b;
        }
        return null;
    }

    // A press in the middle of the button as it is drawn now, lifted on the next frame.
    private void PressButton(Button button, Action count)
    {
        point = RectTransform.Of(button.GameObject).CanvasRect.Center;
        Scene.Ui.PushPointer(0, PointerPhase.Down, point);
        pressedButton = button;
        failureWait = -1;
        count();
    }

    // How far ahead of the blade the middle of the nearest bad object (not a bare board) is, for
    // one that begins within reach; float.MaxValue when there is none.
    private float BadObjectAhead(float reach)
    {
        var physics = Scene.Physics;
        int samples = SampleCount(ref reach);
        for (int i = 0; i < samples; i++)
        {
            if (physics.Raycast(new Vector3(0f, 5f, SampleZ(i)), Down, 10f, BadFloorMask, out var hit)
                && hit.GameObject.GetComponentInParent<IBadObject>() != null) return hit.Collider.Bounds.Center.Z - BladeZ;
        }
        return float.MaxValue;
    }

    private bool DangerWithin(float reach)
    {
        var physics = Scene.Physics;
        int samples = SampleCount(ref reach);
        for (int i = 0; i < samples; i++)
        {
            if (physics.Raycast(new Vector3(0f, 5f, SampleZ(i)), Down, 10f, BadFloorMask, out _)) return true;
        }
        return physics.Raycast(new Vector3(0f, 5f, BladeZ + reach), Down, 10f, BadFloorMask, out _);
    }

    private bool FoodWithin(float reach)
    {
        var physics = Scene.Physics;
        int samples = SampleCount(ref reach);
        for (int i = 0; i < samples; i++)
        {
            if (!physics.Raycast(new Vector3(0f, 10f, SampleZ(i)), Down, 15f, PartsMask, out var hit)) continue;
            var listener = hit.GameObject.GetComponent<IBladeHitListener>();
            if (listener != null && !listener.IsHitted) return true;
        }
        return false;
    }

    // The rays of one look are counted, not stepped by a float: a look is always finite, and
    // ends within MaxReach of the blade whatever the reach asked for.
    internal static int SampleCount(ref float reach)
    {
        if (!float.IsFinite(reach) || reach < 0f) reach = float.IsPositiveInfinity(reach) ? MaxReach : 0f;
        reach = MathF.Min(reach, MaxReach);
        int count = (int)MathF.Floor((BehindBlade + reach) / SampleSpacing) + 1;
        return Math.Clamp(count, 1, MaxSamples);
    }

    private static float SampleZ(int i) => BladeZ - BehindBlade + i * SampleSpacing;

    private void Press()
    {
        point = PickPoint();
        Scene.Ui.PushPointer(0, PointerPhase.Down, point);
        fingerDown = true;
        heldFrames = 0;
        pressDelay = -1;
        Presses++;
    }

    private void Release()
    {
        Scene.Ui.PushPointer(0, PointerPhase.Up, point);
        fingerDown = false;
    }

    // Somewhere in the lower half of the screen, off the interface, as a thumb would press.
    private Vector2 PickPoint()
    {
        var at = Vector2.Zero;
        for (int i = 0; i < 8; i++)
        {
            at = new Vector2(rng.Range(200f, 880f), rng.Range(250f, 900f));
            if (!Scene.Ui.IsPointerOverUi(at)) break;
        }
        return at;
    }
}
