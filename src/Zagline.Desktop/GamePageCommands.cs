/*
 * Lets a script wait for, check, read and click the game's screens. Each command checks its
 * arguments, looks the page up in PageMgr.allPages and answers with a ScriptOutcome; an unknown
 * keyword throws ScriptUsageException instead. FindWidget is the lookup shared by Click and,
 * through FindText, by the text commands, and it hands back the reason when it finds nothing. Wait
 * and Click can run frames, so the game moves on during them, while Expect and Print read the
 * state as it stands.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Engine.Hosting.Scripting;
using Zagline.Engine.UI;
using Zagline.Game.UI;

namespace Zagline.Desktop;

/// <summary>
/// Script commands on screens: a page is named by its screen class ("UIGameNewMain"), a widget by its
/// slash path below the page's layout root ("CenterNode/MatchBtn").
/// </summary>
internal static class GamePageCommands
{
    /// <summary>Seconds a "wait" gives the page when the script names none.</summary>
    public const float DefaultWaitSeconds = 10f;

    public static ScriptOutcome Wait(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptDriver.ExpectArgs(args, 3);
        string kind = ScriptDriver.StringArg(args, 0);
        if (kind is not ("page" or "closed")) throw new ScriptUsageException($"wait takes page or closed, not \"{kind}\"");
        string page = ScriptDriver.StringArg(args, 1);
        // "wait page X" has two arguments and gets the default; "wait page X 2.5" gives the page
        // 2.5 seconds.
        float seconds = args.Count > 2 ? ScriptDriver.FloatArg(args, 2, min: 0) : DefaultWaitSeconds;
        bool wantOpen = kind == "page";
        // A page already in the wanted state succeeds without running a frame.
        if (IsOpen(page) == wantOpen) return ScriptOutcome.Ok();
        // The limit is counted in frames, and the condition looks the page up afresh at each test,
        // so a page registered during the wait is seen.
        return context.RunUntil(() => IsOpen(page) == wantOpen, context.FramesFor(seconds))
            ? ScriptOutcome.Ok()
            : ScriptOutcome.Fail($"{page} {(wantOpen ? "did not open" : "did not close")} within {seconds} s");
    }

    /// <summary>
    /// Judges the current state and runs no frames; a script that must give a page time uses "wait"
    /// first.
    /// </summary>
    public static ScriptOutcome Expect(ScriptContext context, IReadOnlyList<string> args)
    {
        string kind = ScriptDriver.StringArg(args, 0);
        switch (kind)
        {
            case "open":
            case "closed":
            {
                // The count is checked inside each case because the forms differ in length.
                ScriptDriver.ExpectArgs(args, 2);
                string page = ScriptDriver.StringArg(args, 1);
                bool open = IsOpen(page);
                // For "closed" on an open page this compares true with false and fails with "is
                // open".
                return open == (kind == "open") ? ScriptOutcome.Ok() : ScriptOutcome.Fail($"{page} is {(open ? "open" : "closed")}");
            }
            case "text":
            {
                ScriptDriver.ExpectArgs(args, 4);
                string expected = ScriptDriver.StringArg(args, 3);
                var text = FindText(ScriptDriver.StringArg(args, 1), ScriptDriver.StringArg(args, 2), out string? error);
                // FindText sets the error wherever it returns null, which is what the "!" relies
                // on.
                if (text == null) return ScriptOutcome.Fail(error!);
                // The comparison is exact, including case and spaces. On a mismatch the actual
                // text also goes into the data, so a reader need not parse the message.
                return text.Content == expected
                    ? ScriptOutcome.Ok()
                    : ScriptOutcome.Fail($"the text is \"{text.Content}\", not \"{expected}\"", new JsonObject { ["text"] = text.Content });
            }
            default:
                throw new ScriptUsageException($"expect takes open, closed or text, not \"{kind}\"");
        }
    }

    public static ScriptOutcome Print(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptDriver.ExpectArgs(args, 3);
        // "print race" is answered by GameScriptCommands.Print before it gets here; other forms
        // are passed on to this method.
        if (ScriptDriver.StringArg(args, 0) != "text") throw new ScriptUsageException("print takes text");
        var text = FindText(ScriptDriver.StringArg(args, 1), ScriptDriver.StringArg(args, 2), out string? error);
        return text == null ? ScriptOutcome.Fail(error!) : ScriptOutcome.Ok(data: new JsonObject { ["text"] = text.Content });
    }

    /// <summary>
    /// Presses and releases one finger on the widget's centre, as a player would; fails when the widget
    /// is missing, hidden or covered by another one there.
    /// </summary>
    public static ScriptOutcome Click(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptDriver.ExpectArgs(args, 2);
        var input = context.Host.SimulatedInput;
        if (input == null) return ScriptOutcome.Fail("no simulated input in this run");
        var widget = FindWidget(ScriptDriver.StringArg(args, 0), ScriptDriver.StringArg(args, 1), out string? error);
        if (widget == null) return ScriptOutcome.Fail(error!);
        // The point to press comes from the widget's rectangle, which a plain transform does not
        // have.
        if (widget.Transform is not RectTransform rect) return ScriptOutcome.Fail($"{args[1]} is not a UI widget");
        Vector2 point = rect.WorldRect.Center;
        var top = TopHit(point);
        // The hit may be a child of the widget, such as the label on a button, and still counts as
        // the widget. Testing before the touch keeps a click from landing on something else that
        // covers it.
        if (top == null || !IsSelfOrBelow(top, widget))
            return ScriptOutcome.Fail($"{args[1]} cannot be clicked at ({point.X:0}, {point.Y:0}): {(top == null ? "nothing there takes clicks" : "covered by " + PathOf(top))}");
        // Press and release need a frame between them, or the game would get both in the same
        // frame. The second step handles the release, and the third runs one more frame before the
        // next command looks at the screen.
        input.TouchDown(0, point);
        context.Host.Step();
        input.TouchUp(0);
        context.Host.Step();
        context.Host.Step();
        return ScriptOutcome.Ok(data: new JsonObject { ["x"] = MathF.Round(point.X), ["y"] = MathF.Round(point.Y) });
    }

    /// <summary>
    /// A page without an entry counts as closed, just like one that is registered but inactive.
    /// </summary>
    private static bool IsOpen(string page) =>
        PageMgr.allPages != null && PageMgr.allPages.TryGetValue(page, out var p) && p.isActive();

    /// <summary>
    /// Gives back either a widget that is active in the hierarchy or null with the error set, never
    /// both.
    /// </summary>
    private static GameObject? FindWidget(string page, string path, out string? error)
    {
        error = null;
        if (PageMgr.allPages == null || !PageMgr.allPages.TryGetValue(page, out var p) || !p.isActive() || p.transform == null)
        {
            error = $"{page} is not open";
            return null;
        }
        // A path names a widget below the page root, or below a shown panel of the page (a tab of the main menu).
        var found = p.transform.Find(path) ?? FindBelowShownPanel(p.transform, path);
        if (found == null)
        {
            error = $"{page} has no widget {path}";
            return null;
        }
        // A direct match below the root can be hidden, and it is then reported as such without
        // searching the panels. A match from FindBelowShownPanel is already known to be active.
        if (!found.GameObject.ActiveInHierarchy)
        {
            error = $"{page}/{path} is hidden";
            return null;
        }
        return found.GameObject;
    }

    /// <summary>The first active object below <paramref name="root"/>, nearest first, under which <paramref name="path"/> is an active widget.</summary>
    private static Transform? FindBelowShownPanel(Transform root, string path)
    {
        // The queue makes the search go level by level, so a panel near the root wins over a
        // deeper one.
        var queue = new Queue<Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                // Skipping a hidden child also skips everything below it, since it is not queued.
                if (!child.GameObject.ActiveSelf) continue;
                // A hidden match does not end the search; a later panel may hold the same path and
                // be shown.
                if (child.Find(path) is { GameObject.ActiveInHierarchy: true } hit) return hit;
                queue.Enqueue(child);
            }
        }
        return null;
    }

    /// <summary>The text of the widget itself, else the first one below it (a button's label).</summary>
    private static Text? FindText(string page, string path, out string? error)
    {
        var widget = FindWidget(page, path, out error);
        if (widget == null) return null;
        // The widget's own text comes first, so a label below it is used only when it has none.
        var text = widget.GetComponent<Text>() ?? widget.GetComponentInChildren<Text>();
        if (text == null) error = $"{page}/{path} shows no text";
        return text;
    }

    /// <summary>
    /// Takes the first raycast result as the topmost object. Null covers both no event system and
    /// no hit.
    /// </summary>
    private static GameObject? TopHit(Vector2 point)
    {
        var system = EventSystem.Current;
        if (system == null) return null;
        var results = new List<RaycastResult>();
        system.RaycastAll(new PointerEventData(system) { Position = point }, results);
        return results.Count > 0 ? results[0].GameObject : null;
    }

    /// <summary>
    /// Climbs from the hit towards the root and compares object identity, so another widget of the
    /// same name does not match.
    /// </summary>
    private static bool IsSelfOrBelow(GameObject hit, GameObject widget)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, widget)) return true;
        return false;
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        // The climb collects names from the leaf up, for example Label, MatchBtn, CenterNode;
        // reversing them gives "CenterNode/MatchBtn/Label".
        for (var t = go.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
