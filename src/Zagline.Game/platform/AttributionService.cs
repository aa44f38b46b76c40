using System.Text.Json.Nodes;

namespace Zagline.Game.Platform;

/// <summary>
/// Our stand-in for the attribution service: developer key, application id, start with the name of the
/// object that receives its callbacks, and rich-event tracking with text parameters. Every call goes to the
/// "attribution" journal; the developer key only as a fingerprint.
/// </summary>
public static class AttributionService
{
    public const string Journal = "attribution";

    public static void SetDevKey(string devKey) =>
        ServiceJournal.Append(Journal, "setDevKey", new JsonObject { ["devKey"] = ServiceJournal.Fingerprint(devKey) });

    public static void SetAppId(string appId) =>
        ServiceJournal.Append(Journal, "setAppID", new JsonObject { ["appId"] = appId });

    public static void InitSdk(string devKey, string callbackObjectName) =>
        ServiceJournal.Append(Journal, "initSDK", new JsonObject
        {
            ["devKey"] = ServiceJournal.Fingerprint(devKey),
            ["callbackObject"] = callbackObjectName,
        });

    public static void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        var values = new JsonObject();
        foreach (var (k, v) in eventValues) values[k] = v;
        ServiceJournal.Append(Journal, "trackRichEvent", new JsonObject { ["event"] = eventName, ["values"] = values });
    }
}
