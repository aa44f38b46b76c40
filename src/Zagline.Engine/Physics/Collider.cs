using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zagline.Engine.Physics;

/// <summary>
/// The base of all colliders. A collider belongs to the nearest <see cref="Rigidbody"/> at or above its object
/// (its shapes become part of that body) or, without one, is a static collider of its own that follows its
/// transform when it is moved. Changes of size, centre, trigger flag or scale rebuild its shapes at the next physics step (or query).
/// </summary>
public abstract class Collider : Behaviour
{
    internal PhysicsWorld? World;
    internal BodyRecord? Body;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal int CachedLayer;
    internal bool Dirty = true;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    (bool Trigger, Vector3 Center, float Friction, float Bounciness) _built;

    /// <summary>A trigger volume reports overlaps (<see cref="ITriggerHandler"/>) and has no physical response.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center { get; set; }

    /// <summary>Friction of this collider; a pair uses the larger of its two values.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>Restitution of this collider (0: no bounce).</summary>
    public float Bounciness { get; set; }

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Component;

    /// <summary>
    /// The point on this collider nearest to <paramref name="position"/>; the position itself when it lies inside.
    /// Before the collider has joined a physics step, its object's position.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position) => World?.ClosestPoint(this, position) ?? Transform.Position;

    protected override void OnEnable()
    {
        base.OnEnable();
        PhysicsWorld.Current.Register(this);
    }

    protected override void OnDisable()
    {
        World?.Unregister(this);
        base.OnDisable();
    }

    /// <summary>True when a setting that shapes the collider changed since its shapes were built.</summary>
    internal bool SettingsChanged() => _built != (IsTrigger, Center, Friction, Bounciness) || ShapeChanged();

    internal void RememberSettings()
    {
        _built = (IsTrigger, Center, Friction, Bounciness);
        RememberShape();
    }

    /// <summary>True when the subclass's own shape parameters changed since <see cref="RememberShape"/>.</summary>
    private protected abstract bool ShapeChanged();

    private protected abstract void RememberShape();

    /// <summary>
    /// Creates the shapes of this collider for the given world scale, placed by <paramref name="offset"/> and
    /// <paramref name="rotation"/> relative to the body they will belong to (the collider's own origin and
    /// orientation in body space).
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, bool dynamicBody, List<RigidBodyShape> output);

    /// <summary>Places a shape built around the origin at the collider's centre, offset and rotation.</summary>
    protected static RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter, Vector3 offset, Quaternion rotation)
    {
        var translation = offset + Vector3.Transform(localCenter, rotation);
        bool rotated = !JitterMath.NearlyEqual(rotation, Quaternion.Identity);
        if (!rotated && translation.LengthSquared() < 1e-12f) return shape;
        return new TransformedShape(shape, translation.ToJ(), rotated ? rotation.ToJMatrix() : JMatrix.Identity);
    }
}

/// <summary>A box collider; <see cref="Size"/> is the full edge length along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _builtSize;

    public Vector3 Size { get; set; } = Vector3.One;

    private protected override bool ShapeChanged() => _builtSize != Size;
    private protected override void RememberShape() => _builtSize = Size;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, bool dynamicBody, List<RigidBodyShape> output)
    {
        var size = Vector3.Max(JitterMath.Abs(Size * scale), new Vector3(1e-4f));
        output.Add(Place(new BoxShape(size.ToJ()), Center * scale, offset, rotation));
    }
}

/// <summary>A sphere collider; a non-uniform scale uses its largest component.</summary>
public sealed class SphereCollider : Collider
{
    float _builtRadius;

    public float Radius { get; set; } = 0.5f;

    private protected override bool ShapeChanged() => _builtRadius != Radius;
    private protected override void RememberShape() => _builtRadius = Radius;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, bool dynamicBody, List<RigidBodyShape> output)
    {
        var abs = JitterMath.Abs(scale);
        float radius = Math.Max(1e-4f, Radius * Math.Max(abs.X, Math.Max(abs.Y, abs.Z)));
        output.Add(Place(new SphereShape(radius), Center * scale, offset, rotation));
    }
}

/// <summary>A capsule collider; <see cref="Height"/> is the full height including both caps, along <see cref="Direction"/> (0 X, 1 Y, 2 Z).</summary>
public sealed class CapsuleCollider : Collider
{
    (float, float, int) _built;

    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    /// <summary>Axis of the capsule: 0 X, 1 Y (default), 2 Z.</summary>
    public int Direction { get; set; } = 1;

    private protected override bool ShapeChanged() => _built != (Radius, Height, Direction);
    private protected override void RememberShape() => _built = (Radius, Height, Direction);

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, bool dynamicBody, List<RigidBodyShape> output)
    {
        var abs = JitterMath.Abs(scale);
        float axisScale = Direction switch { 0 => abs.X, 2 => abs.Z, _ => abs.Y };
        float radiusScale = Direction switch { 0 => Math.Max(abs.Y, abs.Z), 2 => Math.Max(abs.X, abs.Y), _ => Math.Max(abs.X, abs.Z) };
        float radius = Math.Max(1e-4f, Radius * radiusScale);
        float length = Math.Max(0, Height * axisScale - 2 * radius);
        // Jitter's capsule lies along its local Y axis.
        var axisRotation = Direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        var center = offset + Vector3.Transform(Center * scale, rotation);
        output.Add(Place(new CapsuleShape(radius, length), Vector3.Zero, center, rotation * axisRotation));
    }
}
