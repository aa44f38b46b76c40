/*
 * Turns method-name calls, which AppLog sends through NativeObject, into journal entries.
 * NativeClasses constructs the object under ClassName; each Call then matches the name exactly,
 * checks the argument count, copies the arguments into named JSON fields and appends them. The
 * object keeps no state, so nothing here requires AppLogInit to come before the events.
 */
using System.Text.Json.Nodes;

namespace Zagline.Game.Platform;

/// <summary>
/// Our stand-in for the studio's native analytics class: every call is written to the "applog" journal.
/// Besides the pause notice it knows a separate resume notice, so a resume is never reported as a pause.
/// </summary>
public sealed class AppLogNativeBridge : INativeClass
{
    public const string ClassName = "com.zarvell.ads.AppLogBridge";
    public const string Journal = "applog";

    public AppLogNativeBridge() => ServiceJournal.Append(Journal, "new");

    public object? Call(string method, object?[] args)
    {
        var data = new JsonObject();
        switch (method)
        {
            case "AppLogInit":
                Expect(method, args, 3);
                // Convert turns null into 0, while the string casts let null through and throw
                // InvalidCastException for any other type.
                data["aid"] = Convert.ToInt32(args[0]);
                data["appName"] = (string?)args[1];
                data["channel"] = (string?)args[2];
                break;
            case "OnAppLogEvent":
                Expect(method, args, 2);
                data["event"] = (string?)args[0];
                data["param"] = (string?)args[1];
                break;
            case "OnAppLogPause":
            case "OnAppLogResume":
                Expect(method, args, 0);
                break;
            case "setAppLogRegister":
                Expect(method, args, 2);
                data["method"] = (string?)args[0];
                data["isSuccess"] = Convert.ToBoolean(args[1]);
                break;
            case "setAppLogUpdateLevel":
                Expect(method, args, 1);
                data["level"] = Convert.ToInt32(args[0]);
                break;
            case "setAppLogUserUniqueID":
                Expect(method, args, 1);
                data["id"] = (string?)args[0];
                break;
            default:
                throw new MissingMethodException(ClassName, method);
        }
        // Reached only after a case has accepted the call, so a rejected name, count or argument
        // type leaves no entry.
        ServiceJournal.Append(Journal, method, data);
        return null;
    }

    public object? CallStatic(string method, object?[] args) => throw new MissingMethodException(ClassName, method);

    private static void Expect(string method, object?[] args, int count)
    {
        // Runs before args is indexed: OnAppLogEvent with one argument throws here instead of
        // failing on args[1].
        if (args.Length != count) throw new MissingMethodException(ClassName, $"{method} with {args.Length} arguments");
    }
}
