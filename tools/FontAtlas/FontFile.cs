using System.Buffers.Binary;

namespace Worldbreaker.Tools.FontAtlas;

/// <summary>
/// One face of an OpenType or TrueType file, ready for the rasteriser, and the vertical metrics the layout needs.
/// A collection (.ttc) is turned into a single font by copying the chosen face's table directory to the start:
/// the table offsets in a collection are absolute, so the tables stay where they are.
/// </summary>
internal sealed class FontFile
{
    private FontFile(byte[] data, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        Data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    public byte[] Data { get; }
    public int UnitsPerEm { get; }

    /// <summary>Font units above the baseline (hhea).</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline, negative (hhea).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public static FontFile Load(string path, int face)
    {
        var data = File.ReadAllBytes(path);
        if (Tag(data, 0) == "ttcf")
        {
            int faces = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
            if (face < 0 || face >= faces) throw new ArgumentOutOfRangeException(nameof(face), face, $"{path} holds faces 0 to {faces - 1}.");
            int directory = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 4 * face));
            int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(directory + 4));
            data.AsSpan(directory, 12 + 16 * tables).ToArray().CopyTo(data, 0);
        }
        int head = FindTable(data, "head"), hhea = FindTable(data, "hhea");
        return new FontFile(data,
            BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18)),
            BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4)),
            BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6)),
            BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8)));
    }

    private static int FindTable(byte[] data, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (Tag(data, record) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static string Tag(byte[] data, int at) => System.Text.Encoding.ASCII.GetString(data, at, 4);
}
