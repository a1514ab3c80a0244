using System.Numerics;
using Chopline.Desktop.Audio;
using Chopline.Desktop.Input;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Demo;

/// <summary>
/// The demo's knife: strokes while finger 0 is held outside the interface, cutting what
/// passed under the blade since the last stroke, with chips and a chop sound.
/// </summary>
internal sealed class DemoKnife : Component
{
    public const float KnifeZ = -1f;
    private const float StrokeSeconds = 0.13f;
    private const float UpY = 1.5f;
    private const float DownY = 0.16f;

    private float phase = -1f;
    private bool cutThisStroke;
    private float lastStrokeTime;
    private int lastCombo = 1;

    public DemoState State { get; set; } = null!;
    public DemoConveyor Conveyor { get; set; } = null!;
    public PointerQueue Pointers { get; set; } = null!;
    public ParticleSystem Chips { get; set; } = null!;
    public DesktopAudio? Audio { get; set; }
    public Func<bool> InputBlocked { get; set; } = () => false;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        bool holding = Pointers.IsDown && !Pointers.DownOverInterface && !InputBlocked();
        bool tapped = false;
        for (int i = 0; i < Pointers.Events.Count; i++)
        {
            var e = Pointers.Events[i];
            if (e.Phase == PointerPhase.Down && !e.OverInterface && !InputBlocked()) tapped = true;
        }
        State.Holding = holding;
        State.Speed = holding
            ? MathF.Min(DemoState.MaxSpeed, State.Speed + 1.1f * dt)
            : MathF.Max(DemoState.MinSpeed, State.Speed - 3f * dt);

        if (phase < 0 && (holding || tapped))
        {
            phase = 0;
            cutThisStroke = false;
        }
        if (phase >= 0)
        {
            phase += dt / StrokeSeconds;
            if (!cutThisStroke && phase >= 0.5f)
            {
                cutThisStroke = true;
                Cut();
            }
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
            lastCombo = combo;
            Audio?.Play("PsCombo", combo - 1);
        }
    }

    private void Cut()
    {
        float now = Time.TimeSinceStart;
        float travel = MathF.Min(1.2f, State.Speed * MathF.Max(StrokeSeconds, now - lastStrokeTime)) + 0.1f;
        lastStrokeTime = now;
        int n = Conveyor.CutBetween(KnifeZ - travel, KnifeZ + 0.12f, out var color);
        if (n == 0) return;
        State.Slices += n;
        State.Score += n * State.Combo * 10;
        Chips.StartColor = color;
        Chips.Emit(6 + 3 * n);
        Audio?.Play("PsChop", Rng.Range(0, 3), Rng.Range(0.92f, 1.08f), 0.8f);
    }
}
