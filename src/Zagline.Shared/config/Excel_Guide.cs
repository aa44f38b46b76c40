using Zagline.Engine;

namespace Zagline.Game.Config;

/// <summary>A component with no fields and no behaviour, kept so that assets naming it still load.</summary>
public sealed class Excel_Guide : Behaviour
{
    protected override void Start() { }

    protected override void Update() { }
}
