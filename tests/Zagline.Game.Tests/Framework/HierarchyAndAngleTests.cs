/*
 * Checks angle and direction helpers, parenting helpers and layer lookup against small
 * hand-computed cases. The angle tests work on plain vectors, while the others build game objects
 * in the fixture's headless host. Angles are in degrees, and a zero rotation looks along +Z.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class HierarchyAndAngleTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since the trigonometry does not land on
    /// exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void AngleBetween180AndTo360()
    {
        // Values above 180 lose a full turn: 270 - 360 = -90 and 181 - 360 = -179, while 90 stays.
        // The reverse adds a turn to negatives: -90 + 360 = 270.
        Assert.Equal(new Vector3(-90, 90, -179), ExtendTool.AngleBetween180(new Vector3(270, 90, 181)));
        Assert.Equal(new Vector3(270, 90, 0), ExtendTool.AngleTo360(new Vector3(-90, 90, 0)));
    }

    [Fact]
    public void ForwardAndAnglesInTheLeftHandedWorld()
    {
        Near(new Vector3(0, 0, 1), ExtendTool.AngleToForward(Vector3.Zero));
        // Positive yaw turns from +Z towards +X, so 90 degrees faces +X and 270 faces -X.
        Near(new Vector3(1, 0, 0), ExtendTool.AngleToForward(new Vector3(0, 90, 0)));
        Near(new Vector3(0, 0, -1), ExtendTool.AngleToForward(new Vector3(0, 180, 0)));
        Near(new Vector3(-1, 0, 0), ExtendTool.AngleToForward(new Vector3(0, 270, 0)));
        // A zero vector has no direction; the result is zero angles, not NaN.
        Assert.Equal(Vector3.Zero, ExtendTool.ForwardToAngle(Vector3.Zero));
        // The input has length 3 but the round trip returns a unit vector: only direction survives
        // the conversion to angles.
        Near(new Vector3(-1, 0, 0), ExtendTool.AngleToForward(ExtendTool.ForwardToAngle(new Vector3(-3, 0, 0))));
        // Facing -Z is a yaw of 180; 90 more gives 270, which is -X. The axis has length 2, so its
        // length must not affect the angle.
        Near(new Vector3(-1, 0, 0), ExtendTool.ForwardRotateAngle(new Vector3(0, 0, -1), 90f, new Vector3(0, 2, 0)));
    }

    [Fact]
    public void InFrontOfMe()
    {
        var me = new GameObject("me").Transform;
        // Yaw 90 makes this object face +X, so x = 5 is ahead and x = -5 is behind even with a
        // small sideways offset.
        me.EulerAngles = new Vector3(0, 90, 0);
        var ahead = new GameObject("ahead").Transform;
        ahead.Position = new Vector3(5, 0, 0);
        var behind = new GameObject("behind").Transform;
        behind.Position = new Vector3(-5, 0, 1);
        Assert.True(ExtendTool.CheckInFrontOfMe(me, ahead));
        Assert.False(ExtendTool.CheckInFrontOfMe(me, behind));
    }

    [Fact]
    public void SetParentResetsRotationAndOptionallyPositionAndScale()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child").Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalScale = new Vector3(2, 2, 2);
        child.LocalEulerAngles = new Vector3(0, 45, 0);

        // Local position and scale are kept as numbers although the parent sits at x = 10, but the
        // 45 degree rotation is dropped regardless of the two flags.
        Util.SetParent(child, parent, resetPosition: false, resetScale: false);
        Assert.Same(parent, child.Parent);
        Assert.Equal(new Vector3(1, 2, 3), child.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), child.LocalScale);
        Assert.Equal(Quaternion.Identity, child.LocalRotation);

        // Without flags, position and scale are reset as well.
        Util.AddChild(parent.GameObject, child.GameObject);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        Assert.Equal(Vector3.One, child.LocalScale);

        Util.SetParent((GameObject?)null, parent.GameObject); // missing child: nothing
        Util.AddChild((Component?)null, child); // missing parent component: nothing
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void ChangeLayerReachesInactiveDescendants()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        // Makes the middle object inactive, so the leaf is reached only if the walk does not skip
        // inactive branches.
        mid.SetActive(false);
        ExtendTool.ChangeLayer(root, GameDefine.cfg_FakeObjLayerMask);
        Assert.All(new[] { root, mid, leaf }, g => Assert.Equal(16, g.Layer));
        // A component that is already there is returned, not added a second time.
        Assert.Same(root.GetComponent<Transform>(), root.AddMissingComponent<Transform>());
    }

    [Fact]
    public void GameLayersComeFromTheContent()
    {
        // NameToLayer gives an index and GetMask a bit mask: layer 8 becomes 1 << 8 = 256.
        Assert.Equal(8, LayerMask.NameToLayer(GameDefine.CarLayerName));
        Assert.Equal(1 << 8, LayerMask.GetMask("Car"));
        // Index 0 is valid, hence the test for zero or more; the name is passed as the failure
        // message.
        foreach (var name in new[] { "Car", "Road", "Default", "Finish", "UI", "UICar", "NewUICar", "Buff" })
            Assert.True(LayerMask.NameToLayer(name) >= 0, name);
    }
}
