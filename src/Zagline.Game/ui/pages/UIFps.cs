/*
 * Counts the calls to OnUpdate and, once more than f_UpdateInterval seconds of real time have
 * passed, turns the count into an average frame rate, shown under the clock time in red, yellow or
 * green.
 */
using System.Globalization;
using Zagline.Engine;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>A frame-rate readout (complete, though no flow opens it); its <see cref="OnUpdate"/> is not tied to the page tick.</summary>
public sealed class UIFps : UIPage
{
    public static UIFps? Instance;

    public float f_UpdateInterval = 0.5f;
    float f_LastInterval;
    int i_Frames;
    float fps;
    string time = "";
    string htmlColorTag = "";
    Text? label;

    public UIFps() : base(UIPageCatalog.Of(nameof(UIFps))) { }

    public float Fps => fps;
    public string LabelText => label?.Content ?? "";

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        Instance = this;
        label = RegistCompent<Text>("TitleLabel");
        f_LastInterval = Time.RealtimeSinceStartup;
    }

    public void OnUpdate()
    {
        i_Frames++;
        float now = Time.RealtimeSinceStartup;
        if (now <= f_LastInterval + f_UpdateInterval) return;
        time = DateTime.Now.ToString("T", CultureInfo.CurrentCulture);
        // Divides by the time that really passed, not by the nominal interval: 30 calls in 0.6 s
        // give 50.
        fps = i_Frames / (now - f_LastInterval);
        htmlColorTag = fps < 15 ? "<color=red>" : fps < 30 ? "<color=yellow>" : "<color=#00ff00>";
        // The second figure is the mean frame time, 20.00 at 50 frames per second; the floor under
        // the divisor rules out a division by zero.
        if (label != null)
            label.Content = string.Format(CultureInfo.InvariantCulture,
                htmlColorTag + time + "\nFPS:{0:F2} </color>\n" + htmlColorTag + "M S:{1:F2}</color>", fps, 1000f / MathF.Max(fps, 0.00001f));
        i_Frames = 0;
        f_LastInterval = now;
    }
}
