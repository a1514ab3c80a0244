using Chopline.Engine;

namespace Chopline.Game.Cutting;

/// <summary>
/// The listener of one food part: a hit plays the effects at the part and lets the owning
/// object decide which parts come off. Effects are borrowed from the shared pools in the owner's colour.
/// </summary>
public sealed class HitListener : HitListenerBase
{
    internal CutObjectController? _cutObjectControllerLink;
    internal PartController? pController;

    public CutObjectController? CutObjectControllerLink => _cutObjectControllerLink;

    public PartController? PController => pController;

    /// <summary>Sets the authored links; called by template builders before the copy wakes.</summary>
    public void Link(CutObjectController owner, PartController part)
    {
        _cutObjectControllerLink = owner;
        pController = part;
    }

    public override void Hit()
    {
        if (IsHitted) return;
        IsHitted = true;
        var owner = _cutObjectControllerLink;
        if (owner == null) return;
        if (pController != null) owner.PlayFxAtPart(pController);
        owner.HitParts();
    }

    public override void UpdateProgress()
    {
        var owner = _cutObjectControllerLink;
        if (owner == null) return;
        SliceServices.Events.UpdateProgress(owner.Type, owner.IsRotten);
        if (owner.IsRotten) SliceServices.Events.HitRotten();
    }

    public override void SetFXToPool(ParticlesPoolObject? toPool, int lease) => CutObjectPools.PutFx(toPool, lease);

    public override ParticlesPoolObject? GetFXFromPool(Template? link, Transform? parent)
    {
        var manager = CutObjectManager.Instance;
        if (manager == null || _cutObjectControllerLink == null) return null;
        return manager.GetFxObjectFromPool(link, parent, _cutObjectControllerLink.EffectColour);
    }

    public override void SetGrateFXToPool(ParticlesPoolObject? toPool, int lease) => CutObjectPools.PutFx(toPool, lease);

    public override ParticlesPoolObject? GetGrateFXFromPool(Template? link, Transform? parent)
    {
        var manager = CutObjectManager.Instance;
        if (manager == null || _cutObjectControllerLink == null) return null;
        return manager.GetFxGrateObjectFromPool(link, parent, _cutObjectControllerLink.EffectColour);
    }
}
