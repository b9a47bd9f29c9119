using System.Buffers.Binary;

namespace Worldbreaker.Engine.Audio;

/// <summary>Writes a clip as a RIFF/WAVE file of 16-bit mono PCM, for backends that load from memory and for tools.</summary>
public static class WaveFile
{
    private const int HeaderBytes = 44;

    /// <summary>The whole file in memory.</summary>
    public static byte[] Encode(SoundClip clip)
    {
        var pcm = clip.Pcm16;
        var bytes = new byte[HeaderBytes + pcm.Length * 2];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], pcm.Length * 2);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], pcm[i]);
        return bytes;
    }

    /// <summary>
    /// Writes <paramref name="clip"/> to <paramref name="path"/> as a mono 16-bit PCM WAV file, replacing any file
    /// there.
    /// </summary>
    public static void Write(string path, SoundClip clip) => File.WriteAllBytes(path, Encode(clip));

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++) span[offset + i] = (byte)tag[i];
    }
}
