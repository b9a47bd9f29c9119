namespace Worldbreaker.Game.Tests.Support;

/// <summary>
/// Every test that builds a scene of the game shares the process-wide game state, which each build resets, so
/// those tests never run in parallel with one another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
