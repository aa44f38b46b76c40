using Zagline.Engine;

namespace Zagline.Game.UI;

/// <summary>The tab index of the main menu, also its pager page.</summary>
public enum GameNewMainBottomBtnType
{
    Shop = 0,
    Refit = 1,
    Match = 2,
    Rank = 3,
    Activity = 4,
}

/// <summary>
/// One tab panel of the main menu: a plain object over its root inside the pager. It does nothing until the
/// first time its tab comes in (<see cref="Init"/>).
/// </summary>
public abstract class UIGameMainBase
{
    public Transform transform;

    protected UIGameMainBase(Transform root) => transform = root;

    public abstract void OnRefresh();
    public abstract void OnHide();
    public abstract void OnInit();
    public abstract void OnFinished();

    public void Refresh() => OnRefresh();
    public void Hide() => OnHide();
    public void Init() => OnInit();
    public void Finished() => OnFinished();

    /// <summary>The component <typeparamref name="T"/> at a path below the panel root, or null (not reported).</summary>
    protected T? Find<T>(string path) where T : class => transform.Find(path)?.GameObject.GetComponent<T>();

    protected GameObject? FindObj(string path) => transform.Find(path)?.GameObject;
}
