using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Worldbreaker.Engine.Raylib.Platform;

/// <summary>
/// Finds functions that a loaded native library contains but does not export, from the symbol table of its ELF
/// file. The window library is linked into raylib's library without exports, yet a few of its entry points are
/// needed; an address is only handed out when an exported function found the same way lands exactly on its real
/// export, so a library laid out in an unexpected way (or stripped of its symbols) gives nothing rather than a
/// wrong address. Linux only.
/// </summary>
internal static partial class NativeSymbols
{
    private const int SymbolTableSection = 2, SectionHeaderSize = 64, SymbolSize = 24;

    [StructLayout(LayoutKind.Sequential)]
    private struct LibraryInfo
    {
        public nint FileName, Base, SymbolName, SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int AddressInfo(nint address, out LibraryInfo info);

    /// <summary>
    /// The addresses of <paramref name="names"/> inside the library that exports <paramref name="exportName"/> at
    /// <paramref name="exportAddress"/>, in the same order, or null when any is missing or the check fails.
    /// </summary>
    public static nint[]? Find(nint exportAddress, string exportName, params string[] names)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (AddressInfo(exportAddress, out var info) == 0 || info.FileName == 0) return null;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null || !File.Exists(path)) return null;
            var offsets = SymbolOffsets(File.ReadAllBytes(path), [exportName, .. names]);
            if (offsets is null || info.Base + (nint)offsets[0] != exportAddress) return null;
            var addresses = new nint[names.Length];
            for (int i = 0; i < names.Length; i++) addresses[i] = info.Base + (nint)offsets[i + 1];
            return addresses;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            return null;
        }
    }

    // Offsets of the named functions from the library's load address, from its (non-dynamic) symbol table.
    private static ulong[]? SymbolOffsets(byte[] file, string[] names)
    {
        var data = file.AsSpan();
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F' || data[4] != 2) return null;
        long sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        var found = new ulong[names.Length];
        int remaining = names.Length;
        for (int s = 0; s < sectionCount; s++)
        {
            var section = data.Slice((int)(sectionTable + s * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection) continue;
            int symbols = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            int size = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var stringSection = data.Slice((int)(sectionTable + link * SectionHeaderSize), SectionHeaderSize);
            int strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(stringSection[0x18..]);
            for (int offset = 0; offset + SymbolSize <= size; offset += SymbolSize)
            {
                var symbol = data.Slice(symbols + offset, SymbolSize);
                int nameStart = strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                int nameLength = data[nameStart..].IndexOf((byte)0);
                var name = data.Slice(nameStart, Math.Max(nameLength, 0));
                for (int i = 0; i < names.Length; i++)
                {
                    if (found[i] != 0 || !name.SequenceEqual(Encoding.ASCII.GetBytes(names[i]))) continue;
                    found[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    remaining--;
                }
            }
        }
        return remaining == 0 ? found : null;
    }
}
