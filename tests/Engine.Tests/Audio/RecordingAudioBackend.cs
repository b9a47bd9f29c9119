/*
 * Stands in for an audio device by keeping voices in a dictionary keyed by voice number. Misuse,
 * such as starting a live voice again, is added to Faults instead of throwing, so a test can
 * inspect it afterwards.
 */
using Worldbreaker.Engine.Audio;

namespace Worldbreaker.Engine.Tests.Audio;

/// <summary>Keeps what a device would be asked to sound, to check the calls the audio system makes.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly Dictionary<int, (SoundClip Clip, float Pitch, float Volume, bool Loop)> Live = new();
    public int Started, Stopped;
    public readonly List<string> Faults = new();

    public void StartVoice(int voice, SoundClip clip, float pitch, float volume, bool loop)
    {
        // TryAdd keeps the first entry when a voice is started twice, yet Started still counts the
        // second call.
        if (!Live.TryAdd(voice, (clip, pitch, volume, loop))) Faults.Add($"voice {voice} started twice");
        Started++;
    }

    public void ChangeVoice(int voice, float pitch, float volume, bool loop)
    {
        if (!Live.TryGetValue(voice, out var v)) { Faults.Add($"unknown voice {voice} changed"); return; }
        Live[voice] = (v.Clip, pitch, volume, loop);
    }

    public void StopVoice(int voice)
    {
        if (!Live.Remove(voice)) Faults.Add($"unknown voice {voice} stopped");
        Stopped++;
    }
}
