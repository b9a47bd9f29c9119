using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Weapons;

/// <summary>The worm's head: every collider it starts to touch is bitten.</summary>
public sealed class SpacewormHead : Component, IContactListener
{
    /// <summary>Template setting: the worm the head belongs to.</summary>
    public Spaceworm _spaceworm = null!;

    /// <summary>Template setting: the jaws closing on rock.</summary>
    public SoundClip? _spacewormBite;

    /// <summary>Bites where the head is and plays the bite.</summary>
    public void OnContactBegin(in Contact contact)
    {
        _spaceworm.ApplyDamage();
        GameController.Control.PlaySound(_spacewormBite, false);
    }
}
