/*
 * Plays one long session of the game in a real window for each language and size, and at chosen
 * moments saves a picture and audits the layout of the named pages. Sweep replaces the frame
 * loop's render step, so the game keeps running through the waits but draws only the frames a shot
 * asks for. Every stage starts where the one before left the game, so the order of tutorial, race,
 * tabs and dialogs matters. Layout findings are gathered and fail the run together at the end,
 * while a page that is not open or a failed capture stops it at once.
 */
using System.Numerics;
using System.Text;
using Zagline.Engine;
using Zagline.Engine.Hosting.Scripting;
using Zagline.Engine.Raylib;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

/// <summary>A test that needs a window: skipped, with the reason, when no display exists.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        // Without a display problem Skip stays null and the rows run; otherwise the theory is
        // skipped as a whole, before a game is launched.
        if (RaylibBackend.DisplayProblem() is { } problem) Skip = $"Needs a window: {problem}.";
    }
}

/// <summary>
/// Every screen of the game, in each language of the translation table and at a small and a tall phone size: the
/// tutorial from the first race to the first match, a second race, the five tabs, the dialogs and the pages only
/// the developer form or a failure opens. Each screen is saved as a PNG (under ZAGLINE_SHOTS, else the temporary
/// folder's "zagline-screens") and its layout is checked (<see cref="LayoutAudit"/>). Between shots nothing is
/// drawn, so the run costs little more than a headless one.
/// </summary>
[Collection(GameRunCollection.Name)]
public sealed class ScreenSweepTests
{
    /// <summary>
    /// Findings that are the design, not a fault, each with its reason: patterns over "page|kind|path: detail",
    /// where "*" stands for any text.
    /// </summary>
    private static readonly Dictionary<string, string> Accepted = new()
    {
        ["*|covered|*: under UIRoot/PopupRoot/UIGuide(Clone)/bg"] = "the tutorial darkens and locks everything but the widget it points at",
        ["UIGameNewMain|covered|*/boxGroup/slot*/bg: under */boxGroup/slot*/boxImage"] =
            "a slot's box picture lies over its background; both are the slot's buttons and open the same thing",
        ["UIGameNewMain|text-covered|*/unownItemGroup/*: \"*\" under */unownItemGroup/*/LockImage"] =
            "a card not owned wears a see-through lock cover over its whole face",
        ["UISelectCar|text-covered|Content/*: \"*\" under Content/*/selectImage"] = "the selected card's frame is an outline around it",
    };

    /// <summary>
    /// Each pattern is cut at "*", its pieces are escaped and rejoined with ".*", and both ends are
    /// anchored. The brackets in "UIGuide(Clone)" therefore match literally, a star may stand for
    /// nothing or run across slashes, and a pattern must cover the whole text of the finding.
    /// </summary>
    private static bool IsAccepted(LayoutAudit.Finding f) =>
        Accepted.Keys.Any(k => System.Text.RegularExpressions.Regex.IsMatch(f.ToString(),
            "^" + string.Join(".*", k.Split('*').Select(System.Text.RegularExpressions.Regex.Escape)) + "$"));

    /// <summary>
    /// Four languages at two sizes make eight rows, and each row launches its own game and fills
    /// its own folder.
    /// </summary>
    public static TheoryData<string, string> Runs => new()
    {
        { "en", "540x960" }, { "zh", "540x960" }, { "fr", "540x960" }, { "ru", "540x960" },
        { "en", "1080x2340" }, { "zh", "1080x2340" }, { "fr", "1080x2340" }, { "ru", "1080x2340" },
    };

    private sealed class Sweep(GameRun run, string folder)
    {
        /// <summary>
        /// Frames still to be drawn: Shoot sets it and the render step counts it down, so it is
        /// zero between shots.
        /// </summary>
        private int _draw;
        /// <summary>
        /// Raised before use, so the first file is "01-loading.png" and the files sort in the order
        /// of play.
        /// </summary>
        private int _count;
        public readonly List<string> Shots = new();
        /// <summary>
        /// Kept as "shot: finding" and asserted only after the last shot, so one run reports the
        /// faults of all its screens.
        /// </summary>
        public readonly List<string> Findings = new();

        /// <summary>Draws only the frames that are saved.</summary>
        public void DrawOnDemand()
        {
            // The backend's own step has to go, or it would still draw in every frame beside the
            // replacement. First throws when no step has this name, so a renamed step shows up
            // here.
            var backend = FrameLoop.SystemsOf(FramePhase.Render).First(h => h.Name == "engine.render-backend");
            FrameLoop.Remove(backend);
            FrameLoop.Add(FramePhase.Render, () =>
            {
                if (_draw <= 0) return;
                _draw--;
                run.Host.Render.RenderFrame();
            }, 1000, "sweep.render-on-demand");
        }

