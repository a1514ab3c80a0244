using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Physics;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Run;

/// <summary>
/// The physics-step casts under the blade: food parts on "Parts", and the board check against
/// "BadFloor" that finds a bare board (the knife bounces back and the conveyor slows) or a bad
/// object (the run ends). Cutting is continuous: the part cast runs every step while the
/// finger is down, or during a tap's window, whatever the drawn pose of the knife.
/// </summary>
public sealed class BladeCasts
{
    public const string DeathSound = "PsDeath";
    public const string WrongHitSound = "PsWrongHit";

    public static readonly Vector3 KnifeRayOrigin = new(0f, 10f, -1f);
    public const float KnifeRayLength = 15f;
    public static readonly Vector3 GrateSweepOrigin = new(0f, 10f, 1.5f);
    public const float GrateSweepRadius = 0.5f;
    public const float GrateSweepLength = 10f;
    public static readonly Vector3 DeathRayOrigin = new(0f, 5f, -1f);
    public const float DeathRayLength = 10f;

    private static readonly Vector3 Down = new(0f, -1f, 0f);
    private static readonly int PartsMask = 1 << Layers.Parts;
    private static readonly int BadFloorMask = 1 << Layers.BadFloor;

    private readonly PlayerInputManager input;
    private readonly List<RaycastHit> sweepHits = new(16);
    private readonly Action onBounceEnd;
    private bool canCut = true;
    private float downTime;
    private float simpletTapTimeLeft;

    public BladeCasts(PlayerInputManager input)
    {
        this.input = input;
        onBounceEnd = OnBounceEnd;
    }

    /// <summary>False while the knife bounces back from a bare board.</summary>
    public bool CanCut => canCut;

    /// <summary>Physics time left in which a tap still casts.</summary>
    public float SimpleTapTimeLeft => simpletTapTimeLeft;

    /// <summary>Board checks made since the scene started; the grater makes one every step it is held.</summary>
    public int BoardCheckCount { get; private set; }

    private IChopLinks Links => input.Links;

    private Scene Scene => input.Scene;

    /// <summary>A hold started or ended: the board check counts afresh, and a hold closes a tap's window.</summary>
    public void OnHoldChanged(bool held)
    {
        downTime = 0f;
        if (held) simpletTapTimeLeft = 0f;
    }

    /// <summary>An accepted tap opens its window of casts.</summary>
    public void OpenTapWindow(float seconds) => simpletTapTimeLeft = seconds;

    /// <summary>One physics step of the blade in the board game.</summary>
    public void Step(float step)
    {
        if (input.CurrentGameMode != GameMode.SlicesDefault || Links.State != ChunkManagerState.Play || !canCut) return;
        if (input.IsHolded)
        {
            CastToPart();
            if (input.IsGrateMode) DeathCast();
            else KnifeBoardCheck(step);
            return;
        }
        if (input.IsGrateMode || simpletTapTimeLeft <= 0f) return;
        simpletTapTimeLeft -= step;
        CastToPart();
        KnifeBoardCheck(step);
    }

    // The knife checks what it lands on once per down-phase length of physics time,
    // whatever the drawn stroke is doing.
    private void KnifeBoardCheck(float step)
    {
        if (downTime >= input.KnifeDownSpeed)
        {
            downTime = 0f;
            DeathCast();
        }
        else
        {
            downTime += step;
        }
    }

    /// <summary>Cuts the parts under the blade: the grater's sweep takes every part it meets, the knife's ray the first.</summary>
    public void CastToPart()
    {
        var physics = Scene.Physics;
        if (input.IsGrateMode)
        {
            sweepHits.Clear();
            physics.SphereCastAll(GrateSweepOrigin, GrateSweepRadius, Down, GrateSweepLength, PartsMask, sweepHits);
            for (int i = 0; i < sweepHits.Count; i++) HitPart(sweepHits[i].GameObject);
            return;
        }
        if (physics.Raycast(KnifeRayOrigin, Down, KnifeRayLength, PartsMask, out var hit)) HitPart(hit.GameObject);
    }

    private static void HitPart(GameObject part)
    {
        var listener = part.GetComponent<IBladeHitListener>();
        if (listener != null && !listener.IsHitted) listener.Hit();
    }

    /// <summary>
    /// What the blade lands on: a bad object ends the run (true), a bare board bounces the knife
    /// back and slows the conveyor.
    /// </summary>
    public bool DeathCast()
    {
        BoardCheckCount++;
        if (!Scene.Physics.Raycast(DeathRayOrigin, Down, DeathRayLength, BadFloorMask, out var hit)) return false;
        var bad = hit.GameObject.GetComponentInParent<IBadObject>();
        if (bad != null)
        {
            Die(bad);
            return true;
        }
        Links.PlayVibro(HapticPreset.MediumImpact);
        Links.PlaySound(WrongHitSound);
        Links.HitWoodBoard();
        canCut = false;
        Links.CollidedWithFloor(onBounceEnd);
        return false;
    }

    private void Die(IBadObject bad)
    {
        bad.HitObject();
        Links.State = ChunkManagerState.Failed;
        var popup = DeathPopupChoice.Choose(Links.IsReviveReady, Links.PlayerLevel, input.IsReviveVideoReady);
        Links.ShowPopup(popup);
        input.IsHolded = false;
        if (input.knifeRoot != null) input.knifeRoot.LocalEulerAngles = Vector3.Zero;
        Links.PlaySound(DeathSound);
        Links.KnifeWasted();
        Links.PlayVibro(HapticPreset.HeavyImpact);
        Links.DisableBlur();
    }

    private void OnBounceEnd()
    {
        canCut = true;
        Links.IncreaseBoardSpeed(input.IsHolded);
    }
}
