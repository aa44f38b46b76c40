/*
 * Opens a web view over a given rectangle, listens to its messages and settles with the opener
 * when it closes. Both LoadWeb overloads store a close callback and go through Open, which records
 * the page's origin and attaches the handlers. A reward message fills the three counts; a close
 * message, the view's own close event or a direct call leads to DestoryWebView, which tears the
 * view down and runs the pending callbacks. The counts and callbacks belong to the shared
 * instance, not to a view, while origins are kept per view.
 */
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.Platform;

/// <summary>
/// Lays an embedded web page over a screen rectangle. The page talks back through URL-scheme messages:
/// "get-gem" hands over an enciphered reward token with three counts and "close_webview" closes the page;
/// on close the opener's callback receives the counts once. Messages are taken only from the page that
/// was opened (same origin); the token is never logged in the clear. One page at a time. Main thread only.
/// </summary>
public sealed class WebPageMgr
{
    /// <summary>
    /// Message paths are compared exactly, case included: WebViewMessage.Parse lowers the case of
    /// the scheme but leaves the path as sent.
    /// </summary>
    public const string RewardPath = "get-gem";
    public const string ClosePath = "close_webview";
    public const string PlainPageScheme = "byted";
    private const float ShowDuration = 0.4f;

    private static WebPageMgr? g_Instance;

    /// <summary>
    /// A non-null callback means a close is still owed to an opener. DestoryWebView clears the
    /// field as it pays, which is what limits each callback to one run.
    /// </summary>
    private Action<int, int, int>? m_CloseCallBack;
    private Action? m_CloseScreencapCallBack;
    /// <summary>
    /// Holds an entry from Open until DestoryWebView. An empty origin, stored when the opened
    /// address is not absolute, makes every message from that view be ignored.
    /// </summary>
    private readonly Dictionary<EmbeddedWebView, string> m_Origins = new();

    /// <summary>
    /// Read once while a page is being opened, so set it before calling LoadWeb; a later change
    /// does not reach an open view.
    /// </summary>
    public Color backColor = new(0, 0, 0, 0);
    /// <summary>
    /// Reset when a reward page opens, overwritten by reward messages and handed over on close.
    /// They keep their last values after the close, until the next reward page.
    /// </summary>
    public int chip_count;
    public int join_count;
    public int diamond_count;

    static WebPageMgr() => FrameLoop.WorldReset += () => g_Instance = null;

    /// <summary>The reward token's AES-128 key: a deployment setting.</summary>
    public string Key => PlatformSettings.WebRewardKey;

    public static WebPageMgr GetInstance() => g_Instance ??= new WebPageMgr();

    /// <summary>Opens the reward page; <paramref name="closeCallBack"/> receives (join_count, chip_count, diamond_count) once on close.</summary>
    public EmbeddedWebView LoadWeb(string url, RectTransform transform, Action<int, int, int>? closeCallBack)
    {
        // Without this reset, a page closed before sending a token would report the previous
        // page's counts instead of 0, 0, 0.
        join_count = 0;
        chip_count = 0;
        diamond_count = 0;
        m_CloseCallBack = closeCallBack;
        return Open(url, transform, plain: false);
    }

    /// <summary>Opens the plain page, which also accepts the "byted" scheme; <paramref name="closeCallBack"/> runs once on close.</summary>
    public EmbeddedWebView LoadWeb(string url, RectTransform transform, Action? closeCallBack)
    {
        m_CloseScreencapCallBack = closeCallBack;
        return Open(url, transform, plain: true);
    }

    /// <summary>
    /// A null or already destroyed view skips only the teardown; callbacks still pending run all
    /// the same, so an opener is answered even if its view went away by other means.
    /// </summary>
    public void DestoryWebView(EmbeddedWebView? webView)
    {
        if (webView != null && !webView.IsDestroyed)
        {
            webView.Hide(false, EmbeddedWebView.TransitionEdge.None, ShowDuration);
            Unhook(webView);
            webView.CleanCache();
            m_Origins.Remove(webView);
            EngineObject.Destroy(webView.GameObject);
        }
        var reward = m_CloseCallBack;
        if (reward != null)
        {
            // Cleared before the call, so a callback that opens another reward page keeps the new
            // callback it registers, and one that leads back here is not run twice.
            m_CloseCallBack = null;
            reward(join_count, chip_count, diamond_count);
        }
        var plain = m_CloseScreencapCallBack;
        if (plain != null)
        {
            m_CloseScreencapCallBack = null;
            plain();
        }
    }

