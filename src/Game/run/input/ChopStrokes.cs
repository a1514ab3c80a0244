using System.Collections;
using System.Numerics;
using Chopline.Engine.Haptics;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>
/// The drawn strokes of the knife or grater. A stroke is a down phase and an up phase; each
/// phase is drawn from the remaining fraction of its length (1 at its start, 0 at its end). The
/// lengths are read at the start of every stroke, so strokes shorten as the conveyor speeds
/// up. The phases are written out in each routine rather than nested, so a stroke allocates
/// nothing. Cutting itself is the casts' job; these only move the tool.
/// </summary>
public sealed class ChopStrokes
{
    public const string ChopSound = "PsChop";
    public const string GrateSound = "PsGrate";

    private readonly PlayerInputManager input;
    private float holdTime;
    private HoldStrokes? hold;

    public ChopStrokes(PlayerInputManager input) => this.input = input;

    /// <summary>Stroke time accumulated during the current hold.</summary>
    public float HoldTime => holdTime;

    private IChopLinks Links => input.Links;

    private bool Playing => Links.State == ChunkManagerState.Play;

    private float DeltaTime => input.Time.DeltaTime;

    /// <summary>A new hold starts counting its stroke time from zero.</summary>
    public void BeginHold() => holdTime = 0f;

    /// <summary>
    /// Strokes one after the other while the hold lasts and the run is in play. The same routine
    /// object serves every hold (the player holds many times a level); starting it again
    /// restarts it, so the hold before must have been stopped.
    /// </summary>
    public IEnumerator Hold() => (hold ??= new HoldStrokes(this)).Restart();

    internal bool IsPlaying => Playing;

    internal bool CanCut => input.CanCut;

    internal bool IsGrateMode => input.IsGrateMode;

    internal float FrameTime => DeltaTime;

    internal float DownLength(bool grate) => grate ? input.GrateDownSpeed : input.KnifeDownSpeed;

    internal float UpLength(bool grate) => grate ? input.GrateUpSpeed : input.KnifeUpSpeed;

    internal void AddHoldTime(float seconds) => holdTime += seconds;

    /// <summary>A grater hold starts from the grater's flat pose.</summary>
    internal void FlattenForGrater()
    {
        var knifeRoot = input.knifeRoot;
        if (knifeRoot != null) knifeRoot.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>A tap's burst of knife strokes: as many as fit in the tap's time.</summary>
    public IEnumerator Tap()
    {
        if (!Playing) yield break;
        float t = 0f;
        while (t < input.Config.simpleTapTime)
        {
            if (!input.CanCut)
            {
                yield return null;
                t += DeltaTime;
            }
            else
            {
                float d = input.KnifeDownSpeed;
                float u = input.KnifeUpSpeed;
                BeginStroke(grate: false);
                for (float remaining = d; remaining >= 0f;)
                {
                    remaining -= DeltaTime;
                    DownPose(false, Fraction(remaining, d));
                    yield return null;
                }
                if (!Playing) yield break;
                BottomPose(false);
                for (float remaining = u; remaining >= 0f;)
                {
                    remaining -= DeltaTime;
                    UpPose(false, Fraction(remaining, u));
                    yield return null;
                }
                EndPose(false);
                // Zero or negative lengths from odd settings must still use the window up.
                float spent = d + u;
                t += spent > 0f ? spent : DeltaTime;
            }
            if (!Playing) yield break;
        }
    }

    internal static float Fraction(float remaining, float length) => length > 0f ? remaining / length : 0f;

    internal void BeginStroke(bool grate)
    {
        if (grate)
        {
            Links.PlaySound(GrateSound);
            return;
        }
        input.RestartKnife();
        Links.PlaySound(ChopSound);
    }

    internal void DownPose(bool grate, float f)
    {
        var knifeRoot = input.knifeRoot;
        if (knifeRoot == null) return;
        if (grate) SetGrateX(input.grateXFrom + (input.grateXTo - input.grateXFrom) * Math.Clamp(input.grateDownTween.Evaluate(f), 0f, 1f));
        else knifeRoot.LocalEulerAngles = new Vector3(0f, 0f, PlayerInputManager.RaisedAngle * input.downTween.Evaluate(f));
    }

    internal void UpPose(bool grate, float f)
    {
        var knifeRoot = input.knifeRoot;
        if (knifeRoot == null) return;
        if (grate) SetGrateX(input.grateXTo + (input.grateXFrom - input.grateXTo) * Math.Clamp(input.grateUpTween.Evaluate(f), 0f, 1f));
        else knifeRoot.LocalEulerAngles = new Vector3(0f, 0f, PlayerInputManager.RaisedAngle * input.upTween.Evaluate(f));
    }

    private void SetGrateX(float x)
    {
        var rest = input.defaultGratePos;
        input.knifeRoot!.LocalPosition = new Vector3(x, rest.Y, rest.Z);
    }

    internal void BottomPose(bool grate)
    {
        if (input.knifeRoot != null) input.knifeRoot.LocalEulerAngles = Vector3.Zero;
        if (grate) Links.PlayVibro(HapticPreset.LightImpact);
    }

    internal void EndPose(bool grate)
    {
        if (!grate && input.knifeRoot != null) input.knifeRoot.LocalEulerAngles = new Vector3(0f, 0f, PlayerInputManager.RaisedAngle);
        Links.PlayVibro(HapticPreset.LightImpact);
    }
}
