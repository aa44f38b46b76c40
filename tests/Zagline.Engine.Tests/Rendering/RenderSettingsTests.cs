/*
 * Checks the fog visibility formula and the key interpolation of gradients and curves, by
 * comparing evaluated values with numbers worked out by hand.
 */
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    /// <summary>
    /// Linear fog falls from 1 at 10 to 0 at 40, so depth 25 gives (40 - 25) / 30 = 0.5. With
    /// density 0.02 and depth 20 the product is 0.4: exp(-0.4) = 0.6703 and exp(-0.4 * 0.4) =
    /// 0.8521.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0f, 1f)]
    [InlineData(FogMode.Linear, 10f, 1f)]
    [InlineData(FogMode.Linear, 25f, 0.5f)]
    [InlineData(FogMode.Linear, 40f, 0f)]
    [InlineData(FogMode.Linear, 90f, 0f)]
    [InlineData(FogMode.Exponential, 20f, 0.6703200f)]
    [InlineData(FogMode.ExponentialSquared, 20f, 0.8521438f)]
    public void VisibilityFollowsTheFogMode(FogMode mode, float depth, float expected)
    {
        try
        {
            RenderSettings.Fog = true;
            RenderSettings.FogMode = mode;
            RenderSettings.FogStartDistance = 10;
            RenderSettings.FogEndDistance = 40;
            RenderSettings.FogDensity = 0.02f;
            Assert.Equal(expected, RenderSettings.Visibility(depth), 4);
            RenderSettings.Fog = false;
            Assert.Equal(1f, RenderSettings.Visibility(depth));
        }
        finally
        {
            // The settings are static, so they are put back even when an assert throws.
            RenderSettings.Reset();
        }
    }

    [Fact]
    public void GradientsAndCurvesInterpolateBetweenSortedKeys()
    {
        // The keys are given last first, so the constructor has to sort them.
        var gradient = new ColorGradient((1f, new Color(0, 0, 1, 0)), (0f, new Color(1, 0, 0, 1)));
        Color mid = gradient.Evaluate(0.25f);
        Assert.Equal(0.75f, mid.R, 4);
        Assert.Equal(0.25f, mid.B, 4);
        Assert.Equal(0.75f, mid.A, 4);
        // Past the last key the end value holds: red is 0.
        Assert.Equal(0f, gradient.Evaluate(3f).R);

        var curve = new FloatCurve((0f, 1f), (0.5f, 3f), (1f, 0f));
        Assert.Equal(2f, curve.Evaluate(0.25f), 4);
        Assert.Equal(1.5f, curve.Evaluate(0.75f), 4);
        // A curve without keys evaluates to 1.
        Assert.Equal(1f, new FloatCurve().Evaluate(0.3f));
    }
}
