using System.Diagnostics;

namespace Worldbreaker.Playtest;

/// <summary>
/// A virtual X screen of its own (Xvfb), started with the given server options (screen size and depth,
/// extensions switched off) and stopped when disposed.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const string Standard = "-screen 0 1280x720x24";

    private readonly Process _server;

    /// <summary>The display name for DISPLAY, such as ":3".</summary>
    public string Display { get; }

    public VirtualScreen(string options = Standard)
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The server picks a free display number and writes it to standard output once it accepts clients.
        foreach (var option in $"-displayfd 1 -nolisten tcp {options}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
            info.ArgumentList.Add(option);
        _server = Process.Start(info) ?? throw new InvalidOperationException("Could not start Xvfb.");
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb {options} did not start.");
        }
        Display = ":" + number.Result.Trim();
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
