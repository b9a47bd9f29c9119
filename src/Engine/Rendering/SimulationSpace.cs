namespace Worldbreaker.Engine.Rendering;

/// <summary>Whether live particles stay where they were born (world) or move with the effect's object (local).</summary>
public enum SimulationSpace
{
    /// <summary>Particles keep their world place once born: a moving emitter leaves them behind.</summary>
    World,
    /// <summary>Particles move with the effect's object.</summary>
    Local,
}
