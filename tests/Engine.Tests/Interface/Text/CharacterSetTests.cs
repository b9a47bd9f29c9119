/*
 * Checks that CharacterSet.AddLiterals collects the characters of C# string and character
 * literals, with escapes decoded, and skips comments.
 */
using Worldbreaker.Engine.Interface.Text;

namespace Worldbreaker.Engine.Tests.Interface.Text;

public sealed class CharacterSetTests
{
    /// <summary>
    /// Interpolation holes count as text, so {n} adds its braces and the n.
    /// </summary>
    [Theory]
    [InlineData("var a = \"星球\";", "星球")]
    [InlineData("var a = \"\\u4E2D\\x6587\";", "中文")]
    [InlineData("var a = @\"път \"\"x\"\"\";", "път\"x")]
    [InlineData("var a = $\"{n}ё\";", "{n}ё")]
    [InlineData("var a = \"\"\"\n  惑星 \"q\"\n  \"\"\";", "惑星\"q")]
    [InlineData("var c = '界';", "界")]
    [InlineData("// 注释 \"не строка\"\nvar a = 1; /* 块 'x' */", "")]
    [InlineData("var a = \"a\\\"б\"; var b = \"в\";", "a\"бв")]
    public void Source_literals_contribute_their_characters_and_comments_do_not(string source, string expected)
    {
        var set = new CharacterSet();
        set.AddLiterals(source);

        var expectedSet = new CharacterSet();
        expectedSet.AddText(expected);
        Assert.Equal(expectedSet.ToSortedArray(), NonSpace(set.ToSortedArray()));
    }

    /// <summary>
    /// The verbatim and raw samples contain spaces that the expected texts leave out.
    /// </summary>
    private static int[] NonSpace(int[] codepoints) => Array.FindAll(codepoints, static c => c != ' ');
}
