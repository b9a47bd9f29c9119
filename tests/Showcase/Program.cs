/*
 * Finds the showcases in this assembly by reflection, picks the one named on the command line and
 * runs it in a window. The showcase fills the scene from inside the load recipe and needs the
 * window there, so the window opens first, the scene loads next and the loop runs last. The exit
 * code is 0 after a run or a bare listing, 1 without a window and 2 for an unknown name.
 */
using System.Reflection;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Automation;
using Worldbreaker.Engine.Raylib.Platform;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Showcase;

/// <summary>
/// Runs one showcase scene: <c>Showcase NAME [--playtest SCRIPT [OUTPUT]]</c>. Without a name it lists them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Activator needs a public parameterless constructor on each showcase; one without it
        // throws here, whichever name was asked for.
        var showcases = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IShowcase).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IShowcase)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length > 0 ? showcases.FirstOrDefault(s => s.Name == args[0]) : null;
        if (chosen is null)
        {
            Console.WriteLine("Usage: Showcase NAME [--playtest SCRIPT [OUTPUT]]");
            foreach (var s in showcases) Console.WriteLine($"  {s.Name,-12} {s.Description}");
            return args.Length == 0 ? 0 : 2;
        }
        PlaytestScript? script = null;
        if (args.Length >= 3 && args[1] == "--playtest")
        {
            // Without OUTPUT the script's own folder is used: a/run.txt gives the full path of a.
            var output = args.Length >= 4 ? args[3] : Path.GetDirectoryName(Path.GetFullPath(args[2]))!;
            script = PlaytestScript.Parse(File.ReadAllText(args[2]), output);
        }

        using var window = GameWindow.Open($"Worldbreaker showcase: {chosen.Name}", Console.Error);
        if (window is null) return 1;
        var scene = new Scene(PreferencesStore.InMemory(), new RaylibApplication(), seed: 1)
        {
            CallbackFailed = static (component, error) => Console.Error.WriteLine($"{component}: {error}"),
        };
        scene.Application.TargetFrameRate = 60;
        scene.Load(GameState.Recipe(chosen.Name, s => chosen.Build(s, window)));
        window.Run(scene, script);
        return 0;
    }
}
