namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>Race tests share the engine host, the table manager and the car seams: they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaceCollection
{
    public const string Name = "Race cars";
}
