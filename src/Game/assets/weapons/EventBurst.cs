using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>Plays a particle effect whenever its object's animator passes an event of a given name: a burst timed by
/// the animation itself, such as the crust bursting as the tentacles tear the lump out.</summary>
public sealed class EventBurst : Component
{
    /// <summary>Template setting: the animation event that sets the effect off.</summary>
    public string _eventName = "";

    /// <summary>Template setting: the effect played.</summary>
    public ParticleEffect _effect = null!;

    protected override void Awake() => GetComponent<Animator>()!.AddEventHandler(_eventName, Play);

    private void Play() => _effect.Play();
}