    /// <summary>
    /// Adds js to the page and, once that has succeeded, runs a call composed as source text: type
    /// "show", data "1" and js "f" run show(1,f); in the page. Nothing is quoted here, so a string
    /// in data must bring its own quotes.
    /// </summary>
    public void AddScript(EmbeddedWebView? webView, string js, string type, string data)
    {
        if (webView == null || webView.IsDestroyed)
        {
            Debugger.Log("Please open the web view first.");
            return;
        }
        webView.AddJavaScript(js, result =>
        {
            if (result.ResultCode != "0")
            {
                Debugger.Log(result.ResultCode);
                return;
            }
            Debugger.Log("添加成功");
            // Must stay inside the completion handler, because the call relies on the script
            // having been added first.
            RunScript(webView, type + "(" + data + "," + js + ");");
        });
    }

    /// <summary>
    /// Completion arrives through the handler and ends in the log; the caller gets no result back.
    /// </summary>
    public void RunScript(EmbeddedWebView webView, string parameter)
    {
        Debugger.Log("运行参数：" + parameter);
        webView.EvaluateJavaScript(parameter, result =>
        {
            if (result.ResultCode == "0") Debugger.Log("运行js函数成功： " + result.Data);
            else Debugger.Log("运行js函数失败：" + result.ResultCode);
        });
    }

    /// <summary>
    /// Makes a bare view with no parent, recorded origin or handlers, so its messages and close
    /// event do not reach this class.
    /// </summary>
    public EmbeddedWebView CreateWebView() => new GameObject(nameof(EmbeddedWebView)).AddComponent<EmbeddedWebView>();

    private EmbeddedWebView Open(string url, RectTransform transform, bool plain)
    {
        var go = new GameObject(nameof(EmbeddedWebView));
        Util.SetParent(go, transform.GameObject);
        var view = go.AddComponent<EmbeddedWebView>();
        Debugger.Log("LoadWeb  Screen.width={0}, Screen.height={1}", Screen.Width, Screen.Height);
        view.BackgroundColor = backColor;
        view.ReferenceRectTransform = transform;
        view.UpdateFrame();
        if (plain) view.AddUrlScheme(PlainPageScheme);
        // Recorded before the message handler is attached, so a message from this view finds its
        // entry.
        m_Origins[view] = OriginOf(url);
        view.Load(url);
        view.Show(false, EmbeddedWebView.TransitionEdge.None, ShowDuration);
        view.OnPageFinished += _webView_OnPageFinished;
        view.OnMessageReceived += _webView_OnMessageReceived;
        view.OnPageErrorReceived += _view_OnPageErrorReceived;
        view.OnShouldClose += _view_OnShouldClose;
        view.OnPageStarted += _view_OnPageStarted;
        return view;
    }

    /// <summary>
    /// Mirrors the five subscriptions made in Open; a handler added there needs its removal here.
    /// </summary>
    private void Unhook(EmbeddedWebView view)
    {
        view.OnPageFinished -= _webView_OnPageFinished;
        view.OnMessageReceived -= _webView_OnMessageReceived;
        view.OnPageErrorReceived -= _view_OnPageErrorReceived;
        view.OnShouldClose -= _view_OnShouldClose;
        view.OnPageStarted -= _view_OnPageStarted;
    }

    internal void _view_OnPageStarted(EmbeddedWebView view, string url) => Debugger.Log("网页开始加载：" + url);

    internal void _webView_OnPageFinished(EmbeddedWebView view, int statusCode, string url) => Debugger.Log("网页加载成功");

    internal void _view_OnPageErrorReceived(EmbeddedWebView view, int errorCode, string errorMessage) =>
        Debugger.Log("网页加载出错：" + errorMessage);

    /// <summary>
    /// Closing from the view's side takes the same teardown as the close message, so pending
    /// callbacks have already run when this returns.
    /// </summary>
    internal bool _view_OnShouldClose(EmbeddedWebView view)
    {
        DestoryWebView(view);
        Debugger.Log("网页关闭");
        return true;
    }

