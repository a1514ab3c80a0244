using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// A pooled particle effect: shown and restarted when borrowed, hidden when returned. A
/// borrowed effect goes back to its pool by itself once its particles have died, so effects
/// are reused while their food is still on the belt. Each loan has its own number
/// (<see cref="Lease"/>): a borrower that kept a loan number can return only its own loan,
/// never the same effect lent again to someone else.
/// </summary>
public class ParticlesPoolObject : BaseBehaviour
{
    private readonly List<ParticleSystem> systems = new();
    private bool positionStored;
    private bool systemsFound;
    private Vector3 defaultPosition;
    private Stack<ParticlesPoolObject>? home;

    /// <summary>
    /// World position the effect had when it was created (before it was attached to anything),
    /// where it is placed each time it plays.
    /// </summary>
    public Vector3 DefaultPosition => defaultPosition;

    /// <summary>Number of the current loan; changes every time the effect goes back to its pool.</summary>
    public int Lease { get; private set; }

    /// <summary>True while the effect waits in its pool.</summary>
    public bool IsIdle { get; private set; }

    protected override void Awake()
    {
        if (positionStored) return;
        positionStored = true;
        defaultPosition = CachedTransform.Position;
    }

    protected override void Update()
    {
        if (home == null || IsIdle || AnyAlive()) return;
        ReturnToPool();
    }

    public virtual void OnCreateFromPool()
    {
        IsIdle = false;
        GameObject.SetActive(true);
    }

    public virtual void OnMoveToPool()
    {
        GameObject.SetActive(false);
    }

    /// <summary>The pool the effect goes back to when it has finished playing.</summary>
    internal void SetHome(Stack<ParticlesPoolObject> pool) => home = pool;

    /// <summary>Back to its pool, detached and hidden; a second call of the same loan does nothing.</summary>
    internal void ReturnToPool()
    {
        if (IsIdle || IsDestroyed) return;
        IsIdle = true;
        Lease++;
        home?.Push(this);
        Transform.SetParent(null, false);
        OnMoveToPool();
    }

    /// <summary>Gives every particle system of the effect this start colour.</summary>
    public void Tint(Color colour)
    {
        FindSystems();
        for (int i = 0; i < systems.Count; i++) systems[i].StartColor = colour;
    }

    private bool AnyAlive()
    {
        FindSystems();
        for (int i = 0; i < systems.Count; i++)
        {
            if (!systems[i].IsDestroyed && systems[i].IsAlive) return true;
        }
        return false;
    }

    private void FindSystems()
    {
        if (systemsFound) return;
        systemsFound = true;
        Collect(GameObject);
    }

    private void Collect(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem ps) systems.Add(ps);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }
}
