using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Zagline.Engine.Physics;

/// <summary>One Jitter body and the engine objects it stands for.</summary>
internal sealed class BodyRecord
{
    public BodyRecord(RigidBody jitter, Rigidbody? component, Transform transform)
    {
        Jitter = jitter;
        Component = component;
        Transform = transform;
    }

    public readonly RigidBody Jitter;
    /// <summary>The rigid body component, or null for the static body of a single collider.</summary>
    public readonly Rigidbody? Component;
    public readonly Transform Transform;
    public readonly List<Collider> Colliders = new();
    /// <summary>The transform pose this body last wrote or took, to notice game code moving the transform.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    public Vector3 SyncedScale = Vector3.One;
    public bool ShapesChanged;
    public int Index;

    public bool IsStatic => Component is null;
    public bool IsKinematic => Component is { IsKinematic: true };
    public bool IsDynamic => Component is { IsKinematic: false };
    /// <summary>False while the body was put to sleep explicitly: it then reports no contacts.</summary>
    public bool Reporting => Component is null || !Component.ExplicitSleep;
}

/// <summary>
/// The physics scene: a Jitter world with the engine's colliders and rigid bodies, stepped once per frame by the
/// physics phase of the frame loop (before the per-frame updates). After each step the contact and trigger
/// callbacks run: every new contact of the step first, then every ended one. All of it runs on the main thread;
/// the Jitter step runs single-threaded so that callbacks and results do not depend on thread timing.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>The world that colliders and rigid bodies join when they are enabled; the game host owns it.</summary>
    public static PhysicsWorld Current { get; set; } = new();

    readonly JitterWorld _world;
    readonly RegistrationSet<Collider> _colliders = new();
    readonly RegistrationSet<Rigidbody> _rigidbodies = new();
    readonly Dictionary<Rigidbody, BodyRecord> _rigidRecords = new();
    readonly List<BodyRecord> _staticRecords = new();
    readonly List<BodyRecord> _movingRecords = new();
    internal readonly Dictionary<RigidBodyShape, Collider> ShapeOwners = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<ulong, Collider> _shapeIds = new();
    readonly List<RigidBodyShape> _shapeBuffer = new();
    bool _structureDirty;
    int _matrixVersion = -1;

    public PhysicsWorld()
    {
        _world = new JitterWorld
        {
            AllowDeactivation = true,
            SubstepCount = 1,
            // The regular solver takes contacts in the order the collision pass produced them, which differs
            // from run to run: the same scene then gives a different outcome each time it is played.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        var filter = new PairFilter(this);
        _world.BroadPhaseFilter = filter;
        _world.NarrowPhaseFilter = filter;
    }

    /// <summary>Which layers collide; checked for solid contacts, trigger overlaps (not for ray casts, which take a mask).</summary>
    public LayerCollisionMatrix LayerMatrix { get; } = new();

    public Vector3 Gravity { get => _world.Gravity.ToVector3(); set => _world.Gravity = value.ToJ(); }

    /// <summary>Whether ray casts report trigger colliders unless told otherwise (true).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Longest single simulation step; a longer frame is split into equal sub-steps (1/45 s).</summary>
    public float MaxStep { get; set; } = 1f / 45f;

    /// <summary>Number of frames stepped so far.</summary>
    public int StepCount { get; private set; }

    internal JitterWorld Jitter => _world;

    // ---- registration -----------------------------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (collider.World is not null && collider.World != this) collider.World.Unregister(collider);
        collider.World = this;
        collider.Dirty = true;
        _colliders.Add(collider);
        _structureDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        if (!_colliders.Remove(collider)) return;
        DetachCollider(collider);
        collider.World = null;
        _structureDirty = true;
    }

    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.World is not null && rigidbody.World != this) rigidbody.World.Unregister(rigidbody);
        rigidbody.World = this;
        _rigidbodies.Add(rigidbody);
        _structureDirty = true;
        foreach (var collider in _colliders) collider.Dirty = true;
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (!_rigidbodies.Remove(rigidbody)) return;
        if (_rigidRecords.Remove(rigidbody, out var record))
        {
            foreach (var collider in record.Colliders.ToArray()) DetachCollider(collider);
            RemoveRecord(record);
        }
        rigidbody.World = null;
        rigidbody.Body = null;
        _structureDirty = true;
        foreach (var collider in _colliders) collider.Dirty = true;
    }

    internal void MarkStructureDirty() => _structureDirty = true;

    // ---- structure ---------------------------------------------------------------------------------------------

    /// <summary>Builds pending colliders and bodies so that queries see colliders enabled since the last step.</summary>
    internal void SyncStructure()
    {
        if (!_structureDirty) return;
        _structureDirty = false;

        foreach (var rigidbody in _rigidbodies)
        {
            if (!_rigidRecords.TryGetValue(rigidbody, out var record))
            {
                record = CreateRecord(rigidbody, rigidbody.Transform);
                _rigidRecords.Add(rigidbody, record);
                rigidbody.Body = record;
                record.Jitter.Position = rigidbody.Transform.Position.ToJ();
                record.Jitter.Orientation = rigidbody.Transform.Rotation.ToJ();
                record.SyncedPosition = rigidbody.Transform.Position;
                record.SyncedRotation = rigidbody.Transform.Rotation;
                ApplyBodySettings(record, 0f);
            }
            SyncMotionType(record);
            if (rigidbody.SleepChanged)
            {
                rigidbody.SleepChanged = false;
                if (rigidbody.ExplicitSleep)
                {
                    record.Jitter.Velocity = default;
                    record.Jitter.AngularVelocity = default;
                    record.Jitter.SetActivationState(false);
                }
                else record.Jitter.SetActivationState(true);
                foreach (var collider in record.Colliders) MarkPairsDirty(collider);
            }
        }

        foreach (var collider in _colliders)
        {
            var owner = FindOwner(collider);
            bool ownerChanged = collider.Body is null || collider.Body.Component != owner?.Component;
            if (ownerChanged || collider.Dirty) Rebuild(collider, owner);
        }

        foreach (var record in _rigidRecords.Values)
        {
            if (!record.ShapesChanged) continue;
            record.ShapesChanged = false;
            UpdateMass(record);
        }
    }

    BodyRecord? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody is not null && _rigidRecords.TryGetValue(rigidbody, out var record)) return record;
        }
        return null;
    }

    void Rebuild(Collider collider, BodyRecord? owner)
    {
        DetachCollider(collider);
        collider.Dirty = false;
        var transform = collider.Transform;
        var scale = transform.LossyScale;
        collider.CachedLayer = collider.GameObject.Layer;
        collider.BuiltScale = scale;

        BodyRecord record;
        Vector3 offset;
        Quaternion rotation;
        if (owner is null)
        {
            record = CreateRecord(null, transform);
            record.Jitter.MotionType = MotionType.Static;
            record.Jitter.Position = transform.Position.ToJ();
            record.Jitter.Orientation = transform.Rotation.ToJ();
            record.SyncedPosition = transform.Position;
            record.SyncedRotation = transform.Rotation;
            record.SyncedScale = scale;
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        else
        {
            record = owner;
            (offset, rotation) = RelativePose(collider, owner);
            record.ShapesChanged = true;
        }
        collider.BuiltOffset = offset;
        collider.BuiltRotation = rotation;
        collider.Body = record;
        collider.RememberSettings();
        record.Colliders.Add(collider);

        _shapeBuffer.Clear();
        collider.BuildShapes(scale, offset, rotation, owner is { IsDynamic: true }, _shapeBuffer);
        foreach (var shape in _shapeBuffer)
        {
            collider.Shapes.Add(shape);
            ShapeOwners[shape] = collider;
            _shapeIds[shape.ShapeId] = collider;
        }
        if (_shapeBuffer.Count > 0)
            record.Jitter.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        float friction = collider.Friction;
        float restitution = collider.Bounciness;
        foreach (var other in record.Colliders)
        {
            friction = Math.Max(friction, other.Friction);
            restitution = Math.Max(restitution, other.Bounciness);
        }
        record.Jitter.Friction = friction;
        record.Jitter.Restitution = Math.Clamp(restitution, 0f, 1f);
        _shapeBuffer.Clear();
    }

    static (Vector3 Offset, Quaternion Rotation) RelativePose(Collider collider, BodyRecord owner)
    {
        if (collider.Transform == owner.Transform) return (Vector3.Zero, Quaternion.Identity);
        var inverse = Quaternion.Inverse(owner.Transform.Rotation);
        var offset = Vector3.Transform(collider.Transform.Position - owner.Transform.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        return (offset, rotation);
    }

    /// <summary>Removes a collider's shapes from its body (or its own static body) and ends its contacts.</summary>
    void DetachCollider(Collider collider)
    {
        var record = collider.Body;
        if (record is null) return;
        PurgePairs(collider);
        foreach (var shape in collider.Shapes)
        {
            ShapeOwners.Remove(shape);
            _shapeIds.Remove(shape.ShapeId);
        }
        record.Colliders.Remove(collider);
        if (record.IsStatic) RemoveRecord(record);
        else if (collider.Shapes.Count > 0 && record.Jitter.IsValid)
        {
            record.Jitter.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            record.ShapesChanged = true;
            _structureDirty = true;
        }
        collider.Shapes.Clear();
        collider.Body = null;
    }

    BodyRecord CreateRecord(Rigidbody? component, Transform transform)
    {
        var body = _world.CreateRigidBody();
        var record = new BodyRecord(body, component, transform);
        body.Tag = record;
        body.Damping = (0f, 0f);
        body.BeginCollide += OnBeginCollide;
        body.EndCollide += OnEndCollide;
        if (component is null) { record.Index = _staticRecords.Count; _staticRecords.Add(record); }
        else { record.Index = _movingRecords.Count; _movingRecords.Add(record); }
        return record;
    }

    void RemoveRecord(BodyRecord record)
    {
        ForgetContacts(record);
        var list = record.IsStatic ? _staticRecords : _movingRecords;
        int index = record.Index;
        if (index < list.Count && list[index] == record)
        {
            var last = list[^1];
            list[index] = last;
            last.Index = index;
            list.RemoveAt(list.Count - 1);
        }
        record.Jitter.BeginCollide -= OnBeginCollide;
        record.Jitter.EndCollide -= OnEndCollide;
        if (record.Jitter.IsValid) _world.Remove(record.Jitter);
    }

    /// <summary>Follows a switch between kinematic and dynamic; Jitter raises no end of contact for it.</summary>
    void SyncMotionType(BodyRecord record)
    {
        var motion = record.Component!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (record.Jitter.MotionType == motion) return;
        record.Jitter.MotionType = motion;
        ForgetContacts(record);
        foreach (var collider in record.Colliders) MarkPairsDirty(collider);
        record.ShapesChanged = true;
    }

    void UpdateMass(BodyRecord record)
    {
        var component = record.Component!;
        component.BuiltMass = component.Mass;
        if (record.IsKinematic) return;
        bool hasVolume = record.Jitter.Shapes.Count > 0 && record.Colliders.Any(c => c is not MeshCollider { Convex: false } || c.Body!.IsDynamic);
        if (hasVolume)
        {
            try { record.Jitter.SetMassInertia(component.EffectiveMass); return; }
            catch (ArgumentException) { }
        }
        // No usable volume: a small solid sphere's inertia keeps the body well behaved.
        float inertia = 0.4f * component.EffectiveMass * 0.25f;
        var tensor = new Jitter2.LinearMath.JSymmetricMatrix(inertia, 0, 0, inertia, 0, inertia);
        record.Jitter.SetMassInertia(tensor, component.EffectiveMass, setAsInverse: false);
    }

    void ApplyBodySettings(BodyRecord record, float dt)
    {
        var component = record.Component;
        if (component is null) return;
        var body = record.Jitter;
        body.AffectedByGravity = component.UseGravity && !component.IsKinematic;
        body.AllowedMotion = component.AllowedMotion;
        body.EnableCcd = component.CollisionDetectionMode != CollisionDetectionMode.Discrete;
        if (dt > 0)
        {
            // Drag as a loss per second, turned into Jitter's loss per step.
            float linear = 1f - 1f / (1f + Math.Max(0, component.Drag) * dt);
            float angular = 1f - 1f / (1f + Math.Max(0, component.AngularDrag) * dt);
            body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
        }
    }

    public void Dispose()
    {
        _world.Dispose();
        _colliders.Clear();
        _rigidbodies.Clear();
    }
}
