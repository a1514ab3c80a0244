using System.Numerics;

namespace Chopline.Engine.Physics;

/// <summary>
/// Colliders and bodies of a scene; queries and the fixed-step integration. Queries see only
/// colliders enabled on active objects and allocate nothing (result lists are the caller's).
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private float? floorHeight;
    private float floorRestitution = 0.2f;
    private float floorFriction = 0.6f;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public Scene Scene => scene;

    /// <summary>Acceleration of every body that uses gravity. A non-finite value is refused and logged.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!IsFinite(value))
            {
                Log.Warning($"Physics gravity {value} refused: not a finite vector");
                return;
            }
            gravity = value;
            WakeAll();
        }
    }

    /// <summary>
    /// Height of an endless horizontal floor that dynamic bodies rest on, or null for none (the
    /// default). Bodies meet it with their colliders' world bounds.
    /// </summary>
    public float? FloorHeight
    {
        get => floorHeight;
        set
        {
            floorHeight = value.HasValue && float.IsFinite(value.Value) ? value : null;
            WakeAll();
        }
    }

    /// <summary>Share of the falling speed kept as a bounce on the floor, 0 to 1.</summary>
    public float FloorRestitution
    {
        get => floorRestitution;
        set => floorRestitution = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : floorRestitution;
    }

    /// <summary>Friction coefficient of the floor (0 = ice); it also damps the spin of touching bodies.</summary>
    public float FloorFriction
    {
        get => floorFriction;
        set => floorFriction = float.IsFinite(value) ? MathF.Max(0f, value) : floorFriction;
    }

    /// <summary>Whether queries report trigger colliders (on by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Colliders that queries can hit, in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Bodies the step looks at (kinematic and sleeping ones included), in the order they were enabled.</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>The nearest collider of the mask along the ray, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!TryNormalize(origin, direction, maxDistance, out Vector3 dir)) return false;
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask)) continue;
            if (c.CastRay(origin, dir, maxDistance, out RaycastHit h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider of the mask along the ray, nearest first. Clears <paramref name="results"/> first.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryNormalize(origin, direction, maxDistance, out Vector3 dir)) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask) && c.CastRay(origin, dir, maxDistance, out RaycastHit h)) InsertByDistance(results, h);
        }
        return results.Count;
    }

    /// <summary>The nearest collider of the mask touched by a sphere swept along the direction.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!TryNormalize(origin, direction, maxDistance, out Vector3 dir)) return false;
        float r = SafeRadius(radius);
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask)) continue;
            if (c.CastSphere(origin, r, dir, maxDistance, out RaycastHit h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Every collider of the mask touched by a sphere swept along the direction, nearest first
    /// (ties keep the order the colliders were enabled in). Clears <paramref name="results"/> first.
    /// Colliders the sphere already overlaps at the start are reported at distance 0.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryNormalize(origin, direction, maxDistance, out Vector3 dir)) return 0;
        float r = SafeRadius(radius);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask) && c.CastSphere(origin, r, dir, maxDistance, out RaycastHit h)) InsertByDistance(results, h);
        }
        return results.Count;
    }

    /// <summary>Every collider of the mask that touches the sphere, in the order they were enabled. Clears <paramref name="results"/> first.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!IsFinite(center) || !(radius >= 0f)) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask) && c.OverlapsSphere(center, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Wakes every body (after the world around them changed).</summary>
    public void WakeAll()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
    }

    /// <summary>Room for this many colliders and bodies in the world at once.</summary>
    internal void Reserve(int colliderCount, int bodyCount)
    {
        colliders.EnsureCapacity(colliderCount);
        bodies.EnsureCapacity(bodyCount);
    }

    internal void Register(Collider c)
    {
        if (c.IsInWorld) return;
        c.IsInWorld = true;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsInWorld) return;
        c.IsInWorld = false;
        colliders.Remove(c);
    }

    internal void Register(Rigidbody b)
    {
        if (b.IsInWorld) return;
        b.IsInWorld = true;
        bodies.Add(b);
    }

    internal void Unregister(Rigidbody b)
    {
        if (!b.IsInWorld) return;
        b.IsInWorld = false;
        bodies.Remove(b);
    }

    /// <summary>
    /// One physics step: every awake dynamic body is integrated (semi-implicit Euler), then
    /// the new poses are written parents first, so a body nested under another moving body
    /// keeps its own world motion instead of adding its parent's. Last, the floor.
    /// </summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || float.IsInfinity(dt)) return;
        StepCount++;
        int maxDepth = -1;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Integrate(dt, gravity) && b.Depth > maxDepth) maxDepth = b.Depth;
        }
        for (int depth = 0; depth <= maxDepth; depth++)
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                if (bodies[i].Moved && bodies[i].Depth == depth) bodies[i].WritePose();
            }
        }
        if (floorHeight is not float floor) return;

        // A bounce smaller than two steps of gravity is resting contact, not a bounce.
        float restSpeed = 2f * gravity.Length() * dt;
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Moved) bodies[i].ResolveFloor(floor, floorRestitution, floorFriction, restSpeed);
        }
    }

    /// <summary>Unit cast direction; false for a zero or broken direction, origin or distance (nothing is hit).</summary>
    internal static bool TryNormalize(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0f) || !IsFinite(origin))
        {
            dir = Vector3.Zero;
            return false;
        }
        dir = direction / len;
        return true;
    }

    private bool Accepts(Collider c, int layerMask) =>
        Layers.InMask(c.GameObject.Layer, layerMask) && (QueriesHitTriggers || !c.IsTrigger) && !c.IsDegenerate;

    private static float SafeRadius(float radius) => radius > 0f && float.IsFinite(radius) ? radius : 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Keeps the list sorted by distance; equal distances stay in arrival order.</summary>
    private static void InsertByDistance(List<RaycastHit> results, in RaycastHit hit)
    {
        int i = results.Count;
        while (i > 0 && results[i - 1].Distance > hit.Distance) i--;
        results.Insert(i, hit);
    }
}
