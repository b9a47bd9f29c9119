namespace Worldbreaker.Engine.Rendering;

/// <summary>Which triangle faces are skipped. Front faces wind counter-clockwise seen from outside.</summary>
public enum FaceCulling
{
    Back,
    Front,
    None,
}
