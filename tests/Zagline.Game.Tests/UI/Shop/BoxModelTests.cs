/*
 * Checks the chest prefabs and their animator controllers against what the box-opening code asks
 * of them. The first test walks the model names found in the tables and inspects the parts,
 * parameters, states and clip lengths of each. The second plays one chest through opening and
 * bouncing with BoxAnimation, running frames between the requests because the animator changes
 * state only as frames pass. ShopFixture supplies the engine, the tables and the captured log.
 */
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.UI.Shop;

/// <summary>The shipped chest models: every name the tables use loads, and its animator answers the box-opening screen.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class BoxModelTests : IDisposable
{
    readonly ShopFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Joins the names from the normal and the activity box tables and drops repeats. Ordinal
    /// sorting keeps the order the same on any culture, so the first failing model is the same one
    /// too.
    /// </summary>
    static IEnumerable<string> ModelNames()
    {
        var tables = TableMgr.GetInstance();
        return tables.GetBoxDescList().Select(d => d.prefab)
            .Concat(tables.GetActivityBoxDescList().Select(d => d.model))
            .Distinct().Order(StringComparer.Ordinal);
    }

    [Fact]
    public void EveryBoxModelTheTablesNameLoadsWithThePartsAndControllerTheScreenDrives()
    {
        var names = ModelNames().ToList();
        Assert.Contains("Box_99", names); // the tutorial's box
        Assert.Contains("Box_03", names);
        foreach (string name in names)
        {
            var box = ResourceMgr.LoadBox(name);
            Assert.True(box != null, name + " does not load");
            // A missing model is also reported in the log, so the absence of that line is checked
            // beside the result.
            Assert.DoesNotContain(_f.Ui.Lines, l => l.Contains("箱子模型不存在:" + name));
            var animator = box!.GetComponent<Animator>();
            Assert.True(animator?.Controller != null, name + " has no animator on its root");
            var controller = animator!.Controller!;
            Assert.Contains(controller.Parameters, p => p.Name == "state" && p.Type == AnimatorParameterType.Int);
            // The state names carry Box_03 whatever the model is called, so one animation
            // component can drive them all.
            foreach (string state in new[] { "Box_03_Open", "Box_03_Again" })
                Assert.True(controller.FindState(state) != null, name + " lacks the state " + state);
            foreach (string part in new[] { "Chest/Base", "Chest/Hinge/Lid", "Chest/Lock", "Chest/Glow" })
                Assert.True(box.Transform.Find(part) != null, name + " lacks " + part);

            // Takes the component from the prefab if it is there and adds it otherwise; either way
            // it must find both clips to report lengths above zero.
            var anim = box.GetOrAddComponent<BoxAnimation>();
            Assert.True(anim.Box_03_OpenTime > 0 && anim.Box_03_AgainTime > 0, name + " does not report its clip lengths");
            Assert.True(anim.Box_03_OpenTime < 2.44f, "the lid must be open before the first card shows"); // the screen's start delay
            // Removes the model before the next is loaded, so they do not pile up in the scene.
            EngineObject.Destroy(box);
        }
    }

    [Fact]
    public void TheStatePulsesOpenTheLidLightTheGlowAndBounceTheOpenChest()
    {
        var box = BoxMgr.GetInstance().CreateBox("Box_03")!;
        // The lid sits three levels down, so the layer has to hold for nested parts and not just
        // the root.
        Assert.Equal(GameDefine.cfg_FakeObjLayerMask, box.Transform.Find("Chest/Hinge/Lid")!.GameObject.Layer);
        var anim = box.GetOrAddComponent<BoxAnimation>();
        var animator = box.GetComponent<Animator>()!;
        var hinge = box.Transform.Find("Chest/Hinge")!;
        var glow = box.Transform.Find("Chest/Glow")!.GameObject;
        // One frame lets the animator apply its resting pose: glow off, hinge at 0 degrees.
        _f.Ui.Frame();
        Assert.False(glow.ActiveSelf);
        Assert.Equal(0f, hinge.LocalEulerAngles.X, 1f);

        anim.PlayAnimation((int)BoxAnimation.AnimationType.Open);
        _f.Ui.Frame();
        Assert.Equal("Box_03_Open", animator.GetCurrentStateInfo().Name);
        // The parameter is back at 0 one frame after the request, so a play is a short pulse and
        // the same clip can be asked for again.
        Assert.Equal(0, animator.GetInteger("state"));
        // The extra 0.1 s, 6 frames, carries the animator past the clip's end into the resting
        // open state.
        _f.Ui.Run(anim.Box_03_OpenTime + 0.1f);
        Assert.Equal("Box_03_Opened", animator.GetCurrentStateInfo().Name);
        Assert.True(glow.ActiveSelf);
        var up = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, hinge.Rotation); // the lid's front edge points up and back once open
        // The height of the turned unit vector is 0 when closed; above 0.8 means the edge points
        // more than about 53 degrees upward.
        Assert.True(up.Y > 0.8f, "the lid did not open: " + up);

        // The bounce starts from the open state and must return there with the glow still lit.
        anim.PlayAnimation((int)BoxAnimation.AnimationType.Again);
        _f.Ui.Frame();
        Assert.Equal("Box_03_Again", animator.GetCurrentStateInfo().Name);
        _f.Ui.Run(anim.Box_03_AgainTime + 0.1f);
        Assert.Equal("Box_03_Opened", animator.GetCurrentStateInfo().Name);
        Assert.True(glow.ActiveSelf);
        EngineObject.Destroy(box);
    }
}
