using System.Diagnostics;

namespace Worldbreaker.Engine.Platform;

/// <summary>
/// Opens web addresses with the system's opener program, started directly with the address as its single
/// argument: no shell is involved, so no address can ever run a command.
/// </summary>
internal sealed class AddressOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public AddressOpener() : this(StartProcess) { }

    /// <summary>For tests: <paramref name="start"/> receives the prepared process description.</summary>
    public AddressOpener(Func<ProcessStartInfo, bool> start) => _start = start;

    /// <summary>The opener tried on this platform.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string address)
    {
        if (!IsWebAddress(address)) return false;
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return _start(info);
    }

    /// <summary>An absolute http or https address without control characters.</summary>
    public static bool IsWebAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        foreach (char c in address) if (char.IsControl(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No opener installed: report it instead of failing the game.
            return false;
        }
    }
}
