/*
 * Checks BoxAnimation on a box with a hand-built animator controller and on one without an
 * animator. The component reads its clip lengths when it is added and plays by setting the
 * animator's integer parameter state for a single frame.
 */
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Progression;

[Collection(StaticStateCollection.Name)]
public sealed class BoxAnimationTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void PlayIsAOneFramePulseOfTheStateParameterAndTheClipLengthsAreRead()
    {
        var box = new GameObject("Box_03");
        var animator = box.AddComponent<Animator>();
        // The controller is in place before BoxAnimation is added, because the lengths are checked
        // before the first frame runs.
        animator.Controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter { Name = "state", Type = AnimatorParameterType.Int } },
            States = { new AnimatorState { Name = "Idle", Clip = "Box_03_Idle" } },
            Clips =
            {
                new AnimationClip { Name = "Box_03_Idle", Length = 1f, Loop = true },
                new AnimationClip { Name = "Box_03_Open", Length = 1.5f },
                new AnimationClip { Name = "Box_03_Again", Length = 0.8f },
            },
        };
        var boxAnimation = box.AddComponent<BoxAnimation>();
        Assert.Equal((1.5f, 0.8f), (boxAnimation.Box_03_OpenTime, boxAnimation.Box_03_AgainTime));
        _engine.Host.Step();

        boxAnimation.PlayAnimation((int)BoxAnimation.AnimationType.Open);
        // A second call in the same frame changes nothing: the parameter is still 1.
        boxAnimation.PlayAnimation((int)BoxAnimation.AnimationType.Open);
        Assert.Equal(1, animator.GetInteger("state"));
        // One frame later the parameter is back at 0, so the state change is not triggered again.
        _engine.Host.Step();
        Assert.Equal(0, animator.GetInteger("state"));

        // Stopping sets the animator's speed to 0, which freezes it at its current pose.
        boxAnimation.StopAnimation();
        Assert.Equal(0f, animator.Speed);
    }

    [Fact]
    public void WithoutAnAnimatorNothingHappens()
    {
        // With no animator to read, calls must not throw and the lengths stay at 0.
        var boxAnimation = new GameObject("Box").AddComponent<BoxAnimation>();
        boxAnimation.PlayAnimation(1);
        boxAnimation.StopAnimation();
        _engine.Host.Step();
        Assert.Equal(0f, boxAnimation.Box_03_OpenTime);
    }
}
