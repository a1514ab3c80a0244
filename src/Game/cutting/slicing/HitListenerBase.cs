using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// What a part does when the blade finds it. The base ignores hits and lends no effects;
/// food parts and piggy banks override it.
/// </summary>
public class HitListenerBase : BaseBehaviour, IBladeHitListener
{
    /// <summary>Set by the first hit; the chop input skips listeners that are already hit.</summary>
    public bool IsHitted { get; set; }

    public virtual void Hit() { }

    /// <summary>Reports the slice of the part that came off.</summary>
    public virtual void UpdateProgress() { }

    /// <summary>Gives back the loan <paramref name="lease"/> of a knife effect.</summary>
    public virtual void SetFXToPool(ParticlesPoolObject? toPool, int lease) { }

    public virtual ParticlesPoolObject? GetFXFromPool(Template? link, Transform? parent) => null;

    public virtual void SetGrateFXToPool(ParticlesPoolObject? toPool, int lease) { }

    public virtual ParticlesPoolObject? GetGrateFXFromPool(Template? link, Transform? parent) => null;
}
