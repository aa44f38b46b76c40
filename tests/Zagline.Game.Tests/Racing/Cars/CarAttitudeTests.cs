using System.Numerics;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The body's turning and tilting on its own: the heading snap, the angle helpers, the pitch and roll limits, the drift lean.</summary>
public sealed class CarAttitudeTests
{
    [Theory]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(-0.6f, -0.8f, 180f)]
    [InlineData(-0.8f, -0.6f, 270f)]
    [InlineData(-0.7071f, -0.7071f, 180f)]   // a tie goes to -Z
    [InlineData(0.3f, 0.95f, 270f)]          // facing back up the road: the nearer of the two
    public void TheHeadingSnapsToTheRoadHeadingTheBodyFacesMore(float x, float z, float expected)
        => Assert.Equal(expected, CarAttitude.SnapYaw(new Vector3(x, 0, z)));

    [Theory]
    [InlineData(10f, 350f, 370f)]
    [InlineData(350f, 10f, -10f)]
    [InlineData(-90f, 270f, 270f)]
    [InlineData(180f, 180f, 180f)]
    public void TheNearAngleLiesWithinHalfATurnOfTheReference(float angle, float reference, float expected)
        => Assert.Equal(expected, CarAttitude.NearAngle(angle, reference), 3);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, -10f)]      // pitched past 20°: back to 20°
    [InlineData(340f, 0f, 0f)]       // -20° read as 340°: on the limit
    [InlineData(330f, 0f, 10f)]      // -30°
    [InlineData(0f, 15f, 0f, 0f, -5f)]
    [InlineData(0f, 190f, 0f, 0f, 160f)]    // -170°: rolled over, turned 160° back to the -10° limit
    public void APitchOrRollPastItsLimitIsTurnedBackToTheLimit(float pitch, float roll, float expectedX, float expectedY = 0f, float expectedZ = 0f)
    {
        var a = new CarAttitude();
        var c = a.AttitudeCorrection(new Vector3(pitch, 123f, roll));
        Assert.Equal(expectedX, c.X, 3);
        Assert.Equal(expectedY, c.Y);
        Assert.Equal(expectedZ, c.Z, 3);
    }

    [Fact]
    public void TheLeanGrowsWithEachTurnStepToItsLimitThenComesBackToLevel()
    {
        var a = new CarAttitude { TurnTiltAngle = 4f, MaxDriftLean = 25f, fMaxRotationZ = 10f };
        for (int i = 0; i < 5; i++) Assert.True(a.TiltStep());
        Assert.Equal(20f, a.m_fDriftLean);
        for (int i = 0; i < 5; i++) a.TiltStep();
        Assert.Equal(25f, a.m_fDriftLean);          // held at its limit
        Assert.True(a.RecoverLean(0.1f));
        Assert.Equal(4f, a.m_fDriftLean, 4);        // at once to the roll limit, then 6° in 0.1 s
        Assert.True(a.RecoverLean(0.1f));
        Assert.Equal(0f, a.m_fDriftLean);           // not past level
        Assert.False(a.RecoverLean(0.1f));          // level: nothing to do
        Assert.Equal(-25f, a.SetLean(-40f));
    }

    [Fact]
    public void WithoutATiltAngleATurnStepDoesNotLean()
    {
        var a = new CarAttitude { TurnTiltAngle = 0f };
        Assert.False(a.TiltStep());
        Assert.Equal(0f, a.m_fDriftLean);
    }
}
