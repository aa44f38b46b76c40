using Zagline.Engine.Mathematics;
using Zagline.Game.Config;

namespace Zagline.Game.Racing;

/// <summary>The weighted outcome draw of an opponent's skill row at a calculated drift zone.</summary>
public static class AIDriftDraw
{
    /// <summary>
    /// Draws one of the allowed outcomes with the row's weights: speed strip (<c>addpedd</c>), tight
    /// (<c>perfect</c>), normal, crash (<c>fail</c>, only while <c>failnum</c> >= 1), slow strip (<c>bad</c>).
    /// </summary>
    public static AIDriftCalcType RandomAIDriftType(this AILevelDesc desc, bool ignoreAddSpeed, bool ignoreSubSpeed, bool ignoreCrash)
        => Pick(desc, ignoreAddSpeed, ignoreSubSpeed, ignoreCrash, total => EngineRandom.Range(0f, total));

    /// <summary>The outcome for a draw <paramref name="roll"/> gives in [0, total].</summary>
    public static AIDriftCalcType Pick(AILevelDesc desc, bool ignoreAddSpeed, bool ignoreSubSpeed, bool ignoreCrash, Func<float, float> roll)
    {
        Span<(AIDriftCalcType type, float weight, bool allowed)> options = stackalloc (AIDriftCalcType, float, bool)[5];
        options[0] = (AIDriftCalcType.DriftAndAddSpeed, desc.addpedd, !ignoreAddSpeed);
        options[1] = (AIDriftCalcType.MiniDrift, desc.perfect, true);
        options[2] = (AIDriftCalcType.NormalDrift, desc.normal, true);
        options[3] = (AIDriftCalcType.DriftCrash, desc.fail, desc.failnum >= 1 && !ignoreCrash);
        options[4] = (AIDriftCalcType.DriftAndSubSpeed, desc.bad, !ignoreSubSpeed);
        float total = 0;
        foreach (var o in options) if (o.allowed) total += o.weight;
        float r = roll(total);
        float sum = 0;
        foreach (var o in options)
        {
            if (!o.allowed) continue;
            sum += o.weight;
            if (sum >= r) return o.type;
        }
        return AIDriftCalcType.NormalDrift;
    }
}
