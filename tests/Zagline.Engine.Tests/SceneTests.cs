/*
 * Loads scenes from JSON files in a temporary content folder and follows the switch from one to
 * the next. An asynchronous load takes two host steps: the first brings progress to 0.9 with the
 * old scene intact, the second replaces the scene and completes the operation. Objects marked with
 * DontDestroyOnLoad outlive the switch. Probe components record their callbacks in a static
 * journal, which shows what ran.
 */
using Zagline.Engine.Hosting;
using Zagline.Engine.Scenes;

namespace Zagline.Engine.Tests;

public class SceneTests : EngineTest
{
    private readonly ContentFolder _content = new();

    /// <summary>
    /// Writes both scenes before the host gets the folder. Loader carries a Probe so it can be kept
    /// across the switch and run a coroutine; Camera has a child to test lookup by path and is left
    /// unkept, so it must vanish.
    /// </summary>
    protected override GameHostOptions Options()
    {
        _content.Write("Scenes/Start.json", """
        { "objects": [
            { "name": "Loader", "components": [ { "type": "Probe", "Label": "loader" } ] },
            { "name": "Camera", "children": [ { "name": "Lens" } ] } ] }
        """);
        _content.Write("Scenes/Scene01.json", """
        { "probeSettings": { "fog": true },
          "objects": [ { "name": "GameInit", "components": [ { "type": "Probe", "Label": "init" } ] } ] }
        """);
        return new GameHostOptions { ContentRoot = _content.Root };
    }

    public override void Dispose()
    {
        base.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void AsyncLoadReportsProgressThenReplacesTheSceneKeepingKeptObjects()
    {
        // The journal is static and may hold entries from earlier tests, which would spoil the
        // count of loader.Awake at the end.
        Probe.Journal.Clear();
        SceneManager.LoadScene("Start");
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        var loader = GameObject.Find("Loader")!;
        EngineObject.DontDestroyOnLoad(loader);
        Assert.NotNull(GameObject.Find("Camera/Lens"));
        Host.Step();

        JsonSection? fog = null;
        // The reader has to be registered before the load that meets its section. It stores a
        // value only when called, so fog stays null if the section is passed over.
        SceneManager.RegisterSceneSection("probeSettings", (_, json) => fog = new JsonSection(json.GetProperty("fog").GetBoolean()));
        // No frame has this number, so the later comparison fails if Completed is never raised.
        var completedAtFrame = -1;
        var op = SceneManager.LoadSceneAsync("Scene01");
        op.Completed += _ => completedAtFrame = Time.FrameCount;
        Assert.Equal(0f, op.Progress);
        Host.Step();
        // Progress waits at 0.9 until the switch, so a loading screen still has the old scene's
        // objects, as the Camera lookup shows.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("Camera"));
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(Time.FrameCount, completedAtFrame);
        Assert.Equal("Scene01", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("Camera"));
        Assert.Same(loader, GameObject.Find("Loader"));
        Assert.NotNull(GameObject.Find("GameInit"));
        Assert.True(fog?.Fog);
        // The new scene's objects started and updated in the frame of the switch.
        Assert.Contains("init.Update", Probe.Journal);
        // One Awake in total: the kept object was carried over, not created anew.
        Assert.Equal(1, Probe.Journal.Count(e => e == "loader.Awake"));
    }

    [Fact]
    public void ASceneLoadCanBeAwaitedFromACoroutine()
    {
        SceneManager.LoadScene("Start");
        var host = GameObject.Find("Loader")!.GetComponent<Probe>()!;
        // The coroutine runs on this object, which has to survive the switch for the loop to see
        // IsDone and finish.
        EngineObject.DontDestroyOnLoad(host.GameObject);
        var progress = new List<float>();
        var done = false;
        host.StartCoroutine(Load());
        Host.RunFrames(4);
        Assert.True(done);
        // One entry per frame spent waiting: 0 before the load advances and 0.9 before the switch.
        // Once IsDone is true the loop ends without adding 1.
        Assert.Equal(new[] { 0f, 0.9f }, progress);

        System.Collections.IEnumerator Load()
        {
            var op = SceneManager.LoadSceneAsync("Scene01");
            while (!op.IsDone)
            {
                progress.Add(op.Progress);
                yield return null;
            }
            done = true;
        }
    }

    [Fact]
    public void AMissingSceneThrowsAtOnce()
    {
        // The exception comes from the call itself, so a wrong name shows up at the caller and not
        // some frames later in the operation.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains("Scenes/Nowhere", error.Message);
    }

    private sealed record JsonSection(bool Fog);
}
