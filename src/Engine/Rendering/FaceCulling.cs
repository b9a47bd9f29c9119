namespace Worldbreaker.Engine.Rendering;

/// <summary>Which triangle faces are skipped. Front faces wind counter-clockwise seen from outside.</summary>
public enum FaceCulling
{
    /// <summary>Back faces are skipped: the usual choice for closed meshes.</summary>
    Back,
    /// <summary>Front faces are skipped: for insides seen from within.</summary>
    Front,
    /// <summary>Both faces are drawn.</summary>
    None,
}
