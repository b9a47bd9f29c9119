using Raylib_cs;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Raylib.Automation;
using Worldbreaker.Engine.Raylib.Input;
using Worldbreaker.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib;

/// <summary>
/// The desktop window and its loop: each frame reads the window size and input, ticks the scene once,
/// then draws every layer in order. F12 saves a screenshot into the user's pictures folder (and nowhere else); F11
/// switches full screen. A minimised or hidden window skips drawing and sleeps between frames.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly string _title;
    private readonly List<IFrameDrawer> _drawers = new();
    private readonly List<string> _shotsThisFrame = new();
    private readonly List<Action> _afterTick = new();
    private readonly TextWriter _errors;

    // About ten frames a second while nothing is seen: the game goes on, the processor is left alone.
    private const int UnseenFrameMilliseconds = 100;

    // Launch checks (tools/launch-loop.sh) ask for a line on standard output once the first frame is on screen.
    private readonly bool _announceFirstFrame = Environment.GetEnvironmentVariable("WORLDBREAKER_ANNOUNCE_FIRST_FRAME") == "1";

    /// <summary>
    /// Opens the window, or explains in one sentence on <paramref name="errors"/> why it cannot and returns null
    /// (no display, or one that cannot give an OpenGL 3.3 context). A <paramref name="hidden"/> window never appears;
    /// <see cref="RunFrame"/> still draws and swaps in it (for measuring frames). With <paramref name="remembered"/>
    /// the window opens at the size kept there (or a first start's share of the screen, see <see cref="WindowSize"/>),
    /// centred, and <see cref="Run"/> keeps its last size there when it ends; without, it opens at
    /// <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public static GameWindow? Open(string title, TextWriter errors, int width = WindowSize.StandardWidth, int height = WindowSize.StandardHeight,
        bool hidden = false, PreferencesStore? remembered = null)
    {
        NativeHeap.KeepLargeBlocksReturnable();
        // No multisampling: the scene is drawn into targets of its own and smoothed by the post-processing, and the
        // interface looks the same without it, so a multisampled window would only cost time every frame.
        // raylib would otherwise stop inside its event poll while the window is minimised: the game froze and its
        // looping sounds played on unattended. Running on lets the loop below sleep and keep the game going.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        // The screen's size is known only once the window is open: a window that takes its size from it stays
        // hidden until it has it, so the player never sees it jump.
        if (hidden || remembered is not null) flags |= ConfigFlags.HiddenWindow;
        var missing = NativeWindow.Open(title, width, height, flags);
        if (missing is not null)
        {
            errors.WriteLine(missing);
            return null;
        }
        var window = new GameWindow(title, errors) { _remembered = remembered };
        if (remembered is not null && !hidden) window.TakeRememberedSize(remembered);
        return window;
    }

    private PreferencesStore? _remembered;

    private GameWindow(string title, TextWriter errors)
    {
        _title = title;
        _errors = errors;
        RL.SetWindowMinSize(WindowSize.SmallestWidth, WindowSize.SmallestHeight);
        // Escape belongs to the game (closing panels), not to quitting.
        RL.SetExitKey(KeyboardKey.Null);
    }

    public void AddDrawer(IFrameDrawer drawer) => _drawers.Add(drawer);

    /// <summary>Input played by code that <see cref="Run"/> reads instead of the window's or the playtest script's
    /// (a scripted player driving the real window); null for those. Set it before <see cref="Run"/>.</summary>
    public ScriptedInput? PlayedInput { get; set; }

    /// <summary>Work for the backend after each tick and before drawing (the audio device's upkeep).</summary>
    public void AddAfterTick(Action work) => _afterTick.Add(work);

    /// <summary>
    /// Runs until the window is closed, the game quits, or the playtest script ends. A screenshot that cannot be
    /// saved is reported in one line on the window's error writer, and the game goes on.
    /// </summary>
    public void Run(Scene scene, PlaytestScript? script = null)
    {
        IInputSource source = (IInputSource?)PlayedInput ?? (script is not null && !script.UsesWindowInput ? script.Input : new RaylibInputSource());
        scene.Input.Source = source;
        long frame = 0;
        while (!RL.WindowShouldClose() && !scene.Application.QuitRequested && !(script?.Finished ?? false))
        {
            frame++;
            bool unseen = RL.IsWindowMinimized() || RL.IsWindowHidden();
            if (unseen) Thread.Sleep(UnseenFrameMilliseconds);
            _shotsThisFrame.Clear();
            script?.BeforeFrame(frame, scene, _shotsThisFrame, _title);
            // A script runs at a fixed pace so its frames mean the same on every machine.
            RunFrame(scene, script is not null ? 1f / 60f + script.StallSeconds : RL.GetFrameTime(), drawLayers: !unseen);
            if (frame == 1)
            {
                // What was held back for the launch may start now.
                AfterFirstFrame.Release();
                if (_announceFirstFrame) Console.Out.WriteLine("first frame drawn");
            }
        }
        if (_remembered is not null)
            WindowSize.Remember(_remembered, RL.GetScreenWidth(), RL.GetScreenHeight(), RL.IsWindowState(ConfigFlags.BorderlessWindowMode), RL.IsWindowMaximized());
    }

    private void TakeRememberedSize(PreferencesStore remembered)
    {
        int monitor = RL.GetCurrentMonitor();
        int screenWidth = RL.GetMonitorWidth(monitor), screenHeight = RL.GetMonitorHeight(monitor);
        var (width, height) = WindowSize.Opening(remembered, screenWidth, screenHeight);
        if (width != RL.GetScreenWidth() || height != RL.GetScreenHeight())
        {
            RL.SetWindowSize(width, height);
            var corner = RL.GetMonitorPosition(monitor);
            if (screenWidth > 0 && screenHeight > 0)
                RL.SetWindowPosition((int)corner.X + (screenWidth - width) / 2, (int)corner.Y + (screenHeight - height) / 2);
        }
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (WindowSize.OpensFullScreen(remembered)) RL.ToggleBorderlessWindowed();
        else if (WindowSize.OpensMaximised(remembered)) RL.MaximizeWindow();
    }

    /// <summary>One frame: the window's size, one tick of <paramref name="seconds"/>, the backend's upkeep, the layers
    /// drawn (unless <paramref name="drawLayers"/> is false), the screenshots asked for, and the swap.</summary>
    internal void RunFrame(Scene scene, float seconds, bool drawLayers = true)
    {
        // F11 from the last frame's input switches before the size is read, so this frame ticks and draws at the
        // new size. Borderless full screen reports the true size in both size getters, unlike the exclusive mode.
        if (scene.Input.KeyDown(Key.F11)) RL.ToggleBorderlessWindowed();
        scene.Screen.Width = RL.GetScreenWidth();
        scene.Screen.Height = RL.GetScreenHeight();
        scene.Tick(seconds);
        foreach (var work in _afterTick) work();

        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        if (drawLayers) foreach (var drawer in _drawers) drawer.Draw(scene);
        foreach (var path in _shotsThisFrame) SaveScreenshot(path);
        if (scene.Input.KeyDown(Key.F12)) SaveScreenshot(PictureFile.NextScreenshotPath(_title));
        BuiltInScreenshotKey.HoldBeforeEndOfFrame();
        RL.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        if (!Screenshots.Save(path, out var problem)) _errors.WriteLine(problem);
    }

    public void Dispose()
    {
        foreach (var drawer in _drawers) drawer.Dispose();
        _drawers.Clear();
        RL.CloseWindow();
    }
}
