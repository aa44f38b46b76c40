/*
 * Feeds finger counts and frame lengths to the touch tool and records the callbacks it makes.
 * Going from no finger to some is a press, going back to none is a release, and a click follows
 * the release when the press lasted less than 0.3 s. Most tests call Step directly with chosen
 * frame lengths; the last one goes through the engine's simulated input and frame loop.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class TouchToolTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly List<string> _calls = new();
    private readonly TouchTool _touch;

    public TouchToolTests()
    {
        _touch = new GameObject("touch").AddComponent<TouchTool>();
        Bind("");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The tag goes in front of each label, so the log shows which set of callbacks was bound when
    /// an event came.
    /// </summary>
    private void Bind(string tag) =>
        _touch.SetDelegete(() => _calls.Add(tag + "click"), () => _calls.Add(tag + "press"), () => _calls.Add(tag + "release"));

    private void Hold(int fingers, params float[] frames)
    {
        foreach (var dt in frames) _touch.Step(fingers, dt);
    }

    [Fact]
    public void ShortTapGivesPressReleaseClickInOrder()
    {
        // The length of the frame that sees the release is not counted: with its 0.016 s the press
        // would come to 0.305 s and be no click.
        Hold(1, 0.125f, 0.125f, 0.0390625f); // 0.2890625 s
        Hold(0, 0.016f);
        Assert.Equal(["press", "release", "click"], _calls);
    }

    [Fact]
    public void PressOfExactlyTheLimitIsNoClick()
    {
        Hold(1, 0.25f, 0.05f); // 0.3 s within float rounding: not below the limit
        Hold(0, 0.016f);
        Hold(1, 0.15f, 0.15f);
        Hold(0, 0.016f);
        Assert.Equal(["press", "release", "press", "release"], _calls);
    }

    /// <summary>
    /// Only the change between no finger and some finger matters, so going from 1 to 2 and back
    /// reports nothing. The press lasts 0.4 s in all, too long for a click.
    /// </summary>
    [Fact]
    public void SecondFingerIsNotASecondPress()
    {
        Hold(1, 0.1f);
        Hold(2, 0.1f, 0.1f);
        Hold(1, 0.1f);
        Assert.Equal(["press"], _calls);
        Hold(0, 0.1f);
        Assert.Equal(["press", "release"], _calls);
    }

    /// <summary>
    /// The callbacks are looked up when the event happens, not kept from the start of the press.
    /// </summary>
    [Fact]
    public void CallbacksReplacedDuringAPressReceiveTheRelease()
    {
        Hold(1, 0.05f);
        Bind("new ");
        Hold(0, 0.05f);
        Assert.Equal(["press", "new release", "new click"], _calls);
    }

    [Fact]
    public void AFingerAlreadyDownIsANewPressOnTheFirstFrame()
    {
        Hold(1, 0.016f);
        Assert.Equal(["press"], _calls);
    }

    /// <summary>
    /// A tap of 0.1 s would give all three events; the null ones are passed over and the release
    /// still comes.
    /// </summary>
    [Fact]
    public void ClearedCallbacksAreSkipped()
    {
        _touch.SetDelegete(null, null, () => _calls.Add("release"));
        Hold(1, 0.1f);
        Hold(0, 0.1f);
        Assert.Equal(["release"], _calls);
    }

    /// <summary>
    /// Fingers through the engine's input (simulated backend, 1/60 s frames): the callbacks come in the
    /// frame the finger lifts, so a 17-frame tap (0.283 s) is a click and an 18-frame one (0.3 s) is not.
    /// </summary>
    [Theory]
    [InlineData(17, true)]
    [InlineData(18, false)]
    public void AReleaseReachesTheGameInTheFrameTheFingerLifts(int heldFrames, bool click)
    {
        var input = _engine.Host.SimulatedInput!;
        input.TouchDown(0, new Vector2(100, 100));
        _engine.Host.RunFrames(heldFrames);
        Assert.Equal(["press"], _calls);
        input.TouchUp(0);
        _engine.Host.Step();
        Assert.Equal(click ? ["press", "release", "click"] : ["press", "release"], _calls);
    }
}
