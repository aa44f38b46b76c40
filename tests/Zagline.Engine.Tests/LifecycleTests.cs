/*
 * Pins down when the engine calls each lifecycle callback and in what order. Probe components
 * append "name.callback" entries to one static journal, and the tests compare that journal with an
 * expected sequence after creating, enabling, reparenting, copying or destroying objects. Frames
 * advance only through Host.Step and Host.RunFrames, so entries that appear without such a call
 * came from inside the engine call itself. The hooks on Probe let a test run its own code in the
 * middle of a callback, for example to spawn or destroy objects there.
 */
namespace Zagline.Engine.Tests;

/// <summary>Records every callback with its label into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Static, so probes on different objects write into one common order; entries outlast a test
    /// and have to be cleared before the next.
    /// </summary>
    public static List<string> Journal { get; } = new();

    public string Label = "";

    /// <summary>
    /// Invoked after Updates was raised and the entry written, so a hook sees 1 during the first
    /// Update, and a hook that throws still leaves both behind.
    /// </summary>
    public Action<Probe>? OnUpdate;

    public Action<Probe>? OnAwake;

    public Action<Probe>? OnStart;

    public int Updates;

    /// <summary>
    /// Awake and OnEnable run inside AddComponent on an active object, before the caller can set
    /// Label, so those entries fall back to the object's name.
    /// </summary>
    private void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : GameObject.Name)}.{what}");

    protected override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start()
    {
        Note("Start");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Updates++;
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}

public class LifecycleTests : EngineTest
{
    public LifecycleTests()
    {
        // xUnit builds a new instance of the class for each test, so this empties the static
        // journal before every one.
        Probe.Journal.Clear();
    }

    private static List<string> Journal => Probe.Journal;

