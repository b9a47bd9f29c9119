using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Platform;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Scenes;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Benchmarks.Rendering;

/// <summary>
/// The game's real frame in a hidden 1280 × 720 window, at each graphics level: the planet scene as the program
/// builds it (sky, planet, interface, post-processing), one tick of 1/60 s, every layer drawn and swapped. Beside
/// it, the floor frame of the same window in the same run: a clear, one full-window blit and the swap, the least a
/// frame can cost here. Needs a display: run it under <c>xvfb-run</c> (Mesa's software OpenGL stands in for a weak GPU).
/// On a shared machine a frame's time is mostly waiting for a processor, so the run also reports the processor time
/// a frame costs (every thread of the process, the software rasteriser's included), which load changes far less.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20, invocationCount: FrameBenchmark.InvocationsPerIteration)]
public class FrameBenchmark
{
    private GameWindow _window = null!;
    private Scene _scene = null!;
    private RenderTexture2D _blit;
    private SceneDrawer _sceneDrawer = null!;
    // Processor time of each method's measured iterations.
    private readonly ProcessorTime _gameTime = new(), _floorTime = new();

    [Params(0, 1, 2, 3)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The frame benchmark opens a hidden window: run it with a display (xvfb-run).");
        _window = GameWindow.Open("Worldbreaker frame benchmark", Console.Error, hidden: true)
            ?? throw new InvalidOperationException("No window could be opened.");
        var application = new RaylibApplication();
        var preferences = PreferencesStore.InMemory();
        // A known version skips the first start's calibration, so the level stays the one asked for.
        preferences.SetString(GameController.VersionKey, application.Version);
        preferences.SetInt(Graphics.ResolutionKey, Level);
        _scene = new Scene(preferences, application);
        _sceneDrawer = new SceneDrawer();
        _window.AddDrawer(_sceneDrawer);
        _window.AddDrawer(new InterfaceDrawer());
        _window.AddDrawer(new FrameTimeReadout());
        _scene.Load(GameScenes.Planet);
        _blit = RL.LoadRenderTexture(RL.GetScreenWidth(), RL.GetScreenHeight());
        // Shaders, meshes and targets are made and uploaded in the first frames.
        for (int i = 0; i < 30; i++) _window.RunFrame(_scene, 1f / 60f);
        // The game paces itself to 60 frames a second; measured frames run unpaced.
        application.TargetFrameRate = 0;
    }

    [Benchmark(Baseline = true)]
    public void FloorFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        var texture = _blit.Texture;
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Color.White);
        RL.EndDrawing();
    }

    [Benchmark]
    public void GameFrame() => _window.RunFrame(_scene, 1f / 60f);

    [IterationSetup(Target = nameof(GameFrame))]
    public void StartGameIteration() => _gameTime.Start();

    [IterationCleanup(Target = nameof(GameFrame))]
    public void EndGameIteration() => _gameTime.Stop(InvocationsPerIteration);

    [IterationSetup(Target = nameof(FloorFrame))]
    public void StartFloorIteration() => _floorTime.Start();

    [IterationCleanup(Target = nameof(FloorFrame))]
    public void EndFloorIteration() => _floorTime.Stop(InvocationsPerIteration);

    private const int InvocationsPerIteration = 8;

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_gameTime.PerFrameMilliseconds is { } game) Console.WriteLine($"// Level {Level}: processor time per game frame {game:0.0} ms");
        if (_floorTime.PerFrameMilliseconds is { } floor) Console.WriteLine($"// Level {Level}: processor time per floor frame {floor:0.0} ms");
        Console.WriteLine($"// Level {Level}: {_sceneDrawer.LastDrawCalls} draw calls, {_sceneDrawer.LastShaderSwitches} shader switches, {_sceneDrawer.LastUniformUploads} uniform uploads per frame");
        RL.UnloadRenderTexture(_blit);
        _window.Dispose();
    }
}