        /// <summary>Saves the screen as it stands and checks the layout of <paramref name="pages"/> (by class name).</summary>
        public void Shoot(string name, params string[] pages)
        {
            // Matches the two steps below: both are drawn and the count is back at zero
            // afterwards. They also advance the game, so the picture shows the state two frames
            // after the call.
            _draw = 2;
            run.Step();
            run.Step();
            string file = Path.Combine(folder, $"{++_count:00}-{name}.png");
            Assert.True(run.Host.Render.TryCaptureScreenshot(file, out var error), error);
            Shots.Add(file);
            // The pages are looked up by class name, hence the nameof arguments of the callers.
            // The picture is already on disk here, so it can be looked at even when the open check
            // below fails.
            var open = pages.Select(p => PageMgr.allPages![p]).ToList();
            foreach (var p in pages) Assert.True(PageMgr.allPages![p].isActive(), $"{name}: {p} is not open");
            foreach (var f in LayoutAudit.Check(open).Where(f => !IsAccepted(f)))
                Findings.Add($"{name}: {f}");
        }
    }

    private static GuideType Step => GuideMgr.GetInstance().GuideID;

    private static RectTransform PointerOf(GameRun run, GuideType step)
    {
        // The step number alone is not enough: the overlay must also be open and hold a widget as
        // its page argument, since that widget is what the caller taps.
        run.Until(() => Step == step && GameRun.IsOpen<UIGuide>() && GameRun.Page<UIGuide>().m_data is RectTransform, 10, $"the pointer of {step}");
        run.Seconds(0.5f);
        // Read again after the pause, so the caller gets the overlay's present target and not the
        // one seen during the wait.
        return (RectTransform)GameRun.Page<UIGuide>().m_data!;
    }

    /// <summary>
    /// Fails with the script line's own message, so a drive that goes wrong is reported where it
    /// happened.
    /// </summary>
    private static void Ok(ScriptLineResult result) => Assert.True(result.Outcome.Status == ScriptStatus.Ok, result.Outcome.Message);

    [DisplayTheory]
    [MemberData(nameof(Runs))]
    public async Task EveryScreenIsShotAndLaidOut(string language, string size)
    {
        // An empty variable counts as unset, so the pictures then go to the temporary folder.
        string root = Environment.GetEnvironmentVariable("ZAGLINE_SHOTS") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "zagline-screens");
        string folder = Path.Combine(root, $"{language}-{size}");
        // Clears the shots of an earlier run of the same row, which could otherwise be mistaken
        // for new ones when names or numbers change.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "none.txt"); // a script run takes its input from the test, not the window
        await using var run = await GameRun.LaunchAsync("--size", size, "--language", language, "--guide", "on", "--script", script);
        var sweep = new Sweep(run, folder);
        // Has to come before the first wait, so that the start-up frames are not drawn either.
        sweep.DrawOnDemand();

        // Start-up and the scripted first race.
        run.Until(() => GameRun.IsOpen<UILoading>(), 5, "the loading page");
        sweep.Shoot("loading", nameof(UILoading));
        run.WaitOpen<UIGuideFight>(20);
        // The page opens before its button takes presses, so the click has to wait for the button
        // and not just for the page.
        run.Until(() => GameRun.Page<UIGuideFight>().m_FightBtn!.Interactable, 10, "the play button");
        sweep.Shoot("guide-fight", nameof(UIGuideFight));
        run.Click<UIGuideFight>("FightButton");
        run.Until(() => GameRun.IsOpen<UIGuide>(), 20, "the first drift hint");
        sweep.Shoot("race-drift-hint", nameof(UIGuide), nameof(UIProgress));
        Ok(run.Driver.Execute("drive 120"));

