using System.Numerics;
using Jitter2.Dynamics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One frame of physics: take the transforms that game code moved, simulate <paramref name="deltaTime"/>
    /// seconds (in equal sub-steps no longer than <see cref="MaxStep"/>), write the bodies back to their
    /// transforms, find trigger overlaps, then run the contact and trigger callbacks. A zero or negative time
    /// (a paused game) simulates nothing but still reports changes such as disabled colliders.
    /// </summary>
    public void Step(float deltaTime)
    {
        SyncStructure();
        SyncStaticColliders();
        float dt = Math.Max(0f, deltaTime);
        PrepareMovingBodies(dt);
        if (dt > 0f)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(dt / Math.Max(1e-4f, MaxStep) - 1e-4f));
            float sub = dt / steps;
            for (int i = 0; i < steps; i++) _world.Step(sub, false);
        }
        WriteBackMovingBodies(dt);
        UpdateTriggers();
        ValidatePairs();
        StepCount++;
        DispatchEvents();
    }

    void SyncStaticColliders()
    {
        foreach (var record in _movingRecords)
        {
            SyncMotionType(record);
            if (record.Component!.BuiltMass != record.Component.Mass) record.ShapesChanged = true;
        }
        bool rebuilt = false;
        foreach (var collider in _colliders)
        {
            if (collider.Body is not null && collider.SettingsChanged()) { collider.Dirty = true; rebuilt = true; }
            int layer = collider.GameObject.Layer;
            if (layer != collider.CachedLayer)
            {
                collider.CachedLayer = layer;
                MarkPairsDirty(collider);
            }
        }
        if (_matrixVersion != LayerMatrix.Version)
        {
            _matrixVersion = LayerMatrix.Version;
            foreach (var pair in _pairOrder) MarkDirty(pair);
        }

        for (int i = 0; i < _staticRecords.Count; i++)
        {
            var record = _staticRecords[i];
            var transform = record.Transform;
            var collider = record.Colliders.Count > 0 ? record.Colliders[0] : null;
            if (collider is null) continue;
            var scale = transform.LossyScale;
            if (!JitterMath.NearlyEqual(scale, record.SyncedScale))
            {
                collider.Dirty = true;
                rebuilt = true;
                continue;
            }
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (JitterMath.NearlyEqual(position, record.SyncedPosition) && JitterMath.NearlyEqual(rotation, record.SyncedRotation)) continue;
            record.SyncedPosition = position;
            record.SyncedRotation = rotation;
            record.Jitter.Position = position.ToJ();
            record.Jitter.Orientation = rotation.ToJ();
        }

        // Colliders on children of a rigid body: rebuild when they moved or scaled relative to the body.
        foreach (var record in _movingRecords)
        {
            foreach (var collider in record.Colliders)
            {
                if (!JitterMath.NearlyEqual(collider.Transform.LossyScale, collider.BuiltScale)) { collider.Dirty = true; rebuilt = true; continue; }
                if (collider.Transform == record.Transform) continue;
                var (offset, rotation) = RelativePose(collider, record);
                if (!JitterMath.NearlyEqual(offset, collider.BuiltOffset) || !JitterMath.NearlyEqual(rotation, collider.BuiltRotation))
                {
                    collider.Dirty = true;
                    rebuilt = true;
                }
            }
        }
        foreach (var record in _movingRecords) rebuilt |= record.ShapesChanged;
        if (rebuilt)
        {
            _structureDirty = true;
            SyncStructure();
        }
    }

    void PrepareMovingBodies(float dt)
    {
        foreach (var record in _movingRecords)
        {
            var component = record.Component!;
            var body = record.Jitter;
            ApplyBodySettings(record, dt > 0 ? dt : 1f / 60f);
            var transform = record.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            bool moved = !JitterMath.NearlyEqual(position, record.SyncedPosition) || !JitterMath.NearlyEqual(rotation, record.SyncedRotation);

            if (component.IsKinematic)
            {
                // Reach the transform's pose by the end of the step, so that contacts see the motion.
                if (moved && dt > 0)
                {
                    body.Velocity = ((position - body.Position.ToVector3()) / dt).ToJ();
                    body.AngularVelocity = AngularVelocityBetween(body.Orientation.ToQuaternion(), rotation, dt).ToJ();
                    body.SetActivationState(true);
                }
                else
                {
                    body.Velocity = default;
                    body.AngularVelocity = default;
                    if (moved) { body.Position = position.ToJ(); body.Orientation = rotation.ToJ(); }
                }
                record.SyncedPosition = position;
                record.SyncedRotation = rotation;
                ClearPending(component);
                continue;
            }

            bool continuous = component.CollisionDetectionMode != CollisionDetectionMode.Discrete;
            // The transform's rotation also wins when the body's own has drifted from it (see the yaw hold below).
            moved |= !JitterMath.NearlyEqual(rotation, body.Orientation.ToQuaternion());
            if (moved)
            {
                // Game code moved the transform: teleport, keeping the velocity (gravity keeps acting).
                // A continuous-detection body is swept there, so that it cannot be put through a wall or a road.
                // Jitter drops its contact points when the pose is set, so only what changed is written.
                var current = body.Position.ToVector3();
                var target = position;
                if (continuous && !component.ExplicitSleep)
                    target = SweptTeleport(record, current, rotation, position - current);
                if (!JitterMath.NearlyEqual(rotation, body.Orientation.ToQuaternion())) body.Orientation = rotation.ToJ();
                if (!JitterMath.NearlyEqual(target, current, 1e-7f)) body.Position = target.ToJ();
                record.SyncedPosition = position;
                record.SyncedRotation = rotation;
            }
            if (component.ExplicitSleep)
            {
                body.Velocity = default;
                body.AngularVelocity = default;
                body.SetActivationState(false);   // setting its pose would otherwise wake it
                ClearPending(component);
                continue;
            }
            if (component.PendingVelocity is { } velocity) body.Velocity = velocity.ToJ();
            if (component.PendingAngularVelocity is { } angular) body.AngularVelocity = angular.ToJ();
            ApplyPendingForces(component, body, dt);
            ClearPending(component);
            if (continuous && dt > 0) LimitVelocityBySweep(record, dt);
        }
    }

    static void ApplyPendingForces(Rigidbody component, RigidBody body, float dt)
    {
        var center = body.Position;
        if (component.PendingImpulse != Vector3.Zero)
        {
            var impulse = component.PendingImpulse.ToJ();
            body.ApplyImpulse(impulse, true);
        }
        foreach (var (impulse, position) in component.PendingImpulsesAtPoint)
        {
            var j = impulse.ToJ();
            var p = position.ToJ();
            body.ApplyImpulse(j, p, true);
        }
        if (dt <= 0) return;
        // Continuous forces act over this frame's time: applied as an impulse now rather than one step late.
        if (component.PendingForce != Vector3.Zero)
        {
            var impulse = (component.PendingForce * dt).ToJ();
            body.ApplyImpulse(impulse, true);
        }
        foreach (var (force, position) in component.PendingForcesAtPoint)
        {
            var j = (force * dt).ToJ();
            var p = position.ToJ();
            body.ApplyImpulse(j, p, true);
        }
        if (component.PendingTorque != Vector3.Zero)
        {
            // Torque impulse through the world inverse inertia, respecting frozen axes.
            var inverseInertia = body.Data.InverseInertiaWorld;
            var torqueImpulse = (component.PendingTorque * dt).ToJ();
            var delta = Jitter2.LinearMath.JVector.Transform(torqueImpulse, inverseInertia);
            body.AngularVelocity += delta;
        }
        _ = center;
    }

    static void ClearPending(Rigidbody component)
    {
        component.PendingForce = Vector3.Zero;
        component.PendingTorque = Vector3.Zero;
        component.PendingImpulse = Vector3.Zero;
        component.PendingForcesAtPoint.Clear();
        component.PendingImpulsesAtPoint.Clear();
        component.PendingVelocity = null;
        component.PendingAngularVelocity = null;
    }

    void WriteBackMovingBodies(float dt)
    {
        foreach (var record in _movingRecords)
        {
            var body = record.Jitter;
            var transform = record.Transform;
            if (record.IsKinematic)
            {
                // Setting the pose drops contact points: only when the step did not land exactly on it.
                if (!JitterMath.NearlyEqual(body.Position.ToVector3(), record.SyncedPosition, 1e-6f)) body.Position = record.SyncedPosition.ToJ();
                if (!JitterMath.NearlyEqual(body.Orientation.ToQuaternion(), record.SyncedRotation)) body.Orientation = record.SyncedRotation.ToJ();
                body.Velocity = default;
                body.AngularVelocity = default;
                continue;
            }
            if (dt <= 0 || record.Component!.ExplicitSleep) continue;
            var position = body.Position.ToVector3();
            var rotation = Quaternion.Normalize(body.Orientation.ToQuaternion());
            if ((record.Component.Constraints & RigidbodyConstraints.FreezeRotationY) != 0)
            {
                // No turning about world Y still lets pitch and roll together shift the heading a little
                // (a second-order effect): put the heading back, so that the yaw angle is exactly kept.
                // Only the transform is corrected here: setting the body's orientation would drop its contacts;
                // the body takes the corrected rotation before the next step once the difference is noticeable.
                float yaw = Euler.FromQuaternion(record.SyncedRotation).Y;
                var angles = Euler.FromQuaternion(rotation);
                if (MathF.Abs(Mathf.DeltaAngle(angles.Y, yaw)) > 1e-4f) rotation = Euler.ToQuaternion(angles.X, yaw, angles.Z);
            }
            if (!JitterMath.NearlyEqual(position, record.SyncedPosition, 1e-7f)) transform.Position = position;
            if (!JitterMath.NearlyEqual(rotation, record.SyncedRotation)) transform.Rotation = rotation;
            record.SyncedPosition = transform.Position;
            record.SyncedRotation = transform.Rotation;
        }
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        float w = Math.Clamp(delta.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        float sin = MathF.Sqrt(1f - w * w);
        if (sin < 1e-6f || angle < 1e-6f) return Vector3.Zero;
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }
}
