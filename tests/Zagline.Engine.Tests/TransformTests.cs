/*
 * Pins down the conventions of the engine's geometry and maths helpers: angles, look rotations,
 * parenting, path lookup, random numbers, colours and easing. Forward is +Z, up is +Y and right is
 * +X, and positive yaw turns forward towards +X; most expected vectors follow from that.
 * TransformTests derives from EngineTest because it creates game objects, and it compares vectors
 * through Near, as rotations leave small float errors. MathematicsTests mostly calls static
 * functions and creates hosts itself only where random numbers need a seed.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tests;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by the distance between the two points, so the tolerance covers the combined error
    /// of all three axes. The message prints both vectors, which a bare Assert.True would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void YawTurnsForwardClockwiseSeenFromAbove(float yaw, float x, float y, float z)
    {
        var t = new GameObject("car").Transform;
        t.EulerAngles = new Vector3(0, yaw, 0);
        Near(new Vector3(x, y, z), t.Forward);
        Near(new Vector3(x, y, z), Vec3.FromYaw(yaw));
        // Yaw answers in the range from 0 up to 360, so the input is wrapped before comparing: -90
        // becomes 270.
        Assert.Equal(Mathf.Repeat(yaw, 360f), Vec3.Yaw(t.Forward), 3);
    }

    [Fact]
    public void PitchLooksDownAndRollLiftsTheRightSide()
    {
        // Positive pitch lowers the nose: 90 degrees turn forward (0, 0, 1) into straight down.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vec3.Forward, Euler.ToQuaternion(90, 0, 0)));
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vec3.Right, Euler.ToQuaternion(0, 0, 90)));
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        var combined = Euler.ToQuaternion(30, 60, 45);
        // With three different, non-zero components, a wrong order of rotations cannot give the
        // right result by symmetry.
        var v = new Vector3(0.3f, -0.7f, 1.1f);
        // Rebuilds the combined rotation from single-axis turns about the fixed axes, Z first and
        // Y last. Rotations do not commute, so any other order would end elsewhere.
        var stepwise = Vector3.Transform(v, Euler.ToQuaternion(0, 0, 45));
        stepwise = Vector3.Transform(stepwise, Euler.ToQuaternion(30, 0, 0));
        stepwise = Vector3.Transform(stepwise, Euler.ToQuaternion(0, 60, 0));
        Near(stepwise, Vector3.Transform(v, combined));
    }

    /// <summary>
    /// Pitch stays within 90 degrees of level in each row (350 is -10, 280 is -80). Beyond that,
    /// the same rotation can also be written with a smaller pitch and other yaw and roll, so the
    /// triple need not come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 270f, 5f)]
    [InlineData(45f, 180f, 90f)]
    [InlineData(280f, 90f, 0f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 200f, 0f)]
    public void FromQuaternionGivesTheSameRotationBack(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.FromQuaternion(q);
        // Compares the rotations, not the numbers, because this must hold even where several
        // triples describe one rotation.
        Assert.InRange(Quat.Angle(q, Euler.ToQuaternion(back)), 0f, 0.05f);
        foreach (var c in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(c, 0f, 360f);
        }
        // With the pitch straight up or down, yaw and roll turn about the same axis. Only their
        // combination is defined then, so the single angles are not compared.
        if (x is not (90f or 270f))
        {
            Near(new Vector3(x, y, z), back, 0.01f);
        }
    }

    [Fact]
    public void LookRotationAlignsForwardAndKeepsUp()
    {
        var q = Quat.LookRotation(new Vector3(1, 0, 0));
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vec3.Forward, q));
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vec3.Up, q));
        // Facing +X with up unchanged, the right side points to -Z.
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vec3.Right, q));

        var t = new GameObject("cam").Transform;
        t.Position = new Vector3(0, 10, 0);
        // LookAt takes a point in the world, not a direction: from (0, 10, 0) to (0, 0, 10) the
        // view runs along (0, -10, 10).
        t.LookAt(new Vector3(0, 0, 10));
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.Forward);
    }

    [Fact]
    public void SetParentKeepsTheWorldPlacementOrTheLocalOne()
    {
        var parent = new GameObject("parent").Transform;
        // The parent is moved, turned and scaled, so a conversion that misses one of the three
        // gives a wrong number below.
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var keepWorld = new GameObject("world").Transform;
        keepWorld.Position = new Vector3(10, 0, 4);
        keepWorld.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 4), keepWorld.Position);
        // The world offset from the parent is (0, 0, 4). The parent's right axis points to world
        // -Z, so this is -4 along local X, and dividing by the scale of 2 gives -2.
        Near(new Vector3(-2, 0, 0), keepWorld.LocalPosition);
        // Halved to cancel the parent's scale of 2, which keeps the size in the world.
        Near(new Vector3(0.5f, 0.5f, 0.5f), keepWorld.LocalScale);
        Near(Vec3.Forward, keepWorld.Forward);

        var keepLocal = new GameObject("local").Transform;
        keepLocal.Position = new Vector3(0, 0, 1);
        keepLocal.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), keepLocal.LocalPosition);
        // Local (0, 0, 1) is doubled by the scale and turned to +X by the yaw, giving (2, 0, 0)
        // from the parent at (10, 0, 0).
        Near(new Vector3(12, 0, 0), keepLocal.Position);
        Near(new Vector3(1, 0, 0), keepLocal.Forward);

        // Moving the parent moves the cached world values of the children.
        parent.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), keepLocal.Position);
        Near(keepLocal.Position, parent.TransformPoint(keepLocal.LocalPosition));
        Near(keepLocal.LocalPosition, parent.InverseTransformPoint(keepLocal.Position));
    }

    [Fact]
    public void SetParentRefusesCyclesAndMovesTheChildToTheEnd()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        b.SetParent(a);
        c.SetParent(a);
        // b is already a child of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Equal(1, c.GetSiblingIndex());
        c.SetAsFirstSibling();
        Assert.Same(c, a.GetChild(0));
        b.SetParent(c);
        // Moving b below c also takes it out of a's list, which leaves c alone there.
        Assert.Equal(1, a.ChildCount);
        Assert.Same(b, c.GetChild(0));
    }

    [Fact]
    public void FindBySlashPath()
    {
        var root = new GameObject("UIRoot");
        var node = new GameObject("CenterNode");
        node.Transform.SetParent(root.Transform);
        var button = new GameObject("MatchBtn");
        button.Transform.SetParent(node.Transform);
        // Deactivating the middle node also hides the button from GameObject.Find, while
        // Transform.Find still reaches it.
        node.SetActive(false);

        Assert.Same(button.Transform, root.Transform.Find("CenterNode/MatchBtn"));
        Assert.Same(root.Transform, root.Transform.Find(""));
        Assert.Null(root.Transform.Find("CenterNode/Nope"));
        // Each path segment names a direct child, so a grandchild is not found by its bare name.
        Assert.Null(root.Transform.Find("MatchBtn"));
        Assert.Equal("UIRoot/CenterNode/MatchBtn", button.Transform.GetPath());

        // GameObject.Find sees active objects only.
        Assert.Null(GameObject.Find("MatchBtn"));
        Assert.Null(GameObject.Find("UIRoot/CenterNode/MatchBtn"));
        node.SetActive(true);
        // In GameObject.Find a bare name matches at any depth, but a path with slashes has to
        // begin at a root object. That is why "CenterNode/MatchBtn" fails below; a leading slash
        // makes no difference.
        Assert.Same(button, GameObject.Find("MatchBtn"));
        Assert.Same(button, GameObject.Find("UIRoot/CenterNode/MatchBtn"));
        Assert.Same(button, GameObject.Find("/UIRoot/CenterNode/MatchBtn"));
        Assert.Null(GameObject.Find("CenterNode/MatchBtn"));
    }

    [Fact]
    public void RotateAndTranslateInSelfAndWorldSpace()
    {
        var t = new GameObject("t").Transform;
        t.Rotate(0, 90, 0);
        // By default the move follows the object's own axes: after the 90 degree yaw, forward is
        // world +X.
        t.Translate(Vec3.Forward * 2);
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(Vec3.Forward, Space.World);
        Near(new Vector3(2, 0, 1), t.Position);
        // A quarter turn about the vertical axis takes +X to -Z and +Z to +X, so (2, 0, 1) becomes
        // (1, 0, -2). The object itself turns as well.
        t.RotateAround(Vector3.Zero, Vec3.Up, 90);
        Near(new Vector3(1, 0, -2), t.Position);
        Near(new Vector3(0, 0, -1), t.Forward);
    }
}

public class MathematicsTests
{
    /// <summary>
    /// Results lie above -180 and up to 180. From 10 to 350 is 340 degrees one way, hence -20; an
    /// exact half turn comes out as +180. Full turns drop out, as with -720.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 270f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngleTakesTheShorterWay(float from, float to, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);

    /// <summary>
    /// The length itself is outside the range, so 3 wrapped at 3 is 0. Negative input counts back
    /// from the top, where the % operator would give -1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 360f, 359f)]
    [InlineData(725f, 360f, 5f)]
    [InlineData(3f, 3f, 0f)]
    public void RepeatWraps(float t, float length, float expected) => Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    [Fact]
    public void ClampLerpAndMoveTowards()
    {
        Assert.Equal(1f, Mathf.Clamp01(3f));
        Assert.Equal(5f, Mathf.Lerp(0, 10, 0.5f));
        // Lerp limits its factor to the range 0 to 1, so 2 ends at the target and not at 20.
        Assert.Equal(10f, Mathf.Lerp(0, 10, 2f));
        Assert.Equal(3f, Mathf.MoveTowards(0, 10, 3));
        Assert.Equal(10f, Mathf.MoveTowards(9, 10, 3));
        Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));
        Assert.Equal(1f, Mathf.Sign(0f));
    }

    [Fact]
    public void TheSeededRandomSourceReplaysAndKeepsItsBounds()
    {
        using var host = new Hosting.GameHost(new Hosting.GameHostOptions { RandomSeed = 1234 });
        // ToArray draws the numbers now. Left lazy, the sequence would be drawn only after the
        // second host exists and would not come from the first run.
        var first = Enumerable.Range(0, 200).Select(_ => EngineRandom.Range(0, 3)).ToArray();
        using var again = new Hosting.GameHost(new Hosting.GameHostOptions { RandomSeed = 1234 });
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => EngineRandom.Range(0, 3)));
        // The upper bound of the integer Range is excluded: 0 to 3 yields 0, 1 and 2.
        // RangeInclusive below does reach its upper bound.
        Assert.Equal(new[] { 0, 1, 2 }, first.Distinct().Order());
        var inclusive = Enumerable.Range(0, 500).Select(_ => EngineRandom.RangeInclusive(1, 3)).Distinct().Order();
        Assert.Equal(new[] { 1, 2, 3 }, inclusive);
        Assert.Equal(5, EngineRandom.Range(5, 5));
        Assert.All(Enumerable.Range(0, 500).Select(_ => EngineRandom.Range(-2f, 2f)), v => Assert.InRange(v, -2f, 2f));
        Assert.InRange(EngineRandom.OnUnitSphere.Length(), 0.999f, 1.001f);
    }

    /// <summary>
    /// Short forms double each digit, so the 8 in "#0008" means 88 hex, or 136 / 255 = 0.53333. A
    /// missing alpha counts as opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 0.50196f)]
    [InlineData("#fff", 1f, 1f, 1f, 1f)]
    [InlineData("#0008", 0f, 0f, 0f, 0.53333f)]
    [InlineData("orange", 1f, 0.64706f, 0f, 1f)]
    public void ParsesHtmlColours(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    /// <summary>
    /// Covers empty text, digits without the "#", an impossible digit count, letters that are not
    /// hex, and an unknown name. Failure is reported through the return value, not by an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("FF0000")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("notacolour")]
    public void RejectsMalformedColours(string text) => Assert.False(Color.TryParseHtml(text, out _));

    [Fact]
    public void EveryEaseRunsFromZeroToOneAndOutBackOvershoots()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
        // Samples the curve in steps of 0.01 to find its highest point, which lies about a tenth
        // above the target. A larger overshoot argument must raise it.
        var peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        Assert.InRange(peak, 1.09f, 1.11f);
        var stronger = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f, 3f));
        Assert.True(stronger > peak);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutQuad, 0.5f), 4);
    }
}
