using System.Numerics;

namespace Chopline.Engine.Physics;

/// <summary>
/// A body moved by the physics step: velocity, spin, gravity, drag and forces move its
/// transform's world pose once per fixed step. Kinematic bodies are left where code puts
/// them. Bodies do not collide with each other; only the world's optional floor stops them.
/// </summary>
public sealed class Rigidbody : Component
{
    private const int RestStepsToSleep = 10;
    private const float DefaultInertiaRadius = 0.5f;

    private bool isKinematic;
    private float mass = 1f;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float drag;
    private float angularDrag = 0.05f;
    private float maxAngularVelocity = 50f;
    private Vector3? explicitInertia;
    private Vector3 pendingAcceleration;
    private Vector3 pendingAngularAcceleration;
    private int restSteps;
    private Vector3 nextPosition;
    private Quaternion nextRotation;

    /// <summary>Not moved by the step, by forces or by gravity; code places it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (!value) WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Mass in kilograms; a value that is not positive and finite is refused and logged.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"Rigidbody mass {value} on '{GameObject?.Name}' refused: must be positive");
                return;
            }
            mass = value;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (!Finite(value, "velocity")) return;
            velocity = value;
            WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second (axis × rate).</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (!Finite(value, "angular velocity")) return;
            angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Linear damping per second: each step divides the velocity by (1 + Drag × dt).</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(0f, value) : drag;
    }

    /// <summary>Angular damping per second, applied as <see cref="Drag"/> is.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : angularDrag;
    }

    /// <summary>Spin limit in radians per second, so a hard off-centre hit cannot blur a slice.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = value >= 0f ? value : maxAngularVelocity;
    }

    /// <summary>
    /// Principal moments of inertia about the body's local axes. Unless set, they follow the
    /// box or sphere collider on the same object (solid shape of the body's mass), or a solid
    /// sphere of radius 0.5 when there is none.
    /// </summary>
    public Vector3 InertiaTensor
    {
        get => explicitInertia ?? ComputeInertia();
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !float.IsFinite(value.X + value.Y + value.Z))
            {
                Log.Warning($"Rigidbody inertia {value} on '{GameObject?.Name}' refused: must be positive");
                return;
            }
            explicitInertia = value;
        }
    }

    /// <summary>A body resting on the floor with less kinetic energy per unit mass than this falls asleep.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    /// <summary>A sleeping body is skipped by the step until woken (by a force, a new velocity or <see cref="WakeUp"/>).</summary>
    public bool IsSleeping { get; private set; }

    public Vector3 WorldCenterOfMass => Transform.Position;

    internal bool IsInWorld { get; set; }

    /// <summary>Set by the step when this body was integrated in it.</summary>
    internal bool Moved { get; private set; }

    /// <summary>Number of ancestors, so the step writes parents before children.</summary>
    internal int Depth { get; private set; }

    public void ResetInertiaTensor() => explicitInertia = null;

    /// <summary>Pushes the body; see <see cref="ForceMode"/>. Ignored on kinematic or inactive bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !Finite(force, "force")) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>Twists the body about its centre with a world-space torque (or angular impulse).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !Finite(torque, "torque")) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>A push at a world point: the push itself plus the twist it gives about the centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !Finite(force, "force") || !Finite(position, "force position")) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Stops the body and skips it until it is woken.</summary>
    public void Sleep()
    {
        IsSleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        restSteps = 0;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        restSteps = 0;
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => Scene.Physics.Unregister(this);

    /// <summary>Advances velocities and computes the next pose (written later by <see cref="WritePose"/>).</summary>
    internal bool Integrate(float dt, Vector3 gravity)
    {
        Moved = false;
        if (isKinematic || IsSleeping)
        {
            pendingAcceleration = Vector3.Zero;
            pendingAngularAcceleration = Vector3.Zero;
            return false;
        }

        Vector3 acceleration = pendingAcceleration + (UseGravity ? gravity : Vector3.Zero);
        velocity += acceleration * dt;
        angularVelocity += pendingAngularAcceleration * dt;
        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        if (drag > 0f) velocity /= 1f + drag * dt;
        if (angularDrag > 0f) angularVelocity /= 1f + angularDrag * dt;
        float spin = angularVelocity.Length();
        if (spin > maxAngularVelocity)
        {
            angularVelocity *= maxAngularVelocity / spin;
            spin = maxAngularVelocity;
        }

        var t = Transform;
        nextPosition = t.Position + velocity * dt;
        nextRotation = t.Rotation;
        if (spin > 1e-9f)
        {
            var delta = Quaternion.CreateFromAxisAngle(angularVelocity / spin, spin * dt);
            nextRotation = Quaternion.Normalize(delta * nextRotation);
        }

        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        Depth = depth;
        Moved = true;
        return true;
    }

    internal void WritePose()
    {
        var t = Transform;
        t.Position = nextPosition;
        t.Rotation = nextRotation;
    }

    /// <summary>
    /// Lifts the body out of the floor and takes the falling speed away (keeping the bounce),
    /// with Coulomb friction on the sliding speed. A body that stays slow on the floor sleeps.
    /// </summary>
    internal void ResolveFloor(float floorY, float restitution, float friction, float restSpeed)
    {
        float lowest = LowestPoint();
        if (lowest >= floorY)
        {
            restSteps = 0;
            return;
        }
        Transform.Position += new Vector3(0f, floorY - lowest, 0f);

        float falling = -velocity.Y;
        if (falling > 0f)
        {
            float bounce = falling * restitution;
            if (bounce < restSpeed) bounce = 0f;
            var sliding = new Vector3(velocity.X, 0f, velocity.Z);
            float slide = sliding.Length();
            float slowed = MathF.Max(0f, slide - friction * (falling + bounce));
            sliding = slide > 0f ? sliding * (slowed / slide) : Vector3.Zero;
            velocity = new Vector3(sliding.X, bounce, sliding.Z);
        }
        angularVelocity *= MathF.Max(0f, 1f - friction);

        float energy = 0.5f * (velocity.LengthSquared() + angularVelocity.LengthSquared());
        if (energy < SleepThreshold)
        {
            if (++restSteps >= RestStepsToSleep) Sleep();
        }
        else
        {
            restSteps = 0;
        }
    }

    /// <summary>Lowest world height of the solid colliders that move with this body (its position when none).</summary>
    private float LowestPoint()
    {
        float lowest = float.PositiveInfinity;
        LowestIn(GameObject, ref lowest);
        return float.IsPositiveInfinity(lowest) ? Transform.Position.Y : lowest;
    }

    private void LowestIn(GameObject go, ref float lowest)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A nested body moves on its own; its colliders are its business.
            if (components[i] is Rigidbody other && other != this && !other.IsDestroyed) return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.IsInWorld && !c.IsTrigger && !c.IsDegenerate)
            {
                lowest = MathF.Min(lowest, c.Bounds.Min.Y);
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) LowestIn(children[i].GameObject, ref lowest);
    }

    private Vector3 ComputeInertia()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            Vector3 s = box.WorldHalfExtents * 2f;
            Vector3 sq = s * s;
            var moments = mass / 12f * new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y);
            if (moments.X > 0f && moments.Y > 0f && moments.Z > 0f) return moments;
        }
        var sphere = GetComponent<SphereCollider>();
        float r = sphere != null && sphere.WorldRadius > 0f ? sphere.WorldRadius : DefaultInertiaRadius;
        return new Vector3(0.4f * mass * r * r);
    }

    /// <summary>World torque to world angular acceleration: I⁻¹ applied in the body's frame.</summary>
    private Vector3 ApplyInverseInertia(Vector3 worldTorque)
    {
        Quaternion rot = Transform.Rotation;
        Vector3 local = Vector3.Transform(worldTorque, Quaternion.Conjugate(rot));
        return Vector3.Transform(local / InertiaTensor, rot);
    }

    private bool CanBePushed() => !isKinematic && GameObject != null && IsActiveAndEnabled;

    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Warning($"Rigidbody {what} {v} on '{GameObject?.Name}' refused: not a finite vector");
        return false;
    }
}
