using System.Numerics;

namespace Chopline.Engine.Physics;

/// <summary>What a ray cast or sphere sweep found: the collider, where, facing which way, how far.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>World point of contact (for a sweep: where the sphere touches the collider).</summary>
    public Vector3 Point { get; }

    /// <summary>World surface normal at the contact, pointing back towards the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the cast direction; 0 when the cast started inside.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The body the collider belongs to (on its object or a parent), if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => $"RaycastHit({Collider}, d={Distance}, p={Point}, n={Normal})";
}
