using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Engine.UI;
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

/// <summary>
/// Checks the laid-out rectangles of open pages, in screen pixels, as a player would see them: every control that
/// can be touched lies on the screen and under nothing else drawn above it, and every text fits its box, stays on
/// the screen and runs into no other text. What a scroll view's mask cuts off is not shown and not checked.
/// </summary>
internal static class LayoutAudit
{
    /// <summary>Overlaps smaller than this in either direction (pixels) are anti-aliasing, not layout.</summary>
    private const float Slack = 2f;

    /// <summary>One problem: the kind, the object's path below its page, and what is wrong.</summary>
    public sealed record Finding(string Page, string Kind, string Path, string Detail)
    {
        public string Key => $"{Page}|{Kind}|{Path}";
        public override string ToString() => $"{Key}: {Detail}";
    }

    public static List<Finding> Check(IEnumerable<UIPage> pages)
    {
        Canvas.UpdateAll();
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var drawn = AllDrawn();
        var findings = new List<Finding>();
        foreach (var page in pages)
        {
            if (page.transform == null || !page.isActive()) continue;
            var root = page.transform;
            foreach (var control in root.GameObject.GetComponentsInChildren<Selectable>(false))
            {
                if (!control.IsActiveAndEnabled || !control.IsInteractable()) continue;
                if (control.Transform is not RectTransform rt) continue;
                Rect? visible = Visible(rt);
                if (visible is not { } r || r.Width < 1 || r.Height < 1) continue;
                if (!Inside(screen, r)) findings.Add(new(page.name, "off-screen", PathOf(root, rt), $"{Fmt(r)} outside {Fmt(screen)}"));
                // A background that takes taps anywhere on the screen lies under everything by design.
                if (r.Width * r.Height >= 0.9f * screen.Width * screen.Height) continue;
                var own = control.TargetGraphic ?? control.GameObject.GetComponent<Graphic>();
                foreach (var g in drawn)
                {
                    if (!IsAbove(g, own, control.Transform) || IsSelfOrBelow(g.Transform, control.Transform)) continue;
                    // What covers a control: something that takes its taps, or a part of another control.
                    if (!g.RaycastTarget && !PartOfOtherControl(g, control.Transform)) continue;
                    if (!Meets(Visible(g.RectTransform!), r)) continue;
                    findings.Add(new(page.name, "covered", PathOf(root, rt), $"under {PathOf(null, g.Transform)}"));
                    break;
                }
            }
            var texts = root.GameObject.GetComponentsInChildren<Text>(false)
                .Where(t => t.IsActiveAndEnabled && t.Content.Trim().Length > 0 && t.Color.A > 0.05f && t.Depth >= 0)
                .Select(t => (Text: t, Ink: Ink(t))).Where(t => t.Ink is { }).Select(t => (t.Text, Ink: t.Ink!.Value)).ToList();
            foreach (var (text, ink) in texts)
            {
                var rt = text.RectTransform!;
                Rect box = rt.WorldRect;
                string path = PathOf(root, rt);
                if (ink.Width > box.Width + Slack) findings.Add(new(page.name, "text-too-wide", path, $"\"{text.Content}\" needs {ink.Width:0} px of {box.Width:0}"));
                if (!Inside(screen, ink)) findings.Add(new(page.name, "text-off-screen", path, $"\"{text.Content}\" at {Fmt(ink)}"));
                foreach (var g in drawn)
                {
                    if (g is Text || !ReferenceEquals(g.Canvas, text.Canvas) || g.Depth <= text.Depth || g.Color.A <= 0.05f) continue;
                    if (IsSelfOrBelow(g.Transform, text.Transform) || !IsSelfOrBelow(g.Transform, root)) continue;
                    if (!Meets(Visible(g.RectTransform!), ink)) continue;
                    findings.Add(new(page.name, "text-covered", path, $"\"{text.Content}\" under {PathOf(root, g.Transform)}"));
                    break;
                }
            }
            for (int i = 0; i < texts.Count; i++)
                for (int j = i + 1; j < texts.Count; j++)
                {
                    var (a, ia) = texts[i];
                    var (b, ib) = texts[j];
                    if (IsSelfOrBelow(a.Transform, b.Transform) || IsSelfOrBelow(b.Transform, a.Transform)) continue;
                    if (!Meets(ia, ib)) continue;
                    // A label drawn twice over itself (a raised look) is one label.
                    if (a.Content == b.Content && ReferenceEquals(a.Transform.Parent, b.Transform.Parent)) continue;
                    var (under, over) = a.Depth < b.Depth ? (a, b) : (b, a);
                    findings.Add(new(page.name, "text-overlap", PathOf(root, under.RectTransform!), $"\"{under.Content}\" runs into \"{over.Content}\" ({PathOf(root, over.RectTransform!)})"));
                }
        }
        return findings;
    }

