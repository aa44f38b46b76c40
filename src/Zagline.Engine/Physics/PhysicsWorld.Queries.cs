using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zagline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    int _rayMask;
    bool _rayTriggers;
    DynamicTree.RayCastFilterPre? _rayPre;
    DynamicTree.RayCastFilterPost? _rayPost;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) for at most
    /// <paramref name="maxDistance"/> and reports the nearest collider whose layer is in <paramref name="layerMask"/>.
    /// Colliders that contain the origin are not hit. Bodies are where the last physics step left them.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0) || float.IsNaN(maxDistance)) return false;
        SyncStructure();
        var dir = (direction / length).ToJ();
        _rayMask = layerMask;
        _rayTriggers = triggers == QueryTriggerInteraction.Collide || triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;
        _rayPre ??= RayPre;
        _rayPost ??= RayPost;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin.ToJ(), dir, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(origin.ToJ(), dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !ShapeOwners.TryGetValue(shape, out var collider)) return false;
        if (lambda > maxDistance) return false;
        var point = origin + dir.ToVector3() * lambda;
        hit = new RaycastHit(collider, point, Vector3.Normalize(normal.ToVector3()), lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !ShapeOwners.TryGetValue(shape, out var collider)) return false;
        if ((_rayMask & (1 << collider.CachedLayer)) == 0) return false;
        return _rayTriggers || !collider.IsTrigger;
    }

    // An origin inside a shape reports a hit at distance 0 with no normal: such shapes are skipped.
    static bool RayPost(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>The point of <paramref name="collider"/> nearest to <paramref name="position"/> (the position itself when inside).</summary>
    internal Vector3 ClosestPoint(Collider collider, Vector3 position)
    {
        SyncStructure();
        if (collider.Shapes.Count == 0) return collider.Transform.Position;
        var point = new PointSupport();
        var pointOrientation = JQuaternion.Identity;
        var pointPosition = position.ToJ();
        float best = float.PositiveInfinity;
        Vector3 bestPoint = position;
        foreach (var shape in collider.Shapes)
        {
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            var support = shape;
            if (!NarrowPhase.Distance(in point, in support, in pointOrientation, in orientation, in pointPosition, in bodyPosition,
                    out _, out var onShape, out _, out float distance))
                return position; // inside (or touching) this shape
            if (distance < best)
            {
                best = distance;
                bestPoint = onShape.ToVector3();
            }
        }
        return bestPoint;
    }

    struct PointSupport : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => result = JVector.Zero;
        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
