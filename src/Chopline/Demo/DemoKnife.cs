/*
 * Turns touches into knife strokes, and strokes into cuts, score, chips and sound. The gesture
 * handlers just set flags; Update reads them once a frame, moves the belt speed in the shared
 * DemoState, advances the stroke and calls Cut at its lowest point. State, Conveyor and Chips must
 * be set before the first Update, and the audio sources must be on the same object before Start
 * gathers them.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Audio;
using Chopline.Engine.Input;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Demo;

/// <summary>
/// The demo's knife: strokes while finger 0 is held on the play field (not on the interface),
/// cutting what passed under the blade since the last stroke, with chips and a chop sound.
/// </summary>
internal sealed class DemoKnife : Component
{
    public const float KnifeZ = -1f;
    public const int Voices = 3;
    private const float StrokeSeconds = 0.13f;
    private const float UpY = 1.5f;
    private const float DownY = 0.16f;

    /// <summary>
    /// Kept in fields because unsubscribing needs the same delegates that were subscribed.
    /// </summary>
    private readonly Action<Gesture> onDown;
    private readonly Action<Gesture> onUp;
    private readonly List<AudioSource> sources = new();
    /// <summary>
    /// Stroke progress: below 0 the knife rests; from 0 to 1 it goes down and back up, lowest at
    /// 0.5.
    /// </summary>
    private float phase = -1f;
    private bool cutThisStroke;
    private bool holding;
    /// <summary>
    /// Holds a press until the next Update, so a touch that starts and ends between two frames
    /// still gives a stroke.
    /// </summary>
    private bool tapped;
    private float lastStrokeTime;
    private int lastCombo = 1;
    private int nextVoice;

    public DemoKnife()
    {
        onDown = g =>
        {
            if (g.FingerIndex != 0 || g.IsOverGui || Time.TimeScale <= 0f) return;
            holding = true;
            tapped = true;
        };
        onUp = g =>
        {
            if (g.FingerIndex == 0) holding = false;
        };
    }

    public DemoState State { get; set; } = null!;
    public DemoConveyor Conveyor { get; set; } = null!;
    public ParticleSystem Chips { get; set; } = null!;

    protected override void OnEnable()
    {
        Scene.Gestures.TouchDown += onDown;
        Scene.Gestures.TouchUp += onUp;
    }

    protected override void OnDisable()
    {
        Scene.Gestures.TouchDown -= onDown;
        Scene.Gestures.TouchUp -= onUp;
        // No TouchUp arrives once unsubscribed, so a hold left set would keep the knife stroking
        // when enabled again.
        holding = false;
    }

    protected override void Start()
    {
        foreach (var c in GameObject.Components)
        {
            if (c is AudioSource s) sources.Add(s);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        State.Holding = holding;
        State.Speed = holding
            ? MathF.Min(DemoState.MaxSpeed, State.Speed + 1.1f * dt)
            : MathF.Max(DemoState.MinSpeed, State.Speed - 3f * dt);

        if (phase < 0 && (holding || tapped))
        {
            phase = 0;
            cutThisStroke = false;
        }
        tapped = false;
        if (phase >= 0)
        {
            phase += dt / StrokeSeconds;
            if (!cutThisStroke && phase >= 0.5f)
            {
                cutThisStroke = true;
                Cut();
            }
            // While held, the overshoot carries into the next stroke (1.1 becomes 0.1), which
            // keeps the rhythm steady across uneven frames.
            if (phase >= 1f) phase = holding ? phase - 1f : -1f;
            if (phase >= 0 && phase < 0.5f && cutThisStroke && holding) cutThisStroke = false;
        }
        float down = phase < 0 ? 0 : MathF.Sin(MathF.PI * Math.Clamp(phase, 0f, 1f));
        float idle = phase < 0 ? MathF.Sin(Time.TimeSinceStart * 2f) * 0.05f : 0;
        Transform.LocalPosition = new Vector3(0, MathUtil.LerpUnclamped(UpY, DownY, down) + idle, KnifeZ);
        Transform.LocalEulerAngles = new Vector3(0, 0, -6f * (1 - down));

        int combo = State.Combo;
        if (combo != lastCombo)
        {
            if (combo > lastCombo) Play("PsCombo", combo - 1, 1f, 0.7f);
            lastCombo = combo;
        }
    }

    private void Cut()
    {
        float now = Time.TimeSinceStart;
        // Belt travel since the last stroke, no less than one stroke's worth and capped at 1.2,
        // plus 0.1 of overlap. At speed 7 after 0.13 s it is 0.91 + 0.1 = 1.01; after a long pause
        // it is 1.3.
        float travel = MathF.Min(1.2f, State.Speed * MathF.Max(StrokeSeconds, now - lastStrokeTime)) + 0.1f;
        lastStrokeTime = now;
        int n = Conveyor.CutBetween(KnifeZ - travel, KnifeZ + 0.12f, out var color);
        if (n == 0) return;
        State.Slices += n;
        State.Score += n * State.Combo * 10;
        Chips.StartColor = color;
        Chips.Emit(6 + 3 * n);
        Play("PsChop", Rng.Range(0, 3), Rng.Range(0.92f, 1.08f), 0.8f);
    }

    private void Play(string key, int index, float pitch, float volume)
    {
        var clips = Scene.Audio.Clips.Get(key);
        if (clips.Count == 0 || sources.Count == 0) return;
        // Sources take turns, so a new sound does not replace the one just started.
        var source = sources[nextVoice];
        nextVoice = (nextVoice + 1) % sources.Count;
        source.Clip = clips[Math.Clamp(index, 0, clips.Count - 1)];
        source.Pitch = pitch;
        source.Volume = volume;
        source.Play();
    }
}
