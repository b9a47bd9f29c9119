using Raylib_cs;
using Worldbreaker.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Audio;

/// <summary>
/// Plays a scene's voices on the sound device through raylib. Each clip is uploaded once, on its first voice,
/// as a master sound that never plays itself; every voice plays an alias of it (aliases share the samples),
/// and finished aliases are kept for reuse. Without a device every call is a harmless no-op, so the game
/// runs the same, silently. Usage: create once, <see cref="Attach"/> to each scene, call
/// <see cref="Update"/> once per frame after the scene's tick, dispose at exit.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // raylib ignores pitches of 0 or less; below this a voice is held paused instead.
    private const float SmallestPitch = 0.01f;

    private readonly Dictionary<SoundClip, Sound> _masters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundClip, Stack<Sound>> _idleAliases = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _restart = new();
    private AudioSystem? _system;
    private bool _disposed;

    private struct Voice
    {
        public SoundClip Clip;
        public Sound Sound;
        public bool Loop, Paused;
    }

    /// <summary>Opens the default sound device; <see cref="DeviceReady"/> says whether that worked.</summary>
    public RaylibAudioBackend()
    {
        RL.InitAudioDevice();
        DeviceReady = RL.IsAudioDeviceReady();
    }

    /// <summary>True when sound actually reaches a device.</summary>
    public bool DeviceReady { get; }

    /// <summary>Voices sounding on the device now.</summary>
    public int PlayingVoiceCount => _voices.Count;

    /// <summary>Clips uploaded so far.</summary>
    public int UploadedClipCount => _masters.Count;

    /// <summary>Plays <paramref name="scene"/>'s voices from now on (and no longer those of the scene attached before).</summary>
    public void Attach(Scene scene)
    {
        Detach();
        _system = scene.GetSystem<AudioSystem>();
        _system.Backend = this;
    }

    /// <summary>Restarts looping voices that reached their end (raylib sounds do not loop by themselves).</summary>
    public void Update()
    {
        if (!DeviceReady) return;
        _restart.Clear();
        foreach (var (id, voice) in _voices)
        {
            if (voice.Loop && !voice.Paused && !RL.IsSoundPlaying(voice.Sound)) _restart.Add(id);
        }
        for (int i = 0; i < _restart.Count; i++) RL.PlaySound(_voices[_restart[i]].Sound);
    }

    public void StartVoice(int voice, SoundClip clip, float pitch, float volume, bool loop)
    {
        if (!DeviceReady || _disposed || clip.SampleCount == 0) return;
        var alias = TakeAlias(clip);
        if (!RL.IsSoundValid(alias)) return;
        var playing = new Voice { Clip = clip, Sound = alias, Loop = loop };
        Apply(ref playing, pitch, volume);
        RL.PlaySound(alias);
        if (playing.Paused) RL.PauseSound(alias);
        _voices[voice] = playing;
    }

    public void ChangeVoice(int voice, float pitch, float volume, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var playing)) return;
        playing.Loop = loop;
        Apply(ref playing, pitch, volume);
        _voices[voice] = playing;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var playing)) return;
        RL.StopSound(playing.Sound);
        IdleAliases(playing.Clip).Push(playing.Sound);
    }

    /// <summary>Stops everything, releases every upload and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Detach();
        foreach (var voice in _voices.Values)
        {
            RL.StopSound(voice.Sound);
            RL.UnloadSoundAlias(voice.Sound);
        }
        _voices.Clear();
        foreach (var idle in _idleAliases.Values)
        {
            foreach (var alias in idle) RL.UnloadSoundAlias(alias);
        }
        _idleAliases.Clear();
        foreach (var master in _masters.Values)
        {
            if (RL.IsSoundValid(master)) RL.UnloadSound(master);
        }
        _masters.Clear();
        if (DeviceReady) RL.CloseAudioDevice();
        _disposed = true;
    }

    private void Detach()
    {
        if (_system is not null && ReferenceEquals(_system.Backend, this)) _system.Backend = null;
        _system = null;
    }

    private static void Apply(ref Voice voice, float pitch, float volume)
    {
        RL.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        bool hold = pitch < SmallestPitch;
        if (!hold) RL.SetSoundPitch(voice.Sound, pitch);
        if (hold && !voice.Paused) RL.PauseSound(voice.Sound);
        else if (!hold && voice.Paused) RL.ResumeSound(voice.Sound);
        voice.Paused = hold;
    }

    private Sound TakeAlias(SoundClip clip)
    {
        var idle = IdleAliases(clip);
        if (idle.Count > 0) return idle.Pop();
        var master = Master(clip);
        // An alias of an invalid sound crashes raylib, so only valid masters are aliased.
        return RL.IsSoundValid(master) ? RL.LoadSoundAlias(master) : default;
    }

    private Stack<Sound> IdleAliases(SoundClip clip)
    {
        if (!_idleAliases.TryGetValue(clip, out var idle))
        {
            idle = new Stack<Sound>();
            _idleAliases[clip] = idle;
        }
        return idle;
    }

    private unsafe Sound Master(SoundClip clip)
    {
        if (_masters.TryGetValue(clip, out var master)) return master;
        var pcm = clip.Pcm16;
        // The wave's samples must come from raylib's allocator: UnloadWave frees them.
        var data = (short*)RL.MemAlloc((uint)(pcm.Length * sizeof(short)));
        if (data is not null)
        {
            pcm.CopyTo(new Span<short>(data, pcm.Length));
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames; one sample per frame in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            master = RL.LoadSoundFromWave(wave);
            RL.UnloadWave(wave);
        }
        _masters[clip] = master;
        return master;
    }
}
