using Worldbreaker.Engine;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// Marks the root of a cracked-body template: which kind of body breaks into it. Its fragments below carry their
/// own <see cref="Body"/>, rigid body, collider, mesh and trail.
/// </summary>
public sealed class CrackedBody : Component
{
    /// <summary>Scene setting: the kind of body this template is a broken copy of.</summary>
    public Body.BodyType _bodyType;
}
