using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Platform;

/// <summary>Opens raylib's window only on a display that can hold it, so that no launch ends in a native crash.</summary>
internal static class NativeWindow
{
    /// <summary>
    /// Opens the window and returns null, or returns one sentence naming what the display lacks and opens nothing.
    /// </summary>
    public static string? Open(string title, int width, int height, ConfigFlags flags)
    {
        using var probe = DisplayProbe.Run(title);
        if (probe.Missing is not null) return probe.Missing;
        RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, title);
        // The probe's connection closes only now, after raylib's own is open (see DisplayProbe).
        return RL.IsWindowReady() ? null : $"{title} could not open its window on this display.";
    }
}
