namespace Worldbreaker.Game.Lab;

/// <summary>What the pointer does in the lab.</summary>
public enum LabTool
{
    /// <summary>Holding the button carves the terrain block under the brush (Shift builds instead).</summary>
    Dig,

    /// <summary>Holding the button builds terrain under the brush (Shift digs instead).</summary>
    Build,

    /// <summary>A press shatters every object on the pedestal, and every piece again.</summary>
    Shatter,
}
