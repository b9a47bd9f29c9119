using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Benchmarks.Rendering;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Platform;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Benchmarks.Interface;

/// <summary>
/// The game's real interface drawn in a hidden 1280 × 720 window, on its own: the menu (still, and with the pointer
/// going down its buttons, a new one every fifth of a second), the planet mode's weapon bar, counters and buttons, and
/// the planet mode with its planets or settings panel open. Each frame ticks the scene (the
/// counters, the buttons' easing and the panels change as in the game), draws the interface and swaps; beside it the
/// same tick with a clear and the swap alone, so the difference is what drawing the interface costs. Reports the
/// processor time per frame of each (every thread, the software rasteriser's included). Needs a display (xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20, invocationCount: InvocationsPerIteration)]
public class InterfaceFrameBenchmark
{
    public enum Screen { Menu, MenuPointer, PlanetMode, PlanetsPanel, SettingsPanel }

    private const int InvocationsPerIteration = 8;

    // Frames the pointer rests on each menu button while it goes down them.
    private const int FramesPerButton = 12;

    private GameWindow _window = null!;
    private Scene _scene = null!;
    private readonly ProcessorTime _drawnTime = new(), _emptyTime = new();
    private readonly ScriptedInput _pointer = new();
    private readonly List<Vector2> _buttonCentres = new();
    private int _frame;

    [Params(Screen.Menu, Screen.MenuPointer, Screen.PlanetMode, Screen.PlanetsPanel, Screen.SettingsPanel)]
    public Screen Shown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The interface frame benchmark opens a hidden window: run it with a display (xvfb-run).");
        _window = GameWindow.Open("Worldbreaker interface benchmark", Console.Error, hidden: true)
            ?? throw new InvalidOperationException("No window could be opened.");
        var application = new RaylibApplication();
        var preferences = PreferencesStore.InMemory();
        preferences.SetString(GameController.VersionKey, application.Version);
        preferences.SetInt(Graphics.ResolutionKey, 0);
        preferences.SetInt(ControlsHint.SeenKey, 1);
        _scene = new Scene(preferences, application);
        _window.AddDrawer(new InterfaceDrawer());
        _scene.Load(GameScenes.Planet);
        if (Shown == Screen.MenuPointer) _scene.Input.Source = _pointer;
        _window.RunFrame(_scene, 1f / 60f);
        if (Shown != Screen.Menu) _scene.FindObjectOfType<GameScreens>()!.OpenPlanetMode();
        _window.RunFrame(_scene, 1f / 60f);
        if (Shown is Screen.PlanetsPanel or Screen.SettingsPanel)
            _scene.FindObjectOfType<UI>()!.SetPanel(Shown == Screen.PlanetsPanel ? PanelSlides.Planets : PanelSlides.Settings);
        // The panels slide in and the pictures are uploaded in the first frames.
        for (int i = 0; i < 90; i++) _window.RunFrame(_scene, 1f / 60f);
        if (Shown == Screen.MenuPointer) FindMenuButtons();
        application.TargetFrameRate = 0;
    }

    // The menu's buttons' middles, window pixels from the top-left corner, top to bottom.
    private void FindMenuButtons()
    {
        var buttons = new List<Button>();
        _scene.FindObjectsOfType(buttons);
        foreach (var button in buttons)
        {
            if (!button.Object.Name.StartsWith("Menu ", StringComparison.Ordinal)) continue;
            var centre = button.Rect.ScreenRect.Centre;
            _buttonCentres.Add(new Vector2(centre.X, _scene.Screen.Height - centre.Y));
        }
        _buttonCentres.Sort(static (a, b) => a.Y.CompareTo(b.Y));
        if (_buttonCentres.Count == 0) throw new InvalidOperationException("The menu has no buttons to point at.");
    }

    // The pointer's next place: down the menu's buttons and round again, the same in both benchmarks.
    private void MovePointer()
    {
        _frame++;
        if (_buttonCentres.Count == 0) return;
        var at = _buttonCentres[_frame / FramesPerButton % _buttonCentres.Count];
        _pointer.MoveMouse(at.X, at.Y);
    }

    /// <summary>The tick, a clear and the swap: the frame without its interface.</summary>
    [Benchmark(Baseline = true)]
    public void WithoutInterface()
    {
        MovePointer();
        _window.RunFrame(_scene, 1f / 60f, drawLayers: false);
    }

    [Benchmark]
    public void WithInterface()
    {
        MovePointer();
        _window.RunFrame(_scene, 1f / 60f);
    }

    [IterationSetup(Target = nameof(WithInterface))]
    public void StartDrawnIteration() => _drawnTime.Start();

    [IterationCleanup(Target = nameof(WithInterface))]
    public void EndDrawnIteration() => _drawnTime.Stop(InvocationsPerIteration);

    [IterationSetup(Target = nameof(WithoutInterface))]
    public void StartEmptyIteration() => _emptyTime.Start();

    [IterationCleanup(Target = nameof(WithoutInterface))]
    public void EndEmptyIteration() => _emptyTime.Stop(InvocationsPerIteration);

    [GlobalCleanup]
    public void Cleanup()
    {
        // Each case runs in a process of its own: one of the two lines is printed per case.
        if (_drawnTime.PerFrameMilliseconds is { } drawn) Console.WriteLine($"// {Shown}: processor time per frame with the interface {drawn:0.0} ms");
        if (_emptyTime.PerFrameMilliseconds is { } empty) Console.WriteLine($"// {Shown}: processor time per frame without it {empty:0.0} ms");
        _window.Dispose();
    }
}
