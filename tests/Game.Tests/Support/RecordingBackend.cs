using Worldbreaker.Engine.Audio;

namespace Worldbreaker.Game.Tests.Support;

/// <summary>An audio backend that keeps every voice started: which clip, at what pitch and volume.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<(SoundClip Clip, float Pitch, float Volume)> Started = new();

    public void StartVoice(int voice, SoundClip clip, float pitch, float volume, bool loop) => Started.Add((clip, pitch, volume));

    public void ChangeVoice(int voice, float pitch, float volume, bool loop) { }

    public void StopVoice(int voice) { }

    /// <summary>How many times <paramref name="clip"/> was started.</summary>
    public int Count(SoundClip clip)
    {
        int count = 0;
        foreach (var started in Started) if (started.Clip == clip) count++;
        return count;
    }
}
