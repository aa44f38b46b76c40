namespace Zagline.Engine.Tests;

/// <summary>Records every callback with the object name into a shared journal.</summary>
public class Probe : Behaviour
{
    public static List<string> Journal { get; } = new();

    public string Label = "";

    public Action<Probe>? OnUpdate;

    private void Note(string what) => Journal.Add($"{(Label.Length > 0 ? Label : GameObject.Name)}.{what}");

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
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
        Probe.Journal.Clear();
    }

    [Fact]
    public void AwakeAndOnEnableRunInsideAddComponentStartWaitsForTheFirstFrame()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.Journal);
        Host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Probe.Journal);
    }
}
