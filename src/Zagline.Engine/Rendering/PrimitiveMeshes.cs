/*
 * Supplies the ready-made shapes that Mesh.Primitive hands out. Get looks up a lazy cache slot,
 * and the first request for a shape runs Build, which picks the geometry code, feeds it a fresh
 * MeshBuilder and locks the finished mesh. Later requests return that same instance, so callers
 * share it and must Clone it before editing. Corners run clockwise seen from outside, because that
 * order decides both the front face and the flat normals.
 */
using System.Numerics;

namespace Zagline.Engine.Rendering;

/// <summary>Builds the shared primitive meshes once, on first use.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Get indexes this array by the enum's numeric value, so PrimitiveType must run from 0 upwards
    /// without gaps. Lazy lets one thread build a shape while others wait for it.
    /// </summary>
    private static readonly Lazy<Mesh>[] Cache =
        Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() => Build(t))).ToArray();

    public static Mesh Get(PrimitiveType type) => Cache[(int)type].Value;

    private static Mesh Build(PrimitiveType type)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Box: BuildBox(b); break;
            case PrimitiveType.Sphere: BuildSphere(b, 24, 16); break;
            case PrimitiveType.Cylinder: BuildCylinder(b, 24); break;
            case PrimitiveType.Wedge: BuildWedge(b); break;
            case PrimitiveType.Quad:
                b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0));
                break;
            // A 10 by 10 square in a single quad, facing +Y; the Quad case above is 1 by 1 and
            // faces -Z.
            case PrimitiveType.Plane:
                b.Quad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5));
                break;
            default: throw new ArgumentOutOfRangeException(nameof(type));
        }
        // MeshFilter.Primitive parses this name back into the enum, so it must stay the enum
        // member's name.
        Mesh mesh = b.ToMesh(type.ToString());
        // Set only after ToMesh, since SetData throws on a read-only mesh.
        mesh.IsReadOnly = true;
        return mesh;
    }

    private static void BuildBox(MeshBuilder b)
    {
        ReadOnlySpan<(Vector3 n, Vector3 up)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (n, up) in faces)
        {
            // Seen from outside the viewer looks along -n; in a left-handed frame right = up x forward.
            Vector3 right = Vector3.Cross(up, -n);
            Vector3 c = n * 0.5f, r = right * 0.5f, u = up * 0.5f;
            b.Quad(c - r - u, c - r + u, c + r + u, c + r - u);
        }
    }

    /// <summary>
    /// Radius 0.5, angles in radians: latitude runs from -pi/2 (bottom) to pi/2 (top); longitude 0
    /// points to +Z and pi/2 to +X.
    /// </summary>
    private static Vector3 SpherePoint(float lat, float lon) =>
        0.5f * new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));

    private static void BuildSphere(MeshBuilder b, int slices, int stacks)
    {
        int start = b.VertexCount;
        for (int i = 0; i <= stacks; i++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * i / stacks;
            // The last column repeats the first one's positions so that u can end at 0 where it
            // began at 1; sharing them would squeeze the whole texture into the last slice. With
            // 24 slices and 16 stacks this makes 25 * 17 = 425 vertices.
            for (int j = 0; j <= slices; j++)
            {
                float lon = 2 * MathF.PI * j / slices;
                Vector3 p = SpherePoint(lat, lon);
                b.Vertex(p, Vector3.Normalize(p), new Vector2(1 - (float)j / slices, (float)i / stacks));
            }
        }
        int row = slices + 1;
        for (int i = 0; i < stacks; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                // With 25 vertices per row, the first cell (i = 0, j = 0) gets bl = 1, tl = 26, tr
                // = 25, br = 0.
                int bl = start + i * row + j + 1, tl = bl + row, tr = start + (i + 1) * row + j, br = start + i * row + j;
                // Increasing longitude runs to the viewer's left, so the left edge is j + 1.
                // At the poles one of the two triangles collapses to a line: leave it out.
                if (i < stacks - 1) b.Triangle(bl, tl, tr);
                if (i > 0) b.Triangle(bl, tr, br);
            }
        }
    }

    /// <summary>
    /// Radius 0.5 and height 2, from y = -1 to y = 1.
    /// </summary>
    private static void BuildCylinder(MeshBuilder b, int slices)
    {
        int start = b.VertexCount;
        for (int j = 0; j <= slices; j++)
        {
            float lon = 2 * MathF.PI * j / slices;
            var n = new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon));
            float u = 1 - (float)j / slices;
            b.Vertex(n * 0.5f - Vector3.UnitY, n, new Vector2(u, 0));
            b.Vertex(n * 0.5f + Vector3.UnitY, n, new Vector2(u, 1));
        }
        for (int j = 0; j < slices; j++)
        {
            // Side vertices come in bottom, top pairs, so even offsets are bottom and odd ones
            // top; j = 0 gives br 0, tr 1, bl 2, tl 3 from start.
            int br = start + 2 * j, tr = br + 1, bl = br + 2, tl = br + 3;
            b.Triangle(bl, tl, tr);
            b.Triangle(bl, tr, br);
        }
        // The caps get their own vertices because their normals point along Y, which keeps the rim
        // a hard edge.
        foreach (float y in new[] { 1f, -1f })
        {
            var n = new Vector3(0, y, 0);
            // The normal (0, y, 0) is also the cap's centre point, as the half height is 1.
            int centre = b.Vertex(n, n, new Vector2(0.5f, 0.5f));
            int ring = b.VertexCount;
            for (int j = 0; j <= slices; j++)
            {
                float lon = 2 * MathF.PI * j / slices;
                float sx = MathF.Sin(lon), cz = MathF.Cos(lon);
                b.Vertex(new Vector3(sx * 0.5f, y, cz * 0.5f), n, new Vector2(0.5f + sx * 0.5f, 0.5f + cz * 0.5f));
            }
            for (int j = 0; j < slices; j++)
            {
                // From above, increasing longitude turns clockwise (from +Z towards +X).
                if (y > 0) b.Triangle(centre, ring + j, ring + j + 1);
                else b.Triangle(centre, ring + j + 1, ring + j);
            }
        }
    }

    private static void BuildWedge(MeshBuilder b)
    {
        const float h = 0.5f;
        Vector3 fl = new(-h, -h, -h), fr = new(h, -h, -h);      // front bottom edge (low end of the ramp)
        Vector3 bl = new(-h, -h, h), br = new(h, -h, h);        // back bottom edge
        Vector3 tl = new(-h, h, h), tr = new(h, h, h);          // back top edge (high end)
        // Faces share no vertices, so each keeps its flat normal; here it points towards +Y and
        // -Z.
        b.Quad(fl, tl, tr, fr);                                 // slope
        b.Quad(br, tr, tl, bl);                                 // back
        b.Quad(bl, fl, fr, br);                                 // bottom
        b.FlatTriangle(fl, bl, tl);                             // left side (-X)
        b.FlatTriangle(fr, tr, br);                             // right side (+X)
    }
}
