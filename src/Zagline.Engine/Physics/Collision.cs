using System.Numerics;

namespace Zagline.Engine.Physics;

/// <summary>One point of a solid contact.</summary>
/// <param name="Point">World position of the contact.</param>
/// <param name="Normal">Unit normal, pointing from the other collider towards the one receiving the callback.</param>
/// <param name="Separation">Distance between the surfaces at this point (negative when they overlap).</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);

/// <summary>A solid contact as seen from one side: everything about the other side, and the contact points.</summary>
public sealed class Collision
{
    internal Collision(Collider own, Collider other, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        ThisCollider = own;
        Collider = other;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    /// <summary>The receiving side's collider.</summary>
    public Collider ThisCollider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Layer of the other object.</summary>
    public int Layer => Collider.GameObject.Layer;
    /// <summary>Contact points when the contact began; empty for an ended contact.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }
    /// <summary>Velocity of the other side relative to this one when the contact began.</summary>
    public Vector3 RelativeVelocity { get; }

    public ContactPoint GetContact(int index) => Contacts[index];
}

/// <summary>What a ray cast found.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
