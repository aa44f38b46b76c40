using Zagline.Engine.Platform;

namespace Zagline.Game.Framework;

public static partial class Util
{
    /// <summary>True when the engine reports any internet reachability.</summary>
    public static bool IsNetWorkAvail() => Application.InternetReachability != NetworkReachability.NotReachable;
}

public static partial class Util
{
    /// <summary>Where <see cref="RateToOther"/> sends the store address; none on the desktop.</summary>
    public static Action<string, string>? StoreOpener;

    /// <summary>Opens the store's detail page of the application in the given store application. Nothing calls it.</summary>
    public static void RateToOther(string appPackage, string storePackage)
    {
        string uri = "market://details?id=" + appPackage;
        if (StoreOpener != null) StoreOpener(uri, storePackage);
        else Debugger.Log("no store application to open {0}", uri);
    }
}
