namespace Worldbreaker.Game.Tests.Voxel;

/// <summary>
/// Tests that build a voxel planet share the process-wide planet state (the planet's mass, the chunk list), so they
/// never run in parallel with any other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlanetStateCollection
{
    public const string Name = "Planet state statics";
}
