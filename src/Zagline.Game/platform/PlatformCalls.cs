/*
 * Turns a call name and an untyped argument array into one typed static call, with one switch for
 * analytics and one for attribution. A name without a case is logged as a warning and dropped, so
 * it does not stop the caller. Arguments are checked only by the casts and array reads of the
 * chosen case, so a missing or wrongly typed one throws to the caller.
 */
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.UI;

namespace Zagline.Game.Platform;

/// <summary>
/// The server replies' and the screens' analytics and attribution calls by name, handed to the
/// platform layer's typed senders.
/// </summary>
internal static class PlatformCalls
{
    /// <summary>A reply's analytics call, by the sender's name.</summary>
    internal static void Analytics(string name, object[] args)
    {
        switch (name)
        {
            case "LoginEvent": ThirdPartAnalytics.LoginEvent(); break;
            case "Login": ThirdPartAnalytics.Login((string)args[0]); break;
            case "FirstLogin": ThirdPartAnalytics.FirstLogin(); break;
            case "OpenBox": ThirdPartAnalytics.OpenBox(Int(args, 0)); break;
            case "GetNewCar": ThirdPartAnalytics.GetNewCar(Int(args, 0)); break;
            // The cast does not test that the number is a defined GuideType member.
            case "FinishGuide": ThirdPartAnalytics.FinishGuide((GuideType)Int(args, 0)); break;
            case "StartGuide": ThirdPartAnalytics.StartGuide((GuideType)Int(args, 0)); break;
            case "RankUp": ThirdPartAnalytics.RankUp(Int(args, 0)); break;
            case "Rankdown": ThirdPartAnalytics.Rankdown(Int(args, 0)); break;
            case "SendRaceNum": ThirdPartAnalytics.SendRaceNum(Int(args, 0)); break;
            case "GetLevel": ThirdPartAnalytics.GetLevel(Int(args, 0), Int(args, 1)); break;
            case "ExchangeCoin": ThirdPartAnalytics.ExchangeCoin(Int(args, 0)); break;
            case "BuyBox": ThirdPartAnalytics.BuyBox(Int(args, 0), Int(args, 1)); break;
            default: Debugger.LogWarning("analytics call {0} is not known", name); break;
        }
    }

    /// <summary>A reply's attribution call: "UnitEvent" with a milestone name, or "SendRaceNum" with a count.</summary>
    internal static void Attribution(string name, object[] args)
    {
        switch (name)
        {
            // Text that TryParse rejects fails the guard and reaches the default warning. Matching
            // is case-sensitive, and numeric text also parses.
            case "UnitEvent" when Enum.TryParse<ThirdPartEventType>((string)args[0], out var type):
                ThirdPartEventTool.UnitEvent(type);
                break;
            case "SendRaceNum":
                ThirdPartEventTool.SendRaceNum(Int(args, 0));
                break;
            default:
                Debugger.LogWarning("attribution call {0} {1} is not known", name, args.Length > 0 ? args[0] : "");
                break;
        }
    }

    /// <summary>
    /// Convert accepts a boxed int, long, double or numeric string, where a plain unboxing cast
    /// would accept only int. Null gives 0, 2.5 gives 2, and a number outside the int range throws.
    /// </summary>
    private static int Int(object[] args, int i) => Convert.ToInt32(args[i], System.Globalization.CultureInfo.InvariantCulture);
}
