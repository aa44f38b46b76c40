/*
 * Checks the tutorial's step counter: which step may follow which, what is reported to the server
 * and to analytics, and what the main menu and the scripted race read from it. Steps are numbered
 * from 0, so Guide01 is 0, Guide10 is 9 and Complete is 10. The tests drive the guide directly,
 * without pages or a race. Reading the fixture's reports also checks that the server received the
 * same steps that were logged as sent.
 */
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Guide;

[Collection(StaticStateCollection.Name)]
public sealed class GuideStepTests : IDisposable
{
    readonly GuideFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>What each step's completing site reports to the server (none: null).</summary>
    static readonly (GuideType step, int? report)[] Table =
    [
        (GuideType.Guide01, null),                    // the player's car reaches the finish
        (GuideType.Guide02, -1),                      // the result page's back button
        (GuideType.Guide03, null),                    // the slot dialog opened
        (GuideType.Guide04, -1),                      // the unlock reply
        (GuideType.Guide05, -1),                      // the open-box reply
        (GuideType.Guide06, null),                    // the garage tab
        (GuideType.Guide07, null),                    // an owned card tile
        (GuideType.Guide08, (int)GuideType.Guide10),  // the level-up reply or the short-of-coins press
        (GuideType.Guide09, null),                    // the match tab
        (GuideType.Guide10, -1),                      // the match button
    ];

    [Fact]
    public void TheWholeTableMovesOneStepAtATimeAndReportsOnlyForward()
    {
        Assert.Equal(GuideType.Guide01, _f.Guide.GuideID);
        foreach (var (step, report) in Table)
        {
            Assert.Equal(step, _f.Guide.GuideID);
            // The first step has a completion call of its own, which takes no report argument.
            if (step == GuideType.Guide01) Assert.True(_f.Guide.CompleteFirstRace());
            else Assert.True(_f.Guide.CompleteStep(step, report ?? GuideMgr.NoReport));
            Assert.Equal(step + 1, _f.Guide.GuideID);
        }
        Assert.Equal(GuideType.Complete, _f.Guide.GuideID);

        // Rows with null add nothing. Guide02, Guide04, Guide05 and Guide10 send the step they
        // move on to, 2, 4, 5 and 10. Guide08 moves to Guide09 but names Guide10, hence 9.
        Assert.Equal([2, 4, 5, 9, 10], _f.Reports);
        var guideEvents = _f.Analytics.Where(a => a.Name is "FinishGuide" or "StartGuide")
            .Select(a => (a.Name, (int)a.Args[0])).ToList();
        var expected = new List<(string, int)>();
        // Each completed step gives a finish followed by the start of the next. The last one, k =
        // 9, gives only a finish, as no step begins after it: 19 events in all.
        for (int k = 0; k <= 9; k++)
        {
            expected.Add(("FinishGuide", k));
            if (k < 9) expected.Add(("StartGuide", k + 1));
        }
        Assert.Equal(expected, guideEvents);
        // the first step has no milestone; guide1 to guide9 follow the finishes of steps 2 to 10
        Assert.Equal(Enumerable.Range(1, 9).Select(k => "guide" + k), _f.Milestones);
    }

    [Fact]
    public void AStepIsNeverCompletedOutOfOrderNorTwice()
    {
        _f.Guide.GuideID = GuideType.Guide05;
        // Guide03 is already past and Guide08 still ahead. Both are refused, and an explicit
        // report number does not get round the check.
        Assert.False(_f.Guide.CompleteStep(GuideType.Guide03));
        Assert.False(_f.Guide.CompleteStep(GuideType.Guide08, (int)GuideType.Guide10));
        Assert.Equal(GuideType.Guide05, _f.Guide.GuideID);
        Assert.True(_f.Guide.CompleteStep(GuideType.Guide05));
        Assert.False(_f.Guide.CompleteStep(GuideType.Guide05));
        // Complete is the end state, so completing it must not move the counter beyond it.
        _f.Guide.GuideID = GuideType.Complete;
        Assert.False(_f.Guide.CompleteStep(GuideType.Complete));
        // Only the one accepted completion reports, with the step it moved on to. Refused calls
        // and setting GuideID directly send nothing.
        Assert.Equal([5], _f.Reports);
        Assert.Equal(GuideType.Complete, _f.Guide.GuideID);
    }

