/*
 * Lets a script drive and check the UI through commands that take a page's class name and a widget
 * path. Register hooks the four handlers into a driver; Page then looks the name up in PageMgr,
 * and Widget adds the checks that the page is open and the widget visible. Click and ReadText both
 * go through Widget, so they report the same problems in the same words. A failed check comes back
 * as a Fail outcome, while a wrongly formed command throws ScriptUsageException.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Zagline.Engine;
using Zagline.Engine.Hosting.Scripting;
using Zagline.Engine.UI;

namespace Zagline.Game.UI;

/// <summary>
/// Script commands that play through the screens by page and widget path:
/// <c>click PAGE PATH</c> (a real press and release at the widget's centre, so whatever is drawn on top gets it),
/// <c>expect open|closed PAGE</c>, <c>expect text PAGE PATH TEXT</c>, <c>print text PAGE PATH</c> and
/// <c>wait page|closed PAGE [SECONDS]</c>.
/// </summary>
public static class UIScriptCommands
{
    /// <summary>Adds the commands to a driver that does not have them yet.</summary>
    public static void Register(ScriptDriver driver)
    {
        // Names are collected first so that a command the driver already has is kept and a second
        // call adds nothing.
        var names = driver.Commands.Select(c => c.Name).ToHashSet();
        if (!names.Contains("click")) driver.Register("click", "click PAGE PATH", Click);
        if (!names.Contains("expect")) driver.Register("expect", "expect open|closed PAGE | expect text PAGE PATH TEXT", Expect);
        if (!names.Contains("print")) driver.Register("print", "print text PAGE PATH", Print);
        if (!names.Contains("wait")) driver.Register("wait", "wait page|closed PAGE [S]", Wait);
    }

    /// <summary>
    /// Gives null both before PageMgr has a page table and for a page that was never opened.
    /// </summary>
    static UIPage? Page(string name) => PageMgr.allPages != null && PageMgr.allPages.TryGetValue(name, out var p) ? p : null;

    /// <summary>
    /// Returns the widget with problem null, or null with problem set, so callers need to test only
    /// one of them. The checks run from page to widget, and the first that fails supplies the
    /// message.
    /// </summary>
    static Transform? Widget(string page, string path, out string? problem)
    {
        var p = Page(page);
        problem = p == null ? $"page {page} was never opened" : !p.isActive() ? $"page {page} is not open" : null;
        if (problem != null) return null;
        var t = p!.transform?.Find(path);
        if (t == null) problem = $"no widget {path} on page {page}";
        else if (!t.GameObject.ActiveInHierarchy) problem = $"widget {path} on page {page} is hidden";
        return problem == null ? t : null;
    }

    /// <summary>
    /// Fails if the target is not a RectTransform or the run has no simulated input; success
    /// returns the point that was pressed.
    /// </summary>
    public static ScriptOutcome Click(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptDriver.ExpectArgs(args, 2);
        var widget = Widget(args[0], args[1], out var problem);
        if (widget is not RectTransform rt) return ScriptOutcome.Fail(problem ?? $"{args[1]} is not a UI widget");
        var input = context.Host.SimulatedInput;
        if (input == null) return ScriptOutcome.Fail("no simulated input in this run");
        // The canvases are updated first so that the corners read next reflect the current layout.
        Canvas.UpdateAll();
        var c = rt.GetWorldCorners();
        // Corners 0 and 2 are diagonal opposites, so their average is the middle: (100, 200) and
        // (300, 260) give (200, 230).
        var centre = new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
        input.TouchDown(0, centre);
        // Stepping between down and up puts the press and the release in separate frames; the last
        // step gives the result one more frame before the script goes on.
        context.Host.Step();
        input.TouchUp(0);
        context.Host.Step();
        context.Host.Step();
        return ScriptOutcome.Ok(data: new JsonObject { ["x"] = centre.X, ["y"] = centre.Y });
    }

    public static ScriptOutcome Expect(ScriptContext context, IReadOnlyList<string> args)
    {
        string what = ScriptDriver.StringArg(args, 0);
        switch (what)
        {
            case "open":
            case "closed":
                ScriptDriver.ExpectArgs(args, 2);
                // A page that was never opened counts as closed. A DoScale page stays open until
                // its scale-out ends, about 0.25 s after Hide, so closed can fail right after a
                // close; wait closed covers that gap.
                bool open = Page(args[1])?.isActive() == true;
                return open == (what == "open") ? ScriptOutcome.Ok() : ScriptOutcome.Fail($"page {args[1]} is {(open ? "open" : "closed")}");
            case "text":
                ScriptDriver.ExpectArgs(args, 4);
                string? text = ReadText(args[1], args[2], out var problem);
                if (text == null) return ScriptOutcome.Fail(problem!);
                // The comparison is exact, including case and spaces, and a mismatch returns the
                // text found.
                return text == args[3] ? ScriptOutcome.Ok() : ScriptOutcome.Fail($"text is \"{text}\"", new JsonObject { ["text"] = text });
            default:
                throw new ScriptUsageException($"expect takes open, closed or text, not \"{what}\"");
        }
    }

    public static ScriptOutcome Print(ScriptContext context, IReadOnlyList<string> args)
    {
        ScriptDriver.ExpectArgs(args, 3);
        if (args[0] != "text") throw new ScriptUsageException($"print takes text, not \"{args[0]}\"");
        string? text = ReadText(args[1], args[2], out var problem);
        return text == null ? ScriptOutcome.Fail(problem!) : ScriptOutcome.Ok(text, new JsonObject { ["text"] = text });
    }

    public static ScriptOutcome Wait(ScriptContext context, IReadOnlyList<string> args)
    {
        if (args.Count is < 2 or > 3) throw new ScriptUsageException("wait page|closed PAGE [SECONDS]");
        bool wantOpen = args[0] switch
        {
            "page" => true,
            "closed" => false,
            _ => throw new ScriptUsageException($"wait takes page or closed, not \"{args[0]}\""),
        };
        // Without a third argument the limit is 10 seconds, which FramesFor turns into a frame
        // count.
        float seconds = args.Count == 3 ? ScriptDriver.FloatArg(args, 2, 0) : 10f;
        // The page is looked up again on each test because it may first be created during the
        // wait; waiting for closed on a page never opened succeeds.
        bool done = context.RunUntil(() => (Page(args[1])?.isActive() == true) == wantOpen, context.FramesFor(seconds));
        return done ? ScriptOutcome.Ok() : ScriptOutcome.Fail($"page {args[1]} still {(wantOpen ? "not open" : "open")} after {seconds} s");
    }

    /// <summary>The text of a label (or of an input field) at a path of an open page.</summary>
    public static string? ReadText(string page, string path, out string? problem)
    {
        var widget = Widget(page, path, out problem);
        if (widget == null) return null;
        // The widget's own label wins, then its input field, then a label below it, so the path of
        // a button finds its caption.
        if (widget.GameObject.GetComponent<Text>() is { } t) return t.Content;
        if (widget.GameObject.GetComponent<InputField>() is { } f) return f.Content;
        if (widget.GameObject.GetComponentInChildren<Text>() is { } inner) return inner.Content;
        problem = $"widget {path} on page {page} has no text";
        return null;
    }
}
