using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The clocks of a car off the road on their own: landing tests, fall tests, a deadly object's wait.</summary>
public sealed class CarFlightTests
{
    static List<int> DueSteps(Func<bool> step, int steps)
        => Enumerable.Range(0, steps).Where(_ => step()).ToList();

    [Fact]
    public void AFlyingCarLooksForARoadEveryFifthOfASecond()
    {
        var f = new CarFlight { m_fCurFlyTime = 5f };
        f.StartFlight();
        // 0.1 s steps: counted to 0.1, 0.2, then due; and again three steps later.
        Assert.Equal(new[] { 2, 5, 8 }, DueSteps(() => f.LandingTestDue(0.1f), 9));
    }

    [Fact]
    public void TheFallTestIsDueAfterTwoSecondsOfFlightAndStartsOverOnTheRoad()
    {
        var f = new CarFlight();
        Assert.Equal(new[] { 4, 9 }, DueSteps(() => f.FallTestDue(true, 0.5f), 10));   // 2 s counted down, then due
        f.FallTestDue(true, 1.5f);
        Assert.False(f.FallTestDue(false, 0.5f));                                   // back on the road ...
        Assert.Equal(CarFlight.FallTestInterval, f.m_fCheckDieDeltaTime);           // ... the count starts over
        Assert.Equal(new[] { 4 }, DueSteps(() => f.FallTestDue(true, 0.5f), 5));
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 2)]    // 0.3, 0.1, then over
    [InlineData(0.4f, 0.2f, 1)]    // ends exactly on zero
    [InlineData(0f, 0.2f, -1)]     // no wait: never over, so never down twice
    public void ADeadlyObjectsWaitIsOverOnceInTheStepItEnds(float wait, float dt, int expected)
    {
        var f = new CarFlight { m_fWaitDieTime = wait };
        var due = DueSteps(() => f.WaitDieOver(dt), 10);
        Assert.Equal(expected < 0 ? Array.Empty<int>() : new[] { expected }, due);
    }
}
