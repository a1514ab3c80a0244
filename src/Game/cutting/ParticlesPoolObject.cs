using System.Numerics;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>A pooled particle effect: shown and restarted when borrowed, hidden when returned.</summary>
public class ParticlesPoolObject : BaseBehaviour
{
    private bool positionStored;
    private Vector3 defaultPosition;

    /// <summary>
    /// World position the effect had when it was created (before it was attached to anything),
    /// where it is placed each time it plays.
    /// </summary>
    public Vector3 DefaultPosition => defaultPosition;

    protected override void Awake()
    {
        if (positionStored) return;
        positionStored = true;
        defaultPosition = CachedTransform.Position;
    }

    public virtual void OnCreateFromPool()
    {
        GameObject.SetActive(true);
    }

    public virtual void OnMoveToPool()
    {
        GameObject.SetActive(false);
    }
}
