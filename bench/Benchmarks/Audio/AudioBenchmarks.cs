using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Game.Assets.Sounds;

namespace Worldbreaker.Benchmarks.Audio;

/// <summary>A busy frame of voices (a full voice table with four new one-shots each frame), and the cost of
/// building one big explosion from scratch.</summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private Worldbreaker.Engine.Scene _scene = null!;
    private AudioSource _source = null!;
    private SoundClip _clip = null!;

    [GlobalSetup]
    public void Setup()
    {
        _clip = new SoundClip("tick", new float[44100], 44100);
        _scene = new Worldbreaker.Engine.Scene(seed: 1);
        _scene.Load(new SceneRecipe("bench", s => _source = s.CreateObject("speaker").AddComponent<AudioSource>()));
        for (int i = 0; i < AudioSystem.MaximumVoices; i++) _source.PlayOneShot(_clip);
    }

    [Benchmark]
    public void BusyFrame()
    {
        for (int i = 0; i < 4; i++)
        {
            _source.Pitch = 0.9f + 0.05f * i;
            _source.PlayOneShot(_clip);
        }
        _scene.Tick(1f / 60f);
    }

    /// <summary>The big explosion's recipe, as the game builds it on first use.</summary>
    [Benchmark]
    public SoundClip BuildBigExplosion() => SoundRecipes.Explosion(211, 1f, 2.5f).Normalise(0.85f).ToClip("ExplosionBig");
}
