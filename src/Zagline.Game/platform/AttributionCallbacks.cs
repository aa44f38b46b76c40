using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.Platform;

/// <summary>
/// The attribution service's callback receiver, on its own long-lived object named after this class.
/// The game reads nothing back; conversion data and errors are only logged.
/// </summary>
public sealed class AttributionCallbacks : Behaviour
{
    public void onConversionDataSuccess(string conversionData) => Debugger.Log("attribution conversion data: {0}", conversionData);

    public void onConversionDataFail(string error) => Debugger.Log("attribution conversion data failed: {0}", error);
}
