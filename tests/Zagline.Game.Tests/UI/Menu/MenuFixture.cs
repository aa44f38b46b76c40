using System.Reflection;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Tests.Progression;
using Zagline.Game.Tools;
using Zagline.Game.UI;
using Zagline.Game.Platform;
using Zagline.Game.Tests.Platform;

namespace Zagline.Game.Tests.UI.Menu;

/// <summary>
/// A headless host with the shipped tables, layouts and car models, a fresh player record and the scripted server
/// under the HTTP client. Analytics and opened pages by name are recorded.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public readonly FakeServer Server = new();
    public readonly UiGameFixture Ui;
    private readonly ServiceRecorder _services;

    /// <summary>Analytics calls and attribution milestones in the order sent: "FinishGuide(8)", "UnitEvent:guide8".</summary>
    public List<string> Analytics => _services.InOrder;

    /// <summary>The widget the tutorial overlay points at while it is open, or none.</summary>
    public static RectTransform? Pointer =>
        PageMgr.allPages != null && PageMgr.allPages.TryGetValue(nameof(UIGuide), out var guide) && guide.isActive()
            ? guide.m_data as RectTransform
            : null;

    public MenuFixture()
    {
        ProgressionFixture.ResetState();
        GameNewMainMgr.Reset();
        Debugger.useLog = true;
        ProgressionFixture.LoadShippedTables();
        HttpTool.HandlerFactory = () => Server;
        Ui = new UiGameFixture();
        Util.UseServer(new Uri("http://127.0.0.1:9/"));
        GuideMgr.GetInstance().GuideID = GuideType.Complete;
        ThirdPartEventTool.Init(null);
        _services = new ServiceRecorder();
    }

    public static PlayerDataMgr Player => PlayerDataMgr.GetInstance();

    /// <summary>An owned card in the player record (before the collection is first read).</summary>
    public static void Own(int id, int level, int pieces, bool isNew = false) =>
        Player.UpdateCardServerDataDic(new CardServerData { id = id, level = level, num = pieces, isNew = isNew });

    /// <summary>Sets the box list's score, race score and race wins as a reply would.</summary>
    public static void SetBoxList(int score = 0, int raceScore = 0, int raceWin = 0)
    {
        var field = typeof(CardServerMgr).GetField("m_BoxListData", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var data = (BoxListServerData)field.GetValue(CardServerMgr.GetInstance())!;
        data.score = score;
        data.raceScore = raceScore;
        data.racewin = raceWin;
        field.SetValue(CardServerMgr.GetInstance(), data);
    }

    /// <summary>Opens the main menu and lets the pager place itself (which switches to the match tab).</summary>
    public UIGameNewMain OpenMenu()
    {
        PageMgr.ShowPage<UIGameNewMain>();
        Ui.Frame();
        Ui.Frame();
        Canvas.UpdateAll();
        return Page<UIGameNewMain>();
    }

    public static T Page<T>() where T : UIPage => (T)PageMgr.allPages![typeof(T).Name];

    public static Transform At(UIPage page, string path) =>
        page.transform!.Find(path) ?? throw new InvalidOperationException(page.name + " has no " + path);

    public static T Widget<T>(UIPage page, string path) where T : Component =>
        At(page, path).GameObject.GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);

    public static void Press(UIPage page, string path) => Widget<Button>(page, path).Press();

    public static string Tr(string key, params object[] args) => Util.GetTranslationStr(key, args.Length == 0 ? null : args);

    public void Dispose()
    {
        Ui.Dispose();
        HttpTool.HandlerFactory = null;
        ProgressionFixture.ResetState();
        GameNewMainMgr.Reset();
        TableMgr.ResetInstance();
        TableReader.TextSource = FileTableTextSource.CreateDefault();
    }
}
