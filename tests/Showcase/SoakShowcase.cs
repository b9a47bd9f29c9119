using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Soak;

namespace Worldbreaker.Showcase;

/// <summary>
/// The game's own planet scene in a real window, played at random by the soak's player with every invariant
/// checked after every frame, and beside them the GPU's side: meshes, render targets and interface textures must
/// stay within bounds. Prints one line "soak passed: ..." or "soak failed: ..." and closes when done. The seed and
/// the game seconds come from WORLDBREAKER_SOAK_SEED and WORLDBREAKER_SOAK_SECONDS (default one minute).
/// </summary>
public sealed class SoakShowcase : IShowcase
{
    /// <summary>What the window may hold on the GPU at most, however long the game is played.</summary>
    public const int MaximumGpuMeshes = 1500, MaximumRenderTargets = 12, MaximumPictureTextures = 400;

    /// <summary>GPU bytes the meshes, targets and interface textures may take together.</summary>
    public const long MaximumGpuBytes = 512L << 20;

    public string Name => "soak";

    public string Description => "the game played at random, invariants and GPU memory checked every frame";

    public void Build(Scene scene, GameWindow window)
    {
        var sceneDrawer = new SceneDrawer();
        var interfaceDrawer = new InterfaceDrawer();
        window.AddDrawer(sceneDrawer);
        window.AddDrawer(interfaceDrawer);
        var settings = SoakSettings.FromEnvironment(defaultSeed: 4242, defaultSeconds: 60);
        scene.Random.Reseed(settings.Seed);
        var input = new ScriptedInput();
        window.PlayedInput = input;
        GameScenes.Planet.Build(scene);

        var run = new SoakRun(scene, input, settings);
        long peakBytes = 0;
        int peakMeshes = 0, peakTargets = 0, peakPictures = 0;
        run.AddCheck(() =>
        {
            long bytes = sceneDrawer.GpuMeshBytes + sceneDrawer.GpuTargetBytes + interfaceDrawer.GpuPictureBytes;
            (peakBytes, peakMeshes) = (Math.Max(peakBytes, bytes), Math.Max(peakMeshes, sceneDrawer.GpuMeshCount));
            (peakTargets, peakPictures) = (Math.Max(peakTargets, sceneDrawer.GpuTargetCount), Math.Max(peakPictures, interfaceDrawer.GpuPictureCount));
            return sceneDrawer.GpuMeshCount > MaximumGpuMeshes ? $"{sceneDrawer.GpuMeshCount} meshes hold GPU buffers" :
                sceneDrawer.GpuTargetCount > MaximumRenderTargets ? $"{sceneDrawer.GpuTargetCount} render targets are alive" :
                interfaceDrawer.GpuPictureCount > MaximumPictureTextures ? $"{interfaceDrawer.GpuPictureCount} interface pictures hold textures" :
                bytes > MaximumGpuBytes ? $"the GPU holds {bytes / 1048576.0:0} MB of meshes, targets and textures" : null;
        });

        // The window logs what a component throws and goes on; the soak counts it as a failure.
        Exception? thrown = null;
        scene.CallbackFailed = (_, error) => thrown ??= error;
        bool over = false;
        window.AddAfterTick(() =>
        {
            if (over) return;
            try
            {
                if (thrown is not null) throw run.Failure(thrown);
                run.AfterFrame();
                if (!run.Finished) return;
                Console.WriteLine($"soak passed: {run.Summary()}; GPU peak {peakMeshes} meshes, {peakTargets} render targets, " +
                    $"{peakPictures} interface textures, {peakBytes / 1048576.0:0.0} MB");
            }
            catch (SoakFailure failure)
            {
                Console.WriteLine($"soak failed: {failure.Message}");
            }
            over = true;
            scene.Application.Quit();
        });
    }
}
