using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Base of everything that lies on a board: its type, whether it is the spoiled variant, and
/// the hooks the catalogue's pools call.
/// </summary>
public class CutObjectBase : BaseBehaviour
{
    internal CutObjectType _type;
    internal bool isRotten;

    public CutObjectType Type => _type;

    /// <summary>True only on the spoiled variants; set when the template is built.</summary>
    public bool IsRotten => isRotten;

    /// <summary>Sets what the template describes; called by template builders before the copy wakes.</summary>
    public void Configure(CutObjectType type, bool rotten)
    {
        _type = type;
        isRotten = rotten;
    }

    /// <summary>Called when the object is taken out of a pool.</summary>
    public virtual void OnCreateFromPool() { }

    /// <summary>Called after the object has been put into a pool.</summary>
    public virtual void OnMoveToPool() { }
}
