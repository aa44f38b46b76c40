using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zagline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Two colliders that touch (solid) or overlap (trigger). Jitter reports contacts per pair of shapes, so a
    /// mesh collider can have many; the pair is reported once, when the first begins and when the last ends.
    /// </summary>
    sealed class Pair
    {
        public Pair(Collider a, Collider b) { A = a; B = b; }
        public Collider A, B;
        public readonly HashSet<Arbiter> Arbiters = new(ReferenceEqualityComparer.Instance);
        public bool Overlapping;     // trigger overlap found by this step's trigger pass
        public bool Reported;        // enter sent, exit not yet
        public bool ReportedTrigger; // kind of the reported contact
        public bool Dirty;
        public Vector3 RelativeVelocity;
    }

    readonly Dictionary<(int, int), Pair> _pairs = new();
    // The pairs in the order they were found: a dictionary's own order after removals depends on what was
    // simulated before, and with it the order in which handlers hear of the same scene's contacts.
    readonly RegistrationSet<Pair> _pairOrder = new();
    readonly Dictionary<Arbiter, Pair> _arbiterPairs = new(ReferenceEqualityComparer.Instance);
    readonly List<Pair> _dirtyPairs = new();
    readonly HashSet<(int, int)> _overlapsNow = new();
    readonly HashSet<(int, int)> _overlapsBefore = new();
    readonly List<IDynamicTreeProxy> _queryBuffer = new();
    // Pairs that ended, kept for the next contacts: a car rolling over a road meets new pieces all the time.
    readonly Stack<Pair> _freePairs = new();
    readonly List<Pair> _endedPairs = new();

    static (int, int) Key(Collider a, Collider b)
        => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    Pair GetPair(Collider a, Collider b)
    {
        var key = Key(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            var (first, second) = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
            if (_freePairs.TryPop(out pair)) { pair.A = first; pair.B = second; }
            else pair = new Pair(first, second);
            _pairs.Add(key, pair);
            _pairOrder.Add(pair);
        }
        return pair;
    }

    void MarkDirty(Pair pair)
    {
        if (pair.Dirty) return;
        pair.Dirty = true;
        _dirtyPairs.Add(pair);
    }

    void MarkPairsDirty(Collider collider)
    {
        foreach (var pair in _pairOrder)
            if (pair.A == collider || pair.B == collider) MarkDirty(pair);
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        if (_arbiterPairs.ContainsKey(arbiter)) return; // raised on both bodies
        ref var data = ref arbiter.Handle.Data;
        if (!_shapeIds.TryGetValue(data.Key.Key1, out var a) || !_shapeIds.TryGetValue(data.Key.Key2, out var b)) return;
        if (a == b) return;
        var pair = GetPair(a, b);
        pair.Arbiters.Add(arbiter);
        _arbiterPairs.Add(arbiter, pair);
        if (!pair.Reported) pair.RelativeVelocity = (arbiter.Body2.Velocity - arbiter.Body1.Velocity).ToVector3();
        MarkDirty(pair);
    }

    void OnEndCollide(Arbiter arbiter)
    {
        if (!_arbiterPairs.Remove(arbiter, out var pair)) return;
        pair.Arbiters.Remove(arbiter);
        MarkDirty(pair);
    }

    /// <summary>Drops every Jitter contact of a body, for changes after which Jitter raises no end of contact.</summary>
    void ForgetContacts(BodyRecord record)
    {
        if (!record.Jitter.IsValid) return;
        foreach (var arbiter in record.Jitter.Contacts.ToArray())
        {
            if (_arbiterPairs.Remove(arbiter, out var pair))
            {
                pair.Arbiters.Remove(arbiter);
                MarkDirty(pair);
            }
            _world.Remove(arbiter);
        }
    }

    /// <summary>Ends every contact and overlap of a collider that leaves the simulation or is rebuilt.</summary>
    void PurgePairs(Collider collider)
    {
        foreach (var pair in _pairOrder)
        {
            if (pair.A != collider && pair.B != collider) continue;
            foreach (var arbiter in pair.Arbiters.ToArray())
            {
                _arbiterPairs.Remove(arbiter);
                if (arbiter.Body1.IsValid && arbiter.Body2.IsValid) _world.Remove(arbiter);
            }
            pair.Arbiters.Clear();
            pair.Overlapping = false;
            _overlapsBefore.Remove(Key(pair.A, pair.B));
            MarkDirty(pair);
        }
    }

    // ---- triggers ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Trigger overlaps are tested here rather than by Jitter's contacts, which stop when a body rests: each
    /// moving body's shapes are tested against the shapes around them, so a pair is found when at least one side
    /// has a rigid body (two static colliders never report).
    /// </summary>
    void UpdateTriggers()
    {
        _overlapsNow.Clear();
        foreach (var record in _movingRecords)
        {
            if (!record.Reporting) continue;
            var bodyA = record.Jitter;
            foreach (var collider in record.Colliders)
            {
                foreach (var shape in collider.Shapes)
                {
                    _queryBuffer.Clear();
                    var box = shape.WorldBoundingBox;
                    _world.DynamicTree.Query(_queryBuffer, box);
                    foreach (var proxy in _queryBuffer)
                    {
                        if (proxy is not RigidBodyShape otherShape || !ShapeOwners.TryGetValue(otherShape, out var other)) continue;
                        var otherRecord = other.Body;
                        if (otherRecord is null || otherRecord == record) continue;
                        if (!collider.IsTrigger && !other.IsTrigger) continue;
                        if (!otherRecord.Reporting) continue;
                        if (!otherRecord.IsStatic && otherRecord.Index < record.Index) continue; // found from the other side
                        if (!LayerMatrix.Collides(collider.CachedLayer, other.CachedLayer)) continue;
                        var key = Key(collider, other);
                        if (_overlapsNow.Contains(key)) continue;
                        var bodyB = otherShape.RigidBody;
                        var shapeA = (RigidBodyShape)shape;
                        var oriA = bodyA.Orientation; var oriB = bodyB.Orientation;
                        var posA = bodyA.Position; var posB = bodyB.Position;
                        if (!NarrowPhase.Overlap(in shapeA, in otherShape, in oriA, in oriB, in posA, in posB)) continue;
                        _overlapsNow.Add(key);
                        var pair = GetPair(collider, other);
                        if (!pair.Overlapping) { pair.Overlapping = true; MarkDirty(pair); }
                    }
                }
            }
        }
        foreach (var key in _overlapsBefore)
        {
            if (_overlapsNow.Contains(key) || !_pairs.TryGetValue(key, out var pair)) continue;
            pair.Overlapping = false;
            MarkDirty(pair);
        }
        _overlapsBefore.Clear();
        foreach (var key in _overlapsNow) _overlapsBefore.Add(key);
    }

    // ---- validation and dispatch -------------------------------------------------------------------------------

    /// <summary>Whether two colliders may report a contact of the given kind at all.</summary>
    bool Allowed(Collider a, Collider b, bool trigger)
    {
        if (a.World != this || b.World != this || a.Body is null || b.Body is null) return false;
        if (!a.Body.Reporting || !b.Body.Reporting) return false;
        if (!LayerMatrix.Collides(a.CachedLayer, b.CachedLayer)) return false;
        bool anyTrigger = a.IsTrigger || b.IsTrigger;
        if (trigger != anyTrigger) return false;
        return trigger ? !(a.Body.IsStatic && b.Body.IsStatic) : a.Body.IsDynamic || b.Body.IsDynamic;
    }

    /// <summary>Ends solid contacts that the layer matrix, a layer change or a sleeping body no longer allow.</summary>
    void ValidatePairs()
    {
        foreach (var pair in _dirtyPairs)
        {
            if (pair.Arbiters.Count == 0 || Allowed(pair.A, pair.B, trigger: false)) continue;
            foreach (var arbiter in pair.Arbiters.ToArray())
            {
                _arbiterPairs.Remove(arbiter);
                if (arbiter.Body1.IsValid && arbiter.Body2.IsValid) _world.Remove(arbiter);
            }
            pair.Arbiters.Clear();
        }
    }

    static readonly Comparison<Pair> DispatchOrder = static (x, y) =>
    {
        int c = x.ReportedTrigger.CompareTo(y.ReportedTrigger);
        if (c == 0) c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
    };

    readonly List<Pair> _enters = new();
    readonly List<Pair> _exits = new();

    void DispatchEvents()
    {
        if (_dirtyPairs.Count == 0) return;
        _enters.Clear();
        _exits.Clear();
        foreach (var pair in _dirtyPairs)
        {
            pair.Dirty = false;
            bool trigger = pair.Overlapping || pair.Arbiters.Count == 0 && pair.A.IsTrigger | pair.B.IsTrigger;
            bool touching = pair.Overlapping || pair.Arbiters.Count > 0;
            bool desired = touching && Allowed(pair.A, pair.B, trigger);
            if (pair.Reported && (!desired || pair.ReportedTrigger != trigger))
            {
                pair.Reported = false;
                _exits.Add(pair);
            }
            if (desired && !pair.Reported)
            {
                pair.Reported = true;
                pair.ReportedTrigger = trigger;
                _enters.Add(pair);
            }
            if (!touching && !pair.Reported && _pairs.Remove(Key(pair.A, pair.B), out var gone))
            {
                _pairOrder.Remove(gone);
                _endedPairs.Add(gone);
            }
        }
        _dirtyPairs.Clear();
        // Pairs turn dirty in the order the solver, the broad phase and the pair table hold them, and that order
        // depends on what was simulated before. Reported in a fixed order instead - solid contacts before trigger
        // overlaps, each by the creation of their colliders - the same scene calls its handlers the same way.
        if (_enters.Count > 1) _enters.Sort(DispatchOrder);
        if (_exits.Count > 1) _exits.Sort(DispatchOrder);

        foreach (var pair in _enters)
        {
            if (pair.ReportedTrigger) { SendTrigger(pair.A, pair.B, enter: true); SendTrigger(pair.B, pair.A, enter: true); }
            else SendCollision(pair, enter: true);
        }
        foreach (var pair in _exits)
        {
            if (pair.ReportedTrigger) { SendTrigger(pair.A, pair.B, enter: false); SendTrigger(pair.B, pair.A, enter: false); }
            else SendCollision(pair, enter: false);
        }
        _enters.Clear();
        _exits.Clear();
        // Reused only now: an ended pair may still have been reported above.
        foreach (var pair in _endedPairs)
        {
            if (pair.Dirty || pair.Arbiters.Count > 0 || pair.Overlapping || pair.Reported) continue;
            pair.RelativeVelocity = default;
            _freePairs.Push(pair);
        }
        _endedPairs.Clear();
    }

    void SendCollision(Pair pair, bool enter)
    {
        var pointsA = new List<ContactPoint>();
        var pointsB = new List<ContactPoint>();
        if (enter)
        {
            foreach (var arbiter in pair.Arbiters)
            {
                ref var data = ref arbiter.Handle.Data;
                bool aIsBody1 = _shapeIds.TryGetValue(data.Key.Key1, out var first) && first == pair.A;
                var body1 = arbiter.Body1.Position;
                var body2 = arbiter.Body2.Position;
                AddPoint(ref data.Contact0, data.UsageMask & ContactData.MaskContact0, body1, body2, aIsBody1, pair, pointsA, pointsB);
                AddPoint(ref data.Contact1, data.UsageMask & ContactData.MaskContact1, body1, body2, aIsBody1, pair, pointsA, pointsB);
                AddPoint(ref data.Contact2, data.UsageMask & ContactData.MaskContact2, body1, body2, aIsBody1, pair, pointsA, pointsB);
                AddPoint(ref data.Contact3, data.UsageMask & ContactData.MaskContact3, body1, body2, aIsBody1, pair, pointsA, pointsB);
            }
        }
        var velocity = pair.RelativeVelocity;
        Send(pair.A, new Collision(pair.A, pair.B, pointsA, velocity), enter);
        Send(pair.B, new Collision(pair.B, pair.A, pointsB, -velocity), enter);
    }

    static void AddPoint(ref ContactData.Contact contact, uint used, JVector body1, JVector body2, bool aIsBody1, Pair pair, List<ContactPoint> pointsA, List<ContactPoint> pointsB)
    {
        if (used == 0) return;
        var point1 = (body1 + contact.RelativePosition1).ToVector3();
        // Jitter's normal points from the first body towards the second.
        var normal = contact.Normal.ToVector3();
        var towardsA = aIsBody1 ? -normal : normal;
        var point2 = (body2 + contact.RelativePosition2).ToVector3();
        var penetration = Vector3.Dot(point2 - point1, normal);
        pointsA.Add(new ContactPoint(point1, towardsA, penetration, pair.A, pair.B));
        pointsB.Add(new ContactPoint(point1, -towardsA, penetration, pair.B, pair.A));
    }

    static void Send(Collider own, Collision collision, bool enter)
    {
        var handlers = HandlersOf(own, static c => c is ICollisionHandler);
        try
        {
            foreach (var component in handlers)
            {
                var handler = (ICollisionHandler)component;
                try
                {
                    if (enter) handler.OnCollisionEnter(collision);
                    else handler.OnCollisionExit(collision);
                }
                catch (Exception exception) { EngineLog.Exception(exception); }
            }
        }
        finally { ReturnHandlers(handlers); }
    }

    static void SendTrigger(Collider own, Collider other, bool enter)
    {
        var handlers = HandlersOf(own, static c => c is ITriggerHandler);
        try
        {
            foreach (var component in handlers)
            {
                var handler = (ITriggerHandler)component;
                try
                {
                    if (enter) handler.OnTriggerEnter(other);
                    else handler.OnTriggerExit(other);
                }
                catch (Exception exception) { EngineLog.Exception(exception); }
            }
        }
        finally { ReturnHandlers(handlers); }
    }

    // Handler lists are reused (a handler may start another dispatch, so there is one per nesting level).
    static readonly Stack<List<Component>> FreeHandlerLists = new();

    /// <summary>The enabled behaviours of the collider's object and, when different, of its rigid body's object.</summary>
    static List<Component> HandlersOf(Collider collider, Func<Component, bool> kind)
    {
        var result = FreeHandlerLists.TryPop(out var list) ? list : new List<Component>();
        if (collider.IsDestroyed) return result;
        Collect(collider.GameObject, kind, result);
        var rigidbody = collider.AttachedRigidbody;
        if (rigidbody is not null && !rigidbody.IsDestroyed && rigidbody.GameObject != collider.GameObject) Collect(rigidbody.GameObject, kind, result);
        return result;
    }

    static void ReturnHandlers(List<Component> handlers)
    {
        handlers.Clear();
        FreeHandlerLists.Push(handlers);
    }

    static void Collect(GameObject gameObject, Func<Component, bool> kind, List<Component> result)
    {
        if (gameObject.IsDestroyed) return;
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (kind(components[i]) && components[i] is Behaviour { IsActiveAndEnabled: true }) result.Add(components[i]);
    }

    /// <summary>Jitter's broad and narrow phase filter: solid contacts only between allowed pairs.</summary>
    sealed class PairFilter : IBroadPhaseFilter, INarrowPhaseFilter
    {
        readonly PhysicsWorld _owner;
        // Bodies sliding over a triangle mesh would catch on the inner edges between its triangles.
        readonly TriangleEdgeCollisionFilter _edges = new();

        public PairFilter(PhysicsWorld owner) => _owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
            => proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || Solid(a, b);

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!Solid(shapeA, shapeB)) return false;
            if (shapeA is TriangleShape || shapeB is TriangleShape)
                return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
            var ra = _owner.ShapeOwners[shapeA].Body!;
            var rb = _owner.ShapeOwners[shapeB].Body!;
            if (ra.IsDynamic && rb.IsDynamic && (ra.Component!.HorizontalBodyPush || rb.Component!.HorizontalBodyPush))
                FlattenContact(ra, rb, ref pointA, ref pointB, ref normal, penetration);
            return true;
        }

        /// <summary>
        /// Turns a contact between two dynamic bodies into a horizontal one of the same depth about the same
        /// point. A normal with no horizontal part (a deep overlap, whose shortest way out is up) takes the
        /// horizontal direction from body A to body B.
        /// </summary>
        static void FlattenContact(BodyRecord ra, BodyRecord rb, ref JVector pointA, ref JVector pointB, ref JVector normal, float penetration)
        {
            var flat = new Vector3(normal.X, 0f, normal.Z);
            if (flat.LengthSquared() < 0.25f)
            {
                // Mostly vertical: the side on which B lies decides, falling back to the flattened normal.
                var apart = rb.Jitter.Position.ToVector3() - ra.Jitter.Position.ToVector3();
                apart.Y = 0f;
                if (apart.LengthSquared() > 1e-8f) flat = apart;
            }
            if (flat.LengthSquared() < 1e-12f) return;
            flat = Vector3.Normalize(flat);
            var middle = (pointA.ToVector3() + pointB.ToVector3()) * 0.5f;
            // At the height of the bodies' centres the horizontal push turns neither body about a level axis: from
            // higher up it would tip the body over, and a body tipped onto one edge rises off the ground.
            middle.Y = (ra.Jitter.Position.Y + rb.Jitter.Position.Y) * 0.5f;
            // The solver reads the depth from the points along the normal (A minus B): keep the detected depth.
            var half = flat * (penetration * 0.5f);
            pointA = (middle + half).ToJ();
            pointB = (middle - half).ToJ();
            normal = flat.ToJ();
        }

        bool Solid(RigidBodyShape a, RigidBodyShape b)
        {
            if (!_owner.ShapeOwners.TryGetValue(a, out var ca) || !_owner.ShapeOwners.TryGetValue(b, out var cb)) return false;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            if (!_owner.LayerMatrix.Collides(ca.CachedLayer, cb.CachedLayer)) return false;
            var ra = ca.Body; var rb = cb.Body;
            if (ra is null || rb is null || ra == rb) return false;
            return ra.IsDynamic || rb.IsDynamic;
        }
    }
}
