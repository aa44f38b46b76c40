using System.Globalization;
using Zagline.Engine;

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

    private int m_Frames;
    private float m_IntervalStart;

    /// <summary>The text to draw near the top of the screen, rich-text coloured; empty before the first reading.</summary>
    public string Label { get; private set; } = string.Empty;

    /// <summary>Called with each new label (the screen that draws it).</summary>
    public event Action<string>? LabelChanged;

    protected override void Start() => m_IntervalStart = Time.RealtimeSinceStartup;

    protected override void Update()
    {
        m_Frames++;
        float now = Time.RealtimeSinceStartup;
        if (now - m_IntervalStart < UpdateInterval) return;
        Label = Format(m_Frames, now - m_IntervalStart);
        m_Frames = 0;
        m_IntervalStart = now;
        LabelChanged?.Invoke(Label);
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
