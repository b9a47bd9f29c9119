using System.Diagnostics;

namespace Worldbreaker.Playtest;

/// <summary>The outcome of one scripted run of a program in a real window.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors, string Folder)
{
    public string Shot(string name) => Path.Combine(Folder, name + ".png");

    /// <summary>The screenshot the script saved as <paramref name="name"/>.</summary>
    public Screenshot Load(string name) => new(Shot(name));
}

/// <summary>
/// Runs the real program (or a showcase) with a playtest script in a real window. Each run gets its own
/// home and configuration folders and a null sound device. A run that crashes fails its test at once, with the
/// crash report's native stack in the message: a player gets no second attempt, so neither does a test.
/// </summary>
public static class ProgramRunner
{
    // One program at a time: several software-rendered windows at once would slow each other past their timeouts.
    private static readonly SemaphoreSlim OneAtATime = new(1, 1);

    /// <summary>Runs <paramref name="assembly"/> ("Worldbreaker" or "Showcase") with <paramref name="arguments"/>,
    /// then <c>--playtest SCRIPT FOLDER</c>, and waits for it to end. It runs on DISPLAY when that is set,
    /// otherwise on a virtual screen of its own.</summary>
    public static ProgramRun Run(string assembly, string script, params string[] arguments) => Run(NoSettings, assembly, script, arguments);

    /// <summary>As <see cref="Run(string, string, string[])"/>, with <paramref name="environment"/> added to the program's environment.</summary>
    public static ProgramRun Run(IReadOnlyDictionary<string, string> environment, string assembly, string script, params string[] arguments)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return RunOn(display, environment, assembly, script, arguments);
        using var screen = new VirtualScreen();
        return RunOn(screen.Display, environment, assembly, script, arguments);
    }

    private static readonly Dictionary<string, string> NoSettings = new();

    /// <summary>As <see cref="Run"/>, on <paramref name="display"/> (null: no display at all), with
    /// <paramref name="environment"/> added to the program's environment.</summary>
    public static ProgramRun RunOn(string? display, IReadOnlyDictionary<string, string> environment, string assembly, string script, params string[] arguments)
    {
        var folder = Directory.CreateTempSubdirectory("worldbreaker-playtest-").FullName;
        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        // The real audio path runs against a device that discards everything.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var scriptPath = Path.Combine(folder, "script.txt");
        File.WriteAllText(scriptPath, script);

        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"));
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--playtest");
        info.ArgumentList.Add(scriptPath);
        info.ArgumentList.Add(folder);
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment["HOME"] = home;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        // A crash leaves a report with the native stack in the run's folder.
        info.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        info.Environment["DOTNET_DbgMiniDumpType"] = "1";
        info.Environment["DOTNET_EnableCrashReport"] = "1";
        info.Environment["DOTNET_DbgMiniDumpName"] = Path.Combine(folder, "crash.dmp");
        foreach (var (name, value) in environment) info.Environment[name] = value;

        OneAtATime.Wait();
        ProgramRun run;
        try
        {
            run = RunToEnd(info, assembly, folder);
        }
        finally
        {
            OneAtATime.Release();
        }
        var stack = CrashReport.CrashedStack(Path.Combine(folder, "crash.dmp.crashreport.json"));
        // Exit codes above 128 are deaths by signal, which leave no report when the dump itself failed.
        if (stack is not null || run.ExitCode > 128)
            Assert.Fail($"{assembly} crashed (exit {run.ExitCode}). Its stack:\n{stack ?? "   (no crash report)"}\nIts error output:\n{run.Errors}");
        return run;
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
