namespace Zagline.Game.Tests.Framework;

/// <summary>Tests that change the framework's process-wide state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Framework static state";
}
