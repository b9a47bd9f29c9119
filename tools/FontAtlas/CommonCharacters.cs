using System.Text;
using Worldbreaker.Engine.Interface.Text;

namespace Worldbreaker.Tools.FontAtlas;

/// <summary>
/// The most common Chinese and Japanese characters, so new texts rarely need a new atlas: the 3,755 characters of
/// the first level of GB 2312 (the standard set of frequently used simplified characters) and the 2,965 of the
/// first level of JIS X 0208 (the common kanji), read from the code page tables that ship with .NET rather than
/// from a downloaded list. The two sets share most characters.
/// </summary>
internal static class CommonCharacters
{
    public static void AddCommonChinese(CharacterSet set) =>
        // Rows 16 to 55 of GB 2312, in its EUC form: 94 characters a row, the last row stopping at its 89th.
        AddDoubleByteRange(set, 936, 0xB0, 0xD7, 0xA1, 0xFE, lastRowEnd: 0xF9);

    public static void AddCommonJapanese(CharacterSet set) =>
        // Rows 16 to 47 of JIS X 0208 in EUC-JP; row 47 ends after its 51st character.
        AddDoubleByteRange(set, 51932, 0xB0, 0xCF, 0xA1, 0xFE, lastRowEnd: 0xD3);

    private static void AddDoubleByteRange(CharacterSet set, int codePage, int firstLead, int lastLead, int firstTrail, int lastTrail, int lastRowEnd)
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var encoding = Encoding.GetEncoding(codePage);
        var bytes = new byte[2];
        for (int lead = firstLead; lead <= lastLead; lead++)
        {
            for (int trail = firstTrail; trail <= lastTrail; trail++)
            {
                if (lead == lastLead && trail > lastRowEnd) break;
                bytes[0] = (byte)lead;
                bytes[1] = (byte)trail;
                var text = encoding.GetString(bytes);
                if (text.Length == 1 && text[0] >= 0x4E00 && text[0] <= 0x9FFF) set.AddText(text);
            }
        }
    }
}
