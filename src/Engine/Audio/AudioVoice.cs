namespace Worldbreaker.Engine.Audio;

/// <summary>One sounding copy of a clip, as the audio system tracks it.</summary>
internal struct AudioVoice
{
    public int Id;
    public AudioSource Source;
    public SoundClip Clip;
    /// <summary>Seconds into the clip.</summary>
    public float Position;
    public float Pitch;
    public float VolumeScale;
    /// <summary>The source's main voice (from Play) follows the source's pitch and loop; one-shots keep the pitch they began with.</summary>
    public bool IsMain;
    public bool Loop;
    /// <summary>Voices begun during a frame start counting from the next one.</summary>
    public long StartFrame;
}
