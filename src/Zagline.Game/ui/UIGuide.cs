using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Tweening;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>
/// The tutorial overlay: darkens the screen except a hole over the widget to press, points a bobbing
/// finger at it and shows the step's text; in the scripted first race it shows only the drift hint
/// bubble. The page argument is the target's rect transform, or in the first race a boolean
/// (true: "TrunRight", false: "TrunLeft"). What is shown is chosen by the current step.
/// </summary>
public sealed class UIGuide : UIPage
{
    /// <summary>The finger rests this far below the target and bobs this much further down.</summary>
    public const float FingerDrop = 50f, FingerBob = 30f, FingerBobTime = 1f;

    public Graphic? m_Bg;
    public GuideMask? m_GuideMask;
    public Image? m_FingerImage;
    public Text? m_GuideDescText;
    public Image? m_HintImage;
    public Text? m_HintText;

    Tween? m_FingerLoop;

    public UIGuide() : base(UIPageCatalog.Of(nameof(UIGuide))) { }

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_Bg = RegistCompent<Graphic>("bg");
        m_GuideMask = RegistCompent<GuideMask>("bg");
        m_FingerImage = RegistCompent<Image>("bgImg/fingerImg");
        m_GuideDescText = RegistCompent<Text>("bgImg/GuideDesc");
        m_HintImage = RegistCompent<Image>("bgImg/HintImage");
        m_HintText = RegistCompent<Text>("bgImg/HintImage/HintText");
    }

    public override void Refresh()
    {
        ResetWidgets();
        if (GuideMgr.GetInstance().GuideID == GuideType.Guide01)
        {
            Guide01(m_data is bool right && right);
            return;
        }
        ShowPointer(m_data as RectTransform);
    }

    void ResetWidgets()
    {
        m_FingerImage?.GameObject.SetActive(false);
        if (m_GuideDescText != null) m_GuideDescText.Content = "";
        m_HintImage?.GameObject.SetActive(false);
    }

    /// <summary>The drift hint of the scripted race, without mask: true "TrunRight", false "TrunLeft".</summary>
    public void Guide01(bool turnRight)
    {
        StopFinger();
        m_FingerImage?.GameObject.SetActive(false);
        m_Bg?.GameObject.SetActive(false);
        m_HintImage?.GameObject.SetActive(true);
        ExtendTool.SetText(m_HintText, turnRight ? "TrunRight" : "TrunLeft");
    }

    void ShowPointer(RectTransform? target)
    {
        m_Bg?.GameObject.SetActive(true);
        if (m_GuideMask != null)
        {
            var image = target?.GameObject.GetComponent<Image>();
            if (image != null) m_GuideMask.UpdateTarget(image);
            else m_GuideMask.UpdateTarget(target);
        }
        if (target == null || target.IsDestroyed || m_FingerImage?.RectTransform is not { } finger) return;

        GuideType step = GuideMgr.GetInstance().GuideID;
        m_FingerImage.GameObject.SetActive(true);
        // Every step places the finger on the target's world position (an anchored-position copy only
        // lands on the target when both share a parent rectangle).
        Rect screen = ScreenRect(finger);
        target.SyncHierarchy();
        finger.Position = new Vector3(target.Position.X, target.Position.Y, finger.Position.Z);
        finger.LocalRotation = Quaternion.Identity;
        Vector2 onTarget = finger.AnchoredPosition;
        // The finger hangs below the target and bobs further down; next to the bottom edge (the tab bar) that
        // would leave the screen, so there it stands above the target, turned to point down, and bobs upwards.
        bool laidOut = screen.Width > 0 && screen.Height > 0;
        bool above = laidOut && onTarget.Y - FingerDrop - FingerBob - finger.Rect.Height < screen.YMin + EdgeMargin;
        float dir = above ? 1 : -1;
        if (above) finger.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Vector2 start = onTarget + new Vector2(0, dir * FingerDrop);
        finger.AnchoredPosition = start;
        StopFinger();
        m_FingerLoop = Tween.To(() => finger.AnchoredPosition.Y, y => SetFingerY(finger, y), start.Y + dir * FingerBob, FingerBobTime)
            .SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo).SetTarget(finger);

        (Vector2 offset, string? key) = DescriptionOf(step);
        if (key != null) ExtendTool.SetText(m_GuideDescText, key);
        if (m_GuideDescText?.RectTransform is { } desc)
        {
            Vector2 wanted = start + (above ? new Vector2(offset.X, -offset.Y) : offset);
            desc.AnchoredPosition = laidOut ? PlaceDescription(wanted, above, start, finger, desc, screen) : wanted;
        }
    }

    /// <summary>The overlay's full-screen rectangle in the finger's parent units, with the canvases laid out for the screen now.</summary>
    static Rect ScreenRect(RectTransform finger)
    {
        if (finger.Parent is not RectTransform parent) return default;
        Canvas.UpdateAll();
        return parent.Rect;
    }

    /// <summary>Nothing of the pointer comes closer than this to the screen's edges.</summary>
    public const float EdgeMargin = 16f;

    /// <summary>
    /// The step's text at its place beside the finger, moved clear of the finger's whole bobbing sweep (below it,
    /// or above a finger that stands above its target) and kept inside the screen, so it is never under the
    /// finger nor cut off at an edge.
    /// </summary>
    Vector2 PlaceDescription(Vector2 wanted, bool above, Vector2 start, RectTransform finger, RectTransform desc, Rect screen)
    {
        Rect sweep = FingerSweep(start, above, finger);
        float textW = MathF.Min(desc.Rect.Width, m_GuideDescText != null ? m_GuideDescText.PreferredWidth : desc.Rect.Width);
        float textH = MathF.Min(desc.Rect.Height, m_GuideDescText != null ? m_GuideDescText.PreferredHeight : desc.Rect.Height);
        Vector2 p = wanted;
        Rect TextAt(Vector2 c) => new(c.X - textW / 2, c.Y - textH / 2, textW, textH);
        if (TextAt(p).Overlaps(sweep))
            p.Y = above ? sweep.YMax + textH / 2 + 8 : sweep.YMin - textH / 2 - 8;
        if (TextAt(p).YMin < screen.YMin + EdgeMargin || TextAt(p).YMax > screen.YMax - EdgeMargin)
            p.Y = above ? sweep.YMin - textH / 2 - 8 : sweep.YMax + textH / 2 + 8; // no room on that side: the other
        float halfW = textW / 2 + EdgeMargin;
        if (screen.Width > 2 * halfW) p.X = Math.Clamp(p.X, screen.XMin + halfW, screen.XMax - halfW);
        float halfH = textH / 2 + EdgeMargin;
        if (screen.Height > 2 * halfH) p.Y = Math.Clamp(p.Y, screen.YMin + halfH, screen.YMax - halfH);
        return p;
    }

    /// <summary>Everything the finger covers while it bobs, in its parent's units.</summary>
    public static Rect FingerSweep(Vector2 start, bool above, RectTransform finger)
    {
        Rect r = finger.Rect; // around the pivot, unrotated
        float left = above ? -r.XMax : r.XMin, right = above ? -r.XMin : r.XMax;
        float bottom = above ? start.Y : start.Y - r.Height - FingerBob;
        return new Rect(start.X + left, bottom, right - left, r.Height + FingerBob);
    }

    static void SetFingerY(RectTransform finger, float y)
    {
        if (finger.IsDestroyed) return;
        finger.AnchoredPosition = new Vector2(finger.AnchoredPosition.X, y);
    }

    /// <summary>Where the step's text sits relative to the finger's resting point, and its translation key.</summary>
    public static (Vector2 offset, string? key) DescriptionOf(GuideType step) => step switch
    {
        GuideType.Guide02 => (new Vector2(0, -100), "BackMainUI"),
        GuideType.Guide03 => (new Vector2(20, -180), "ClickOpenBox"),
        GuideType.Guide04 => (new Vector2(0, -100), "ClickUnLockBox"),
        GuideType.Guide05 => (new Vector2(20, -180), "ClickGetBoxReward"),
        _ => (new Vector2(0, -100), null),
    };

    /// <summary>The running finger loop of the latest step (an earlier step's loop is stopped).</summary>
    public Tween? FingerLoop => m_FingerLoop;

    void StopFinger()
    {
        m_FingerLoop?.Kill();
        m_FingerLoop = null;
    }

    public override void Hide()
    {
        StopFinger();
        base.Hide();
    }
}
