using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// One arm of the <see cref="Tentacles"/>: wherever its collider touches another, the planet takes the arm's own
/// hit at the first contact point (through <see cref="WeaponBase.DamagePlanet(System.Numerics.Vector3)"/>, so the
/// shield protects it), with a wet slap now and then.
/// </summary>
public sealed class TentacleArm : WeaponBase, IContactListener
{
    /// <summary>Template setting: the slap heard on two touches in nine.</summary>
    public SoundClip? _impactSound;

    public void OnContactBegin(in Contact contact)
    {
        DamagePlanet(contact.FirstPoint);
        if (Random.Range(1, 10) > 7) GameController.Control.PlaySound(_impactSound, false);
    }
}
