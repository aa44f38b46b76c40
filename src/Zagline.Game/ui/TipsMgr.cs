namespace Zagline.Game.UI;

/// <summary>The one-line toast: at most one on screen; a request while one shows is dropped, not queued.</summary>
public sealed class TipsMgr
{
    static TipsMgr? _instance;

    static TipsMgr() => Zagline.Engine.FrameLoop.WorldReset += () => _instance = null;

    public bool IsPlayAnim;

    /// <summary>The page argument: the translation entry and its format arguments.</summary>
    public readonly List<object?> list = new(2);

    public static TipsMgr GetInstance() => _instance ??= new TipsMgr();

    public void ShowTips(string content, object?[]? formatStr)
    {
        if (IsPlayAnim) return;
        list.Clear();
        list.Add(content);
        list.Add(formatStr ?? []);
        PageMgr.ShowPage<UITips>(list);
    }
}
