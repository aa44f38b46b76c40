/*
 * Exercises the toast page, the loading mask and the message page's retry button against the real
 * content root and loaded tables. Each test gets a new instance, so the constructor and Dispose
 * bracket it with a fresh table manager and headless host. Tests advance game time with Run or
 * Frame, press through Click, and read the outcome from the static page and timer managers. That
 * shared static state is why the class belongs to the static-state collection.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

[Collection(StaticStateCollection.Name)]
public sealed class TipsAndMaskTests : IDisposable
{
    readonly UiGameFixture _ui;

    public TipsAndMaskTests()
    {
        // The table singleton outlives a test, so it is dropped before LoadAll fills a new one.
        // The fixture comes last because its sound set-up takes clips from the sound table, which
        // must be loaded by then.
        TableMgr.ResetInstance();
        TableMgr.GetInstance().LoadAll();
        _ui = new(Resources.FindContentRoot());
    }

    public void Dispose()
    {
        _ui.Dispose();
        TableMgr.ResetInstance();
    }

    /// <summary>
    /// Looks the page up afresh on each use, so a toast has to be shown before the first read.
    /// </summary>
    static UITips Tips => (UITips)PageMgr.allPages![nameof(UITips)];

    [Fact]
    public void ASecondToastWithinItsTimeIsDroppedNotQueued()
    {
        var mgr = TipsMgr.GetInstance();
        mgr.ShowTips("UIMessageRetry", null);
        var text = Tips.transform!.Find("bg/TitleText")!.GameObject.GetComponent<Text>()!;
        string first = text.Content;
        Assert.NotEmpty(first);
        _ui.Run(0.5f);
        // Half a second in, the 0.3 s slide is over but the 1 s wait is not: the panel rests at
        // its end height and the toast still counts as showing.
        Assert.Equal(UITips.EndH, Tips.transform!.Find("bg")!.LocalPosition.Y, 2);
        mgr.ShowTips("BackMainUI", null);   // dropped
        Assert.Equal(first, text.Content);
        // Run(0.5) steps 31 frames and Run(1.0) steps 61, about 1.53 s together, which clears the
        // 1.3 s the toast lasts.
        _ui.Run(1.0f);                       // 0.3 s slide + 1 s wait have passed
        Assert.False(Tips.isActive());
        Assert.False(mgr.IsPlayAnim);
        mgr.ShowTips("BackMainUI", null);   // accepted now, and nothing queued came back
        Assert.True(Tips.isActive());
        Assert.NotEqual(first, text.Content);
        Assert.Equal(UITips.StartH, Tips.transform!.Find("bg")!.LocalPosition.Y, 2);
    }

    [Fact]
    public void TheMaskSpinsWhileOpenAndStopsWhenClosed()
    {
        PageMgr.ShowPage<UIMask>();
        var spinner = UIMask.inst!.transform!.Find("load")!;
        _ui.Run(0.5f);
        float angle = spinner.LocalEulerAngles.Z;
        // The last argument is a number of decimal places, so the angle must not round to 0.0.
        Assert.NotEqual(0, angle, 1);
        Assert.True(TimerMgr.Instance.IsRunning("MaskLoading"));
        PageMgr.ClosePage<UIMask>();
        _ui.Frame();
        Assert.False(TimerMgr.Instance.IsRunning("MaskLoading"));
        _ui.Run(0.3f);
        // The angle was read before the close, so neither the extra frame nor this run may have
        // turned the spinner.
        Assert.Equal(angle, spinner.LocalEulerAngles.Z, 3);
        PageMgr.ShowPage<UIMask>();
        _ui.Run(0.2f);
        Assert.True(TimerMgr.Instance.IsRunning("MaskLoading"));
    }

    [Fact]
    public void TheMaskLayerTakesPressesMeantForPagesBelow()
    {
        var canvas = UIRoot.Instance.normalRoot!;
        var b = UIFactory.Create("Below", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        b.GameObject.AddComponent<Image>();
        int clicks = 0;
        b.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // This click reaches the button and makes the count 1. The same click with the mask open
        // must leave it at 1.
        _ui.Click(new Vector2(270, 480));
        PageMgr.ShowPage<UIMask>();
        _ui.Click(new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheRetryButtonSendsTheLoginClosesAndRaisesRetryConnect()
    {
        var server = new Zagline.Game.Tests.Progression.FakeServer();
        // The factory is static, so it is set before the click that sends the login and cleared in
        // the finally block, along with the listener, even when an assertion fails.
        Zagline.Game.Tools.HttpTool.HandlerFactory = () => server;
        Util.UseServer(new Uri("http://127.0.0.1:9/"));
        var order = new List<string>();
        // Records whether the page is open at the moment the event is raised, which proves the
        // order: the page closes first, then the event fires.
        Action onRetry = () => order.Add("event, page open: " + PageMgr.allPages![nameof(UIMessage)].isActive());
        EventManager.Add(EventEnum.RetryConnect, onRetry);
        try
        {
            PageMgr.ShowPage<UIMessage>();
            var page = PageMgr.allPages![nameof(UIMessage)];
            var button = page.transform!.Find("Content/RetryBtn")!;
            Assert.NotEmpty(page.transform!.Find("Content/RetryBtn/Text")!.GameObject.GetComponent<Text>()!.Content);
            _ui.Click(_ui.Screen(button, Vector2.Zero));
            Assert.Equal(["event, page open: False"], order);
            Assert.Equal(["umenucl01"], _ui.Sounds);
            // The login exchange may still be under way after the click, so it is awaited before
            // the server's requests are counted.
            Assert.True(Zagline.Game.Tools.HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)));
            Assert.Single(server.Of("LOGIN"));
        }
        finally
        {
            EventManager.Remove(EventEnum.RetryConnect, onRetry);
            Zagline.Game.Tools.HttpTool.HandlerFactory = null;
        }
    }
}
