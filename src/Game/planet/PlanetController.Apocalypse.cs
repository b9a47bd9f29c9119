using System.Numerics;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Planet;

public sealed partial class PlanetController
{
    /// <summary>"_ApocalypseEvent" value at which the planet explodes.</summary>
    public const float BlastThreshold = 1.5f;

    private static readonly List<Ball> BallsToDestroy = new();

    /// <summary>
    /// One frame of the apocalypse, while it runs and the body is shown: the rumble plays, the population dies
    /// off, the surface and the atmosphere burn over ten seconds of game time, and once the surface is visibly
    /// burnt the event builds up to the blast (about 18 s from an undamaged planet). The blast explodes the planet
    /// at its centre, hides its body until the next planet choice, raises <see cref="onPlanetReset"/>, destroys
    /// every ball and raises <see cref="onPlanetExploded"/>.
    /// </summary>
    public static void ApocalypseEvent(AudioSource? audioSource, SoundClip? apocalypseSound, SoundClip? apocalypseBlast)
    {
        if (!_apocalypse || _voxelParent is null || !_voxelParent.ActiveInHierarchy) return;
        var scene = _voxelParent.Scene;
        var globals = scene.GetSystem<ShaderGlobals>();
        float dt = scene.Time.FrameDeltaTime;
        if (audioSource is not null && !audioSource.IsPlaying)
        {
            audioSource.Clip = apocalypseSound;
            audioSource.Play();
        }
        if (_popCount > 0)
        {
            foreach (var chunk in _earthList) chunk.ApolcaypseEvent();
            PopulationCount();
        }
        float damage = Math.Clamp(globals.GetFloat(DamageAmountProperty) + dt / 10f, 0f, 1f);
        globals.SetFloat(DamageAmountProperty, damage);
        globals.SetFloat(AtmosphereDamageProperty, Math.Clamp(globals.GetFloat(AtmosphereDamageProperty) + dt / 10f, 0f, 1f));
        if (damage > 0.3f) globals.SetFloat(ApocalypseEventProperty, globals.GetFloat(ApocalypseEventProperty) + dt / 10f);
        if (globals.GetFloat(ApocalypseEventProperty) < BlastThreshold) return;

        if (audioSource is not null)
        {
            audioSource.Clip = apocalypseBlast;
            audioSource.Play();
        }
        globals.SetFloat(AtmosphereDamageProperty, 1f);
        globals.SetFloat(DamageAmountProperty, 1f);
        if (_planetExplodeEffect is not null) scene.Spawn(_planetExplodeEffect, Vector3.Zero, Quaternion.Identity);
        _apocalypse = false;
        _apocalypseSound = false;
        _voxelParent.SetActive(false);
        RaisePlanetReset();
        BallsToDestroy.Clear();
        scene.FindObjectsOfType(BallsToDestroy);
        foreach (var ball in BallsToDestroy) ball.Destroy();
        BallsToDestroy.Clear();
        RaisePlanetExploded();
    }
}