    /// <summary>
    /// Scheme, host and port must all match the opened page, while its path and query may differ.
    /// The empty-origin test is needed because an unreadable sender address also yields an empty
    /// origin and would otherwise compare equal. Unknown paths are logged and have no other effect.
    /// </summary>
    internal void _webView_OnMessageReceived(EmbeddedWebView view, WebViewMessage message)
    {
        // Only the page we opened may hand over rewards or close the view: a page the view navigated
        // to, or a frame of another site, is not trusted.
        if (!m_Origins.TryGetValue(view, out string? origin) || origin.Length == 0 || OriginOf(message.SenderUrl) != origin)
        {
            Debugger.LogWarning("web page message {0} from {1} ignored: not the opened page", message.Path, OriginOf(message.SenderUrl));
            return;
        }
        Debugger.Log("接收到信息：{0},RawMessage={1}", message.Path, Redact(message.RawMessage, message.Args));
        foreach (var (key, value) in message.Args)
            Debugger.Log("接收到信息参数：key={0},value={1}", key, key == "token" ? ServiceJournal.Fingerprint(value) : value);

        // Taking a token does not close the page. Counts are handed over as they stand at close,
        // so the page has to send its reward message before its close message.
        if (message.Path == RewardPath) TakeRewardToken(message.Args.GetValueOrDefault("token"));
        else if (message.Path == ClosePath)
        {
            DestoryWebView(view);
            Debugger.Log("close_webview");
        }
    }

    /// <summary>
    /// Expects decrypted text such as join_count=2&amp;chip_count=50, which sets those two and
    /// leaves diamond_count as it was. Values replace rather than add, so a repeated key or a later
    /// token wins. A null result changes no count.
    /// </summary>
    private void TakeRewardToken(string? token)
    {
        Debugger.Log("token={0}", ServiceJournal.Fingerprint(token));
        string? plain = AESHelper.AesDecrypt(token, Key);
        Debugger.Log("token={0},decryStr={1}", ServiceJournal.Fingerprint(token), plain);
        if (plain != null)
        {
            foreach (string content in plain.Split('&'))
            {
                Debugger.Log("content={0}", content);
                // Splits at the first equals sign, so any further ones stay in the value; a piece
                // without one is skipped.
                int eq = content.IndexOf('=');
                if (eq < 0) continue;
                string key = content[..eq], value = content[(eq + 1)..];
                Debugger.Log("key={0},value={1}", key, value);
                if (key is not ("join_count" or "chip_count" or "diamond_count")) continue;
                // An unreadable number skips just this entry, and the count keeps its earlier
                // value.
                if (!TryCount(value, out int count)) continue;
                if (key == "join_count") join_count = count;
                else if (key == "chip_count") chip_count = count;
                else diamond_count = count;
            }
        }
        Debugger.Log("join_count{0},chip_count={1},diamond_count={2}", join_count, chip_count, diamond_count);
    }

    /// <summary>
    /// Empty text counts as zero, so "chip_count=" sets 0. A leading sign is accepted, as in "-3";
    /// spaces, separators, decimals and values beyond the int range return false.
    /// </summary>
    private static bool TryCount(string value, out int count)
    {
        if (value.Length == 0)
        {
            count = 0;
            return true;
        }
        return int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out count);
    }

    /// <summary>scheme://host[:port] of an absolute address, lower case; empty for anything else.</summary>
    internal static string OriginOf(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Authority).ToLowerInvariant() : string.Empty;

    /// <summary>
    /// Replaces the whole query, not just the token: get-gem?token=ab&amp;n=1 keeps get-gem and
    /// gains the token's fingerprint, and n is dropped. Messages with no token, or an empty one,
    /// come back unchanged.
    /// </summary>
    private static string Redact(string raw, IReadOnlyDictionary<string, string> args)
    {
        if (!args.TryGetValue("token", out string? token) || token.Length == 0) return raw;
        int q = raw.IndexOf('?');
        return (q < 0 ? raw : raw[..q]) + "?token=" + ServiceJournal.Fingerprint(token);
    }
}
