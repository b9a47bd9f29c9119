using System.Text;
using System.Text.Json;

namespace Worldbreaker.Playtest;

/// <summary>The .NET runtime's crash report of a run: the stack of the thread that crashed, native frames included.</summary>
public static class CrashReport
{
    /// <summary>The crashing thread's frames, one a line, or null when the run left no report.</summary>
    public static string? CrashedStack(string reportPath)
    {
        if (!File.Exists(reportPath)) return null;
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var text = new StringBuilder();
        foreach (var thread in report.RootElement.GetProperty("payload").GetProperty("threads").EnumerateArray())
        {
            if (Text(thread, "crashed") != "true") continue;
            foreach (var frame in thread.GetProperty("stack_frames").EnumerateArray())
            {
                text.Append("   ");
                if (Text(frame, "is_managed") == "true") text.AppendLine(Text(frame, "method_name") ?? "[managed code]");
                else text.AppendLine($"{Text(frame, "unmanaged_name") ?? "??"} in {Text(frame, "native_module") ?? "?"}+{Text(frame, "native_image_offset")}");
            }
        }
        return text.Length == 0 ? "   (the report names no crashed thread)" : text.ToString();
    }

    private static string? Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? value.GetString() : null;
}
