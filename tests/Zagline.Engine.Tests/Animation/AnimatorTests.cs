/*
 * Runs the Animator frame by frame in the test host and checks what its clips, events, transitions
 * and parameters do to a small rig. Helpers build clips and controllers in code, and the last two
 * tests load them from JSON instead. Tint and Lamp are targets for curves, EventSink records the
 * events called on it, and PulseDriver sets a parameter in Update and clears it in LateUpdate,
 * which exposes where in the frame the animator steps. The expected values rest on a frame of 1/60
 * second, so 30 frames are half a second.
 */
using System.Numerics;
using Zagline.Engine.Animation;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Mathematics;

namespace Zagline.Engine.Tests.Animation;

/// <summary>
/// Takes its colour through the animation interface, and also offers a plain field and a vector
/// property that curves address by component name, as in "Tint.Glow".
/// </summary>
public sealed class Tint : Behaviour, IColorAnimatable
{
    public Color Color { get; set; } = Color.White;
    public float Glow;
    /// <summary>
    /// A curve on "Tint.Offset.y" must read the vector, change one part and write the whole value
    /// back, since a struct property can't be changed in place.
    /// </summary>
    public Vector2 Offset { get; set; }
}

/// <summary>Has a colour without implementing the animation interface, as some graphics do.</summary>
public sealed class Lamp : Behaviour
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>Receives clip events and records them.</summary>
public sealed class EventSink : Behaviour
{
    /// <summary>
    /// Holds the calls in the order they arrive, so a test can check order, count and parameters in
    /// one comparison.
    /// </summary>
    public List<string> Calls = new();
    /// <summary>
    /// Hit and Say are private and Count is public; events find a method by its name whatever its
    /// access.
    /// </summary>
    void Hit() => Calls.Add("Hit");
    void Say(string text) => Calls.Add("Say:" + text);
    public void Count(int n) => Calls.Add("Count:" + n);
}

/// <summary>Drives an integer parameter as a one-frame pulse, reset late in the frame when no transition runs.</summary>
public sealed class PulseDriver : Behaviour
{
    public Animator? Animator;
    /// <summary>
    /// Set by a test before a frame; Update makes that many calls to Play and then clears it, so
    /// the requests last for one frame.
    /// </summary>
    public int RequestsThisFrame;
    public List<string> LateStates = new();

    public void Play(int type)
    {
        // A request made during a transition, or before the animator is ready, is dropped and not
        // kept for later.
        if (Animator is null || !Animator.IsInitialized || Animator.IsInTransition(0) || Animator.Clips.Count == 0) return;
        Animator.Speed = 1;
        Animator.SetInteger("state", type);
    }

    protected override void Update()
    {
        for (int i = 0; i < RequestsThisFrame; i++) Play(1);
        RequestsThisFrame = 0;
    }

