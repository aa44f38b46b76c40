using Zagline.Engine.Hosting.Scripting;

namespace Zagline.Engine.Hosting;

public sealed partial class GameHost
{
    private ScriptDriver? _script;

    /// <summary>The host's script driver (commands print nowhere until <see cref="ScriptDriver.Output"/> is set).</summary>
    public ScriptDriver Script => _script ??= new ScriptDriver(this);
}
