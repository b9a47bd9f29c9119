namespace Worldbreaker.Game.Tests.Control;

/// <summary>
/// Tests that build a game controller share its process-wide state (the instance, the slow-motion event, the
/// rotation flag), so they never run in parallel with one another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameControlCollection
{
    public const string Name = "Game controller statics";
}
