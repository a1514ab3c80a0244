using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// What the chop input finds on a collider of the layer "Parts": the part's listener, and the
/// part's way of coming off (nothing in the base, which the piggy bank uses).
/// </summary>
public class PartControllerBase : BaseBehaviour
{
    private HitListenerBase? hitL;

    /// <summary>The listener on the same object, found on first use and kept.</summary>
    public HitListenerBase? HitL => hitL ??= GetComponent<HitListenerBase>();

    public virtual void HitPart() { }
}
