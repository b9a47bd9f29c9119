/*
 * Measures what one frame of the planet scene costs in a hidden window, against a floor frame of a
 * clear, one full-window blit and a swap. Run builds the scene at the given graphics level, warms
 * it up and can save a screenshot. It then times both kinds of frame back to back in three rounds,
 * printing processor and wall milliseconds per frame and the processor ratio.
 */
using System.Diagnostics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Platform;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Platform;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Scenes;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Benchmarks.Probe;

public static class FrameProbe
{
    private sealed class ShotDrawer : IFrameDrawer
    {
        public string? Path;
        /// <summary>
        /// Drawing is batched, so the pending batch is flushed before the screen is saved. Clearing
        /// Path makes each request yield a single shot.
        /// </summary>
        public void Draw(Scene scene) { if (Path is null) return; Raylib_cs.Rlgl.DrawRenderBatchActive(); Screenshots.Save(Path, out _); Path = null; }
        public void Dispose() { }
    }

    public static void Run(int level, bool ui, int frames)
    {
        int w0 = int.Parse(Environment.GetEnvironmentVariable("WB_W") ?? "1280"), h0 = int.Parse(Environment.GetEnvironmentVariable("WB_H") ?? "720");
        var window = GameWindow.Open("probe", Console.Error, w0, h0, hidden: true)!;
        var shots = new ShotDrawer();
        var application = new RaylibApplication();
        var preferences = PreferencesStore.InMemory();
        // A stored matching version skips the first start's calibration, which could otherwise
        // change the level set below.
        preferences.SetString(GameController.VersionKey, application.Version);
        preferences.SetInt(Graphics.ResolutionKey, level);
        var scene = new Scene(preferences, application);
        window.AddDrawer(new SceneDrawer());
        if (ui) window.AddDrawer(new InterfaceDrawer());
        scene.Load(GameScenes.Planet);
        // Added last so that the shot holds what the scene and interface drawers have drawn.
        window.AddDrawer(shots);
        for (int i = 0; i < 30; i++) window.RunFrame(scene, 1f / 60f);
        var shot = Environment.GetEnvironmentVariable("WB_SHOT");
        // With zero frames the run ends here, as a screenshot only, before anything divides by
        // frames.
        if (shot is not null) { shots.Path = shot; window.RunFrame(scene, 1f / 60f); if (frames == 0) { window.Dispose(); return; } }
        application.TargetFrameRate = 0;
        var p = Process.GetCurrentProcess();
        var floorTex = RL.LoadRenderTexture(w0, h0);
        for (int round = 0; round < 3; round++)
        {
            // Process caches its figures until Refresh. Processor time sums all threads, so it can
            // exceed wall time: 400 ms over 100 frames prints 4.0.
            p.Refresh(); var c0 = p.TotalProcessorTime; var w = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) window.RunFrame(scene, 1f / 60f);
            p.Refresh(); var game = (p.TotalProcessorTime - c0).TotalMilliseconds / frames; var gw = w.Elapsed.TotalMilliseconds / frames;
            p.Refresh(); c0 = p.TotalProcessorTime; w.Restart();
            for (int i = 0; i < frames; i++)
            {
                RL.BeginDrawing(); RL.ClearBackground(Raylib_cs.Color.Black);
                // The negative source height flips the render texture, which OpenGL stores bottom
                // row first.
                RL.DrawTexturePro(floorTex.Texture, new Raylib_cs.Rectangle(0, 0, w0, -h0), new Raylib_cs.Rectangle(0, 0, w0, h0), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
                RL.EndDrawing();
            }
            p.Refresh(); var floor = (p.TotalProcessorTime - c0).TotalMilliseconds / frames; var fw = w.Elapsed.TotalMilliseconds / frames;
            Console.WriteLine($"level {level} skip={Environment.GetEnvironmentVariable("WB_SKIP")} game cpu {game:0.0} wall {gw:0.0}  floor cpu {floor:0.0} wall {fw:0.0}  ratio {game / floor:0.0}");
        }
        window.Dispose();
    }
}
