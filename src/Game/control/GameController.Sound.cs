using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Control;

public sealed partial class GameController
{
    // Weapons and impacts vary their pitch by up to this fraction of the time scale, so repeated hits differ.
    private const float PitchSpread = 0.1f;

    /// <summary>The shared sound-effect player on the controller's object (added at creation if the scene has
    /// none). Weapons copy its mute state onto their own sources.</summary>
    public AudioSource _audioSource = null!;

    /// <summary>True while the sound effects are muted (also readable before the controller's creation step).</summary>
    public bool IsMuted => (_audioSource ?? GetComponent<AudioSource>())?.Mute ?? false;

    /// <summary>Mutes the sound effects, or brings them back. Bound to the audio button.</summary>
    public void MuteUnmute() => _audioSource.Mute = !_audioSource.Mute;

    /// <summary>
    /// Plays <paramref name="_sound"/> once at full volume over the shared player, overlapping whatever sounds.
    /// Interface clicks pass <paramref name="defaultPitch"/> true and sound at the time scale's pitch; weapons and
    /// impacts pass false and sound within a tenth of it either way. A missing clip plays nothing.
    /// </summary>
    public void PlaySound(SoundClip? _sound, bool defaultPitch)
    {
        _audioSource.Pitch = EffectPitch(Time.TimeScale, defaultPitch, Random);
        _audioSource.PlayOneShot(_sound, 1f);
    }

    /// <summary>
    /// The pitch of a sound effect at time scale <paramref name="timeScale"/>: exactly the time scale for interface
    /// clicks (<paramref name="defaultPitch"/> true), otherwise a value in [s − s/10, s + s/10].
    /// </summary>
    public static float EffectPitch(float timeScale, bool defaultPitch, RandomService random) =>
        defaultPitch ? timeScale : random.Range(timeScale - timeScale * PitchSpread, timeScale + timeScale * PitchSpread);

    private void FindSoundPlayer() => _audioSource = GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>();

    private void SetPlayerPitch(float pitch) => _audioSource.Pitch = pitch;
}
