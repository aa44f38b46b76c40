using Zagline.Engine.Platform;

namespace Zagline.Game.Framework;

public static partial class Util
{
    /// <summary>True when the engine reports any internet reachability.</summary>
    public static bool IsNetWorkAvail() => Application.InternetReachability != NetworkReachability.NotReachable;
}

public static partial class Util
{
    /// <summary>Opens the store's detail page of the application in the given store application. Nothing calls it.</summary>
    public static void RateToOther(string appPackage, string storePackage) =>
        GameServices.Current.OpenStore("market://details?id=" + appPackage, storePackage);
}
