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
    /// <see cref="RunFrame"/> still draws and swaps in it (for measuring frames).
    /// </summary>
    public static GameWindow? Open(string title, TextWriter errors, int width = 1280, int height = 720, bool hidden = false)
    {
        NativeHeap.KeepLargeBlocksReturnable();
        // No multisampling: the scene is drawn into targets of its own and smoothed by the post-processing, and the
        // interface looks the same without it, so a multisampled window would only cost time every frame.
        // raylib would otherwise stop inside its event poll while the window is minimised: the game froze and its
        // looping sounds played on unattended. Running on lets the loop below sleep and keep the game going.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        var missing = NativeWindow.Open(title, width, height, flags);
        if (missing is null) return new GameWindow(title, errors);
        errors.WriteLine(missing);
        return null;
    }

    private GameWindow(string title, TextWriter errors)
    {
        _title = title;
        _errors = errors;
        RL.SetWindowMinSize(480, 270);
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
            if (frame == 1 && _announceFirstFrame) Console.Out.WriteLine("first frame drawn");
        }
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
