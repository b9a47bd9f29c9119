namespace Worldbreaker.Engine.Physics;

/// <summary>
/// A component told about contacts of the colliders on its object (and, on a rigid body's object, of the
/// body's colliders). Called after the physics step in which the contact began or ended; triggers never make
/// contacts.
/// </summary>
public interface IContactListener
{
    /// <summary>Once per touching pair of colliders, when they start to touch (however many faces touch).</summary>
    void OnContactBegin(in Contact contact);

    /// <summary>When the pair stops touching, or one of the two is disabled, made a trigger or removed.</summary>
    void OnContactEnd(in Contact contact) { }
}
