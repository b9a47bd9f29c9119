/*
 * Checks which addresses reach the system's opener program and in what form. A delegate passed to
 * the opener stands where a process would start, so the tests can inspect or rule out a launch
 * without running anything.
 */
using System.Diagnostics;
using Worldbreaker.Engine.Platform;

namespace Worldbreaker.Engine.Tests.Platform;

public sealed class AddressOpenerTests
{
    /// <summary>
    /// These addresses hold spaces, shell characters, capitals or non-Latin letters, and must
    /// arrive exactly as given, neither split nor normalised.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy; rm -rf ~")]
    [InlineData("https://example.org/$(touch /tmp/owned)")]
    [InlineData("https://example.org/`id`|sh")]
    [InlineData("HTTPS://EXAMPLE.ORG/")]
    [InlineData("https://例子.测试/")]
    public void An_address_is_passed_as_one_argument_to_a_fixed_program_without_a_shell(string address)
    {
        ProcessStartInfo? started = null;
        var opener = new AddressOpener(info => { started = info; return true; });

        Assert.True(opener.Open(address));

        Assert.NotNull(started);
        Assert.False(started!.UseShellExecute);
        Assert.Equal(AddressOpener.OpenerProgram, started.FileName);
        // One list entry holds the whole address, spaces included; the single-string Arguments
        // must stay empty, as ProcessStartInfo does not allow both.
        Assert.Equal(new[] { address }, started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("https://example.org/\nsecond-line")]
    [InlineData("not an address")]
    [InlineData("https://")]
    [InlineData("http:///path")]
    [InlineData("https://exa mple.org")]
    [InlineData("https:example.org")]
    [InlineData("example.org")]
    [InlineData("//example.org/x")]
    [InlineData("https://[::1")]
    [InlineData("https://example.org:99999/")]
    [InlineData("ftp://example.org/")]
    [InlineData("\u202Ehttps://example.org")]
    [InlineData("https://example.org/\u0000")]
    public void Anything_but_a_web_address_is_refused_before_any_program_starts(string address)
    {
        bool started = false;
        // The delegate would report success, so a false result can only come from the opener's own
        // refusal.
        var opener = new AddressOpener(_ => started = true);

        Assert.False(opener.Open(address));
        Assert.False(started);
    }
}
