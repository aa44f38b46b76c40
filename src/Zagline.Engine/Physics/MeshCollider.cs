using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zagline.Engine.Physics;

/// <summary>
/// A collider made of triangles (local space, three indices per triangle). A non-convex mesh collides as its
/// triangles and belongs on static or kinematic objects (roads, ramps); with <see cref="Convex"/> set, or on a
/// dynamic body, its convex hull is used.
/// </summary>
public sealed class MeshCollider : Collider
{
    (Vector3[]?, int[]?, bool) _built;

    /// <summary>Local vertex positions; assign a new array to change the mesh.</summary>
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    /// <summary>Three vertex indices per triangle; assign a new array to change the mesh.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();
    public bool Convex { get; set; }

    private protected override bool ShapeChanged() => _built != (Vertices, Triangles, Convex);
    private protected override void RememberShape() => _built = (Vertices, Triangles, Convex);

    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        if (triangles.Count % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Count) throw new ArgumentOutOfRangeException(nameof(triangles), index, "Index outside the vertex list.");
        Vertices = vertices.ToArray();
        Triangles = triangles.ToArray();
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, bool dynamicBody, List<RigidBodyShape> output)
    {
        var vertices = Vertices ?? Array.Empty<Vector3>();
        var indices = Triangles ?? Array.Empty<int>();
        int count = indices.Length / 3 * 3;
        if (count == 0 || vertices.Length == 0) return;
        var points = new JVector[vertices.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = (offset + Vector3.Transform((vertices[i] + Center) * scale, rotation)).ToJ();
        var triangles = new List<JTriangle>(count / 3);
        for (int i = 0; i < count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= points.Length || (uint)b >= points.Length || (uint)c >= points.Length) continue;
            triangles.Add(new JTriangle(points[a], points[b], points[c]));
        }
        if (triangles.Count == 0) return;
        if (Convex || dynamicBody)
        {
            output.Add(new ConvexHullShape(triangles));
            return;
        }
        var mesh = new TriangleMesh(triangles, ignoreDegenerated: true);
        output.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
