using System.Numerics;
using Zagline.Engine.UI;
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

/// <summary>The whole tutorial played as a new player: at every step whose pointer must stay put, a swipe first.</summary>
[Collection(GameRunCollection.Name)]
public sealed class TutorialEndToEndTests
{
    private static GuideType Step => GuideMgr.GetInstance().GuideID;

    /// <summary>The widget the tutorial overlay points at now (its page argument).</summary>
    private static RectTransform Target()
    {
        var guide = GameRun.Page<UIGuide>();
        Assert.True(guide.isActive(), "the tutorial overlay is not open");
        return Assert.IsType<RectTransform>(guide.m_data);
    }

    /// <summary>Waits for the overlay of <paramref name="step"/> and gives its target.</summary>
    private static RectTransform PointerOf(GameRun run, GuideType step)
    {
        run.Until(() => Step == step && GameRun.IsOpen<UIGuide>() && GameRun.Page<UIGuide>().m_data is RectTransform, 10, $"the pointer of {step}");
        run.Seconds(0.5f); // open animations and the pager settle
        return Target();
    }

    /// <summary>
    /// A sideways swipe that starts on the target must leave the menu where it is: the same tab, the same
    /// target under the hole; then the target is tapped through the hole.
    /// </summary>
    private static void SwipeThenTap(GameRun run, GuideType step, float dx)
    {
        var target = PointerOf(run, step);
        var menu = GameRun.Page<UIGameNewMain>();
        var tab = menu.m_CurrentPage;
        Vector2 before = target.WorldRect.Center;
        run.Swipe(before, dx);
        run.Seconds(1.5f);
        Assert.Equal(tab, menu.m_CurrentPage);
        Assert.Equal(step, Step);
        Assert.Same(target, Target());
        Assert.True(Vector2.Distance(before, target.WorldRect.Center) < 2, $"the {step} target moved from {before} to {target.WorldRect.Center}");
        run.Tap(target, orSibling: true);
    }

    [Fact]
    public async Task EveryStepCanBePlayedAndASwipeOnTheLockedStepsLeavesThePointerUsable()
    {
        await using var run = await GameRun.StartAsync("--headless", "--guide", "on");

        // Guide01: the scripted race.
        run.WaitOpen<UIGuideFight>(20);
        run.Until(() => GameRun.Page<UIGuideFight>().m_FightBtn!.Interactable, 10, "the play button");
        run.Click<UIGuideFight>("FightButton");
        run.Seconds(4);
        var drive = run.Driver.Execute("drive 120");
        Assert.True(drive.Outcome.Status == Zagline.Engine.Hosting.Scripting.ScriptStatus.Ok, drive.Outcome.Message);

        // Guide02: the result page's back button.
        run.WaitOpen<UIEndFight>(20);
        run.Tap(PointerOf(run, GuideType.Guide02));

        // Guide03: the starter chest's slot; a swipe to the garage first.
        SwipeThenTap(run, GuideType.Guide03, +300);
        run.WaitOpen<UICardUnclockDialog>();

        // Guide04: the dialog's unlock button.
        run.Tap(PointerOf(run, GuideType.Guide04));
        run.WaitClosed<UICardUnclockDialog>();
        run.Seconds(6); // the starter chest unlocks in 5 s; a tap before opens its dialog instead

        // Guide05: the same slot, now ready; a swipe the other way first.
        SwipeThenTap(run, GuideType.Guide05, -300);
        run.WaitOpen<UIOpenBox>();
        var box = GameRun.Page<UIOpenBox>();
        run.Until(() =>
        {
            if (!box.m_IsNeedClose) run.TapAt(new Vector2(270, 480));
            return box.m_IsNeedClose;
        }, 60, "the reward grid");
        run.Seconds(0.5f);
        run.TapAt(new Vector2(270, 480)); // the middle of the reward grid closes the screen too
        run.WaitClosed<UIOpenBox>();

        // Guide06: the garage tab button.
        run.Tap(PointerOf(run, GuideType.Guide06));

        // Guide07: the first card of the garage.
        SwipeThenTap(run, GuideType.Guide07, -300);
        run.WaitOpen<UILevelUp>();

        // Guide08: the level-up button (the advance happens with or without enough pieces and coins).
        run.Tap(PointerOf(run, GuideType.Guide08));
        run.Until(() => Step == GuideType.Guide09, 10, "Guide09");
        run.Seconds(1);
        run.Click<UILevelUp>("Content/CloseBtn");

        // Guide09: the match tab button.
        run.Tap(PointerOf(run, GuideType.Guide09));

        // Guide10: the match button; a swipe first.
        SwipeThenTap(run, GuideType.Guide10, +300);
        Assert.Equal(GuideType.Complete, Step);
        run.WaitOpen<UIMatchPlayer>();
    }
}
