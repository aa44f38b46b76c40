/*
 * Follows SceneObjTrigger through its states: Running is armed, a touch leads to Trigger, and once
 * the delay is over TriggerWait lasts while the target moves. A finished move arms it again, and a
 * touch after nTimes moves puts it to sleep. Obstacle builds one trigger with its touch volume
 * from JSON, Touch reports a car to it and Run advances the host so that the motion can be
 * sampled.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Assets.Templates;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>Animated obstacles: the four move types, re-arming, sleep, delay and the player-only switch.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class TriggerTests : IDisposable
{
    readonly LevelRaceFixture _f = new();

    public void Dispose() => _f.Dispose();

    SceneObjTrigger Obstacle(string type, string move, int times, float change = 1f, float delay = 0f, bool onlyPlayer = false)
    {
        // Position, rotation and scale all have end values here, so the trigger type alone decides
        // which of them moves. "O/Touch" is a path from the level's root, and the volume points
        // back to "O" so that its touches reach the trigger.
        var json = $$"""
            { "name": "Level", "children": [ { "name": "MapRoot" }, { "name": "O", "components": [ { "type": "SceneObjTrigger",
                "eTriggerType": "{{type}}", "TriggetMoveType": "{{move}}", "nTimes": {{times}}, "fChangeTime": {{change}}, "fDelayTime": {{delay}},
                "isOnlyForPlayer": {{(onlyPlayer ? "true" : "false")}},
                "vFromPos": [0, 0, 0], "vToPos": [0, 4, 0], "vFromRotation": [0, 0, 0], "vToRotation": [0, 90, 0],
                "vFromScale": [1, 1, 1], "vToScale": [2, 2, 2],
                "TargetTriggerTouch": "O/Touch", "ColliderScript": "O/Touch" } ],
              "children": [ { "name": "Touch", "position": [0, 0, 5], "components": [ { "type": "BoxCollider", "IsTrigger": true }, { "type": "TriggerCheckScript", "Trigger": "O" } ] } ] } ] }
            """;
        var level = EngineObject.Instantiate(TemplateLoader.Load(json, "obstacle"));
        return level.Transform.Find("O")!.GameObject.GetComponent<SceneObjTrigger>()!;
    }

    static void Touch(SceneObjTrigger t, bool ai = false)
    {
        // The car is reported directly to the volume's script, so no physics contact is needed and
        // the touch happens at once. Each call uses a new car.
        var car = new GameObject("Car").AddComponent<FakeCar>();
        car.AI = ai;
        t.ColliderScript!.OnCarEnter(car);
    }

    /// <summary>
    /// Converts seconds to frames at 60 a second, rounding so that a float slightly under a whole
    /// number doesn't lose a frame.
    /// </summary>
    void Run(float seconds) => _f.Host.RunFrames((int)MathF.Round(seconds * 60));

    [Fact]
    public void OnceMovesFromStartToEndThenReArmsTheNextTouchPutsItToSleep()
    {
        var t = Obstacle("Position", "once", 1);
        Assert.Equal(TriggerState.Running, t.State);
        Assert.True(t.m_bNeedChangeTrans);
        Touch(t);
        Assert.Equal(TriggerState.Trigger, t.State);
        Assert.False(t.TargetTriggerTouch!.GameObject.ActiveSelf);
        // During the move the volume hangs under TriggerRoot instead of the target, otherwise it
        // would be carried along.
        Assert.Equal("TriggerRoot", t.TargetTriggerTouch.Parent!.Name);
        Run(0.55f);
        Assert.InRange(t.Transform.LocalPosition.Y, 1.5f, 2.5f);
        // Now 1.15 s have passed for a move of 1 s, so the target rests at its end value and the
        // volume is back under it, active.
        Run(0.6f);
        Assert.Equal(4f, t.Transform.LocalPosition.Y, 3);
        Assert.Equal(TriggerState.Running, t.State);
        Assert.True(t.TargetTriggerTouch.GameObject.ActiveSelf);
        Assert.Same(t.Transform, t.TargetTriggerTouch.Parent);
        // The volume stayed where it was while the target moved.
        Assert.Equal(5f, t.TargetTriggerTouch.Position.Z, 3);

        // The single allowed move is used up, so this touch starts nothing and disables the
        // component.
        Touch(t);
        Assert.Equal(TriggerState.Sleep, t.State);
        Assert.False(t.Enabled);
        Assert.False(t.TargetTriggerTouch.GameObject.ActiveSelf);
    }

    [Fact]
    public void PingPongGoesOutAndBackOnEachTouchAndSleepsOnTheFourthOfThree()
    {
        var t = Obstacle("Position", "pingpong", 3);
        for (int i = 0; i < 3; i++)
        {
            Touch(t);
            // One second takes the target out to 4 and another brings it back. At 1.05 s it has
            // just turned, and at 2.15 s it is home and armed again.
            Run(1.05f);
            Assert.InRange(t.Transform.LocalPosition.Y, 3.5f, 4f);
            Assert.Equal(TriggerState.TriggerWait, t.State);
            Run(1.1f);
            Assert.Equal(0f, t.Transform.LocalPosition.Y, 2);
            Assert.Equal(TriggerState.Running, t.State);
        }
        Touch(t);
        Assert.Equal(TriggerState.Sleep, t.State);
    }

    [Theory]
    [InlineData("repeat")]
    [InlineData("pingpongforever")]
    public void EndlessMoveTypesNeverReArm(string move)
    {
        var t = Obstacle("Scale", move, 3, change: 0.5f);
        Touch(t);
        var seen = new List<float>();
        // Twenty samples 0.2 s apart cover 4 s, or eight moves of 0.5 s, so both ends of the scale
        // range turn up.
        for (int i = 0; i < 20; i++)
        {
            Run(0.2f);
            seen.Add(t.Transform.LocalScale.X);
        }
        Assert.Equal(TriggerState.TriggerWait, t.State);
        Assert.True(seen.Max() > 1.8f && seen.Min() < 1.3f);
        Touch(t);
        Assert.Equal(TriggerState.TriggerWait, t.State);
    }

    [Fact]
    public void RotationPingPongComesBackAndReArms()
    {
        var t = Obstacle("Rotation", "pingpong", 2);
        Touch(t);
        Run(1.05f);
        Assert.InRange(t.Transform.LocalEulerAngles.Y, 85f, 91f);
        Run(1.1f);
        Assert.Equal(TriggerState.Running, t.State);
        // DeltaAngle takes the shorter way round, so a yaw of 359.9 counts as 0.1 away from zero.
        Assert.True(MathF.Abs(Zagline.Engine.Mathematics.Mathf.DeltaAngle(0, t.Transform.LocalEulerAngles.Y)) < 1f);
    }

    [Fact]
    public void TheMotionStartsAfterTheDelay()
    {
        var t = Obstacle("Position", "once", 1, change: 1f, delay: 0.5f);
        Touch(t);
        // Still inside the 0.5 s delay: the touch has registered, but the target hasn't moved. At
        // 0.65 s the motion is under way.
        Run(0.45f);
        Assert.Equal(TriggerState.Trigger, t.State);
        Assert.Equal(0f, t.Transform.LocalPosition.Y);
        Run(0.2f);
        Assert.Equal(TriggerState.TriggerWait, t.State);
    }

    [Fact]
    public void PlayerOnlyObstaclesIgnoreOpponentsATouchWhileMovingDoesNothing()
    {
        var t = Obstacle("Position", "once", 5, onlyPlayer: true);
        Touch(t, ai: true);
        Assert.Equal(TriggerState.Running, t.State);
        Touch(t);
        Run(0.1f);
        // Read after the accepted touch, so an equal value later shows that a touch during the
        // move uses up none of the remaining times.
        int left = t.nTimes;
        Touch(t);
        Assert.Equal(TriggerState.TriggerWait, t.State);
        Assert.Equal(left, t.nTimes);
    }
}
