namespace Worldbreaker.Engine.Rendering;

/// <summary>Whether live particles stay where they were born (world) or move with the effect's object (local).</summary>
public enum SimulationSpace
{
    World,
    Local,
}
