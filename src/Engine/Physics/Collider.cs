using System.Numerics;

namespace Chopline.Engine.Physics;

/// <summary>
/// A shape the scene's <see cref="PhysicsWorld"/> can hit. It takes part in queries only while
/// it is enabled on an active object; its layer is its object's <see cref="GameObject.Layer"/>.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Triggers are hit by queries only while <see cref="PhysicsWorld.QueriesHitTriggers"/> is set.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>Whether the collider is registered with its world (enabled on an active object).</summary>
    public bool IsInWorld { get; internal set; }

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds Bounds => ComputeBounds();

    /// <summary>The body this collider moves with: on its own object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Casts a ray against this collider alone (direction need not be normalised).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        if (!PhysicsWorld.TryNormalize(origin, direction, maxDistance, out Vector3 dir))
        {
            hit = default;
            return false;
        }
        return CastRay(origin, dir, maxDistance, out hit);
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    protected internal sealed override void OnEnable() => Scene.Physics.Register(this);

    protected internal sealed override void OnDisable() => Scene.Physics.Unregister(this);

    protected abstract Bounds ComputeBounds();

    /// <summary>A shape with no extent (a box scaled to a point, a sphere of radius 0) is never hit.</summary>
    internal abstract bool IsDegenerate { get; }

    internal abstract bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    internal abstract bool CastSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);
}
