using System.Diagnostics;

namespace Worldbreaker.Playtest;

/// <summary>The outcome of one scripted run of a program in a real window.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors, string Folder)
{
    public string Shot(string name) => Path.Combine(Folder, name + ".png");
}

/// <summary>
/// Runs the real program (or a showcase) with a playtest script in a real window. Each run gets its own
/// home and configuration folders, a null sound device, and, when no display is set, its own virtual screen.
/// </summary>
public static class ProgramRunner
{
    // One program at a time: several software-rendered windows opening at once on one virtual screen
    // crash inside the window system's start-up now and then, which would make the playtest flaky.
    private static readonly SemaphoreSlim OneAtATime = new(1, 1);

    /// <summary>Runs <paramref name="assembly"/> ("Worldbreaker" or "Showcase") with <paramref name="arguments"/>,
    /// then <c>--playtest SCRIPT FOLDER</c>, and waits for it to end.</summary>
    public static ProgramRun Run(string assembly, string script, params string[] arguments)
    {
        var folder = Directory.CreateTempSubdirectory("worldbreaker-playtest-").FullName;
        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        // The real audio path runs against a device that discards everything.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var scriptPath = Path.Combine(folder, "script.txt");
        File.WriteAllText(scriptPath, script);

        var dll = Path.Combine(AppContext.BaseDirectory, assembly + ".dll");
        var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        bool haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (haveDisplay)
        {
            info.FileName = "dotnet";
        }
        else
        {
            info.FileName = "xvfb-run";
            info.ArgumentList.Add("-a");
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add("-screen 0 1280x720x24 -nolisten tcp");
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(dll);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--playtest");
        info.ArgumentList.Add(scriptPath);
        info.ArgumentList.Add(folder);
        info.Environment["HOME"] = home;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // A crash leaves a report with the native stack in the run's folder, so a failure can be diagnosed.
        info.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        info.Environment["DOTNET_DbgMiniDumpType"] = "1";
        info.Environment["DOTNET_EnableCrashReport"] = "1";
        info.Environment["DOTNET_DbgMiniDumpName"] = Path.Combine(folder, "crash.dmp");

        OneAtATime.Wait();
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                var run = RunToEnd(info, assembly, folder);
                if (attempt == StartAttempts || !CrashedOpeningTheWindow(folder)) return run;
                // Only the start-up crash is retried; its report is kept beside the next attempt's.
                File.Move(CrashReport(folder), CrashReport(folder) + $".attempt{attempt}", overwrite: true);
            }
        }
        finally
        {
            OneAtATime.Release();
        }
    }

    // Mesa's software OpenGL under a virtual screen now and then hands the window library a context whose
    // functions are missing, and the native window start-up calls through a null pointer. That is the virtual
    // screen's fault, not the program's, so such a run is started again; any other crash fails the test.
    private const int StartAttempts = 3;

    private static string CrashReport(string folder) => Path.Combine(folder, "crash.dmp.crashreport.json");

    private static bool CrashedOpeningTheWindow(string folder)
    {
        var report = CrashReport(folder);
        return File.Exists(report) && File.ReadAllText(report).Contains("GameWindow..ctor", StringComparison.Ordinal);
    }

    private static ProgramRun RunToEnd(ProcessStartInfo info, string assembly, string folder)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{assembly} did not finish its playtest script within 3 minutes.");
        }
        return new ProgramRun(process.ExitCode, output.Result, errors.Result, folder);
    }
}
