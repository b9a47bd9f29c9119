using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Control;

public sealed partial class GameController
{
    // Weapons and impacts vary their pitch by up to this fraction of the time scale, so repeated hits differ.
    private const float PitchSpread = 0.1f;

    private bool _muted;
    private float _playerPitch = 1f;

    /// <summary>True while the sound effects are muted.</summary>
    public bool IsMuted => _muted;

    /// <summary>The pitch last set on the sound-effect player.</summary>
    public float PlayerPitch => _playerPitch;

    /// <summary>Mutes the sound effects, or brings them back. Bound to the audio button.</summary>
    public void MuteUnmute() => _muted = !_muted;

    /// <summary>
    /// The pitch of a sound effect at time scale <paramref name="timeScale"/>: exactly the time scale for interface
    /// clicks (<paramref name="defaultPitch"/> true), otherwise a value in [s − s/10, s + s/10].
    /// </summary>
    public static float EffectPitch(float timeScale, bool defaultPitch, RandomService random) =>
        defaultPitch ? timeScale : random.Range(timeScale - timeScale * PitchSpread, timeScale + timeScale * PitchSpread);

    private void FindSoundPlayer() { }

    private void SetPlayerPitch(float pitch) => _playerPitch = pitch;
}
