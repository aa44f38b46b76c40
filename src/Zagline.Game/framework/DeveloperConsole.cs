/*
 * Puts a sink at the head of the engine log that passes each entry to the sink before it, then
 * queues it here as a rich-text line. Logging only marks the label stale; Update rebuilds the
 * text, and only while the panel is open, so a closed console does no text work. The panel is
 * built at the first opening, then shown or hidden.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Input;
using Zagline.Engine.Mathematics;
using Zagline.Engine.UI;

namespace Zagline.Game.Framework;

/// <summary>
/// The developer log console of debug runs: it keeps the newest engine log lines (everything
/// <see cref="Debugger"/> writes goes there while logging is on) and shows them over every screen
/// while it is open. F1 opens and closes it.
/// </summary>
public sealed class DeveloperConsole : Behaviour
{
    /// <summary>Lines kept; older ones are dropped.</summary>
    public int Capacity = 200;

    /// <summary>Lines shown while open (the newest).</summary>
    public int VisibleLines = 24;

    public int FontSize = 16;

    public KeyCode ToggleKey = KeyCode.F1;

    private readonly Queue<string> m_Lines = new();
    private ForwardingSink? m_Sink;
    private GameObject? m_Panel;
    private Text? m_Text;
    private bool m_Dirty;

    public bool IsOpen => m_Panel != null && !m_Panel.IsDestroyed && m_Panel.ActiveSelf;

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => m_Lines;

    protected override void Awake()
    {
        m_Sink = new ForwardingSink(EngineLog.Sink, this);
        EngineLog.Sink = m_Sink;
    }

    protected override void OnDestroy()
    {
        // Leave the log as it was, unless someone chained another sink after ours.
        if (m_Sink != null && ReferenceEquals(EngineLog.Sink, m_Sink)) EngineLog.Sink = m_Sink.Next;
        // The panel is a root object of its own, kept across scene loads, so it would outlive this
        // component if not destroyed here.
        if (m_Panel != null && !m_Panel.IsDestroyed) Destroy(m_Panel);
    }

    protected override void Update()
    {
        // Toggling comes before the refresh so that a panel opened in this frame gets its text in
        // the same frame.
        if (InputSystem.GetKeyDown(ToggleKey)) SetOpen(!IsOpen);
        if (m_Dirty && IsOpen && m_Text != null)
        {
            // With 200 lines kept and 24 visible this skips 176; with 10 kept the difference is
            // negative, Max makes it 0 and all 10 show.
            m_Text.Content = string.Join("\n", m_Lines.Skip(Math.Max(0, m_Lines.Count - VisibleLines)));
            m_Dirty = false;
        }
    }

    public void SetOpen(bool open)
    {
        if (open && m_Panel == null) m_Panel = CreatePanel();
        m_Panel?.SetActive(open);
        // Needed even when nothing new was logged, since a newly built label is still empty.
        m_Dirty = true;
    }

    internal void Add(in LogEntry entry)
    {
        string line = entry.Severity switch
        {
            LogSeverity.Warning => "<color=#ffd040>" + entry.Message + "</color>",
            LogSeverity.Error or LogSeverity.Exception => "<color=#ff6060>" + entry.Message + "</color>",
            _ => entry.Message,
        };
        // The loop, unlike a single removal, also catches up after Capacity is lowered at run
        // time. A Capacity of 0 or less still keeps the newest line.
        m_Lines.Enqueue(line);
        while (m_Lines.Count > Math.Max(1, Capacity)) m_Lines.Dequeue();
        m_Dirty = true;
    }

    private GameObject CreatePanel()
    {
        var canvasObject = new GameObject("DeveloperConsole", typeof(RectTransform)) { Layer = GameDefine.cfg_UILayer >= 0 ? GameDefine.cfg_UILayer : 0 };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        // One below the frame-rate readout's 1000, so the readout stays on top.
        canvas.SortingOrder = 999;
        DontDestroyOnLoad(canvasObject);

        // The defaults give 24 * 16 * 1.25 + 16 = 496; the label's inset of 16 leaves 480, or 20
        // per line. Computed once, so later changes to VisibleLines or FontSize don't resize the
        // panel.
        float height = VisibleLines * FontSize * 1.25f + 16f;
        var back = UIFactory.Create("Back", canvasObject.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f),
            new Vector2(0f, height), new Vector2(0f, height / 2f));
        back.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.72f);

        var label = UIFactory.Create("Text", back, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(-16f, -16f), Vector2.Zero);
        m_Text = label.GameObject.AddComponent<Text>();
        m_Text.FontSize = FontSize;
        m_Text.Alignment = TextAnchor.LowerLeft;
        m_Text.SupportRichText = true;
        m_Text.Color = Color.White;
        return canvasObject;
    }

    private sealed class ForwardingSink(ILogSink next, DeveloperConsole console) : ILogSink
    {
        public ILogSink Next { get; } = next;

        public void Write(in LogEntry entry)
        {
            Next.Write(entry);
            // A sink chained after this one may keep calling it once the console is destroyed;
            // entries are then only forwarded.
            if (!console.IsDestroyed) console.Add(entry);
        }
    }
}
