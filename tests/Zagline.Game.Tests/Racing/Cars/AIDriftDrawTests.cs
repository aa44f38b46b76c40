/*
 * Tests how an AI level row's weights turn into a drift outcome, and the check that a point lies
 * on a strip. The draw is examined through many seeded rolls, for frequencies and for excluded
 * outcomes, and through AIDriftDraw.Pick with a given roll for the exact bounds. Seeding changes
 * the shared EngineRandom, so the class runs in the race collection.
 */
using Zagline.Engine.Mathematics;
using Zagline.Game.Config;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The weighted outcome draw at calculated drift zones.</summary>
[Collection(RaceCollection.Name)]
public sealed class AIDriftDrawTests
{
    /// <summary>
    /// The five weights add up to 100, so each reads as a percentage. A failnum above zero keeps
    /// the crash in the draw.
    /// </summary>
    static readonly AILevelDesc Row = new() { level = 3, addpedd = 7.8f, perfect = 13.9f, normal = 39.4f, fail = 23.3f, bad = 15.6f, failnum = 2 };

    [Fact]
    public void FrequenciesOverManyDrawsFollowTheWeights()
    {
        EngineRandom.Seed(11);
        var counts = new Dictionary<AIDriftCalcType, int>();
        const int n = 200_000;
        for (int i = 0; i < n; i++)
        {
            // The flags exclude, in order, the speed-up, the slow-down and the crash. Drawing
            // crashes doesn't use up failnum, or their share would fall away.
            var t = Row.RandomAIDriftType(false, false, false);
            counts[t] = counts.GetValueOrDefault(t) + 1;
        }
        float total = Row.addpedd + Row.perfect + Row.normal + Row.fail + Row.bad;
        // Both sides are rounded to two decimals. The bad share, 0.156, must therefore come out
        // between about 0.155 and 0.165, and the fixed seed makes the result repeatable.
        Assert.Equal(Row.addpedd / total, counts[AIDriftCalcType.DriftAndAddSpeed] / (float)n, 2);
        Assert.Equal(Row.perfect / total, counts[AIDriftCalcType.MiniDrift] / (float)n, 2);
        Assert.Equal(Row.normal / total, counts[AIDriftCalcType.NormalDrift] / (float)n, 2);
        Assert.Equal(Row.fail / total, counts[AIDriftCalcType.DriftCrash] / (float)n, 2);
        Assert.Equal(Row.bad / total, counts[AIDriftCalcType.DriftAndSubSpeed] / (float)n, 2);
    }

    [Theory]
    [InlineData(0, false, true, true)]   // no crashes left
    [InlineData(2, true, true, true)]    // crash excluded (the car is behind the player)
    [InlineData(2, false, false, false)] // no speed strip / no slow strip at the zone
    public void ExcludedOutcomesAreNeverDrawn(int failnum, bool ignoreCrash, bool hasBuff, bool hasDeBuff)
    {
        EngineRandom.Seed(3);
        // The copy leaves the shared Row unchanged for the other tests.
        var row = Row with { failnum = failnum };
        for (int i = 0; i < 20_000; i++)
        {
            var t = row.RandomAIDriftType(!hasBuff, !hasDeBuff, ignoreCrash);
            if (failnum == 0 || ignoreCrash) Assert.NotEqual(AIDriftCalcType.DriftCrash, t);
            if (!hasBuff) Assert.NotEqual(AIDriftCalcType.DriftAndAddSpeed, t);
            if (!hasDeBuff) Assert.NotEqual(AIDriftCalcType.DriftAndSubSpeed, t);
        }
    }

    [Fact]
    public void RollsAtTheBoundsPickTheFirstAndLastAllowedOutcome()
    {
        Assert.Equal(AIDriftCalcType.DriftAndAddSpeed, AIDriftDraw.Pick(Row, false, false, false, _ => 0f));
        // A roll equal to the total still has to meet the last running sum, so the comparison is
        // inclusive.
        Assert.Equal(AIDriftCalcType.DriftAndSubSpeed, AIDriftDraw.Pick(Row, false, false, false, total => total));
        // All weights zero: r = 0 meets the first allowed running sum.
        var zero = new AILevelDesc { failnum = 1 };
        Assert.Equal(AIDriftCalcType.MiniDrift, AIDriftDraw.Pick(zero, true, false, false, _ => 0f));
    }

    [Fact]
    public void TheStripTestHoldsBetweenTheStripEndsWhateverTheSignOfItsLength()
    {
        var go = new Zagline.Engine.GameObject("strip");
        go.Transform.Position = new System.Numerics.Vector3(-50, 0, -60);
        var u = new System.Numerics.Vector3(-1, 0, 0);
        foreach (float len in new[] { 4f, -4f })
        {
            // The strip lies at x = -50. -51 is 1 away and counts; -53 is 3 away and doesn't,
            // although the length is 4, so the length isn't measured in full from the position.
            Assert.True(CarAIControl.EndsOnStrip(go.Transform, len, u, true, -51f));
            Assert.False(CarAIControl.EndsOnStrip(go.Transform, len, u, true, -53f));
        }
        // Without a strip the answer is false, even at its former position.
        Assert.False(CarAIControl.EndsOnStrip(null, 4f, u, true, -50f));
    }
}
