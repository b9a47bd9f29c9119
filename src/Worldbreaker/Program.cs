using Worldbreaker.Engine;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Automation;
using Worldbreaker.Engine.Raylib.Platform;
using Worldbreaker.Engine.Raylib.Rendering;

namespace Worldbreaker;

public static class Program
{
    public const string Title = "Worldbreaker";

    public static int Main(string[] args)
    {
        // Initialization
        if (!DisplayCheck.DisplayAvailable())
        {
            Console.Error.WriteLine("Worldbreaker needs a graphical display, and none could be opened (is DISPLAY set?).");
            return 1;
        }
        PlaytestScript? script = null;
        if (args.Length >= 2 && args[0] == "--playtest")
        {
            var output = args.Length >= 3 ? args[2] : Path.GetDirectoryName(Path.GetFullPath(args[1]))!;
            script = PlaytestScript.Parse(File.ReadAllText(args[1]), output);
        }

        var preferences = PreferencesStore.Open(PreferencesStore.DefaultFolder("worldbreaker"));
        using var window = new GameWindow(Title);
        var scene = new Scene(preferences, new RaylibApplication())
        {
            CallbackFailed = static (component, error) => Console.Error.WriteLine($"{component}: {error}"),
        };
        scene.Application.TargetFrameRate = 60;
        window.AddDrawer(new StarfieldBackdrop());
        window.AddDrawer(new FrameTimeReadout());
        scene.Load(new SceneRecipe("Space", static _ => { }));

        // Update and draw until closed
        window.Run(scene, script);

        // De-initialization: the window closes when disposed.
        preferences.Save();
        return 0;
    }
}
