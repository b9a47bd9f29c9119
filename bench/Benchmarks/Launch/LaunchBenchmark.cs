using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Worldbreaker.Benchmarks.Launch;

/// <summary>
/// Launching the real program to its first frame, which shows the planet: the program <c>run.sh</c> starts, built by
/// the same <c>tools/build-game.sh</c> (once, before the launches), from starting the process until the program
/// reports that frame on screen (the line the window writes right after the frame is swapped in when asked to
/// announce it). Each launch gets a fresh home folder, so no preference is carried over, and a sound device that
/// discards everything. Needs a display: run it under <c>xvfb-run</c> (Mesa's software OpenGL).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 10, invocationCount: 1)]
public class LaunchBenchmark
{
    private const string Announcement = "first frame drawn";
    private string _program = "";
    private string _folder = "";
    private Process? _running;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The launch benchmark opens the game's window: run it with a display (xvfb-run).");
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Worldbreaker.slnx"))) root = root.Parent;
        _program = BuildGame(root?.FullName ?? throw new DirectoryNotFoundException("The benchmark runs inside the repository."));
        _folder = Directory.CreateTempSubdirectory("worldbreaker-launch-").FullName;
        File.WriteAllText(Path.Combine(_folder, "script.txt"), "2 quit\n");
    }

    // The players' build: tools/build-game.sh builds it and prints the program's path.
    private static string BuildGame(string root)
    {
        var info = new ProcessStartInfo(Path.Combine(root, "tools", "build-game.sh")) { UseShellExecute = false, RedirectStandardOutput = true };
        using var build = Process.Start(info)!;
        var program = build.StandardOutput.ReadToEnd().Trim();
        build.WaitForExit();
        if (build.ExitCode != 0 || !File.Exists(program)) throw new InvalidOperationException($"tools/build-game.sh failed (exit {build.ExitCode}).");
        return program;
    }

    [IterationSetup]
    public void FreshHome()
    {
        var home = Path.Combine(_folder, "home");
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
    }

    [Benchmark]
    public void ToFirstFrame()
    {
        var info = new ProcessStartInfo(_program) { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add("--playtest");
        info.ArgumentList.Add(Path.Combine(_folder, "script.txt"));
        info.ArgumentList.Add(_folder);
        info.Environment["HOME"] = Path.Combine(_folder, "home");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(_folder, "home", ".config");
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        info.Environment["WORLDBREAKER_ANNOUNCE_FIRST_FRAME"] = "1";
        _running = Process.Start(info)!;
        while (_running.StandardOutput.ReadLine() is { } line)
        {
            if (line == Announcement) return;
        }
        throw new InvalidOperationException("The program ended before its first frame.");
    }

    [IterationCleanup]
    public void WaitForExit()
    {
        if (_running is null) return;
        _running.StandardOutput.ReadToEnd();
        if (!_running.WaitForExit(20000)) _running.Kill();
        _running.Dispose();
        _running = null;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
