using System.Collections;
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;

namespace Zagline.Game.Platform;

/// <summary>
/// Our stand-in for an embedded web view, a component bound to a scene object and kept on the frame of a
/// screen rectangle. There is no browser here: loading a page raises page started a frame later and then
/// page finished, or a page error while the network is unreachable; scripts complete a frame later. What
/// the game asks of it is written to the "webview" journal. A page's side is played through
/// <see cref="PostMessage(string)"/>, <see cref="Navigate"/> and <see cref="RequestClose"/>. Main thread only.
/// </summary>
public sealed class EmbeddedWebView : Behaviour
{
    public const string Journal = "webview";
    public const string DefaultScheme = "zagline";

    /// <summary>How a show or hide slides in.</summary>
    public enum TransitionEdge
    {
        None,
        Top,
        Left,
        Bottom,
        Right,
    }

    private readonly HashSet<string> _schemes = new(StringComparer.OrdinalIgnoreCase) { DefaultScheme };

    public event Action<EmbeddedWebView, string>? OnPageStarted;
    public event Action<EmbeddedWebView, int, string>? OnPageFinished;
    public event Action<EmbeddedWebView, int, string>? OnPageErrorReceived;
    public event Action<EmbeddedWebView, WebViewMessage>? OnMessageReceived;
    public event Func<EmbeddedWebView, bool>? OnShouldClose;

    public Color BackgroundColor { get; set; } = Color.White;

    /// <summary>The screen rectangle the view keeps to.</summary>
    public RectTransform? ReferenceRectTransform { get; set; }

    /// <summary>The frame in screen units after the last <see cref="UpdateFrame"/>.</summary>
    public Rect Frame { get; private set; }

    /// <summary>The page on display (after a load or a navigation), or none.</summary>
    public string? Url { get; private set; }

    public bool IsVisible { get; private set; }

    public IReadOnlyCollection<string> Schemes => _schemes;

    /// <summary>True when the view has nothing hooked to any of its five events.</summary>
    internal bool HasNoHandlers => OnPageStarted == null && OnPageFinished == null && OnPageErrorReceived == null
        && OnMessageReceived == null && OnShouldClose == null;

    public void AddUrlScheme(string scheme)
    {
        _schemes.Add(scheme);
        Record("AddUrlScheme", new JsonObject { ["scheme"] = scheme });
    }

    public void UpdateFrame()
    {
        Frame = ReferenceRectTransform?.WorldRect ?? default;
        Record("UpdateFrame", new JsonObject { ["x"] = Frame.X, ["y"] = Frame.Y, ["width"] = Frame.Width, ["height"] = Frame.Height });
    }

    public void Load(string url)
    {
        Record("Load", new JsonObject { ["url"] = url, ["background"] = BackgroundColor.ToString() });
        StartCoroutine(LoadPage(url));
    }

    /// <summary>The page moves to another address (a link, a redirect).</summary>
    public void Navigate(string url) => StartCoroutine(LoadPage(url));

    public void Show(bool fade, TransitionEdge edge, float duration)
    {
        IsVisible = true;
        Record("Show", new JsonObject { ["fade"] = fade, ["edge"] = edge.ToString(), ["duration"] = duration });
    }

    public void Hide(bool fade, TransitionEdge edge, float duration)
    {
        IsVisible = false;
        Record("Hide", new JsonObject { ["fade"] = fade, ["edge"] = edge.ToString(), ["duration"] = duration });
    }

    public void AddJavaScript(string js, Action<WebViewResult>? completion)
    {
        Record("AddJavaScript", new JsonObject { ["js"] = js });
        StartCoroutine(Complete(completion));
    }

    public void EvaluateJavaScript(string js, Action<WebViewResult>? completion)
    {
        Record("EvaluateJavaScript", new JsonObject { ["js"] = js });
        StartCoroutine(Complete(completion));
    }

    public void CleanCache() => Record("CleanCache", new JsonObject());

    /// <summary>The page on display sends a URL-scheme message; messages of schemes the view does not accept are dropped.</summary>
    public void PostMessage(string rawMessage) => PostMessage(rawMessage, Url ?? string.Empty);

    /// <summary>A message sent by the page or frame at <paramref name="senderUrl"/>.</summary>
    public void PostMessage(string rawMessage, string senderUrl)
    {
        var message = WebViewMessage.Parse(rawMessage, senderUrl);
        if (message == null || !_schemes.Contains(message.Scheme)) return;
        OnMessageReceived?.Invoke(this, message);
    }

    /// <summary>The view's own close request (the back key); true when the handler agreed.</summary>
    public bool RequestClose() => OnShouldClose?.Invoke(this) ?? false;

    private IEnumerator LoadPage(string url)
    {
        yield return null;
        Url = url;
        OnPageStarted?.Invoke(this, url);
        yield return null;
        if (Application.InternetReachability == NetworkReachability.NotReachable)
            OnPageErrorReceived?.Invoke(this, -1009, "network unreachable");
        else
            OnPageFinished?.Invoke(this, 200, url);
    }

    private IEnumerator Complete(Action<WebViewResult>? completion)
    {
        yield return null;
        completion?.Invoke(Url == null ? new WebViewResult("-1", "no page loaded") : new WebViewResult("0", string.Empty));
    }

    private static void Record(string op, JsonObject data) => ServiceJournal.Append(Journal, op, data);
}