        // The tutorial's walk through the menu.
        run.WaitOpen<UIEndFight>(20);
        // Fetching the pointer before the shot also makes sure that the overlay is up when the
        // picture is taken.
        var back = PointerOf(run, GuideType.Guide02);
        sweep.Shoot("guide02-result", nameof(UIEndFight), nameof(UIGuide));
        run.Tap(back);
        var slot = PointerOf(run, GuideType.Guide03);
        sweep.Shoot("guide03-chest", nameof(UIGameNewMain), nameof(UIGuide));
        // The slot's picture lies over its background and both open the same thing, so a hit on a
        // sibling of the target is accepted.
        run.Tap(slot, orSibling: true);
        var unlock = PointerOf(run, GuideType.Guide04);
        sweep.Shoot("guide04-unlock", nameof(UICardUnclockDialog), nameof(UIGuide));
        run.Tap(unlock);
        // The starter chest takes 5 seconds to unlock, and a tap before that would open its dialog
        // again instead of the box.
        run.Seconds(6);
        slot = PointerOf(run, GuideType.Guide05);
        sweep.Shoot("guide05-open", nameof(UIGameNewMain), nameof(UIGuide));
        run.Tap(slot, orSibling: true);
        run.WaitOpen<UIOpenBox>();
        var box = GameRun.Page<UIOpenBox>();
        run.Seconds(3.5f);
        sweep.Shoot("box-reveal", nameof(UIOpenBox));
        // Taps through the reveal however many taps it takes. The flag is checked before and after
        // each tap, so tapping stops as soon as the grid is up; one more tap would close the
        // screen before its shot.
        run.Until(() =>
        {
            if (!box.m_IsNeedClose) run.TapAt(new Vector2(run.Host.Platform.ScreenWidth / 2f, run.Host.Platform.ScreenHeight / 2f));
            return box.m_IsNeedClose;
        }, 60, "the reward grid");
        run.Seconds(0.5f);
        sweep.Shoot("box-grid", nameof(UIOpenBox));
        // The flag is set now, so the same tap in the middle closes the screen. On a 540x960
        // screen the point is (270, 480).
        run.TapAt(new Vector2(run.Host.Platform.ScreenWidth / 2f, run.Host.Platform.ScreenHeight / 2f));
        run.WaitClosed<UIOpenBox>();
        var garage = PointerOf(run, GuideType.Guide06);
        sweep.Shoot("guide06-garage-tab", nameof(UIGameNewMain), nameof(UIGuide));
        run.Tap(garage);
        var card = PointerOf(run, GuideType.Guide07);
        sweep.Shoot("guide07-card", nameof(UIGameNewMain), nameof(UIGuide));
        run.Tap(card, orSibling: true);
        var levelUp = PointerOf(run, GuideType.Guide08);
        sweep.Shoot("guide08-level-up", nameof(UILevelUp), nameof(UIGuide));
        run.Tap(levelUp);
        // Waits for the step only, because its pointer is on the menu and is fetched after the
        // level-up page has been closed.
        run.Until(() => Step == GuideType.Guide09, 10, "Guide09");
        run.Seconds(1.5f);
        // The tip is audited only when it is showing, since Shoot fails on a page that is not
        // open.
        sweep.Shoot("level-up-done", GameRun.IsOpen<UITips>() ? [nameof(UILevelUp), nameof(UITips)] : [nameof(UILevelUp)]);
        run.Click<UILevelUp>("Content/CloseBtn");
        var matchTab = PointerOf(run, GuideType.Guide09);
        sweep.Shoot("guide09-match-tab", nameof(UIGameNewMain), nameof(UIGuide));
        run.Tap(matchTab);
        var match = PointerOf(run, GuideType.Guide10);
        sweep.Shoot("guide10-match", nameof(UIGameNewMain), nameof(UIGuide));
        run.Tap(match);

        // A race of the game proper.
        run.WaitOpen<UIMatchPlayer>();
        run.Seconds(0.6f);
        sweep.Shoot("matching", nameof(UIMatchPlayer));
        run.WaitOpen<UISelectCar>(20);
        run.Seconds(0.6f);
        sweep.Shoot("select-car", nameof(UISelectCar));
        run.Click<UISelectCar>("Content/goBtn");
        // Either banner may introduce the race, so both end the wait and the shot names the one
        // that opened.
        run.Until(() => GameRun.IsOpen<UIStartRace1>() || GameRun.IsOpen<UIStartRace2>(), 30, "the start banner");
        run.Seconds(0.8f); // the banner has slid in
        sweep.Shoot("race-start", GameRun.IsOpen<UIStartRace1>() ? nameof(UIStartRace1) : nameof(UIStartRace2));
        run.WaitOpen<UIFight>(30);
        run.Seconds(2);
        sweep.Shoot("race-hud", nameof(UIFight), nameof(UIProgress));
        Ok(run.Driver.Execute("drive 180"));
        run.WaitOpen<UIEndFight>(20);
        run.Seconds(0.6f);
        sweep.Shoot("result", nameof(UIEndFight));
        run.Click<UIEndFight>("Content/BackBtn");
        run.WaitOpen<UIGameNewMain>();
        // An open menu does not prove that the result page has gone, and the tab shots need the
        // menu uncovered.
        run.WaitClosed<UIEndFight>();