    [Fact]
    public void AwakeAndOnEnableRunInsideAddComponentStartWaitsForTheFirstFrame()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Journal);
        // The first step brings Start, Update and LateUpdate; the second shows that Start is not
        // repeated.
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, Journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        spawner.OnUpdate = p =>
        {
            // Without this condition another child would be spawned on the second step, and the
            // sequence expected there would no longer hold.
            if (p.Updates == 1)
            {
                new GameObject("child").AddComponent<Probe>();
                Journal.Add("spawned");
            }
        };
        Host.Step();
        // Skip(2) drops the spawner's own Awake and OnEnable. The child gets no LateUpdate either
        // in the frame that created it.
        Assert.Equal(new[] { "spawner.Start", "spawner.Update", "child.Awake", "child.OnEnable", "spawned", "spawner.LateUpdate" },
            Journal.Skip(2));
        Journal.Clear();
        Host.Step();
        // The pending Start runs before the older spawner's Update, and both Updates finish before
        // the first LateUpdate.
        Assert.Equal(new[] { "child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate" }, Journal);
    }

    [Fact]
    public void StartNeverRunsInsideTheCreatingCodeEvenWhenCreatedInAnotherStart()
    {
        var first = new GameObject("first").AddComponent<Probe>();
        // Setting the hook after AddComponent is early enough, because Start waits for the next
        // step.
        first.OnStart = _ =>
        {
            new GameObject("second").AddComponent<Probe>();
            Journal.Add("created");
        };
        Host.Step();
        // The second Start comes after the first returned, still before any Update of the frame.
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "first.Start", "second.Awake", "second.OnEnable", "created", "second.Start", "first.Update", "second.Update" },
            Journal.Where(e => !e.EndsWith("LateUpdate")));
    }

    [Fact]
    public void ComponentsUnderAnInactiveParentWaitUntilTheParentIsActivated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // The parent link has to exist before the probe is added; otherwise Awake and OnEnable
        // would run at once on a still active child.
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        Host.Step();
        Assert.Empty(Journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Journal);
        Host.Step();
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate" }, Journal);

        Journal.Clear();
        // No step lies between the two calls, so OnDisable and OnEnable come from inside
        // SetActive. Awake does not run a second time.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "child.OnDisable", "child.OnEnable" }, Journal);
    }

    [Fact]
    public void ADisabledBehaviourIsNotStartedOrUpdatedUntilEnabled()
    {
        var probe = new GameObject("p").AddComponent<Probe>();
        // Disabling before the first frame journals OnDisable at once but leaves Start pending; it
        // runs on the first step after the probe is enabled again.
        probe.Enabled = false;
        Host.RunFrames(2);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable" }, Journal);
        probe.Enabled = true;
        Host.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, Journal);
    }

    [Fact]
    public void DestroyDisablesTheWholeSubtreeThenDestroysItParentsFirst()
    {
        var root = new GameObject("root");
        var parent = new GameObject("parent");
        parent.Transform.SetParent(root.Transform);
        parent.AddComponent<Probe>();
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        var sleeping = new GameObject("sleeping");
        // Inactive before its probe is added, so that probe never gets Awake. It is destroyed with
        // the subtree but, as the expected journal shows, receives neither OnDisable nor
        // OnDestroy.
        sleeping.SetActive(false);
        sleeping.Transform.SetParent(parent.Transform);
        sleeping.AddComponent<Probe>();
        Host.Step();
        Journal.Clear();

        EngineObject.Destroy(parent);

        // No step has run since Destroy, so the callbacks, the detaching from root and the
        // IsDestroyed flags all take effect inside the call.
        Assert.Equal(new[] { "parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy" }, Journal);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(sleeping.IsDestroyed);
        Assert.Null(GameObject.Find("child"));
        Journal.Clear();
        Host.Step();
        Assert.Empty(Journal);
    }

    [Fact]
    public void AnObjectDestroyedDuringUpdateGetsNoFurtherCallbacksThatFrame()
    {
        var victim = new GameObject("victim");
        // The killer's probe is added before the victim's, so it updates first although the victim
        // object is older. In the other order victim.Update would already be in the journal.
        var killer = new GameObject("killer").AddComponent<Probe>();
        victim.AddComponent<Probe>();
        killer.OnUpdate = _ => EngineObject.Destroy(victim);
        Host.Step();
        Assert.DoesNotContain("victim.Update", Journal);
        Assert.DoesNotContain("victim.LateUpdate", Journal);
        Assert.Contains("victim.OnDestroy", Journal);
        Assert.Contains("killer.LateUpdate", Journal);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var go = new GameObject("go");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        Assert.Equal(new[] { "go.Awake", "go.OnEnable", "go.OnDisable", "go.OnDestroy" }, Journal);
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledTime()
    {
        var go = new GameObject("go");
        EngineObject.Destroy(go, 0.5f);
        // At 1/60 s a frame, 30 frames are just the 0.5 s of delay; the object must still exist
        // then and be gone two frames later.
        Host.RunFrames(30);
        Assert.False(go.IsDestroyed);
        Host.RunFrames(2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void AnExceptionInOneUpdateIsLoggedAndTheOthersStillRun()
    {
        var bad = new GameObject("bad").AddComponent<Probe>();
        // The failing probe is added first, so its exception comes before the good probe's Update
        // in the same frame. It stays enabled and throws again in the second frame, hence two log
        // entries.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Probe>();
        Host.RunFrames(2);
        Assert.Equal(2, good.Updates);
        Assert.Equal(2, Log.OfSeverity(LogSeverity.Exception).Count());
        Assert.Contains("Probe.Update on \"bad\"", Log.Entries[0].Message);
        Assert.Equal(2, FrameLoop.UnhandledExceptionCount);
    }

    [Fact]
    public void InstantiateRunsAwakeInsideAndStartBeforeTheFirstUpdate()
    {
        var template = new GameObject("t");
        // The copy takes over this inactive state, so Instantiate itself journals nothing and
        // Awake comes from SetActive(true) on the copy.
        template.SetActive(false);
        template.AddComponent<Probe>();
        Journal.Clear();

        var copy = EngineObject.Instantiate(template);
        Assert.Equal("t(Clone)", copy.Name);
        Assert.True(copy.ActiveSelf is false);
        Assert.Empty(Journal);
        copy.SetActive(true);
        Assert.Equal(new[] { "t(Clone).Awake", "t(Clone).OnEnable" }, Journal);
        Host.Step();
        // Entries 0 and 1 are the copy's Awake and OnEnable, so index 2 is the first thing the
        // step adds.
        Assert.Equal("t(Clone).Start", Journal[2]);
    }

    [Fact]
    public void ReparentingUnderAnInactiveObjectDisablesAndBack()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var go = new GameObject("go");
        go.AddComponent<Probe>();
        // Moving under an inactive object acts like deactivation, and detaching with null undoes
        // it, both without a step.
        go.Transform.SetParent(hidden.Transform);
        go.Transform.SetParent(null);
        Assert.Equal(new[] { "go.Awake", "go.OnEnable", "go.OnDisable", "go.OnEnable" }, Journal);
    }

    [Fact]
    public void LayersTagsAndQueriesWorkOnTheLiveHierarchy()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.Transform.SetParent(root.Transform);
        var probeA = a.AddComponent<Probe>();
        var b = new GameObject("b");
        b.Transform.SetParent(root.Transform);
        b.SetActive(false);
        var probeB = b.AddComponent<Probe>();

        Assert.Same(probeA, root.GetComponentInChildren<Probe>());
        Assert.Equal(new[] { probeA }, root.GetComponentsInChildren<Probe>());
        Assert.Equal(new[] { probeA, probeB }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        // An inactive object's own component is skipped too, not only those of its children,
        // unless inactive ones are asked for.
        Assert.Null(b.GetComponentInChildren<Probe>());
        Assert.Same(probeB, b.GetComponentInChildren<Probe>(true));
        Assert.Same(root.Transform, a.GetComponentInParent<Transform>()!.Root);
        // GetOrAddComponent must hand back the existing probe; the count on the next line shows
        // that no second one was added.
        Assert.Same(probeA, a.GetOrAddComponent<Probe>());
        Assert.Single(a.GetComponents<Probe>());

        a.Tag = "Player";
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
    }
}
