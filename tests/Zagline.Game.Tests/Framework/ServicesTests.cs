/*
 * Covers smaller services on a headless host: device grading, the prefab pool and its delayed
 * recycling, scene loading, the clipboard and the frame rate text. The pool keeps a queue of idle
 * instances per template: Spawn takes from it or creates a copy, and Recycle deactivates an
 * instance and puts it back. Timed behaviour is checked by running frames of 1/60 s. The pool is
 * static, so it is emptied after each test.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Scenes;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

[Collection(StaticStateCollection.Name)]
public sealed class ServicesTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose()
    {
        // Cleared while the engine still exists, since the pool holds game objects belonging to
        // that world.
        PrefabPool.Inst.Clear();
        _engine.Dispose();
    }

    [Fact]
    public void DeviceIdIsStableAndTheGradeFollowsTheFigures()
    {
        DeviceInfo.Init();
        string id = DeviceInfo.GetDeviceID();
        Assert.False(string.IsNullOrWhiteSpace(id));
        _engine.Host.RunFrames(3);
        Assert.Equal(id, DeviceInfo.GetDeviceID());
        Assert.Equal(3, DeviceInfo.GetDeviceLevel());

        // Figures set by hand make the grade predictable: this set gives 2, and lowering only the
        // processor count from 8 to 3 brings it down to 1.
        var d = new DeviceInfo { graphicsShaderLevel = 50, processorCount = 8, processorFrequency = 10000, systemMemorySize = 5000 };
        Assert.Equal(2, d.Level);
        d.processorCount = 3;
        Assert.Equal(1, d.Level);
    }

    /// <summary>
    /// An empty component, enough to serve as a template type for the pool.
    /// </summary>
    private sealed class Marker : Behaviour;

    [Fact]
    public void RecycledInstanceIsTheNextSpawnedAndAnEmptyQueueCreatesOne()
    {
        var template = new GameObject("template").AddComponent<Marker>();
        // The template is inactive, so the active copy below proves that Spawn switches it on.
        template.GameObject.SetActive(false);

        var a = PrefabPool.Inst.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.NotSame(template, a);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);

        PrefabPool.Inst.Recycle(template, a);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(1, PrefabPool.Inst.Count(template));
        PrefabPool.Inst.Recycle(template, a); // twice: still one idle entry
        Assert.Equal(1, PrefabPool.Inst.Count(template));

        // The queue holds one idle instance, so this call reuses it and the next one has to create
        // another. Count covers idle instances only, hence 0 at the end although two are in use.
        var b = PrefabPool.Inst.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        var c = PrefabPool.Inst.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(b, c);
        Assert.Equal(0, PrefabPool.Inst.Count(template));
    }

    [Fact]
    public void RecycleOfAnUnknownTemplateDestroysAndRecycleAllForgets()
    {
        // Nothing has been spawned from this template yet, so the pool has no queue for it and
        // destroys the instance handed back.
        var template = new GameObject("template").AddComponent<Marker>();
        var stranger = new GameObject("stranger").AddComponent<Marker>();
        PrefabPool.Inst.Recycle(template, stranger);
        Assert.True(stranger.IsDestroyed || stranger.GameObject.IsDestroyed);

        var a = PrefabPool.Inst.Spawn(template, Vector3.Zero, Quaternion.Identity);
        PrefabPool.Inst.Recycle(template, a);
        // Destroys the idle copy and forgets the queue, so the count drops to 0.
        PrefabPool.Inst.RecycleAll(template);
        Assert.True(a.GameObject.IsDestroyed);
        Assert.Equal(0, PrefabPool.Inst.Count(template));
    }

    [Fact]
    public void DelayedRecycleWaitsOnThePoolHelperOfTheMainSceneObject()
    {
        // The delay runs on a PoolHelper component attached to this object, so it must exist
        // before the timed recycle.
        new GameObject("Main").AddComponent<GameInit>();
        var template = new GameObject("template").AddComponent<Marker>();
        var a = PoolHelper.Spawn(template);
        // Half a second is 30 frames. After 20 frames (0.33 s) the instance is still active; after
        // 40 (0.67 s) it is back in the pool.
        PoolHelper.Recycle(template, a, 0.5f);
        Assert.NotNull(GameInit.g_Init!.GetComponent<PoolHelper>());
        _engine.Host.RunFrames(20);
        Assert.True(a.GameObject.ActiveSelf);
        _engine.Host.RunFrames(20);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(1, PoolHelper.Count(template));
    }

    [Fact]
    public void SceneLoaderReportsProgressThenCallsBackOnceWithKeptObjectsSurviving()
    {
        // The scene loader lives on this object, which is kept across loads and so survives the
        // change of scene.
        var loader = new GameObject("Loading").AddComponent<LoadingMgr>();
        var progress = new List<float>();
        int done = 0;
        SceneMgr.Inst.LoadSceneAsync("Scene01", () => done++, progress.Add);
        Assert.Same(loader.GameObject, SceneMgr.Inst.GameObject);

        _engine.Host.RunFrames(5);

        Assert.Equal(1, done);
        Assert.NotEmpty(progress);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal("Scene01", SceneMgr.Inst.CurAcitveSceneName);
        // The test never adds GameInit itself, so its presence shows that the scene's content was
        // created.
        Assert.NotNull(GameInit.g_Init);
        Assert.False(loader.IsDestroyed);
    }

    [Fact]
    public void ClipboardStandInKeepsTheLastText()
    {
        CommonUtils.CopyToClipboard("invite-42");
        Assert.Equal("invite-42", ((ProcessClipboard)CommonUtils.ClipboardInst!).Text);
    }
}

/// <summary>
/// Checks the readout's text alone; Format needs no host, so there is no fixture here.
/// </summary>
public sealed class FrameRateReadoutTests
{
    /// <summary>
    /// The rate is frames divided by seconds, and the bracket shows the time per frame: 25 / 0.5 =
    /// 50, or 20 ms. Green still holds at 50, yellow at 30, and 28 is red. Zero seconds must not
    /// divide by zero: the result matches a period of 0.00001 s, so one frame reads 100000.
    /// </summary>
    [Theory]
    [InlineData(30, 0.5f, "FPS: <color=#00ff00>60.0</color> (16.7 ms)")]
    [InlineData(25, 0.5f, "FPS: <color=#00ff00>50.0</color> (20.0 ms)")]
    [InlineData(15, 0.5f, "FPS: <color=#ffff00>30.0</color> (33.3 ms)")]
    [InlineData(14, 0.5f, "FPS: <color=#ff0000>28.0</color> (35.7 ms)")]
    [InlineData(1, 0f, "FPS: <color=#00ff00>100000.0</color> (0.0 ms)")]
    public void ColourThresholdsAndFigures(int frames, float seconds, string expected) =>
        Assert.Equal(expected, FrameRateReadout.Format(frames, seconds));
}
