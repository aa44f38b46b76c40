using System.Collections;
using Zagline.Engine;
using Zagline.Engine.Scenes;

namespace Zagline.Game.Framework;

/// <summary>Loads scenes asynchronously with progress and completion; lives on the loader object.</summary>
public sealed class SceneMgr : Behaviour
{
    private static SceneMgr? _inst;
    private HostStamp _host;

    /// <summary>The component, added to the loader object on first use.</summary>
    public static SceneMgr Inst
    {
        get
        {
            if (_inst is { IsDestroyed: false } live && live._host.IsCurrent) return live;
            _inst = LoadingMgr.Inst.GameObject.GetOrAddComponent<SceneMgr>();
            return _inst;
        }
    }

    /// <summary>The name of the active scene.</summary>
    public string CurAcitveSceneName => SceneManager.GetActiveScene().Name;

    /// <summary>
    /// Starts loading the scene in place of the current one (objects kept across loads survive). The
    /// same frame and then once a frame: when the load is done the callback runs and the task ends,
    /// otherwise the progress (0 to 1) is reported.
    /// </summary>
    public void LoadSceneAsync(string sceneName, Action callback, Action<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var operation = SceneManager.LoadSceneAsync(sceneName);
        StartCoroutine(Follow(operation, callback, progress));
    }

    public void RemoveScene(string name) => SceneManager.UnloadSceneAsync(name);

    protected override void Awake()
    {
        _host = HostStamp.Current;
        _inst = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_inst, this)) _inst = null;
    }

    private static IEnumerator Follow(AsyncOperation operation, Action callback, Action<float>? progress)
    {
        while (true)
        {
            if (operation.IsDone)
            {
                callback();
                yield break;
            }
            progress?.Invoke(operation.Progress);
            yield return null;
        }
    }
}
