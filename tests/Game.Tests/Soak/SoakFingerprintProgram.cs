using System.Diagnostics;
using System.Globalization;
using Worldbreaker.Soak;

namespace Worldbreaker.Game.Tests.Soak;

/// <summary>
/// The test assembly run as a program: <c>dotnet Worldbreaker.Game.Tests.dll soak-fingerprints SEED SECONDS [FRAME…]</c>
/// plays one headless soak in this fresh process and prints every frame's <see cref="StateFingerprint"/>, one line
/// per frame ("frame N digest"), and the listed frames object by object below their line (indented). A run that
/// breaks prints its failure to the error stream and exits with 1 after the frames it played.
/// </summary>
internal static class SoakFingerprintProgram
{
    public const string Command = "soak-fingerprints";

    /// <summary>Starts this assembly as a program in a fresh process, playing <paramref name="seed"/> for
    /// <paramref name="seconds"/> of game time, with its output read into <see cref="ChildRun"/>.</summary>
    public static ChildRun Start(int seed, double seconds)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(SoakFingerprintProgram).Assembly.Location);
        info.ArgumentList.Add(Command);
        info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start dotnet.");
        return new ChildRun(process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    /// <summary>A soak playing in a child process.</summary>
    public sealed class ChildRun(Process process, Task<string> output, Task<string> errors) : IDisposable
    {
        /// <summary>Waits for the run's end and returns each frame's digest in frame order.</summary>
        /// <exception cref="TimeoutException">The run took longer than <paramref name="limit"/> (it is ended).</exception>
        /// <exception cref="InvalidOperationException">The run failed; its error output is in the message.</exception>
        public List<string> Fingerprints(TimeSpan limit)
        {
            if (!process.WaitForExit(limit))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The soak in a child process did not finish within {limit.TotalMinutes} minutes.");
            }
            if (process.ExitCode != 0) throw new InvalidOperationException($"The soak in a child process exited with {process.ExitCode}:\n{errors.Result}");
            var fingerprints = new List<string>();
            foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                if (line.StartsWith("frame ", StringComparison.Ordinal)) fingerprints.Add(line[(line.LastIndexOf(' ') + 1)..]);
            return fingerprints;
        }

        public void Dispose() => process.Dispose();
    }

    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[0] != Command || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
            || !double.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds))
        {
            Console.Error.WriteLine($"usage: {Command} SEED SECONDS [FRAME…]");
            return 2;
        }
        var described = new HashSet<long>();
        for (int i = 3; i < args.Length; i++) described.Add(long.Parse(args[i], CultureInfo.InvariantCulture));
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
        var detail = new StringWriter(CultureInfo.InvariantCulture);
        try
        {
            HeadlessSoak.Play(new SoakSettings(seed, seconds), (run, scene) =>
            {
                output.Write(string.Create(CultureInfo.InvariantCulture, $"frame {run.Frames} {StateFingerprint.Of(scene):x16}\n"));
                if (!described.Contains(run.Frames)) return;
                detail.GetStringBuilder().Clear();
                StateFingerprint.Describe(scene, detail);
                foreach (var line in detail.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)) output.Write($"  {line}\n");
            });
            return 0;
        }
        catch (SoakFailure failure)
        {
            output.Flush();
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }
}
