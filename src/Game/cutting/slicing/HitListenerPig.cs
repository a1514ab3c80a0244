/*
 * The first hit reports the pig, swaps the whole model for the broken one, throws the pieces and
 * pays the coins. PigTemplate.Build supplies the pieces and both models through SetContent.
 * Without that call a hit still reports and pays, but nothing breaks.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Game.Services;
using Chopline.Game.Sound;

namespace Chopline.Game.Cutting;

/// <summary>
/// The piggy bank's listener: the first hit shatters it into shell pieces and coins and pays
/// the level extra coins. It never reports a slice.
/// </summary>
public sealed class HitListenerPig : HitListenerBase
{
    public const string PiggySound = "PsPiggy";

    private static readonly Vector3 Back = -Vector3.UnitZ;

    internal readonly List<Rigidbody> _pigFracs = new();
    internal readonly List<Rigidbody> _pigCoins = new();
    /// <summary>
    /// Holds the broken model, inactive until the hit; _normalRoot is the whole one.
    /// </summary>
    internal GameObject? _skinnedRoot;
    internal GameObject? _normalRoot;

    public IReadOnlyList<Rigidbody> PigFracs => _pigFracs;
    public IReadOnlyList<Rigidbody> PigCoins => _pigCoins;

    /// <summary>Sets the authored content; called by template builders before the copy wakes.</summary>
    public void SetContent(IEnumerable<Rigidbody> fracs, IEnumerable<Rigidbody> coins, GameObject? skinned, GameObject? normal)
    {
        _pigFracs.Clear();
        _pigFracs.AddRange(fracs);
        _pigCoins.Clear();
        _pigCoins.AddRange(coins);
        _skinnedRoot = skinned;
        _normalRoot = normal;
    }

    public override void Hit()
    {
        if (IsHitted) return;
        // Set before the events go out, so a hit raised from inside them returns at once and
        // cannot pay twice.
        IsHitted = true;
        SliceServices.Events.PigDestroyed();
        SoundManager.Instance?.PlaySound(PiggySound, true);
        _normalRoot?.SetActive(false);
        _skinnedRoot?.SetActive(true);
        var centre = CachedTransform.Position;
        for (int i = 0; i < _pigCoins.Count; i++) Burst(_pigCoins[i], centre);
        for (int i = 0; i < _pigFracs.Count; i++) Burst(_pigFracs[i], centre);
        SliceServices.Events.AddCoins(Publisher.Config.pigBankCoins);
    }

    private static void Burst(Rigidbody body, Vector3 centre)
    {
        if (body == null || body.IsDestroyed) return;
        body.IsKinematic = false;
        body.UseGravity = true;
        // These draws use Rng, not the scene's cosmetic stream, so changing their number or order
        // shifts later Rng draws.
        float r = Rng.Range(3f, 7f);
        float s = Rng.Range(3f, 7f);
        // With r = 5, s = 4 and a piece 0.1 right of centre, the impulse is (0.5, 0, -6).
        body.AddForce(r * (body.Transform.Position - centre) + Back * (1.5f * s), ForceMode.Impulse);
    }
}