    protected override void LateUpdate()
    {
        // Runs after the animator's step, so the recorded name is the state reached in this frame.
        // Animator must be assigned before the first frame, as it is used here without a null
        // check.
        LateStates.Add(Animator!.GetCurrentStateInfo().Name);
        // While a transition runs the value stays set. It is cleared in the first late step after
        // the transition has ended, which makes the integer act as a pulse.
        if (Animator.IsInitialized && !Animator.IsInTransition(0) && Animator.GetInteger("state") > 0) Animator.SetInteger("state", 0);
    }
}

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Each tuple becomes one curve binding. An empty path means the animator's own object, and
    /// "Panel/Badge" a child of a child.
    /// </summary>
    static AnimationClip Clip(string name, float length, bool loop, params (string Path, string Property, Keyframe[] Keys)[] curves)
    {
        var clip = new AnimationClip { Name = name, Length = length, Loop = loop };
        foreach (var (path, property, keys) in curves)
            clip.Curves.Add(new AnimationCurveBinding { Path = path, Property = property, Keys = keys.ToList() });
        return clip;
    }

    static Keyframe K(float t, float v) => new(t, v);

    (GameObject Go, Animator Animator, EventSink Sink) Make(AnimatorController controller)
    {
        var go = new GameObject("Rig");
        var sink = go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (go, animator, sink);
    }

    /// <summary>
    /// One clip drives eight curves at once, and each is read halfway through, where a linear curve
    /// gives the mean of its two keys.
    /// </summary>
    [Fact]
    public void AClipKeysTransformsColoursActiveFlagsAndComponentMembersOfChildren()
    {
        var clip = Clip("Show", 1f, false,
            ("", "LocalPosition.y", new[] { K(0, 0), K(1, 2) }),
            ("Panel", "LocalScale.x", new[] { K(0, 1), K(1, 3) }),
            ("Panel", "LocalEulerAngles.y", new[] { K(0, 0), K(1, 90) }),
            ("Panel", "Color.a", new[] { K(0, 0), K(1, 1) }),
            ("Panel", "Tint.Glow", new[] { K(0, 0), K(1, 4) }),
            ("Panel", "Tint.Offset.y", new[] { K(0, 10), K(1, 20) }),
            ("Panel/Badge", "Active", new[] { K(0, 0), K(0.75f, 1) }),
            ("Lamp", "Color.g", new[] { K(0, 1), K(1, 0) }));
        // The second curve from the end is the badge's Active curve. Held constant, it keeps 0
        // until the key at 0.75 s; a linear curve would already be at 0.67 after half a second.
        clip.Curves[^2].Interpolation = CurveInterpolation.Constant;
        var controller = new AnimatorController { States = { new AnimatorState { Name = "Show", Clip = "Show" } }, Clips = { clip } };
        var (go, _, _) = Make(controller);
        // The children are made after the controller is assigned, so their paths can only be found
        // once frames run.
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(go.Transform, false);
        var tint = panel.AddComponent<Tint>();
        var badge = new GameObject("Badge");
        badge.Transform.SetParent(panel.Transform, false);
        var lampObject = new GameObject("Lamp");
        lampObject.Transform.SetParent(go.Transform, false);
        var lamp = lampObject.AddComponent<Lamp>();

        Host.RunFrames(30); // 0.5 s

        Assert.Equal(1f, go.Transform.LocalPosition.Y, 3);
        Assert.Equal(2f, panel.Transform.LocalScale.X, 3);
        Assert.Equal(45f, panel.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(0.5f, tint.Color.A, 3);
        // Only alpha has a curve, so red must keep its value of 1; the same goes for Offset.X and
        // the lamp's blue below.
        Assert.Equal(1f, tint.Color.R);
        Assert.Equal(2f, tint.Glow, 3);
        Assert.Equal(15f, tint.Offset.Y, 3);
        Assert.Equal(0f, tint.Offset.X);
        Assert.False(badge.ActiveSelf);
        Assert.Equal(0.5f, lamp.Color.G, 3);
        Assert.Equal(1f, lamp.Color.B);

        // One second in all: past the badge's key at 0.75 s and at the end of the clip, which
        // doesn't loop and holds its last value.
        Host.RunFrames(30);
        Assert.True(badge.ActiveSelf);
        Assert.Equal(2f, go.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void EventsCallMethodsByNameOncePerPassWithTheirParameter()
    {
        var clip = Clip("Loop", 0.5f, true);
        clip.Events.Add(new AnimationEvent { Time = 0f, Function = "Hit" });
        clip.Events.Add(new AnimationEvent { Time = 0.25f, Function = "Say", StringParameter = "mid" });
        // This event lies exactly on the end of the clip, the spot where looping could skip it or
        // call it twice.
        clip.Events.Add(new AnimationEvent { Time = 0.5f, Function = "Count", IntParameter = 7 });
        var (_, _, sink) = Make(new AnimatorController { States = { new AnimatorState { Name = "Loop", Clip = "Loop" } }, Clips = { clip } });

        // 61 frames are about 1.017 s, so the 0.5 s clip has wrapped twice and just begun its
        // third pass.
        Host.RunFrames(61); // just over two passes

        // At each wrap the event at the end of the old pass, Count, comes before the event at the
        // start of the new one, Hit.
        Assert.Equal(new[] { "Hit", "Say:mid", "Count:7", "Hit", "Say:mid", "Count:7", "Hit" }, sink.Calls);
    }

    /// <summary>
    /// Builds a new controller on each call, so a test may add transitions without affecting
    /// others. The transitions to Open and Again name no source state and wait for state to be 1 or
    /// 2; Open returns to Idle after one full pass of 0.5 s. Open's event at time 0 makes Hit a
    /// count of how often that state is entered.
    /// </summary>
    static AnimatorController BoxController(float transitionDuration) => new()
    {
        Parameters = { new AnimatorParameter { Name = "state", Type = AnimatorParameterType.Int }, new AnimatorParameter { Name = "Crash", Type = AnimatorParameterType.Trigger } },
        States =
        {
            new AnimatorState { Name = "Idle", Clip = "Idle" },
            new AnimatorState { Name = "Open", Clip = "Open" },
            new AnimatorState { Name = "Again", Clip = "Again" },
        },
        Transitions =
        {
            new AnimatorTransition { To = "Open", Duration = transitionDuration, Conditions = { new AnimatorCondition { Parameter = "state", Mode = ConditionMode.Equals, Threshold = 1 } } },
            new AnimatorTransition { To = "Again", Conditions = { new AnimatorCondition { Parameter = "state", Mode = ConditionMode.Equals, Threshold = 2 } } },
            new AnimatorTransition { From = "Open", To = "Idle", HasExitTime = true, ExitTime = 1f },
        },
        Clips =
        {
            Clip("Idle", 1f, true),
            new AnimationClip { Name = "Open", Length = 0.5f, Events = { new AnimationEvent { Time = 0f, Function = "Hit" } } },
            Clip("Again", 0.25f, false),
        },
    };

    /// <summary>
    /// Covers an immediate transition and one of 0.1 s, about six frames, because the driver's late
    /// reset behaves differently while a transition runs.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void AnIntegerSetTwiceInOneFrameIsOnePulseResetInTheLateStep(float transitionDuration)
    {
        var (go, animator, sink) = Make(BoxController(transitionDuration));
        var driver = go.AddComponent<PulseDriver>();
        driver.Animator = animator;
        Host.RunFrames(2);

        // Both calls to Play come before the animator's step, so the second writes the same 1
        // again and no second transition can follow from it.
        driver.RequestsThisFrame = 2;
        Host.RunFrames(1);
        // With no duration the transition is over before LateUpdate, which resets the value to 0.
        // With 0.1 s it is still running, so the value is left at 1.
        Assert.Equal(transitionDuration > 0 ? 1 : 0, animator.GetInteger("state"));
        Host.RunFrames(10);

        Assert.Equal(0, animator.GetInteger("state"));
        Assert.Equal(new[] { "Hit" }, sink.Calls);   // entered once
        Assert.Equal("Open", animator.GetCurrentStateInfo().Name);
        // By now more than 0.5 s have passed since Open was entered, so its exit time has been
        // reached.
        Host.RunFrames(40);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name); // left by exit time, not re-entered
        Assert.Equal(new[] { "Hit" }, sink.Calls);
    }

    [Fact]
    public void AParameterSetInUpdateActsBeforeLateUpdateOfTheSameFrame()
    {
        var (go, animator, _) = Make(BoxController(0f));
        var driver = go.AddComponent<PulseDriver>();
        driver.Animator = animator;
        Host.RunFrames(1);
        driver.RequestsThisFrame = 1;
        Host.RunFrames(1);
        // The second frame already records Open, so the animator steps between Update and
        // LateUpdate. Stepping after LateUpdate would give Idle twice.
        Assert.Equal(new[] { "Idle", "Open" }, driver.LateStates);
    }

    /// <summary>
    /// Each clip holds x at a constant value, 0 or 10, so the position shows the blend weight
    /// alone, whatever the time within the clips.
    /// </summary>
    [Fact]
    public void ATransitionWithADurationBlendsFromTheOldStateToTheNew()
    {
        var controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter { Name = "Go", Type = AnimatorParameterType.Trigger } },
            States = { new AnimatorState { Name = "Low", Clip = "Low" }, new AnimatorState { Name = "High", Clip = "High" } },
            Transitions = { new AnimatorTransition { From = "Low", To = "High", Duration = 0.5f, Conditions = { new AnimatorCondition { Parameter = "Go", Mode = ConditionMode.If } } } },
            Clips =
            {
                Clip("Low", 1f, true, ("", "LocalPosition.x", new[] { K(0, 0), K(1, 0) })),
                Clip("High", 1f, true, ("", "LocalPosition.x", new[] { K(0, 10), K(1, 10) })),
            },
        };
        var (go, animator, _) = Make(controller);
        Host.RunFrames(2);
        animator.SetTrigger("Go");
        Host.RunFrames(16);   // the transition started, then a quarter second into it

        Assert.True(animator.IsInTransition());
        Assert.Equal("High", animator.GetNextStateInfo().Name);
        // 15 of the transition's 30 frames have passed, so the position is halfway from 0 to 10.
        // Rounding to whole numbers allows for a small shift in when the blend begins.
        Assert.Equal(5f, go.Transform.LocalPosition.X, 0);

        // 36 frames since the trigger are more than the 30 the transition takes, so only High is
        // left and the value is exactly 10.
        Host.RunFrames(20);
        Assert.False(animator.IsInTransition());
        Assert.Equal("High", animator.GetCurrentStateInfo().Name);
        Assert.Equal(10f, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void TriggersAreConsumedByTheTransitionTheyFire()
    {
        var controller = BoxController(0f);
        // The two added transitions lead there and back on the same trigger, so one that stayed
        // set would send the state back to Idle.
        controller.Transitions.Add(new AnimatorTransition { From = "Idle", To = "Again", Conditions = { new AnimatorCondition { Parameter = "Crash", Mode = ConditionMode.If } } });
        controller.Transitions.Add(new AnimatorTransition { From = "Again", To = "Idle", Conditions = { new AnimatorCondition { Parameter = "Crash", Mode = ConditionMode.If } } });
        var (_, animator, _) = Make(controller);
        Host.RunFrames(1);

        animator.SetTrigger("Crash");
        Host.RunFrames(3);

        Assert.Equal("Again", animator.GetCurrentStateInfo().Name);
        // The state's name alone isn't enough: a trigger left set could go Again, Idle, Again in
        // three frames. The cleared flag settles it.
        Assert.False(animator.GetBool("Crash"));
    }

    [Fact]
    public void PlaySpeedDisableAndEnable()
    {
        var (_, animator, _) = Make(BoxController(0f));
        // The clips are listed in the order the controller holds them.
        Assert.Equal(new[] { ("Idle", 1f), ("Open", 0.5f), ("Again", 0.25f) }, animator.Clips.Select(c => (c.Name, c.Length)));

        // Starts the 0.25 s clip at its middle. One frame adds at most 1/60 / 0.25 = 0.067, so the
        // normalized time stays within 0.5 to 0.6.
        animator.Play("Again", 0, 0.5f);
        Host.RunFrames(1);
        Assert.Equal("Again", animator.GetCurrentStateInfo().Name);
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 0.5f, 0.6f);

        animator.Speed = 0;
        // At normal speed ten frames would add 0.67 to the normalized time, so staying in the same
        // range shows that the clip stands still.
        Host.RunFrames(10);
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 0.5f, 0.6f);

        // The value 2 would lead to Again, but the animator is disabled before any frame can act
        // on it.
        animator.SetInteger("state", 2);
        animator.Enabled = false;
        Host.RunFrames(2);
        animator.Enabled = true;
        // Enabling starts afresh at once, with no frame in between: the first state is current and
        // the parameters are back at their defaults.
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.Equal(0, animator.GetInteger("state"));

        // An unknown state name is reported in the log and doesn't throw.
        animator.Play("Missing");
        Assert.Contains(Log.Entries, e => e.Message.Contains("Missing"));
    }

    /// <summary>
    /// A controller is named by its path below the content root, without the .json ending.
    /// </summary>
    [Fact]
    public void AControllerFileLoadsByPathAndATemplateNamesIt()
    {
        var root = Directory.CreateTempSubdirectory("zagline-anim").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Anim"));
            File.WriteAllText(Path.Combine(root, "Anim", "Spin.json"), """
                { "States": [ { "Name": "Spin", "Clip": "Spin" } ],
                  "Clips": [ { "Name": "Spin", "Length": 1, "Loop": true,
                               "Curves": [ { "Property": "LocalEulerAngles.y", "Keys": [ { "Time": 0, "Value": 0 }, { "Time": 1, "Value": 360 } ] } ] } ] }
                """);
            // Must be set before the template is loaded, since "Anim/Spin" is looked up below this
            // folder.
            Zagline.Engine.Assets.Resources.ContentRoot = root;
            var template = TemplateLoader.Load("""{ "name": "Coin", "components": [ { "type": "Animator", "Controller": "Anim/Spin" } ] }""", "test");
            var coin = EngineObject.Instantiate(template);

            Host.RunFrames(15);

            // A full turn takes one second, so 15 frames, a quarter second, give 90 degrees.
            Assert.Equal(90f, coin.Transform.LocalEulerAngles.Y, 1);
            Assert.Null(Zagline.Engine.Assets.Resources.Load<AnimatorController>("Anim/Missing"));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>
    /// Here the controller is written inside the template itself, with keys in the short form
    /// [time, value] instead of objects with named members.
    /// </summary>
    [Fact]
    public void ControllersAndClipsAreTemplateData()
    {
        const string json = """
        {
          "name": "Banner",
          "components": [
            { "type": "Animator", "Controller": {
                "States": [ { "Name": "Show", "Clip": "Show" } ],
                "Clips": [ { "Name": "Show", "Length": 2,
                             "Curves": [ { "Path": "", "Property": "LocalScale.x", "Keys": [[0, 0], [2, 1]] } ] } ] } }
          ]
        }
        """;
        var template = TemplateLoader.Load(json, "test");
        var banner = EngineObject.Instantiate(template);
        var animator = banner.GetComponent<Animator>()!;

        Host.RunFrames(60);

        Assert.Equal(2f, animator.Clips.Single().Length);
        // 60 frames are one second of a two-second curve from 0 to 1, hence 0.5.
        Assert.Equal(0.5f, banner.Transform.LocalScale.X, 3);
        // The instance has a controller object of its own, so changing it at run time doesn't
        // alter the template.
        Assert.NotSame(template.GetComponent<Animator>()!.Controller, animator.Controller);
    }
}
