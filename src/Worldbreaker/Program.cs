using Worldbreaker.Engine;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Audio;
using Worldbreaker.Engine.Raylib.Automation;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Platform;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Game.Scenes;

namespace Worldbreaker;

public static class Program
{
    public const string Title = "Worldbreaker";

    // The launch allocates some 40 MB before its first frame is on screen. A collection meanwhile would free next
    // to nothing and stop every thread (for tens of milliseconds on a busy processor), so none runs until this much
    // has been allocated; collections go on as usual after that.
    private const long LaunchAllocationBudget = 96L << 20;

    public static int Main(string[] args)
    {
        // Initialization
        GC.TryStartNoGCRegion(LaunchAllocationBudget);
        PlaytestScript? script = null;
        if (args.Length >= 2 && args[0] == "--playtest")
        {
            var output = args.Length >= 3 ? args[2] : Path.GetDirectoryName(Path.GetFullPath(args[1]))!;
            script = PlaytestScript.Parse(File.ReadAllText(args[1]), output);
        }

        var preferences = PreferencesStore.Open(PreferencesStore.DefaultFolder("worldbreaker"));
        if (preferences.Problem is not null) Console.Error.WriteLine(preferences.Problem);
        var scene = new Scene(preferences, new RaylibApplication())
        {
            CallbackFailed = static (component, error) => Console.Error.WriteLine($"{component}: {error}"),
        };
        // Building the scene needs no window, and opening one takes about as long: the scene is built on a worker
        // thread meanwhile, and the main thread takes it over before the first frame.
        var loading = Task.Run(() => scene.Load(GameScenes.Planet));
        // The interface font's large atlas is decoded meanwhile too; only its upload needs the window.
        var fontFiles = Task.Run(() => InterfaceFont.Read(InterfaceFont.DefaultMetricsPath));
        using var window = GameWindow.Open(Title, Console.Error, remembered: preferences);
        if (window is null) return 1;
        using var audio = new RaylibAudioBackend();
        window.AddAfterTick(audio.Update);
        window.AddDrawer(new SceneDrawer());
        try
        {
            var interfaceDrawer = new InterfaceDrawer(fontFiles.GetAwaiter().GetResult());
            window.AddDrawer(interfaceDrawer);
            window.AddDrawer(new FrameTimeReadout(interfaceDrawer));
            loading.GetAwaiter().GetResult();
        }
        catch (DamagedAssetException damaged)
        {
            // A file the game ships with is missing or broken: name it, rather than show a stack trace.
            Console.Error.WriteLine(damaged.Message);
            return 1;
        }
        audio.Attach(scene);

        // Update and draw until closed
        window.Run(scene, script);

        // De-initialization: audio and window close when disposed.
        preferences.Save();
        return 0;
    }
}
