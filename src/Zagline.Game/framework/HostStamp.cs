using Zagline.Engine.Hosting;

namespace Zagline.Game.Framework;

/// <summary>
/// Remembers which host was live when a single-instance component was created. A new host starts a
/// new world, so an instance cached under an older host no longer counts (tests start many hosts in
/// one process).
/// </summary>
internal readonly struct HostStamp
{
    private readonly GameHost? _host;

    private HostStamp(GameHost? host) => _host = host;

    public static HostStamp Current => new(GameHost.Current);

    public bool IsCurrent => ReferenceEquals(_host, GameHost.Current);
}
