/*
 * Measures the cost of animating many object chains through one scene tick. Setup builds two
 * looping clips, joins them in one controller that all the animators share, loads a scene of
 * chains and then runs Frame to warm up. Frame is both the warm-up step and the measured body, so
 * the frame counter carries on from one into the other and decides when the parameter flips.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;

namespace Worldbreaker.Benchmarks.Animation;

/// <summary>One frame of 200 animators, each posing a six-part chain with rotation and scale curves, half of
/// them blending between two states and firing events.</summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Animators = 200;
    private Worldbreaker.Engine.Scene _scene = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var controller = new AnimatorController("chain").AddBool("Go");
        var paths = new string[6];
        var rest = new AnimationClip("Rest", 1f, loop: true);
        var move = new AnimationClip("Move", 0.8f, loop: true).Event(0.4f, "Hit");
        for (int i = 0; i < paths.Length; i++)
        {
            // Each path extends the one before, so i = 2 gives "S0/S1/S2"; these must match the
            // names and nesting of the objects created under each animator's root.
            paths[i] = i == 0 ? "S0" : $"{paths[i - 1]}/S{i}";
            rest.Rotate(paths[i], Interpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(5, 0, 0)), (1f, Vector3.Zero));
            move.Rotate(paths[i], Interpolation.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(30, 10, 0)), (0.8f, Vector3.Zero))
                .Scale(paths[i], Interpolation.Linear, (0f, Vector3.One), (0.4f, new Vector3(1.2f)), (0.8f, Vector3.One));
        }
        var restState = controller.AddState("Rest", rest);
        var moveState = controller.AddState("Move", move);
        controller.AddTransition(restState, moveState, 0.3f).When("Go", true);
        controller.AddTransition(moveState, restState, 0.3f).When("Go", false);

        _scene = new Worldbreaker.Engine.Scene(seed: 1);
        _scene.Load(new SceneRecipe("bench", s =>
        {
            for (int a = 0; a < Animators; a++)
            {
                var root = s.CreateObject($"chain{a}");
                var parent = root.Transform;
                // Reassigning parent nests each part under the last, making a chain rather than
                // six siblings.
                for (int i = 0; i < paths.Length; i++) parent = s.CreateObject($"S{i}", parent).Transform;
                var animator = root.AddComponent<Animator>();
                animator.Controller = controller;
                animator.AddEventHandler("Hit", static () => { });
                _animators.Add(animator);
            }
        }));
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        if (_frame % 30 == 0)
        {
            // Go turns true at frames 60, 120, 180 and false at 30, 90, 150: a flip every half
            // second, which leaves room for the 0.3 s transition.
            bool go = _frame % 60 == 0;
            // The step of two flips only even-numbered animators; the odd ones never have Go set.
            for (int a = 0; a < _animators.Count; a += 2) _animators[a].SetBool("Go", go);
        }
        _scene.Tick(1f / 60f);
    }
}
