namespace Worldbreaker.Engine.Audio;

/// <summary>
/// The scene's mixer bookkeeping: every sounding voice of every <see cref="AudioSource"/>, advanced once per
/// frame by <b>real (unscaled) time × pitch</b>, since pitch already carries any slow motion and a sound
/// device plays in real time. A voice ends when it reaches the end of its clip (unless it loops), and the
/// <see cref="Backend"/>, if any, is told. Without a backend everything behaves the same, silently.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    /// <summary>Voices that can sound at once; a new one beyond this replaces the oldest one-shot.</summary>
    public const int MaximumVoices = 64;

    private const float EndSlackSeconds = 1e-5f;

    private readonly AudioVoice[] _voices = new AudioVoice[MaximumVoices];
    private int _count;
    private int _nextId = 1;
    private Scene _scene = null!;
    private IAudioBackend? _backend;

    /// <summary>Late, after animators and effects.</summary>
    public int FrameOrder => 1000;

    /// <summary>Voices sounding now.</summary>
    public int VoiceCount => _count;

    /// <summary>
    /// Where voices are played. Setting a backend starts every live voice on it from its beginning (a device
    /// cannot seek into a one-shot) and stops them on the one it replaces.
    /// </summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value)) return;
            for (int i = 0; i < _count; i++) _backend?.StopVoice(_voices[i].Id);
            _backend = value;
            for (int i = 0; i < _count; i++)
            {
                ref var v = ref _voices[i];
                _backend?.StartVoice(v.Id, v.Clip, v.Pitch, EffectiveVolume(v), v.Loop);
            }
        }
    }

    /// <inheritdoc/>
    public void Attach(Scene scene) => _scene = scene;

    /// <inheritdoc/>
    public void FrameStep(float deltaTime)
    {
        float real = _scene.Time.UnscaledDeltaTime;
        long frame = _scene.Time.FrameCount;
        for (int i = 0; i < _count;)
        {
            ref var v = ref _voices[i];
            if (v.StartFrame >= frame) { i++; continue; }
            v.Position += real * v.Pitch;
            float length = v.Clip.Length;
            // Under half a sample of slack, so frame times summed in floats do not add a frame at the end.
            if (v.Position < length - EndSlackSeconds) { i++; continue; }
            if (v.Loop && length > 0f)
            {
                v.Position %= length;
                i++;
                continue;
            }
            // Removal swaps the last voice into this slot, which is then looked at in turn.
            RemoveAt(i);
        }
    }

    internal int Start(AudioSource source, SoundClip clip, float pitch, float volumeScale, bool isMain, bool loop)
    {
        if (_count == MaximumVoices && !RemoveOldestOneShot()) return 0;
        int id = _nextId++;
        _voices[_count++] = new AudioVoice
        {
            Id = id,
            Source = source,
            Clip = clip,
            Pitch = pitch,
            VolumeScale = volumeScale,
            IsMain = isMain,
            Loop = loop,
            StartFrame = _scene.Time.FrameCount,
        };
        source.VoiceCount++;
        _backend?.StartVoice(id, clip, pitch, EffectiveVolume(_voices[_count - 1]), loop);
        return id;
    }

    /// <summary>Ends every voice of <paramref name="source"/>, or only its main voice.</summary>
    internal void Stop(AudioSource source, bool mainOnly)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var v = ref _voices[i];
            if (v.Source == source && (!mainOnly || v.IsMain)) RemoveAt(i);
        }
    }

    /// <summary>Passes a source's new volume, mute, pitch and loop to its voices (pitch and loop to the main voice only).</summary>
    internal void Refresh(AudioSource source)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var v = ref _voices[i];
            if (v.Source != source) continue;
            if (v.IsMain)
            {
                v.Pitch = source.Pitch;
                v.Loop = source.Loop;
            }
            _backend?.ChangeVoice(v.Id, v.Pitch, EffectiveVolume(v), v.Loop);
        }
    }

    /// <summary>Seconds into the clip of <paramref name="source"/>'s main voice, or 0 when it has none.</summary>
    internal float MainPosition(AudioSource source)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_voices[i].Source == source && _voices[i].IsMain) return _voices[i].Position;
        }
        return 0f;
    }

    private bool RemoveOldestOneShot()
    {
        int oldest = -1;
        for (int i = 0; i < _count; i++)
        {
            if (!_voices[i].IsMain && (oldest < 0 || _voices[i].Id < _voices[oldest].Id)) oldest = i;
        }
        if (oldest < 0) return false;
        RemoveAt(oldest);
        return true;
    }

    private void RemoveAt(int index)
    {
        var voice = _voices[index];
        _voices[index] = _voices[--_count];
        _voices[_count] = default;
        voice.Source.VoiceCount--;
        _backend?.StopVoice(voice.Id);
    }

    private static float EffectiveVolume(in AudioVoice v) => v.Source.Mute ? 0f : v.Source.Volume * v.VolumeScale;
}
