/*
 * Forwards each call to whichever physics world is current at that moment and keeps no state of
 * its own. Settings and layer switches therefore land on that world object, and calls made after a
 * world reset reach its replacement.
 */
using System.Numerics;

namespace Zagline.Engine.Physics;

/// <summary>Queries and settings of the current physics world (<see cref="PhysicsWorld.Current"/>).</summary>
public static class Physics
{
    /// <summary>All layers.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Looked up afresh on each access; a reference kept across a world reset would point to a
    /// disposed world.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.Current;

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, maxDistance, layerMask, triggers);

    /// <summary>Stops (or restores) solid contacts and trigger overlaps between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
        => World.LayerMatrix.SetCollides(layerA, layerB, !ignore);

    /// <summary>
    /// A layer outside 0 to 31 counts as ignored here, because the matrix answers false for it:
    /// layer 40 gives true. IgnoreLayerCollision throws for the same number.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.LayerMatrix.Collides(layerA, layerB);
}
