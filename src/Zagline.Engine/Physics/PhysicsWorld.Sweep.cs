using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zagline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>How far shapes are shrunk for the sweeps, so that resting contacts do not count as hits.</summary>
    const float SweepSkin = 0.04f;

    /// <summary>How deep a swept body is left in the surface it was stopped at (Jitter needs an overlap for a contact).</summary>
    const float ContactDepth = 0.005f;

    /// <summary>Contact normals at least this upright count as ground to follow (slopes up to about 25 degrees).</summary>
    const float GroundNormalY = 0.9f;

    BodyRecord? _sweeping;
    DynamicTree.SweepCastFilterPre? _sweepPre;
    DynamicTree.SweepCastFilterPost? _sweepPost;

    /// <summary>
    /// Moves a continuous-detection body that game code moved by <paramref name="motion"/> without passing
    /// through solid colliders: its shapes are swept along the motion, and at a hit the rest of the motion slides
    /// along the surface (so a ramp is climbed, a wall is slid along and not passed). Returns the new position.
    /// </summary>
    Vector3 SweptTeleport(BodyRecord record, Vector3 from, Quaternion rotation, Vector3 motion)
    {
        motion = FollowGround(record, motion);
        if (!Sweep(record, from, rotation, motion, SweepSkin, out float fraction, out var normal)) return from + motion;
        // The shrunk shape touches the surface at this fraction, so the real shape is in it by the skin: step back
        // out along the normal, leaving the few millimetres a contact needs, then slide the rest along the surface.
        var done = motion * fraction + normal * (SweepSkin - ContactDepth);
        var rest = motion * (1f - fraction);
        float into = Vector3.Dot(rest, normal);
        if (into < 0) rest -= into * normal;
        return from + done + rest;
    }

    /// <summary>
    /// A body moved along the ground it stands on follows the ground's slope: the part of the motion into a
    /// gently sloped contact surface is taken out, so that a ramp is climbed instead of being pushed into.
    /// </summary>
    static Vector3 FollowGround(BodyRecord record, Vector3 motion)
    {
        var body = record.Jitter;
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            bool second = arbiter.Body2 == body;
            motion = FollowGround(motion, ref data.Contact0, data.UsageMask & ContactData.MaskContact0, second);
            motion = FollowGround(motion, ref data.Contact1, data.UsageMask & ContactData.MaskContact1, second);
            motion = FollowGround(motion, ref data.Contact2, data.UsageMask & ContactData.MaskContact2, second);
            motion = FollowGround(motion, ref data.Contact3, data.UsageMask & ContactData.MaskContact3, second);
        }
        return motion;
    }

    static Vector3 FollowGround(Vector3 motion, ref ContactData.Contact contact, uint used, bool bodyIsSecond)
    {
        if (used == 0) return motion;
        // Jitter's normal points from the first body to the second: turn it to point at this body.
        var normal = contact.Normal.ToVector3();
        if (!bodyIsSecond) normal = -normal;
        if (normal.Y < GroundNormalY) return motion;   // walls and edges are the sweep's business
        float into = Vector3.Dot(motion, normal);
        return into < 0 ? motion - into * normal : motion;
    }

    /// <summary>
    /// Keeps a fast continuous-detection body from passing through a thin collider within one step: when its
    /// motion over the coming step would cross a solid surface, it is put onto that surface now, without its
    /// speed into it (a landing without bounce), and the contact takes over from there.
    /// </summary>
    void LimitVelocityBySweep(BodyRecord record, float dt)
    {
        var body = record.Jitter;
        var velocity = body.Velocity.ToVector3();
        var motion = velocity * dt;
        if (motion.LengthSquared() < SweepSkin * SweepSkin * 0.25f) return;
        // The full shape is swept here, so that the body ends on the surface rather than inside it.
        if (!Sweep(record, body.Position.ToVector3(), body.Orientation.ToQuaternion(), motion, 0f, out float fraction, out var normal)) return;
        float normalSpeed = Vector3.Dot(velocity, normal);
        if (normalSpeed >= 0) return;
        var approach = normalSpeed * dt * fraction * normal;
        body.Position = (body.Position.ToVector3() + approach).ToJ();
        body.Velocity = (velocity - normalSpeed * normal).ToJ();
    }

    /// <summary>Sweeps every shape of the body; the nearest solid hit as a fraction of the motion, with a normal facing against it.</summary>
    bool Sweep(BodyRecord record, Vector3 from, Quaternion rotation, Vector3 motion, float maxSkin, out float fraction, out Vector3 normal)
    {
        fraction = 1f;
        normal = Vector3.Zero;
        if (motion.LengthSquared() < 1e-10f) return false;
        _sweeping = record;
        _sweepPre ??= SweepPre;
        _sweepPost ??= SweepPost;
        var orientation = rotation.ToJ();
        var position = from.ToJ();
        var direction = motion.ToJ();
        bool found = false;
        foreach (var collider in record.Colliders)
        {
            if (collider.IsTrigger) continue;
            foreach (var shape in collider.Shapes)
            {
                var box = shape.WorldBoundingBox;
                var size = box.Max - box.Min;
                float skin = Math.Min(maxSkin, 0.25f * Math.Min(size.X, Math.Min(size.Y, size.Z)));
                var support = new ErodedSupport(shape, skin);
                if (!_world.DynamicTree.SweepCast(in support, in orientation, in position, in direction, 1f, _sweepPre, _sweepPost,
                        out _, out _, out _, out var hitNormal, out float lambda))
                    continue;
                if (lambda >= fraction) continue;
                var n = hitNormal.ToVector3();
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                if (Vector3.Dot(n, motion) > 0) n = -n;
                fraction = lambda;
                normal = n;
                found = true;
            }
        }
        _sweeping = null;
        return found;
    }

    bool SweepPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !ShapeOwners.TryGetValue(shape, out var other)) return false;
        var self = _sweeping!;
        if (other.IsTrigger || other.Body is null || other.Body == self) return false;
        // A triangle mesh the body already rests on is left to the contact solver: sweeps across the inner
        // edges between its triangles report sideways normals that would push the body off its line.
        if (other is MeshCollider { Convex: false } && Touches(self, other)) return false;
        foreach (var own in self.Colliders)
            if (!own.IsTrigger && LayerMatrix.Collides(own.CachedLayer, other.CachedLayer)) return true;
        return false;
    }

    bool Touches(BodyRecord self, Collider other)
    {
        foreach (var collider in self.Colliders)
            if (_pairs.TryGetValue(Key(collider, other), out var pair) && pair.Arbiters.Count > 0) return true;
        return false;
    }

    // Shapes that already overlap (lambda 0) are left to the contact solver.
    static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 1e-6f;

    /// <summary>A shape shrunk by a skin on every side (approximately: its support points pulled inwards).</summary>
    readonly struct ErodedSupport : ISupportMappable
    {
        readonly RigidBodyShape _shape;
        readonly float _skin;

        public ErodedSupport(RigidBodyShape shape, float skin)
        {
            _shape = shape;
            _skin = skin;
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            _shape.SupportMap(direction, out result);
            float length = direction.Length();
            if (length > 1e-9f) result -= direction * (_skin / length);
        }

        public void GetCenter(out JVector point) => _shape.GetCenter(out point);
    }
}
