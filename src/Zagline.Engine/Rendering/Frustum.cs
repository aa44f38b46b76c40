/*
 * Extracts clip planes from a matrix once, then tests spheres against them; boxes are tested
 * through their enclosing sphere.
 */
using System.Numerics;

namespace Zagline.Engine.Rendering;

/// <summary>The six planes of a view-projection matrix (row-vector convention), for culling.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        // Clip x is the point dotted with column 1 and clip w with column 4, so x >= -w becomes c4
        // + c1 and x <= w becomes c4 - c1. The near plane uses c4 + c3 because depth starts at -1.
        _left = Normalize(c4 + c1);
        _right = Normalize(c4 - c1);
        _bottom = Normalize(c4 + c2);
        _top = Normalize(c4 - c2);
        _near = Normalize(c4 + c3);
        _far = Normalize(c4 - c3);
    }

    private static Vector4 Normalize(Vector4 p)
    {
        // Unit normals make the plane equation a true distance, which Inside compares with the
        // radius.
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0 ? p / len : p;
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    /// <summary>
    /// Extents (1, 2, 2) give radius 3, so a box near a plane may pass while lying outside it.
    /// </summary>
    public bool Intersects(in Bounds bounds) => Intersects(bounds.Center, bounds.Extents.Length());

    private static bool Inside(Vector4 plane, Vector3 c, float r) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -r;
}
