/*
 * Exercises tweens that move a value over time: easing, delays, loops, killing, callbacks,
 * sequences and the shortcuts for transforms and colours. A tween reads its start through a getter
 * and writes through a setter while Host.RunFrames advances the clock, sixty frames to a second.
 * The expected values are therefore frame counts turned into seconds: 15 frames are 0.25 s.
 * TweenManager.Current holds the running tweens, and a count of zero shows that finished or killed
 * ones were removed.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Tweening;

namespace Zagline.Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    /// <summary>
    /// The value most tests animate. xUnit builds a new instance for each test, so it starts at 0
    /// every time.
    /// </summary>
    float _value;

    Tweener<float> ValueTo(float end, float duration) => Tween.To(() => _value, v => _value = v, end, duration);

    [Fact]
    public void ATweenRunsInScaledFrameTimeAndCompletesOnceOnItsEndValue()
    {
        var updates = 0;
        var completions = 0;
        ValueTo(10f, 0.5f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completions++);

        Host.RunFrames(15);
        Assert.Equal(5f, _value, 3);
        Assert.Equal(0, completions);

        Host.RunFrames(15);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completions);
        // The frame that completes the tween also counts as an update, so 0.5 s gives 30 calls.
        Assert.Equal(30, updates);
        Host.RunFrames(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenManager.Current.Count);
    }

    [Fact]
    public void TimeScaleSlowsATweenUnlessItIgnoresIt()
    {
        float realTimed = 0;
        ValueTo(1f, 1f).SetEase(Ease.Linear);
        Tween.To(() => realTimed, v => realTimed = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(ignoreTimeScale: true);
        // Set after both tweens exist, so the scale must be applied frame by frame. The 30 frames
        // are 0.5 s of real time but 0.25 s of scaled time.
        Time.TimeScale = 0.5f;

        Host.RunFrames(30);

        Assert.Equal(0.25f, _value, 3);
        Assert.Equal(0.5f, realTimed, 3);
    }

    [Fact]
    public void KillingWithoutCompletingLeavesTheValueWhereItStands()
    {
        var completed = false;
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Host.RunFrames(30);

        tween.Kill();
        Host.RunFrames(60);

        Assert.Equal(5f, _value, 3);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillingWithCompletionJumpsToTheEndAndCallsBack()
    {
        var completed = 0;
        var tween = ValueTo(10f, 1f).SetEase(Ease.InQuad).OnComplete(() => completed++);
        Host.RunFrames(10);

        tween.Kill(complete: true);
        // The second call finds the tween already finished and must not report completion again.
        tween.Kill(complete: true);

        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AYoyoLoopReturnsToTheStartAndRestartLoopsJumpBack()
    {
        var steps = 0;
        // Each pass lasts 30 frames and the second runs backwards: 2 after 15 frames, 2 again
        // after 45, and 0 after 60. Both passes count as steps.
        ValueTo(4f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++);
        Host.RunFrames(15);
        Assert.Equal(2f, _value, 3);
        Host.RunFrames(30);
        Assert.Equal(2f, _value, 3);   // half way back
        Host.RunFrames(15);
        Assert.Equal(0f, _value, 3);
        Assert.Equal(2, steps);

        float restarted = 0;
        Tween.To(() => restarted, v => restarted = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart);
        Host.RunFrames(45);
        Assert.Equal(0.5f, restarted, 3);   // half way through the second loop, counted from the start value
    }

    [Fact]
    public void EndlessLoopsKeepRunningUntilKilled()
    {
        var tween = ValueTo(1f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Host.RunFrames(600);
        Assert.True(tween.IsActive);
        Assert.InRange(_value, 0f, 1f);
        // One pass takes 0.25 s, or 15 frames, so 600 frames hold exactly 40 passes.
        Assert.Equal(40, tween.CompletedLoops);
        tween.Kill();
        Assert.Equal(0, TweenManager.Current.Count);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheTweenStartsAfterItsDelay()
    {
        ValueTo(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        Host.RunFrames(15);
        // Falls halfway into the 30-frame delay. The tween then runs from 6 to 10 and stands at 8
        // after half its time; a start value read at creation would give 5.
        _value = 6f;     // changed during the delay
        Host.RunFrames(15);
        Host.RunFrames(15);
        Assert.Equal(8f, _value, 2);
    }

    [Fact]
    public void OutBackOvershootsByItsParameterAndSettlesOnTheTarget()
    {
        var seen = new List<float>();
        ValueTo(100f, 1f).SetEase(Ease.OutBack, 3f).OnUpdate(() => seen.Add(_value));
        Host.RunFrames(60);
        Assert.True(seen.Max() > 110f, $"peak {seen.Max()}");
        Assert.Equal(100f, _value);

        seen.Clear();
        // The first tween left 100 here. Without the reset, the second would start on its target
        // and could show no overshoot.
        _value = 0;
        // With an overshoot of 0 the curve no longer passes its target; the small margin allows
        // for float rounding.
        ValueTo(100f, 1f).SetEase(Ease.OutBack, 0f).OnUpdate(() => seen.Add(_value));
        Host.RunFrames(60);
        Assert.True(seen.Max() <= 100.001f);
    }

    [Fact]
    public void ATweenOnADestroyedObjectStopsQuietly()
    {
        var target = new GameObject("Moving");
        var calls = 0;
        // Completion adds 100 to the same counter, so the one comparison below rules out both
        // further updates and a completion call.
        target.Transform.TweenPosition(new Vector3(10, 0, 0), 1f).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        Host.RunFrames(10);
        int before = calls;

        EngineObject.Destroy(target);
        Host.RunFrames(60);

        Assert.Equal(before, calls);
        Assert.Equal(0, TweenManager.Current.Count);
        Assert.Empty(Log.OfSeverity(LogSeverity.Error).Concat(Log.OfSeverity(LogSeverity.Exception)));
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndEndsOnlyItsOwnTween()
    {
        float other = 0;
        ValueTo(1f, 1f).OnUpdate(() => throw new InvalidOperationException("broken"));
        Tween.To(() => other, v => other = v, 1f, 0.5f).SetEase(Ease.Linear);
        Host.RunFrames(30);
        Assert.Equal(1f, other);
        // One entry only: the tween ends at its first exception instead of throwing again on each
        // of the 30 frames.
        Assert.Single(Log.OfSeverity(LogSeverity.Exception));
    }

    [Fact]
    public void RotationTakesTheShortestWay()
    {
        var go = new GameObject("Turning");
        go.Transform.EulerAngles = new Vector3(0, 350, 0);
        go.Transform.TweenRotation(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Host.RunFrames(30);
        // From 350 to 10 the short way is 20 degrees through zero, so the halfway point is 0.
        // DeltaAngle makes the reading signed, as 359.99 and 0.01 are equally close.
        Assert.Equal(0f, Mathf.DeltaAngle(0, go.Transform.EulerAngles.Y), 1);

        var euler = new GameObject("Euler");
        euler.Transform.LocalEulerAngles = new Vector3(0, 0, 0);
        euler.Transform.TweenLocalEulerAngles(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        Host.RunFrames(30);
        // 270 is reached as -90, which puts the halfway point at -45; the long way round would be
        // at 135.
        Assert.Equal(-45f, Mathf.DeltaAngle(0, euler.Transform.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void PunchScaleSwingsAroundTheStartAndEndsOnIt()
    {
        var go = new GameObject("Coin");
        var sizes = new List<float>();
        go.Transform.TweenPunchScale(new Vector3(0.2f), 0.2f, 10, 1f).OnUpdate(() => sizes.Add(go.Transform.LocalScale.X));
        Host.RunFrames(12);
        Assert.True(sizes.Max() > 1.1f);
        // Compared without tolerance: the last frame must restore the starting scale exactly, or
        // repeated punches would slowly change the object's size.
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    /// <summary>
    /// A minimal target for the colour tweens, which need no more than a readable and writable
    /// Color.
    /// </summary>
    sealed class Label : Behaviour, Zagline.Engine.Animation.IColorAnimatable
    {
        public Color Color { get; set; } = new(1f, 0.5f, 0.25f, 1f);
    }

    [Fact]
    public void FadesChangeOnlyTheAlphaAndColourTweensAllChannels()
    {
        var label = new GameObject("Label").AddComponent<Label>();
        label.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        Host.RunFrames(15);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), label.Color);

        // Starts while the fade still has 15 frames to go, so both write the alpha for a while.
        // The colour tween lasts 30 frames and so makes the last write, which leaves the label
        // opaque.
        label.TweenColor(Color.Black, 0.5f).SetEase(Ease.Linear);
        Host.RunFrames(60);
        Assert.Equal(new Color(0, 0, 0, 1), label.Color);
    }

    [Fact]
    public void ALoopingSequenceStartsItsPhasesOverAndAKilledOneStopsThem()
    {
        float a = 0, b = 0;
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(Tween.To(() => b, v => b = v, 1f, 0.25f).SetEase(Ease.Linear));
        sequence.SetLoops(-1);
        Host.RunFrames(36);   // 0.6 s: 0.1 s into the second pass
        // A pass lasts 0.5 s, so 0.1 s into the second one a stands at 0.1 / 0.25 = 0.4. b is back
        // at its start value, although it had reached 1 in the first pass.
        Assert.Equal(0.4f, a, 2);
        Assert.Equal(0f, b, 2);

        sequence.Kill();
        Host.RunFrames(30);
        // Killing the sequence must stop the tweens inside it too; otherwise a would have run on
        // to 1.
        Assert.Equal(0.4f, a, 2);
        Assert.Equal(0, TweenManager.Current.Count);
    }

    [Fact]
    public void ASequencePlaysItsPhasesInOrderAndJoinedPartsTogether()
    {
        var go = new GameObject("Page");
        go.Transform.LocalScale = Vector3.Zero;
        float fade = 0;
        var journal = new List<string>();
        var sequence = Tween.Sequence();
        sequence.Append(go.Transform.TweenScale(new Vector3(1.15f, 1.15f, 1f), 0.12f).SetEase(Ease.Linear).OnComplete(() => journal.Add("one")));
        sequence.Join(Tween.To(() => fade, v => fade = v, 1f, 0.12f).SetEase(Ease.Linear));
        sequence.Append(go.Transform.TweenScale(Vector3.One, 0.16f).SetEase(Ease.Linear).OnComplete(() => journal.Add("two")));
        sequence.AppendCallback(() => journal.Add("done"));
        sequence.OnComplete(() => journal.Add("sequence"));

        Host.RunFrames(6);   // 0.1 s
        // After 0.1 s of the 0.12 s phase the scale is 1.15 * 0.833 = 0.958. The joined fade
        // stands at the same fraction, which the next line checks.
        Assert.InRange(go.Transform.LocalScale.X, 0.9f, 1.0f);
        Assert.Equal(go.Transform.LocalScale.X / 1.15f, fade, 3);
        Host.RunFrames(12);  // 0.3 s
        // The phases add up to 0.28 s, so all is done by 0.3 s. The appended callback runs after
        // the last phase but before the sequence's own completion.
        Assert.Equal(new[] { "one", "two", "done", "sequence" }, journal);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }
}