        // The five tabs.
        var menu = GameRun.Page<UIGameNewMain>();
        (string Button, string Name)[] tabs =
        [
            ("Bottom/btnGroup/rechargeBtn", "tab-shop"), ("Bottom/btnGroup/refitBtn", "tab-garage"), ("Bottom/btnGroup/rankBtn", "tab-rank"),
            ("Bottom/btnGroup/activityBtn", "tab-settings"), ("Bottom/btnGroup/matchBtn", "tab-match"),
        ];
        // The match tab comes last, so the loop ends on the page that holds the garage button
        // clicked next.
        foreach (var (button, name) in tabs)
        {
            run.Click<UIGameNewMain>(button);
            run.Seconds(1.2f);
            sweep.Shoot(name, nameof(UIGameNewMain));
        }
        // The garage button beside the menu car leads to the garage.
        run.Click<UIGameNewMain>("ScrollView/Viewport/Content/UIMatch/LeftExpandNode/ChangeCar");
        run.Seconds(1.2f);
        // Proves that the button moved the menu to the garage; the match tab is then reopened
        // because the champion button lies on it.
        Assert.Equal(GameNewMainBottomBtnType.Refit, menu.m_CurrentPage);
        run.Click<UIGameNewMain>("Bottom/btnGroup/matchBtn");
        run.Seconds(1.2f);
        run.Click<UIGameNewMain>("ScrollView/Viewport/Content/UIMatch/BottonNode/championGroup/getBoxBtn");
        run.Seconds(0.5f);
        sweep.Shoot("champion-hint", nameof(UIGameNewMain), nameof(UITips));
        run.Seconds(1.5f);

        // The developer form's button of a debug start, over the menu.
        PageMgr.ShowPage<UIDebug>();
        run.Seconds(0.3f);
        sweep.Shoot("debug-button", nameof(UIGameNewMain), nameof(UIDebug));
        PageMgr.ClosePage<UIDebug>();

        // Dialogs.
        void Dialog<T>(string name, Action open, string close) where T : UIPage
        {
            // Leaving through the dialog's own button tests that button too, and waiting for the
            // close keeps one dialog out of the next one's picture.
            open();
            run.Seconds(0.5f);
            sweep.Shoot(name, typeof(T).Name);
            run.Click<T>(close);
            run.WaitClosed<T>();
        }
        var tables = TableMgr.GetInstance();
        // Takes the first box here and the last coin pack below, so both tables need at least one
        // entry.
        Dialog<UIShopBoxDialog>("shop-box", () => PageMgr.ShowPage<UIShopBoxDialog>(tables.GetActivityBoxDescList()[0]), "Content/closeBtn");
        Dialog<UIShopCoinDialog>("shop-coins", () => PageMgr.ShowPage<UIShopCoinDialog>(tables.GetActivityCoinDescList()[^1]), "Content/closeBtn");
        Dialog<UIRename>("rename", () => PageMgr.ShowPage<UIRename>(), "Content/ClosBtn");
        Dialog<UISettings>("settings", () => PageMgr.ShowPage<UISettings>(), "Content/ClosBtn");
        Dialog<UICountrySettings>("countries", () => PageMgr.ShowPage<UICountrySettings>(), "Content/ClosBtn");
        Dialog<UIAppraise>("rating", () => PageMgr.ShowPage<UIAppraise>(), "Content/CloseBtn");
        // The form's close button is only waited on to close the form, so the debug button page
        // beneath it is closed separately afterwards.
        Dialog<UIDebugContent>("debug-form", () => { PageMgr.ShowPage<UIDebug>(); PageMgr.ShowPage<UIDebugContent>(); }, "Content (1)/CloseBtn");
        PageMgr.ClosePage<UIDebug>();

        // The pages a failure opens (their buttons would send requests; they are closed directly).
        foreach (var (name, page) in new (string, Action)[] { ("login-failed", PageMgr.ShowPage<UIMessage>), ("report-failed", PageMgr.ShowPage<UIMessage2>), ("input-blocker", PageMgr.ShowPage<UIMask>) })
        {
            page();
            run.Seconds(0.3f);
            // Anything not named here is taken for UIMask, so a page added to the list needs its
            // own arm.
            string cls = name switch { "login-failed" => nameof(UIMessage), "report-failed" => nameof(UIMessage2), _ => nameof(UIMask) };
            sweep.Shoot(name, cls);
            PageMgr.ClosePage(cls);
        }

        var report = new StringBuilder();
        report.AppendLine($"{sweep.Shots.Count} screens in {folder}");
        foreach (var f in sweep.Findings) report.AppendLine(f);
        // Written before the assertion, so a failing run leaves its findings beside the pictures;
        // a run without findings leaves just the heading.
        File.WriteAllText(Path.Combine(folder, "findings.txt"), report.ToString());
        Assert.True(sweep.Findings.Count == 0, report.ToString());
    }
}