    [Fact]
    public void ReportingTheCurrentStepSendsTheStepSetJustBefore()
    {
        _f.Guide.GuideID = GuideType.Guide03;
        // -1 means the step held at the time of the call, so Guide03 goes out as 2 and, after the
        // change, Guide06 as 5. The explicit number below goes out unchanged as 9 and leaves the
        // current step out of it.
        _f.Guide.SendGuideID(-1);
        _f.Guide.GuideID = GuideType.Guide06;
        _f.Guide.SendGuideID(-1);
        _f.Guide.SendGuideID((int)GuideType.Guide10);
        Assert.Equal([2, 5, 9], _f.Reports);
        Assert.Contains(_f.Progression.Engine.Lines, l => l.Contains("SendGuideID = Guide06"));
    }

    [Theory]
    [InlineData(GuideType.None, true)]
    [InlineData(GuideType.Guide01, true)]
    [InlineData(GuideType.Guide02, true)]
    [InlineData(GuideType.Guide03, false)]
    [InlineData(GuideType.Guide04, true)]
    [InlineData(GuideType.Guide05, false)]
    [InlineData(GuideType.Guide06, true)]
    [InlineData(GuideType.Guide07, false)]
    [InlineData(GuideType.Guide08, true)]
    [InlineData(GuideType.Guide09, true)]
    [InlineData(GuideType.Guide10, false)]
    [InlineData(GuideType.Complete, true)]
    public void TheMainMenuRefusesDragsOnlyWhileAPointerMustStayInView(GuideType step, bool drag)
    {
        _f.Guide.GuideID = step;
        // Dragging is refused in steps 3, 5, 7 and 10 and allowed in the rest, including None and
        // Complete.
        Assert.Equal(drag, _f.Guide.MainUIDragByGuideType());
    }

    [Fact]
    public void TheHolderStartsAtTheFirstStepWithTheScriptedRaceFromTheTuningTable()
    {
        GuideMgr.Reset();
        var g = GuideMgr.GetInstance();
        Assert.Equal(GuideType.Guide01, g.GuideID);
        // The expected values are read from the same table as the guide's, so retuning the cars or
        // the level does not break the test. Only the shape is fixed: car id and level for the
        // player, and a third number, the driving level, for the rivals.
        int[] player = Util.Str2IntArray(Excel_Conf.GetConfigStringValue(Excel_Conf.GuidePlayerCarId), ',');
        int[] ai = Util.Str2IntArray(Excel_Conf.GetConfigStringValue(Excel_Conf.GuideAiCarId), ',');
        Assert.Equal(2, player.Length);
        Assert.Equal(3, ai.Length);
        Assert.Equal((player[0], player[1]), (g.GuidePlayerCarId, g.GuidePlayerCarLevel));
        Assert.Equal((ai[0], ai[1], ai[2]), (g.GuideAiCarId, g.GuideAiCarLevel, g.GuideAICarAILevel));
        Assert.Equal(Excel_Conf.GetConfigIntValue(Excel_Conf.GuideStageId), g.GuideLevel);
        // Equal values alone would also pass if both sides were zero, so the ids must be positive
        // too.
        Assert.True(g.GuideLevel > 0 && g.GuidePlayerCarId > 0 && g.GuideAiCarId > 0);
        // what the race and the cars read of it
        Assert.Equal((g.GuidePlayerCarId, g.GuidePlayerCarLevel), g.GuidePlayerCar());
        Assert.Equal((g.GuideAiCarId, g.GuideAiCarLevel, g.GuideAICarAILevel), g.GuideAiCar());
        Assert.Equal(g.GuideLevel, g.GetGuideLevel());
    }
}
