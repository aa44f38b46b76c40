using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Progression;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Guide;

/// <summary>
/// A headless host with the shipped tables and layouts, the fake game server, the UI root and a timer
/// component, and the tutorial's hooks installed; analytics and attribution calls are recorded.
/// </summary>
internal sealed class GuideFixture : IDisposable
{
    public readonly ProgressionFixture Progression = new();

    public GuideFixture()
    {
        CarSeams.Clear();
        UIBind.Bind();
        PageMgr.delegateSyncLoadUI = PageMgr.LoadLayout;
        new GameObject("Timers").AddComponent<TimerMgr>();
        _ = UIRoot.Instance;
        UIInput.SetPointer(new Vector2(-1, -1), false);
    }

    public FakeServer Server => Progression.Server;
    public List<(string Name, object[] Args)> Analytics => Progression.Analytics;
    public List<string> Milestones => Progression.Milestones;
    public GuideMgr Guide => GuideMgr.GetInstance();

    /// <summary>
    /// The steps reported, in the order the device sent them (the requests run on pooled threads, so the
    /// server may see two quick reports in either order; it keeps the higher one). The server must have
    /// received exactly these.
    /// </summary>
    public List<int> Reports
    {
        get
        {
            Progression.Pump();
            const string prefix = "SendGuideID = ";
            var sent = Progression.Engine.Lines.Where(l => l.Contains(prefix))
                .Select(l => (int)Enum.Parse<GuideType>(l[(l.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..].Trim()))
                .ToList();
            var received = Server.Of("GUIDE").Select(r => (int)r.Json["guideID"]!).Order().ToList();
            Assert.Equal(sent.Order().ToList(), received);
            return sent;
        }
    }

    public void Run(float seconds) => Progression.Engine.Host.RunFrames((int)MathF.Ceiling(seconds * 60) + 1);

    public void Frame() => Progression.Engine.Host.Step();

    public void Click(Vector2 screen)
    {
        var sys = UIRoot.Instance.m_Sys!;
        sys.Process(new PointerSample(true, screen, false));
        sys.Process(new PointerSample(true, screen, true));
        sys.Process(new PointerSample(true, screen, false));
    }

    /// <summary>The screen pixel of a point of a UI object (local units from its pivot).</summary>
    public static Vector2 ScreenOf(RectTransform rt, Vector2 local = default)
    {
        Canvas.UpdateAll();
        rt.SyncHierarchy();
        var p = rt.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A button with an image on the normal layer, the kind of widget the overlay points at.</summary>
    public static (RectTransform rect, Func<int> clicks) Widget(Vector2 size, Vector2 pos)
    {
        var rt = UIFactory.Create("Target", UIRoot.Instance.normalRoot!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, pos);
        rt.GameObject.AddComponent<Image>();
        int clicks = 0;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        return (rt, () => clicks);
    }

    public void Dispose()
    {
        UIInput.UseInputSystem();
        CarSeams.Clear();
        Progression.Dispose();
    }
}
