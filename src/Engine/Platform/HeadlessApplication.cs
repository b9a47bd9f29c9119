using System.Reflection;

namespace Worldbreaker.Engine.Platform;

/// <summary>Application services without a window: tests, and the base the window backend builds on.</summary>
public class HeadlessApplication : IApplicationServices
{
    private readonly AddressOpener _opener;

    /// <summary>Services whose address opener opens nothing.</summary>
    public HeadlessApplication() : this(null) { }

    internal HeadlessApplication(AddressOpener? opener) => _opener = opener ?? new AddressOpener((_) => false);

    /// <inheritdoc/>
    public virtual int TargetFrameRate { get; set; } = 60;

    /// <inheritdoc/>
    public virtual int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;

    /// <inheritdoc/>
    public string Version { get; } = ReadVersion();

    /// <inheritdoc/>
    public bool QuitRequested { get; private set; }

    /// <inheritdoc/>
    public void Quit() => QuitRequested = true;

    /// <inheritdoc/>
    public bool OpenAddress(string address) => _opener.Open(address);

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(HeadlessApplication).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Drop the source-revision suffix the SDK appends ("1.2.0+abc123").
            int plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
