/*
 * Checks that the listener on a widget passes presses and drags to its delegates with the right
 * object and event data, and in the right order. The handlers append to one log, so a single
 * comparison covers both content and sequence.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

[Collection(StaticStateCollection.Name)]
public sealed class WidgetRelayTests : IDisposable
{
    readonly UiGameFixture _ui = new(Resources.FindContentRoot());

    public WidgetRelayTests()
    {
        TableMgr.ResetInstance();
        TableMgr.GetInstance().LoadAll();
    }

    public void Dispose()
    {
        _ui.Dispose();
        TableMgr.ResetInstance();
    }

    [Fact]
    public void TheListenerRelaysPressesAndDragsWithTheirData()
    {
        var pad = UIFactory.Create("Pad", UIRoot.Instance.normalRoot!, new(0.5f, 0.5f), new(0.5f, 0.5f), new(600, 600), Vector2.Zero);
        pad.GameObject.AddComponent<Image>();
        var log = new List<string>();
        var l = EventTriggerListener.Get(pad.GameObject);
        // A second Get must return the same listener, or handlers set through different calls
        // would end up on different components.
        Assert.Same(l, EventTriggerListener.Get(pad.GameObject));
        l.onDown = go => log.Add("down " + go.Name);
        l.onUp = go => log.Add("up " + go.Name);
        l.onClick = go => log.Add("click " + go.Name);
        l.onBeginDrag = e => log.Add("begin");
        l.onDrag = e => log.Add($"drag {e.Delta.X}");
        l.onEndDrag = e => log.Add("end");
        _ui.Click(new Vector2(270, 480));
        var sys = UIRoot.Instance.m_Sys!;
        // A drag of 300 - 270 = 30 pixels. The moving sample raises both begin and drag, and the
        // release raises up before end, with no click because the press became a drag.
        sys.Process(new PointerSample(true, new Vector2(270, 480), true));
        sys.Process(new PointerSample(true, new Vector2(300, 480), true));
        sys.Process(new PointerSample(true, new Vector2(300, 480), false));
        Assert.Equal(["down Pad", "up Pad", "click Pad", "down Pad", "begin", "drag 30", "up Pad", "end"], log);
    }
}
