/*
 * Plays the part of the reward page in the embedded web view and checks what WebPageMgr does with
 * its messages. A page opened through LoadWeb sends get-gem messages whose encrypted token sets
 * the join, chip and diamond counts, and a close_webview message destroys the view and hands the
 * counts to the callback. Other tests cover messages from other origins, load errors, scripts, the
 * AES helper and the message parser. Loading and script results arrive over later frames, so the
 * tests step the host before they look.
 */
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Platform;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Platform;

[Collection(StaticStateCollection.Name)]
public sealed class WebPageTests : IDisposable
{
    private const string PageUrl = "https://rewards.example.com/event/index.html";
    private readonly EngineFixture _engine = new();
    private readonly RectTransform _rect;
    private readonly List<(int Join, int Chip, int Diamond)> _closed = new();

    public WebPageTests()
    {
        Debugger.useLog = true;
        _rect = new GameObject("Panel").AddComponent<RectTransform>();
    }

    public void Dispose() => _engine.Dispose();

    private static WebPageMgr Mgr => WebPageMgr.GetInstance();

    /// <summary>
    /// Encrypts with the key the game itself uses, so the manager can read the counts back.
    /// </summary>
    private static string Token(string plain) => AESHelper.AesEncrypt(plain, PlatformSettings.WebRewardKey);

    /// <summary>
    /// Base64 text can contain plus, slash and equals signs, which have their own meaning in a URL,
    /// so the token is escaped.
    /// </summary>
    private static string GetGem(string token) => "zagline://get-gem?token=" + Uri.EscapeDataString(token);

    /// <summary>
    /// Runs three frames so that the load, or its error, has been reported before the test goes on.
    /// The counts land in _closed, whose length shows how often the callback ran.
    /// </summary>
    private EmbeddedWebView OpenRewardPage()
    {
        var view = Mgr.LoadWeb(PageUrl, _rect, (j, c, d) => _closed.Add((j, c, d)));
        _engine.Host.RunFrames(3);
        return view;
    }

