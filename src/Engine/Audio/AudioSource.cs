namespace Worldbreaker.Engine.Audio;

/// <summary>
/// Plays sound clips from a scene object. <see cref="Play"/> sounds <see cref="Clip"/> as the source's main
/// voice (restarting it if it plays already); <see cref="PlayOneShot"/> adds an overlapping copy of any clip
/// at full volume, which keeps the pitch the source had when it began. Pitch is a playback rate: 2 sounds an
/// octave higher and ends in half the time. Mute silences without stopping: voices keep their time.
/// A source plays only while it is active and enabled; disabling it stops its voices.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The highest pitch a source takes.</summary>
    public const float MaximumPitch = 4f;

    private SoundClip? _clip;
    private float _pitch = 1f, _volume = 1f;
    private bool _mute, _loop;
    private AudioSystem? _system;

    /// <summary>The clip <see cref="Play"/> sounds. Changing it stops the main voice.</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            _system?.Stop(this, mainOnly: true);
        }
    }

    /// <summary>Playback rate, 0 to <see cref="MaximumPitch"/> (1 = as recorded, 0 holds still). Changes the main voice at once.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaximumPitch) : 1f;
            if (pitch == _pitch) return;
            _pitch = pitch;
            _system?.Refresh(this);
        }
    }

    /// <summary>Loudness of every voice, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (volume == _volume) return;
            _volume = volume;
            _system?.Refresh(this);
        }
    }

    /// <summary>Silences every voice while true; they keep playing (and ending) in silence.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            _system?.Refresh(this);
        }
    }

    /// <summary>Whether the main voice starts over at its end. Changes the playing voice at once.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            _system?.Refresh(this);
        }
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes active and enabled (a hum set up in a
    /// template's recipe starts with each copy).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the main voice or any one-shot of this source is sounding (muted or not).</summary>
    public bool IsPlaying => VoiceCount > 0;

    /// <summary>Seconds into the clip of the main voice (0 when it is not playing).</summary>
    public float PlaybackTime => _system?.MainPosition(this) ?? 0f;

    internal int VoiceCount;

    /// <summary>Plays <see cref="Clip"/> from its start as the main voice. Nothing happens without a clip or while inactive.</summary>
    public void Play()
    {
        var system = LiveSystem();
        if (system is null || _clip is null) return;
        system.Stop(this, mainOnly: true);
        system.Start(this, _clip, _pitch, 1f, isMain: true, _loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever sounds already, at this source's current pitch
    /// and <paramref name="volumeScale"/> × <see cref="Volume"/>. A missing clip or an inactive source plays nothing.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        var system = LiveSystem();
        if (system is null || clip is null) return;
        float scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f;
        system.Start(this, clip, _pitch, scale, isMain: false, loop: false);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop() => _system?.Stop(this, mainOnly: false);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _system = Scene.GetSystem<AudioSystem>();
        if (PlayOnEnable) Play();
    }

    // Another component's Awake may play before this source's OnEnable has run: an active, enabled source plays.
    private AudioSystem? LiveSystem()
    {
        if (_system is null && Enabled && !Object.IsDestroyRequested && Object.ActiveInHierarchy) _system = Scene.GetSystem<AudioSystem>();
        return _system;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _system?.Stop(this, mainOnly: false);
        _system = null;
    }
}