    private static bool PartOfOtherControl(Graphic g, Transform control)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true })
                return !IsSelfOrBelow(control, t);
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return false;
    }

    /// <summary>Every graphic drawn now (on an enabled canvas, with a place in its drawing order).</summary>
    private static List<Graphic> AllDrawn() =>
        GameObject.FindObjectsOfType<Graphic>()
            .Where(g => !g.IsDestroyed && g.IsActiveAndEnabled && g.Depth >= 0 && g.Canvas != null && g.RectTransform != null)
            .Where(g => g.RaycastTarget || (g.Color.A > 0.05f && g is not Text))
            .ToList();

    /// <summary>Drawn after <paramref name="own"/>: later on its canvas, or on a canvas drawn above it.</summary>
    private static bool IsAbove(Graphic g, Graphic? own, Transform control)
    {
        var mine = own?.Canvas ?? Canvas.Of(control);
        if (g.Canvas == null || mine == null) return false;
        if (ReferenceEquals(g.Canvas, mine)) return own != null && g.Depth > own.Depth;
        return g.Canvas.SortingOrder > mine.SortingOrder;
    }

    /// <summary>The part of a rectangle that its masks let show, or none when they hide all of it.</summary>
    private static Rect? Visible(RectTransform rt)
    {
        Rect r = rt.WorldRect;
        for (var t = rt.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Mask>() is { IsActiveAndEnabled: true } mask && mask.RectTransform is { } m)
            {
                r = r.Intersect(m.WorldRect);
                if (r.Width <= 0 || r.Height <= 0) return null;
            }
        }
        return r;
    }

    /// <summary>Where a text's letters actually stand: its laid-out lines placed in its box by its alignment.</summary>
    private static Rect? Ink(Text text)
    {
        var rt = text.RectTransform;
        if (rt == null) return null;
        var (lines, size) = text.LayoutLines();
        if (lines.Count == 0) return null;
        Rect box = rt.WorldRect;
        float scale = box.Width > 0 && rt.Rect.Width > 0 ? box.Width / rt.Rect.Width : 1;
        float w = lines.Max(l => l.Width) * scale;
        float h = lines.Count * TextMeasure.Current.LineHeight(size) * text.LineSpacing * scale;
        h = MathF.Min(h, text.VerticalOverflow == VerticalWrapMode.Truncate ? box.Height : h);
        int a = (int)text.Alignment;
        float x = (a % 3) switch { 0 => box.XMin, 1 => box.Center.X - w / 2, _ => box.XMax - w };
        float y = (a / 3) switch { 0 => box.YMax - h, 1 => box.Center.Y - h / 2, _ => box.YMin };
        Rect ink = new(x, y, w, h);
        return Visible(rt) is { } shown ? ink.Intersect(shown) is { Width: > 0, Height: > 0 } cut ? cut : null : null;
    }

    private static bool Meets(Rect? a, Rect b) =>
        a is { } r && r.Intersect(b) is { } i && i.Width > Slack && i.Height > Slack;

    private static bool Inside(Rect outer, Rect r) =>
        r.XMin >= outer.XMin - 1 && r.YMin >= outer.YMin - 1 && r.XMax <= outer.XMax + 1 && r.YMax <= outer.YMax + 1;

    private static bool IsSelfOrBelow(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.Parent)
            if (ReferenceEquals(t, ancestor)) return true;
        return false;
    }

    private static string PathOf(Transform? root, Transform t)
    {
        var names = new List<string>();
        for (var x = t; x != null && !ReferenceEquals(x, root); x = x.Parent) names.Add(x.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Fmt(Rect r) => $"({r.XMin:0},{r.YMin:0})-({r.XMax:0},{r.YMax:0})";
}
