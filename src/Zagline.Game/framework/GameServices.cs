using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>
/// The outside services the game reaches on the device it runs on: the device clock, the clipboard and
/// the store application. One set belongs to each engine world: a new world starts with the desktop's
/// own set, and a host (or a test) that needs others builds a complete set and hands it in with
/// <see cref="Use"/> before it starts. No member is ever empty; building a set without one fails at once,
/// naming it.
/// </summary>
public sealed class GameServices
{
    static GameServices() => FrameLoop.WorldReset += () => Current = Desktop();

    /// <param name="clock">The device clock (notification times).</param>
    /// <param name="createClipboard">Makes the clipboard on first use; a failure leaves the game without one.</param>
    /// <param name="openStore">Opens a store address ("market://details?id=...") in the named store application.</param>
    public GameServices(Func<DateTime> clock, Func<IClipboard> createClipboard, Action<string, string> openStore)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock), "the game services need a device clock");
        CreateClipboard = createClipboard ?? throw new ArgumentNullException(nameof(createClipboard), "the game services need a clipboard");
        OpenStore = openStore ?? throw new ArgumentNullException(nameof(openStore), "the game services need a store opener");
    }

    public Func<DateTime> Clock { get; }
    public Func<IClipboard> CreateClipboard { get; }
    public Action<string, string> OpenStore { get; }

    /// <summary>The services of the running world.</summary>
    public static GameServices Current { get; private set; } = Desktop();

    /// <summary>The desktop's services: the local clock, the in-process clipboard, and no store application (logged).</summary>
    public static GameServices Desktop() => new(
        () => DateTime.Now,
        () => new ProcessClipboard(),
        (uri, _) => Debugger.Log("no store application to open {0}", uri));

    /// <summary>Hands the running world its services (until the next world starts).</summary>
    public static void Use(GameServices services)
    {
        Current = services ?? throw new ArgumentNullException(nameof(services));
        CommonUtils.ForgetClipboard();
    }
}
