/*
 * Runs the tool's strokes as two coroutines, one repeating through a hold and one filling a tap's
 * short window. Both start a stroke with its sound, pose knifeRoot frame by frame on the way down,
 * settle it flat, then pose it back up and finish with a haptic pulse. They share canCut, which
 * holds back the next stroke but not one under way, and the run state, which ends them at their
 * checks once it leaves play.
 */
using System.Collections;
using System.Numerics;
using Chopline.Engine.Haptics;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

// The stroke routines. A stroke is a down phase and an up phase; each phase is drawn from the
// remaining fraction of its length (1 at its start, 0 at its end). The lengths are read at the
// start of every stroke, so strokes shorten as the conveyor speeds up. The phases are written
// out in each routine rather than nested, so a stroke allocates nothing.
public sealed partial class PlayerInputManager
{
    public const string ChopSound = "PsChop";
    public const string GrateSound = "PsGrate";

    private bool Playing => Links.State == ChunkManagerState.Play;

    private IEnumerator HoldRoutine()
    {
        if (!Playing) yield break;
        // Read once per hold, so a change of mode midway does not switch the tool being drawn.
        bool grate = IsGrateMode;
        if (grate && knifeRoot != null) knifeRoot.LocalEulerAngles = Vector3.Zero;
        while (true)
        {
            while (!canCut)
            {
                yield return null;
                holdTime += Time.DeltaTime;
                // The state may have changed during the wait; without this check a new stroke
                // would start after play ended.
                if (!Playing) yield break;
            }
            float d = grate ? GrateDownSpeed : KnifeDownSpeed;
            float u = grate ? GrateUpSpeed : KnifeUpSpeed;
            BeginStroke(grate);
            // The test comes before the subtraction, so the last pose falls at or past the end:
            // with d = 0.1 and frames of 0.04, remaining is drawn at 0.06, 0.02 and -0.02.
            for (float remaining = d; remaining >= 0f;)
            {
                remaining -= Time.DeltaTime;
                DownPose(grate, Fraction(remaining, d));
                yield return null;
            }
            if (!Playing) yield break;
            BottomPose(grate);
            for (float remaining = u; remaining >= 0f;)
            {
                remaining -= Time.DeltaTime;
                UpPose(grate, Fraction(remaining, u));
                yield return null;
            }
            EndPose(grate);
            // Adds the nominal length, not the frames spent, and only for a finished stroke.
            holdTime += d + u;
            if (!Playing) yield break;
        }
    }

    private IEnumerator TapRoutine()
    {
        if (!Playing) yield break;
        float t = 0f;
        // Tested between strokes only, so a started stroke may outlast the window: with 0.3 of tap
        // time and strokes of 0.2, two are drawn.
        while (t < Config.simpleTapTime)
        {
            if (!canCut)
            {
                yield return null;
                t += Time.DeltaTime;
            }
            else
            {
                float d = KnifeDownSpeed;
                float u = KnifeUpSpeed;
                BeginStroke(grate: false);
                for (float remaining = d; remaining >= 0f;)
                {
                    remaining -= Time.DeltaTime;
                    DownPose(false, Fraction(remaining, d));
                    yield return null;
                }
                if (!Playing) yield break;
                BottomPose(false);
                for (float remaining = u; remaining >= 0f;)
                {
                    remaining -= Time.DeltaTime;
                    UpPose(false, Fraction(remaining, u));
                    yield return null;
                }
                EndPose(false);
                // Zero or negative lengths from odd settings must still use the window up.
                float spent = d + u;
                t += spent > 0f ? spent : Time.DeltaTime;
            }
            if (!Playing) yield break;
        }
    }

    private static float Fraction(float remaining, float length) => length > 0f ? remaining / length : 0f;

    private void BeginStroke(bool grate)
    {
        if (grate)
        {
            Links.PlaySound(GrateSound);
            return;
        }
        RestartKnife();
        Links.PlaySound(ChopSound);
    }

    private void DownPose(bool grate, float f)
    {
        if (knifeRoot == null) return;
        // The clamp keeps the grater between its two ends when the fraction drops below zero or
        // the curve overshoots.
        if (grate) SetGrateX(grateXFrom + (grateXTo - grateXFrom) * Math.Clamp(grateDownTween.Evaluate(f), 0f, 1f));
        else knifeRoot.LocalEulerAngles = new Vector3(0f, 0f, RaisedAngle * downTween.Evaluate(f));
    }

    private void UpPose(bool grate, float f)
    {
        if (knifeRoot == null) return;
        if (grate) SetGrateX(grateXTo + (grateXFrom - grateXTo) * Math.Clamp(grateUpTween.Evaluate(f), 0f, 1f));
        else knifeRoot.LocalEulerAngles = new Vector3(0f, 0f, RaisedAngle * upTween.Evaluate(f));
    }

    /// <summary>
    /// Callers check knifeRoot for null first.
    /// </summary>
    private void SetGrateX(float x) => knifeRoot!.LocalPosition = new Vector3(x, defaultGratePos.Y, defaultGratePos.Z);

    private void BottomPose(bool grate)
    {
        // Removes the small angle the last down pose may leave.
        if (knifeRoot != null) knifeRoot.LocalEulerAngles = Vector3.Zero;
        if (grate) Links.PlayVibro(HapticPreset.LightImpact);
    }

    private void EndPose(bool grate)
    {
        if (!grate && knifeRoot != null) knifeRoot.LocalEulerAngles = RaisedEuler;
        // Both tools pulse here, so a full grater stroke gives two pulses and a knife stroke one.
        Links.PlayVibro(HapticPreset.LightImpact);
    }
}
