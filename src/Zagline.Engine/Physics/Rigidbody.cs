using System.Numerics;
using Jitter2.Dynamics;

namespace Zagline.Engine.Physics;

/// <summary>
/// A simulated body on a scene object. The colliders of the object and of its children (down to a child with a
/// rigid body of its own) are its shapes. Each physics step first takes the transform's pose if game code moved it
/// (the velocity is kept, so a body moved along the ground every frame keeps falling under gravity), then
/// simulates, then writes the body's pose back to the transform. A kinematic body is not simulated: it follows
/// its transform and pushes dynamic bodies out of its way.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    internal PhysicsWorld? World;
    internal BodyRecord? Body;
    internal Vector3 PendingForce, PendingTorque;
    internal readonly List<(Vector3 Force, Vector3 Position)> PendingForcesAtPoint = new();
    internal readonly List<(Vector3 Impulse, Vector3 Position)> PendingImpulsesAtPoint = new();
    internal Vector3 PendingImpulse;
    internal Vector3? PendingVelocity, PendingAngularVelocity;
    internal bool ExplicitSleep;
    internal bool SleepChanged;
    internal float BuiltMass = float.NaN;

    /// <summary>Mass in kilograms (at least 1e-4 is used).</summary>
    public float Mass { get; set; } = 1f;
    /// <summary>Linear drag: the velocity loses this fraction per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular drag: the angular velocity loses this fraction per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    /// <summary>A kinematic body follows its transform and is not moved by forces or contacts.</summary>
    public bool IsKinematic { get; set; }
    /// <summary>World axes the body may not move or turn along.</summary>
    public RigidbodyConstraints Constraints { get; set; }
    public CollisionDetectionMode CollisionDetectionMode { get; set; }
    /// <summary>
    /// When set, a contact with another dynamic body pushes the two apart only along the ground plane: overlapping
    /// bodies moved by their transforms are separated sideways instead of one being lifted onto the other.
    /// Contacts with static and kinematic bodies (the ground, walls) are unchanged.
    /// </summary>
    public bool HorizontalBodyPush { get; set; }

    /// <summary>Linear velocity in world space; setting it acts at once and wakes the body.</summary>
    public Vector3 Velocity
    {
        get => PendingVelocity ?? Body?.Jitter.Velocity.ToVector3() ?? Vector3.Zero;
        set { PendingVelocity = value; WakeUpInternal(); }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => PendingAngularVelocity ?? Body?.Jitter.AngularVelocity.ToVector3() ?? Vector3.Zero;
        set { PendingAngularVelocity = value; WakeUpInternal(); }
    }

    /// <summary>The body's position as last simulated (the transform's once moved by game code).</summary>
    public Vector3 Position => Body?.Jitter.Position.ToVector3() ?? Transform.Position;
    public Quaternion Rotation => Body?.Jitter.Orientation.ToQuaternion() ?? Transform.Rotation;

    /// <summary>True after <see cref="Sleep"/> until <see cref="WakeUp"/>, and while the simulation rests the body.</summary>
    public bool IsSleeping => ExplicitSleep || Body is { } body && !body.Jitter.IsActive;

    /// <summary>
    /// Puts the body to sleep: it stops moving and its contacts end (their exit callbacks run after the next
    /// step). It stays asleep, also when its transform is moved, until <see cref="WakeUp"/> or a force or velocity
    /// is given; then its current contacts are reported again as new ones.
    /// </summary>
    public void Sleep()
    {
        if (ExplicitSleep) return;
        ExplicitSleep = true;
        SleepChanged = true;
        World?.MarkStructureDirty();
    }

    public void WakeUp() => WakeUpInternal();

    void WakeUpInternal()
    {
        if (ExplicitSleep) { ExplicitSleep = false; SleepChanged = true; World?.MarkStructureDirty(); }
        Body?.Jitter.SetActivationState(true);
    }

    /// <summary>Moves the body to a world position at the next step (a kinematic body sweeps there, pushing what is in the way).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * EffectiveMass; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.VelocityChange: PendingImpulse += force * EffectiveMass; break;
        }
        WakeUpInternal();
    }

    /// <summary>Applies <paramref name="force"/> at the world point <paramref name="position"/>, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var scaled = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * EffectiveMass : force;
        if (mode is ForceMode.Force or ForceMode.Acceleration) PendingForcesAtPoint.Add((scaled, position));
        else PendingImpulsesAtPoint.Add((scaled, position));
        WakeUpInternal();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        PendingTorque += mode is ForceMode.Acceleration or ForceMode.VelocityChange ? torque * EffectiveMass : torque;
        WakeUpInternal();
    }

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

    internal float EffectiveMass => Math.Max(1e-4f, Mass);

    internal MotionAxes AllowedMotion
    {
        get
        {
            var axes = MotionAxes.All;
            if ((Constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
            if ((Constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
            if ((Constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
            if ((Constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((Constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((Constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
            return axes;
        }
    }
}
