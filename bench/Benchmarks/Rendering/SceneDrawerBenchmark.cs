using System.Numerics;
using BenchmarkDotNet.Attributes;
using ConfigFlags = Raylib_cs.ConfigFlags;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Raylib.Platform;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Benchmarks.Rendering;

/// <summary>
/// The raylib backend in a hidden 1280 × 720 window (run under a virtual screen: <c>xvfb-run -a dotnet run ...</c>):
/// uploading the colours of a 1,000-vertex mesh, and whole frames of a planet-sized scene of 27 voxel chunk
/// meshes and 24 surface skin patches, one patch recoloured each frame (as a weapon hit does), with each
/// post-processing profile. A frame includes the buffer swap, so it counts the software rasteriser's work too.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SceneDrawerBenchmark
{
    private Engine.Scene _scene = null!;
    private SceneDrawer _drawer = null!;
    private GpuMeshCache _uploads = null!;
    private Mesh _skinPatch = null!;
    private int _frame;
    // The backend's own CPU time per frame (SceneDrawer.Draw, without the swap), reported as a median at the end.
    private readonly double[] _drawMilliseconds = new double[4096];
    private int _drawSamples;

    [Params("low", "high")]
    public string Profile { get; set; } = "high";

    [GlobalSetup]
    public void Setup()
    {
        var missing = NativeWindow.Open("The rendering benchmark", 1280, 720, ConfigFlags.HiddenWindow);
        if (missing is not null) throw new InvalidOperationException(missing + " Run it under xvfb-run.");
        _scene = new Engine.Scene(seed: 1);
        _scene.Load(new SceneRecipe("bench", Build));
        _scene.GetSystem<RenderSettings>().Profile = Profile == "high" ? PostProcessProfile.High : PostProcessProfile.Low;
        _drawer = new SceneDrawer();
        _uploads = new GpuMeshCache();
        for (int i = 0; i < 30; i++) Frame();
    }

    private void Build(Engine.Scene scene)
    {
        var camera = scene.CreateObject("camera");
        camera.Transform.Position = new Vector3(0f, 4f, -30f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        scene.CreateObject("sun").AddComponent<Light>().Transform.Position = new Vector3(50f, 30f, -40f);
        var rock = new Material("standard");
        for (int i = 0; i < 27; i++)
        {
            // A chunk: about 1,900 vertices and 3,600 triangles, like a carved 16³ marching-cubes block.
            var chunk = Primitives.Sphere(new Mesh($"chunk {i}"), 2.6f, 60, 30);
            Add(scene, chunk, rock, new Vector3(i % 3 - 1, i / 9 - 1, i / 3 % 3 - 1) * 5f);
        }
        var skin = new Material("standard");
        for (int i = 0; i < 24; i++)
        {
            // A patch: 1,000 vertices (40 × 25), one of 6 × 4 pieces of a sphere of radius 13 around the chunks.
            var patch = SkinPatch(i % 6, i / 6);
            Add(scene, patch, skin, Vector3.Zero);
            if (i == 0) _skinPatch = patch;
        }
    }

    private static Mesh SkinPatch(int sector, int band)
    {
        const int columns = 40, rows = 25;
        var mesh = new Mesh($"skin {sector}.{band}");
        mesh.Resize(columns * rows, (columns - 1) * (rows - 1) * 6);
        var positions = mesh.Positions;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                float polar = MathF.PI * (band + r / (rows - 1f)) / 4f;
                float azimuth = MathF.Tau * (sector + c / (columns - 1f)) / 6f;
                positions[r * columns + c] = 13f * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            }
        var indices = mesh.Indices;
        int k = 0;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < columns - 1; c++)
            {
                int a = r * columns + c, b = a + 1, d = a + columns, e = d + 1;
                indices[k++] = a; indices[k++] = b; indices[k++] = d;
                indices[k++] = b; indices[k++] = e; indices[k++] = d;
            }
        mesh.RecalculateNormals();
        return mesh;
    }

    private static SceneObject Add(Engine.Scene scene, Mesh mesh, Material material, Vector3 position)
    {
        var obj = scene.CreateObject(mesh.Name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    private void Scorch()
    {
        _frame++;
        var colours = _skinPatch.Colours;
        for (int i = 0; i < colours.Length; i++) colours[i] = new Colour(1f + (i + _frame) % 7 * 0.3f, 0.5f, 0.2f, i % 3);
        _skinPatch.MarkColoursChanged();
    }

    /// <summary>Writes 1,000 colours and uploads them (the colour buffer only).</summary>
    [Benchmark]
    public void UploadColours()
    {
        Scorch();
        _uploads.Prepare(_skinPatch);
    }

    /// <summary>One whole frame: a recoloured patch, 51 meshes, sky, post-processing and the swap.</summary>
    [Benchmark]
    public void Frame()
    {
        Scorch();
        _scene.Tick(1f / 60f);
        RL.BeginDrawing();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _drawer.Draw(_scene);
        _drawMilliseconds[_drawSamples++ % _drawMilliseconds.Length] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        RL.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int n = Math.Min(_drawSamples, _drawMilliseconds.Length);
        if (n > 0)
        {
            var samples = _drawMilliseconds.AsSpan(0, n).ToArray();
            Array.Sort(samples);
            Console.WriteLine($"// SceneDrawer.Draw CPU time ({Profile}): median {samples[n / 2]:0.000} ms over {n} frames, {_drawer.LastDrawCalls} draw calls");
        }
        _uploads.Dispose();
        _drawer.Dispose();
        RL.CloseWindow();
    }
}