    [Fact]
    public void TheRewardPageHandsOverItsCountsOnceWhenItCloses()
    {
        var view = OpenRewardPage();
        Assert.Same(_rect.GameObject, view.Transform.Parent?.GameObject);
        Assert.Equal(nameof(EmbeddedWebView), view.GameObject.Name);
        Assert.Equal(new Zagline.Engine.Mathematics.Color(0, 0, 0, 0), view.BackgroundColor);
        Assert.True(view.IsVisible);
        Assert.Contains(_engine.Lines, l => l.EndsWith("网页开始加载：" + PageUrl, StringComparison.Ordinal));
        Assert.Contains(_engine.Lines, l => l.EndsWith("网页加载成功", StringComparison.Ordinal));

        // The token also names bonus, which is no known count; it must not disturb the three that
        // are.
        string token = Token("join_count=1&chip_count=20&diamond_count=5&bonus=9");
        view.PostMessage(GetGem(token));
        Assert.Equal((1, 20, 5), (Mgr.join_count, Mgr.chip_count, Mgr.diamond_count));
        Assert.Empty(_closed);

        view.PostMessage("zagline://close_webview");
        // The second close reaches a view that is already destroyed and must not call the callback
        // again.
        view.PostMessage("zagline://close_webview");
        Assert.Equal([(1, 20, 5)], _closed);
        Assert.True(view.IsDestroyed);
        Assert.True(view.HasNoHandlers);
        // The view is hidden before its cache is cleaned, and these are the last two calls in its
        // journal.
        Assert.Equal(["Hide", "CleanCache"], ServiceJournal.Read(EmbeddedWebView.Journal).Select(l => (string?)l["op"]).TakeLast(2));
        // The token is a bearer of the reward: it is never written in the clear.
        Assert.DoesNotContain(_engine.Lines, l => l.Contains(token, StringComparison.Ordinal) || l.Contains(Uri.EscapeDataString(token), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("diamond_count=5", 0, 0, 5)]
    [InlineData("join_count=&chip_count=3", 0, 3, 0)]
    [InlineData("chip_count=abc&join_count=4", 4, 0, 0)]
    [InlineData("nothing here&diamond_count", 0, 0, 0)]
    public void ATokenSetsOnlyTheCountsItNamesWithWholeNumbers(string plain, int join, int chip, int diamond)
    {
        // The counts start at zero, so an empty value, a value that is no number and a name
        // without an equals sign all end as 0, while a valid neighbour in the same token still
        // counts: chip_count=abc&join_count=4 gives (4, 0, 0).
        var view = OpenRewardPage();
        view.PostMessage(GetGem(Token(plain)));
        view.PostMessage("zagline://close_webview");
        Assert.Equal([(join, chip, diamond)], _closed);
    }

    [Fact]
    public void ALaterTokenOverwritesOnlyItsOwnCountsAndBadTokensChangeNothing()
    {
        var view = OpenRewardPage();
        view.PostMessage(GetGem(Token("join_count=2&chip_count=7")));
        // An empty value is not skipped: it sets join_count from 2 back to 0. chip_count is not
        // named here and keeps its 7, hence the final (0, 7, 0).
        view.PostMessage(GetGem(Token("join_count=")));
        // Decryption fails under the wrong key, so the 99 diamonds never reach the counts. The
        // messages that follow have a token that is not Base64, no token, and an empty one.
        view.PostMessage(GetGem(AESHelper.AesEncrypt("diamond_count=99", "0123456789abcdef")));  // another key
        view.PostMessage(GetGem("not base64 at all"));
        view.PostMessage("zagline://get-gem");
        view.PostMessage("zagline://get-gem?token=");
        Assert.False(view.IsDestroyed);
        view.PostMessage("zagline://close_webview");
        Assert.Equal([(0, 7, 0)], _closed);
    }

    [Fact]
    public void MessagesFromAnythingButTheOpenedPageAreIgnored()
    {
        var view = OpenRewardPage();
        string token = Token("diamond_count=50");
        // The second argument is the address the message comes from. Without it, the message
        // counts as coming from the page the view currently shows, as the steps after Navigate
        // rely on.
        view.PostMessage(GetGem(token), "https://evil.example.net/frame.html");
        view.PostMessage("zagline://close_webview", "https://evil.example.net/");
        Assert.Equal(0, Mgr.diamond_count);
        Assert.False(view.IsDestroyed);
        // The log line names the message and the sender's origin, without the path frame.html.
        Assert.Contains(_engine.Lines, l => l.Contains("web page message get-gem from https://evil.example.net ignored", StringComparison.Ordinal));

        // The origin includes the scheme, so http on the same host does not match the https page
        // that was opened.
        view.Navigate("http://rewards.example.com/event/index.html");   // same host, other scheme
        _engine.Host.RunFrames(3);
        view.PostMessage(GetGem(token));
        Assert.Equal(0, Mgr.diamond_count);

        // Path and query may carry extra parts such as step=2; the same scheme and host are enough
        // for the token to count again.
        view.Navigate(PageUrl + "?step=2");                              // back on the opened site
        _engine.Host.RunFrames(3);
        view.PostMessage(GetGem(token));
        Assert.Equal(50, Mgr.diamond_count);
        view.PostMessage("byted://close_webview");                       // not a scheme of the reward page
        Assert.False(view.IsDestroyed);
    }

    [Fact]
    public void ThePlainPageTakesTheExtraSchemeAndClosesWithoutCountsAlongWithAnEarlierRewardCallback()
    {
        // This reward page is never closed by itself. Its callback is still pending when the plain
        // page opens, and must run once, with zero counts, when that page closes.
        OpenRewardPage();
        int plainClosed = 0;
        var view = Mgr.LoadWeb(PageUrl, _rect, () => plainClosed++);
        _engine.Host.RunFrames(3);
        // The plain page registers this scheme in addition, which is why the same close message
        // works here and is ignored on a reward page.
        Assert.Contains("byted", view.Schemes);
        view.PostMessage("byted://close_webview");
        Assert.Equal(1, plainClosed);
        Assert.Equal([(0, 0, 0)], _closed);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void TheViewsOwnCloseRequestClosesThePage()
    {
        var view = OpenRewardPage();
        Assert.True(view.RequestClose());
        Assert.True(view.IsDestroyed);
        Assert.Single(_closed);
        Assert.Contains(_engine.Lines, l => l.EndsWith("网页关闭", StringComparison.Ordinal));
    }

    [Fact]
    public void APageErrorIsOnlyADebugLine()
    {
        // Set before the page opens, so the load itself fails. The view stays open and the
        // callback does not run; closing is left to the user or the page.
        _engine.Platform.InternetReachability = NetworkReachability.NotReachable;
        var view = OpenRewardPage();
        Assert.Contains(_engine.Lines, l => l.EndsWith("网页加载出错：network unreachable", StringComparison.Ordinal));
        Assert.False(view.IsDestroyed);
        Assert.Empty(_closed);
    }

    [Fact]
    public void ScriptsAreAddedThenRunAndNeedAView()
    {
        // Without a view the call must only log a line, not throw.
        Mgr.AddScript(null, "function f(){}", "call", "1");
        Assert.Contains(_engine.Lines, l => l.EndsWith("Please open the web view first.", StringComparison.Ordinal));
        var view = OpenRewardPage();
        Mgr.AddScript(view, "cb", "invoke", "7");
        _engine.Host.RunFrames(3);
        Assert.Contains(_engine.Lines, l => l.EndsWith("添加成功", StringComparison.Ordinal));
        // The call is put together as function, then parameter, then the script text as second
        // argument: invoke(7,cb);
        Assert.Contains(_engine.Lines, l => l.EndsWith("运行参数：invoke(7,cb);", StringComparison.Ordinal));
        Assert.Contains(_engine.Lines, l => l.EndsWith("运行js函数成功： ", StringComparison.Ordinal));
        Assert.Equal("invoke(7,cb);", (string?)ServiceJournal.Read(EmbeddedWebView.Journal, "EvaluateJavaScript").Single()["js"]);
    }

    [Fact]
    public void AScriptInAViewWithNoPageReportsItsCode()
    {
        // The view is created without loading a page, so adding and running a script both report
        // the code -1.
        var view = Mgr.CreateWebView();
        Mgr.AddScript(view, "cb", "invoke", "7");
        _engine.Host.RunFrames(2);
        Assert.Contains(_engine.Lines, l => l.EndsWith(": -1", StringComparison.Ordinal));
        Mgr.RunScript(view, "x();");
        _engine.Host.RunFrames(2);
        Assert.Contains(_engine.Lines, l => l.EndsWith("运行js函数失败：-1", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCipherIsAes128EcbWithPkcs7UnderTheKeyBytes()
    {
        Assert.Null(AESHelper.AesDecrypt("", "abcdefghijklmnop"));
        Assert.Null(AESHelper.AesDecrypt(null, "abcdefghijklmnop"));
        // A known answer: "join_count=1" under "abcdefghijklmnop".
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = "abcdefghijklmnop"u8.ToArray();
        // The expected text comes from the platform's own AES in ECB mode, so the helper is
        // compared with an independent result. ECB uses no random start value, so equal input
        // gives equal output.
        string expected = Convert.ToBase64String(aes.EncryptEcb("join_count=1"u8, System.Security.Cryptography.PaddingMode.PKCS7));
        Assert.Equal(expected, AESHelper.AesEncrypt("join_count=1", "abcdefghijklmnop"));
        // The 12 bytes of text are padded to 16, and Base64 turns 16 bytes into 24 characters.
        Assert.Equal(24, expected.Length);   // one 16-byte block
        Assert.Equal("join_count=1", AESHelper.AesDecrypt(expected, "abcdefghijklmnop"));
        // A wrong key and a key of invalid length, 5 bytes, both give null and no exception.
        Assert.Null(AESHelper.AesDecrypt(expected, "ponmlkjihgfedcba"));
        Assert.Null(AESHelper.AesDecrypt(expected, "short"));
    }

    [Fact]
    public void MessagesParseTheirPathAndEscapedArguments()
    {
        // The escapes decode to a plus and an equals sign, so the token survives the URL
        // unchanged, and an argument without an equals sign is kept with an empty value.
        var m = WebViewMessage.Parse("zagline://get-gem?token=a%2Bb%3D&x=1&flag", "https://a.example/")!;
        Assert.Equal("zagline", m.Scheme);
        Assert.Equal("get-gem", m.Path);
        Assert.Equal("a+b=", m.Args["token"]);
        Assert.Equal("", m.Args["flag"]);
        Assert.Null(WebViewMessage.Parse("no scheme here", ""));
    }
}
