using BenchmarkDotNet.Attributes;
using Worldbreaker.Benchmarks.Rendering;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Platform;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Benchmarks.Interface;

/// <summary>
/// The game's real interface drawn in a hidden 1280 × 720 window, on its own: the menu, the planet mode's weapon bar,
/// counters and buttons, and the planet mode with its planets or settings panel open. Each frame ticks the scene (the
/// counters, the buttons' easing and the panels change as in the game), draws the interface and swaps; beside it the
/// same tick with a clear and the swap alone, so the difference is what drawing the interface costs. Reports the
/// processor time per frame of each (every thread, the software rasteriser's included). Needs a display (xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20, invocationCount: InvocationsPerIteration)]
public class InterfaceFrameBenchmark
{
    public enum Screen { Menu, PlanetMode, PlanetsPanel, SettingsPanel }

    private const int InvocationsPerIteration = 8;

    private GameWindow _window = null!;
    private Scene _scene = null!;
    private readonly ProcessorTime _drawnTime = new(), _emptyTime = new();

    [Params(Screen.Menu, Screen.PlanetMode, Screen.PlanetsPanel, Screen.SettingsPanel)]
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
        _window.RunFrame(_scene, 1f / 60f);
        if (Shown != Screen.Menu) _scene.FindObjectOfType<GameScreens>()!.OpenPlanetMode();
        _window.RunFrame(_scene, 1f / 60f);
        if (Shown is Screen.PlanetsPanel or Screen.SettingsPanel)
            _scene.FindObjectOfType<UI>()!.SetPanel(Shown == Screen.PlanetsPanel ? PanelSlides.Planets : PanelSlides.Settings);
        // The panels slide in and the pictures are uploaded in the first frames.
        for (int i = 0; i < 90; i++) _window.RunFrame(_scene, 1f / 60f);
        application.TargetFrameRate = 0;
    }

    /// <summary>The tick, a clear and the swap: the frame without its interface.</summary>
    [Benchmark(Baseline = true)]
    public void WithoutInterface() => _window.RunFrame(_scene, 1f / 60f, drawLayers: false);

    [Benchmark]
    public void WithInterface() => _window.RunFrame(_scene, 1f / 60f);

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
