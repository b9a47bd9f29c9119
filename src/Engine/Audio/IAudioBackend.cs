namespace Worldbreaker.Engine.Audio;

/// <summary>
/// What actually makes sound. The scene's <see cref="AudioSystem"/> decides when every voice starts, changes
/// and ends (by its own clock), and tells the backend; a backend without a device may ignore every call.
/// All calls come on the main thread, inside or between frames.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A voice starts from the beginning of <paramref name="clip"/>. <paramref name="voice"/> is unique for the scene's lifetime.</summary>
    /// <param name="pitch">Playback rate, 1 = as recorded; 0 holds the voice still.</param>
    /// <param name="volume">0 to 1, mute already applied.</param>
    /// <param name="voice">The voice's identifier, used by every later call about it.</param>
    /// <param name="clip">The sound to play.</param>
    /// <param name="loop">True to start over at the end until stopped.</param>
    void StartVoice(int voice, SoundClip clip, float pitch, float volume, bool loop);

    /// <summary>A live voice's pitch, volume or looping changed.</summary>
    void ChangeVoice(int voice, float pitch, float volume, bool loop);

    /// <summary>A voice ended (stopped, finished or its source went away); its id is never used again.</summary>
    void StopVoice(int voice);
}
