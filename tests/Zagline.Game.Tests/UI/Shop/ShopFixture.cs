/*
 * Sets up and tears down the world the shop tests run in, and offers them short ways to reach
 * pages and widgets. The constructor resets the static state, loads the tables, routes HttpTool to
 * the fake server and then subscribes to the events to record. A test scripts Server, acts on a
 * page, and calls Pump to have the replies delivered. Dispose has to run after each test, because
 * most of what is changed here is static.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Progression;
using Zagline.Game.Tools;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Shop;

/// <summary>
/// A headless host with the shipped layouts, sprites and tables, a fresh progression state and the scripted server
/// under the HTTP client; the event bus and tips the pages raise are recorded.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public readonly FakeServer Server = new();
    public readonly UiGameFixture Ui;
    /// <summary>The translation key of the toast on screen, if one is.</summary>
    public List<string> Tips => IsOpen<UITips>() ? [(string)TipsMgr.GetInstance().list[0]!] : [];
    /// <summary>
    /// Event names in the order raised. Entries for MoneyEffectPlayUpdate carry the money type
    /// after a colon.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Unsubscribe actions, run by Dispose.
    /// </summary>
    readonly List<Action> _undo = new();

    public ShopFixture()
    {
        ProgressionFixture.ResetState();
        MoneyEffectMgr.Reset();
        Debugger.useLog = true;
        ProgressionFixture.LoadShippedTables();
        HttpTool.HandlerFactory = () => Server;
        Ui = new UiGameFixture();
        Util.UseServer(new Uri("http://127.0.0.1:9/"));
        foreach (string name in new[] { EventEnum.RefreshPlayerNameText, EventEnum.RefreshCountryID, EventEnum.Guide06, EventEnum.MoneyEffectPlayComplete })
        {
            // Kept in a variable so that the same delegate is handed to Add and later to Remove.
            Action a = () => Events.Add(name);
            EventManager.Add(name, a);
            _undo.Add(() => EventManager.Remove(name, a));
        }
        Action<MoneyType> arrival = t => Events.Add(EventEnum.MoneyEffectPlayUpdate + ":" + t);
        EventManager.Add(EventEnum.MoneyEffectPlayUpdate, arrival);
        _undo.Add(() => EventManager.Remove(EventEnum.MoneyEffectPlayUpdate, arrival));
    }

    public static PlayerDataMgr Player => PlayerDataMgr.GetInstance();

    /// <summary>Runs frames until every exchange has been answered and delivered.</summary>
    public void Pump()
    {
        // A delivered reply may start another exchange, so waiting and running a frame are
        // repeated, up to 20 rounds, until nothing is running or queued.
        for (int i = 0; i < 20; i++)
        {
            Assert.True(HttpTool.WaitForExchanges(TimeSpan.FromSeconds(10)), "an exchange did not finish");
            Ui.Frame();
            var http = HttpTool.GetInstance();
            if (http.RunningCount == 0 && http.QueuedCount == 0) return;
        }
        Assert.Fail("the exchanges did not settle");
    }

    /// <summary>
    /// Pages are keyed by type name; asking for one that is not registered throws, unlike IsOpen,
    /// which answers false.
    /// </summary>
    public static T Page<T>() where T : UIPage => (T)PageMgr.allPages![typeof(T).Name];

    public static bool IsOpen<T>() where T : UIPage =>
        PageMgr.allPages != null && PageMgr.allPages.TryGetValue(typeof(T).Name, out var p) && p.isActive();

    public static Transform At(UIPage page, string path) =>
        page.transform!.Find(path) ?? throw new InvalidOperationException(page.name + " has no " + path);

    public static T Widget<T>(UIPage page, string path) where T : Component =>
        At(page, path).GameObject.GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);

    public static string TextOf(UIPage page, string path) => Widget<Text>(page, path).Content;

    public static void Press(UIPage page, string path) => Widget<Button>(page, path).Press();

    /// <summary>
    /// Passes null instead of an empty array when there is nothing to format.
    /// </summary>
    public static string Tr(string key, params object[] args) => Util.GetTranslationStr(key, args.Length == 0 ? null : args);

    public void Dispose()
    {
        // Handlers come off first, so that nothing raised during the teardown below is recorded.
        foreach (var u in _undo) u();
        Ui.Dispose();
        HttpTool.HandlerFactory = null;
        ProgressionFixture.ResetState();
        MoneyEffectMgr.Reset();
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
    }
}
