using Zagline.Engine.Platform;

namespace Zagline.Game.Framework;

public static partial class Util
{
    /// <summary>True when the engine reports any internet reachability.</summary>
    public static bool IsNetWorkAvail() => Application.InternetReachability != NetworkReachability.NotReachable;
}
