using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Platform;

/// <summary>Starts the attribution service and forwards events to it.</summary>
public static class ThirdPartAttribution
{
    /// <summary>The service's developer key: a deployment setting, never logged.</summary>
    public static string szEventID => PlatformSettings.AttributionDevKey;

    /// <summary>The name of the object that receives the service's callbacks.</summary>
    public const string CallbackObjectName = nameof(AttributionCallbacks);

    public static void init(Transform? trans)
    {
        AttributionService.SetDevKey(szEventID);
        if (trans != null)
        {
            var callbacks = new GameObject(CallbackObjectName);
            callbacks.AddMissingComponent<AttributionCallbacks>();
            EngineObject.DontDestroyOnLoad(callbacks);
        }
        AttributionService.SetAppId(PlatformSettings.ApplicationId);
        AttributionService.InitSdk(szEventID, CallbackObjectName);
    }

    public static void onEvent(string Event, Dictionary<string, string> dic) => AttributionService.TrackRichEvent(Event, dic);
}
