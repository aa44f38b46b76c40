using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>
/// Opens and closes pages: the registry of page objects by class name, the back stack of full-screen dialogs
/// (<see cref="UIType.Normal"/> + <see cref="UIMode.DoScale"/> pages, top last) and the per-frame tick of every open
/// page. Main thread only.
/// </summary>
public static class PageMgr
{
    static Dictionary<string, UIPage>? m_allPages;
    static List<UIPage>? m_currentPageNodes;

    /// <summary>
    /// The page framework's synchronous layout loader, kept as data: <see cref="UIBind.Bind"/> sets it once a run
    /// to <see cref="LoadLayout"/>; a show without one loads through the engine directly.
    /// </summary>
    public static Func<string, GameObject?>? delegateSyncLoadUI;

    /// <summary>
    /// The page framework's asynchronous layout loader, kept as data: nothing in the game sets it, and an
    /// asynchronous show without one uses <see cref="DefaultAsyncLoad"/>.
    /// </summary>
    public static Action<string, Action<GameObject?>>? delegateAsyncLoadUI;

    static PageMgr() => FrameLoop.WorldReset += Reset;

    public static IReadOnlyDictionary<string, UIPage>? allPages => m_allPages;
    public static IReadOnlyList<UIPage>? currentPageNodes => m_currentPageNodes;

    /// <summary>The engine's load of a layout template by path.</summary>
    public static GameObject? LoadLayout(string path) => Resources.Load<GameObject>(path);

    /// <summary>The asynchronous path without an installed loader: the synchronous load, delivered at once.</summary>
    internal static void DefaultAsyncLoad(string path, Action<GameObject?> done) => done(LoadLayout(path));

    public static void ShowPage<T>() where T : UIPage, new() => ShowPage<T>(null);

    public static void ShowPage<T>(object? pageData) where T : UIPage, new()
    {
        string pageName = typeof(T).Name;
        var page = m_allPages != null && m_allPages.TryGetValue(pageName, out var existing) ? existing : new T();
        ShowPage(pageName, page, null, pageData, false);
    }

    public static void ShowPage(string pageName, UIPage pageInstance) => ShowPage(pageName, pageInstance, null, null, false);
    public static void ShowPage(string pageName, UIPage pageInstance, object? pageData) => ShowPage(pageName, pageInstance, null, pageData, false);
    public static void ShowPage(string pageName, UIPage pageInstance, Action? callback) => ShowPage(pageName, pageInstance, callback, null, true);
    public static void ShowPage(string pageName, UIPage pageInstance, Action? callback, object? pageData) => ShowPage(pageName, pageInstance, callback, pageData, true);

    static void ShowPage(string pageName, UIPage? pageInstance, Action? callback, object? pageData, bool isAsync)
    {
        if (string.IsNullOrEmpty(pageName) || pageInstance == null)
        {
            Debugger.LogError("[UI] show page error with :" + pageName + " maybe null instance.");
            return;
        }
        m_allPages ??= new Dictionary<string, UIPage>();
        UIPage page;
        if (m_allPages.TryGetValue(pageName, out var registered)) page = registered;
        else
        {
            m_allPages[pageName] = pageInstance;
            page = pageInstance;
        }
        if (page.isActive())
        {
            if (pageData != null)
            {
                page.m_data = pageData;
                page.Refresh();
            }
            return;
        }
        page.m_data = pageData;
        if (isAsync) page.Show(callback);
        else page.Show();
    }

    public static void ClosePage<T>() where T : UIPage
    {
        if (m_allPages != null && m_allPages.TryGetValue(typeof(T).Name, out var page)) ClosePage(page);
    }

    public static void ClosePage(string pageName)
    {
        if (m_allPages != null && m_allPages.TryGetValue(pageName, out var page)) ClosePage(page);
    }

    /// <summary>Closes the top of the back stack when the stack holds at least two pages.</summary>
    public static void ClosePage()
    {
        if (m_currentPageNodes == null || m_currentPageNodes.Count < 2) return;
        ClosePage(m_currentPageNodes[^1]);
    }

    public static void ClosePage(UIPage? target)
    {
        if (target == null) return;
        if (!target.isActive())
        {
            m_currentPageNodes?.Remove(target);
            return;
        }
        var nodes = m_currentPageNodes;
        if (nodes != null && nodes.Count > 0 && ReferenceEquals(nodes[^1], target))
        {
            nodes.RemoveAt(nodes.Count - 1);
            if (nodes.Count > 0)
            {
                var below = nodes[^1];
                if (below.isAsyncUI) ShowPage(below.name, below, () => target.Hide());
                else
                {
                    ShowPage(below.name, below);
                    target.Hide();
                }
            }
            else target.Hide();
            return;
        }
        if (target.CheckIfNeedBack() && nodes != null && nodes.Contains(target))
        {
            nodes.Remove(target);
            target.Hide();
            return;
        }
        target.Hide();
    }

    /// <summary>Back-stack bookkeeping of every show: a dialog page moves to the top.</summary>
    public static void PopNode(UIPage? page)
    {
        m_currentPageNodes ??= new List<UIPage>();
        if (page == null)
        {
            Debugger.LogError("[UI] page popup is null.");
            return;
        }
        if (!page.CheckIfNeedBack()) return;
        m_currentPageNodes.Remove(page);
        m_currentPageNodes.Add(page);
    }

    public static bool CheckIfNeedBack(UIPage? page) => page != null && page.CheckIfNeedBack();

    public static void ClearNodes() => m_currentPageNodes?.Clear();

    /// <summary>The per-frame tick: every open page, in registration order.</summary>
    public static void Update(float deltaTime)
    {
        if (m_allPages == null || m_allPages.Count == 0) return;
        // A copy: a page's update may open or close pages.
        s_UpdateScratch.Clear();
        s_UpdateScratch.AddRange(m_allPages.Values);
        try
        {
            foreach (var page in s_UpdateScratch)
                if (page.isActive()) page.Update(deltaTime);
        }
        finally
        {
            s_UpdateScratch.Clear();
        }
    }

    static readonly List<UIPage> s_UpdateScratch = new();

    /// <summary>Forgets every page (a new engine world starts without them).</summary>
    internal static void Reset()
    {
        m_allPages = null;
        m_currentPageNodes = null;
    }
}
