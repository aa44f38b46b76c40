/*
 * Checks the geometry that Mesh.Primitive hands out and the rules a Mesh applies to its own data.
 * Expected sizes come from one table, while winding is tested by taking cross products of triangle
 * corners, so a flipped triangle is caught even when its bounds are right. The later tests build
 * or clone meshes to cover read-only primitives, rejected index lists and computed normals.
 * Comparisons of vectors go through AssertNear, which the render component tests call as well.
 */
using System.Numerics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Quad has no depth and Plane no height, so a zero here is an exact expectation for a flat
    /// shape, not a gap in the table.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Sizes => new()
    {
        { PrimitiveType.Box, new Vector3(1, 1, 1) },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveType.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveType.Wedge, new Vector3(1, 1, 1) },
        { PrimitiveType.Quad, new Vector3(1, 1, 0) },
        { PrimitiveType.Plane, new Vector3(10, 0, 10) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void PrimitiveHasItsDocumentedSizeCentredOnTheOrigin(PrimitiveType type, Vector3 size)
    {
        Mesh mesh = Mesh.Primitive(type);
        AssertNear(size, mesh.Bounds.Size, 1e-4f);
        // Size alone would pass for a mesh built from 0 to 1; the centre pins it to -0.5 to 0.5.
        AssertNear(Vector3.Zero, mesh.Bounds.Center, 1e-4f);
    }

    [Theory]
    [InlineData(PrimitiveType.Box)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Wedge)]
    public void EveryFrontFaceOfASolidPointsOutwardsAndMatchesItsVertexNormals(PrimitiveType type)
    {
        Mesh mesh = Mesh.Primitive(type);
        // The mean of the corners lies strictly inside a convex solid.
        Vector3 centre = mesh.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.VertexCount;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            Vector3 pa = mesh.Vertices[a], pb = mesh.Vertices[b], pc = mesh.Vertices[c];
            // The cross product follows the winding order and its length is twice the triangle's
            // area, so one vector serves the degenerate, outward and normal checks below.
            Vector3 face = Vector3.Cross(pb - pa, pc - pa);
            Assert.True(face.LengthSquared() > 0, $"{type}: triangle {i / 3} is degenerate");
            Vector3 centroid = (pa + pb + pc) / 3;
            // From an inner point, the way to a face's centroid agrees with that face's outward
            // normal; swapping two corners flips the sign.
            Assert.True(Vector3.Dot(face, centroid - centre) > 0, $"{type}: triangle {i / 3} faces inwards");
            foreach (int v in new[] { a, b, c })
                Assert.True(Vector3.Dot(mesh.Normals[v], face) > 0, $"{type}: a vertex normal of triangle {i / 3} disagrees with its winding");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    public void FlatPrimitivesFaceTheirDocumentedSide(PrimitiveType type, float x, float y, float z)
    {
        Mesh mesh = Mesh.Primitive(type);
        var expected = new Vector3(x, y, z);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 pa = mesh.Vertices[mesh.Triangles[i]], pb = mesh.Vertices[mesh.Triangles[i + 1]], pc = mesh.Vertices[mesh.Triangles[i + 2]];
            AssertNear(expected, Vector3.Normalize(Vector3.Cross(pb - pa, pc - pa)), 1e-5f);
        }
    }

    [Fact]
    public void WedgeRisesTowardsPositiveZ()
    {
        Mesh wedge = Mesh.Primitive(PrimitiveType.Wedge);
        // Max throws on an empty sequence, so the test also fails if the wedge has no vertex at
        // the asked depth.
        float TopAt(float z) => wedge.Vertices.Where(v => MathF.Abs(v.Z - z) < 1e-4f).Max(v => v.Y);
        Assert.Equal(-0.5f, TopAt(-0.5f), 4);
        Assert.Equal(0.5f, TopAt(0.5f), 4);
    }

    [Fact]
    public void SharedPrimitivesRefuseEditsButCopiesAndFilterMeshesAreEditable()
    {
        Mesh box = Mesh.Primitive(PrimitiveType.Box);
        Assert.Throws<InvalidOperationException>(() => box.Vertices = []);
        Mesh copy = box.Clone();
        int version = copy.Version;
        // Assigns a whole new array, which must raise Version and refresh the bounds: doubling
        // takes a size of 1 to 2.
        copy.Vertices = copy.Vertices.Select(v => v * 2).ToArray();
        Assert.True(copy.Version > version);
        AssertNear(new Vector3(2, 2, 2), copy.Bounds.Size, 1e-4f);
        // The box keeps its size, so Clone did not share its vertices.
        AssertNear(new Vector3(1, 1, 1), box.Bounds.Size, 1e-4f);
    }

    /// <summary>
    /// Two indices cannot form a triangle, and with 3 vertices the valid indices are 0 to 2, so 3
    /// is one too far.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "outside the 3 vertices")]
    public void SetDataRejectsInconsistentTriangles(int[] triangles, string message)
    {
        var mesh = new Mesh("Road");
        var e = Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles));
        Assert.Contains(message, e.Message);
        Assert.Contains("Road", e.Message);
    }

    [Fact]
    public void NormalsAreComputedFromTheClockwiseWindingWhenNotGiven()
    {
        var mesh = new Mesh();
        // Seen from -Z (the viewer in front looks along +Z) these corners run clockwise.
        mesh.SetData([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2]);
        // (0,1,0) x (1,0,0) = (0,0,-1), which points back at the viewer.
        AssertNear(-Vector3.UnitZ, mesh.Normals[0], 1e-6f);
    }

    /// <summary>
    /// Compares by straight-line distance, not per component, and a distance equal to the tolerance
    /// still passes.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
