using System.Text.Json.Nodes;
using Zagline.Engine.Platform;

namespace Zagline.Game.Platform;

/// <summary>
/// Our stand-in for the analytics service: identify, login, track with a property map, the three
/// user-property operations and the device identifier, each on a named instance ("" is the default one).
/// Every call is written to the "analytics" journal with its properties in the order given; the service
/// keeps no map it was handed. Delivery, batching and the server address are the service's configuration.
/// </summary>
public static class AnalyticsService
{
    public const string Journal = "analytics";

    /// <summary>The service's identifier of this device: the per-install identifier of the platform.</summary>
    public static string GetDeviceId(string instanceName) => Application.DeviceId;

    public static void Identify(string instanceName, string distinctId) =>
        Record("identify", instanceName, new JsonObject { ["distinct_id"] = distinctId });

    public static void Login(string instanceName, string accountId) =>
        Record("login", instanceName, new JsonObject { ["account_id"] = accountId });

    public static void Track(string instanceName, string eventName, IEnumerable<KeyValuePair<string, object>> properties) =>
        Record("track", instanceName, new JsonObject { ["event"] = eventName, ["properties"] = ToJson(properties) });

    public static void UserSet(string instanceName, IEnumerable<KeyValuePair<string, object>> properties) =>
        Record("user_set", instanceName, new JsonObject { ["properties"] = ToJson(properties) });

    public static void UserAdd(string instanceName, IEnumerable<KeyValuePair<string, object>> properties) =>
        Record("user_add", instanceName, new JsonObject { ["properties"] = ToJson(properties) });

    public static void UserSetOnce(string instanceName, IEnumerable<KeyValuePair<string, object>> properties) =>
        Record("user_setOnce", instanceName, new JsonObject { ["properties"] = ToJson(properties) });

    private static void Record(string op, string instanceName, JsonObject data)
    {
        data["instance"] = instanceName;
        ServiceJournal.Append(Journal, op, data);
    }

    private static JsonObject ToJson(IEnumerable<KeyValuePair<string, object>> properties)
    {
        var json = new JsonObject();
        foreach (var (key, value) in properties)
        {
            json[key] = value switch
            {
                int i => JsonValue.Create(i),
                long l => JsonValue.Create(l),
                double d => JsonValue.Create(d),
                bool b => JsonValue.Create(b),
                _ => JsonValue.Create(value?.ToString()),
            };
        }
        return json;
    }
}
