using System.Globalization;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;

namespace Zagline.Game.Framework;

/// <summary>
/// The debug frame-rate readout: every <see cref="UpdateInterval"/> seconds of real time it works out
/// the frames per second and milliseconds per frame over the interval and writes them, coloured green
/// at 50 fps or more, yellow from 30 and red below, into <see cref="Label"/>.
/// </summary>
public sealed class FrameRateReadout : Behaviour
{
    /// <summary>Seconds of real time between two readings.</summary>
    public float UpdateInterval = 0.5f;

    /// <summary>Font size of the label in screen pixels.</summary>
    public int FontSize = 20;

    private int m_Frames;
    private float m_IntervalStart;
    private Text? m_Text;

    /// <summary>The text to draw near the top of the screen, rich-text coloured; empty before the first reading.</summary>
    public string Label { get; private set; } = string.Empty;

    /// <summary>Called with each new label (the screen that draws it).</summary>
    public event Action<string>? LabelChanged;

    protected override void Start()
    {
        m_IntervalStart = Time.RealtimeSinceStartup;
        m_Text = CreateLabel();
    }

    protected override void OnDestroy()
    {
        if (m_Text != null && !m_Text.IsDestroyed) Destroy(m_Text.Canvas?.GameObject ?? m_Text.GameObject);
    }

    protected override void Update()
    {
        m_Frames++;
        float now = Time.RealtimeSinceStartup;
        if (now - m_IntervalStart < UpdateInterval) return;
        Label = Format(m_Frames, now - m_IntervalStart);
        m_Frames = 0;
        m_IntervalStart = now;
        if (m_Text != null && !m_Text.IsDestroyed) m_Text.Content = Label;
        LabelChanged?.Invoke(Label);
    }

    /// <summary>A label centred near the top of the screen on its own canvas above every screen.</summary>
    private Text CreateLabel()
    {
        var canvasObject = new GameObject("FrameRateReadout", typeof(RectTransform)) { Layer = GameDefine.cfg_UILayer >= 0 ? GameDefine.cfg_UILayer : 0 };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 1000;
        DontDestroyOnLoad(canvasObject);

        var rect = UIFactory.Create("Label", canvasObject.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(400f, FontSize * 1.5f), new Vector2(0f, -FontSize));
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.SupportRichText = true;
        text.Content = Label;
        return text;
    }

    /// <summary>"FPS: " + the coloured figure + the milliseconds per frame, for frames counted over seconds.</summary>
    internal static string Format(int frames, float seconds)
    {
        float interval = MathF.Max(seconds, 0.00001f);
        float fps = frames / interval;
        float ms = frames > 0 ? interval * 1000f / frames : 0f;
        string colour = fps >= 50f ? "#00ff00" : fps >= 30f ? "#ffff00" : "#ff0000";
        return string.Format(CultureInfo.InvariantCulture, "FPS: <color={0}>{1:0.0}</color> ({2:0.0} ms)", colour, fps, ms);
    }
}
