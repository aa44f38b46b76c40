/*
 * Tests the camera matrices and the conversions between world and viewport positions, in a world
 * where an unrotated camera looks along +Z. A viewport position has its middle at (0.5, 0.5), and
 * its Z is the depth in world units, negative behind the camera. The tests share three constant
 * matrices and check projection first, then its inverse, and finally the rays and the frustum
 * built on them.
 */
using System.Numerics;
using Zagline.Engine.Rendering;
using static Zagline.Engine.Tests.Rendering.PrimitiveMeshTests;

namespace Zagline.Engine.Tests.Rendering;

public class CameraMathTests
{
    private static readonly Matrix4x4 Identity = CameraMath.View(Vector3.Zero, Quaternion.Identity);
    private static readonly Matrix4x4 Persp = CameraMath.Perspective(60, 0.5625f, 0.3f, 100);
    private static readonly Matrix4x4 Ortho = CameraMath.Orthographic(5, 0.5625f, 0.3f, 100);

    [Fact]
    public void TheLeftHandedWorldShowsPositiveXOnTheRightAndPositiveYAtTheTop()
    {
        Vector3 ahead = CameraMath.WorldToViewport(new Vector3(0, 0, 10), Identity, Persp);
        AssertNear(new Vector3(0.5f, 0.5f, 10), ahead, 1e-5f);
        Assert.True(CameraMath.WorldToViewport(new Vector3(1, 0, 10), Identity, Persp).X > 0.5f);
        Assert.True(CameraMath.WorldToViewport(new Vector3(0, 1, 10), Identity, Persp).Y > 0.5f);
        Assert.True(CameraMath.WorldToViewport(new Vector3(0, 0, -10), Identity, Persp).Z < 0);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void ACameraYawedByTheWorldConventionSeesItsHeadingInTheMiddle(float yaw, float x, float y, float z)
    {
        // A positive yaw turns +Z towards +X, so 90 degrees must give the heading (1, 0, 0). A
        // point 7 units along the heading then appears in the middle at depth 7.
        Quaternion rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Matrix4x4 view = CameraMath.View(new Vector3(3, 1, -2), rotation);
        Vector3 vp = CameraMath.WorldToViewport(new Vector3(3, 1, -2) + new Vector3(x, y, z) * 7, view, Persp);
        AssertNear(new Vector3(0.5f, 0.5f, 7), vp, 1e-4f);
    }

    [Fact]
    public void NearAndFarPlanesMapToTheEndsOfClipDepth()
    {
        foreach (var (projection, near, far) in new[] { (Persp, 0.3f, 100f), (Ortho, 0.3f, 100f) })
        {
            // The points are already in camera space, so no view matrix is applied. Depth is
            // compared after dividing by W, because a perspective projection stores a W that
            // varies with distance; near gives -1 and far gives 1.
            Vector4 n = Vector4.Transform(new Vector4(0, 0, near, 1), projection);
            Vector4 f = Vector4.Transform(new Vector4(0, 0, far, 1), projection);
            Assert.Equal(-1f, n.Z / n.W, 4);
            Assert.Equal(1f, f.Z / f.W, 4);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ViewportToWorldInvertsWorldToViewport(bool orthographic)
    {
        // The flag passed to ViewportToWorld must match the projection, since it isn't derived
        // from the matrix here.
        Matrix4x4 projection = orthographic ? Ortho : Persp;
        // A moved, yawed and pitched camera exposes errors in the order of rotation and
        // translation that an identity view would hide.
        Matrix4x4 view = CameraMath.View(new Vector3(5, 16, 9), Quaternion.CreateFromYawPitchRoll(-135 * MathF.PI / 180, 44 * MathF.PI / 180, 0));
        foreach (Vector3 p in new[] { new Vector3(0, 0, 0), new Vector3(-4, 1, -20), new Vector3(2, -3, 1) })
        {
            Vector3 vp = CameraMath.WorldToViewport(p, view, projection);
            AssertNear(p, CameraMath.ViewportToWorld(vp, view, projection, orthographic), 1e-3f);
        }
    }

    [Fact]
    public void AViewportRayPassesThroughThePointsOfItsViewportPosition()
    {
        Matrix4x4 view = CameraMath.View(new Vector3(0, 10, -10), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 45 * MathF.PI / 180));
        Ray ray = CameraMath.ViewportRay(new Vector2(0.25f, 0.8f), view, Persp, false, 0.3f);
        Vector3 far = CameraMath.ViewportToWorld(new Vector3(0.25f, 0.8f, 50), view, Persp, false);
        // Measured from the ray's own origin, so the check holds wherever on the line the ray
        // starts.
        Vector3 toFar = Vector3.Normalize(far - ray.Origin);
        AssertNear(toFar, ray.Direction, 1e-4f);
    }

    [Fact]
    public void FrustumKeepsWhatIsInFrontAndDropsWhatIsBehindOrAside()
    {
        // System.Numerics multiplies row vectors from the left, so the view has to come before the
        // projection.
        var frustum = new Frustum(Identity * Persp);
        Assert.True(frustum.Intersects(new Vector3(0, 0, 10), 0.5f));
        Assert.False(frustum.Intersects(new Vector3(0, 0, -10), 0.5f));
        Assert.False(frustum.Intersects(new Vector3(40, 0, 10), 0.5f));
        // Straight ahead, but beyond the far plane at 100.
        Assert.False(frustum.Intersects(new Vector3(0, 0, 200), 0.5f));
        // The centre is behind the camera, but radius 2 reaches forward to z = 1, past the near
        // plane at 0.3.
        Assert.True(frustum.Intersects(new Vector3(0, 0, -1), 2f), "a sphere around the camera reaches into the view");
    }
}
