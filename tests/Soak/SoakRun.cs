using System.Globalization;
using System.Text;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;

namespace Worldbreaker.Soak;

/// <summary>
/// One soak run of the game: after every frame it audits the scene (the invariants of <see cref="SceneAudit"/>, the
/// bounds of what the scene holds, and any checks the host adds, such as the GPU's), samples memory, notes what was
/// reached, and lets the player put the next frame's input in. The host ticks the scene; headless and in a window
/// the run is the same. The first broken invariant throws a <see cref="SoakFailure"/> that names the seed to replay.
/// </summary>
public sealed class SoakRun
{
    /// <summary>What the scene may hold at most, however long the game is played. The planet mode stays far below
    /// (about 1,300 objects and 200 meshes at its busiest); a solar system shattered down to its smallest fragments
    /// comes nearest, with 1,500 meshes and bodies.</summary>
    public static readonly SceneCounts Ceiling = new(Objects: 8000, Components: 30000, Meshes: 3000, Effects: 800, Particles: 60000, Bodies: 3000);

    private readonly Scene _scene;
    private readonly SoakPlayer _player;
    private readonly SceneAudit _audit = new();
    private readonly SoakCoverage _coverage = new();
    private readonly MemoryWatch _memory;
    private readonly List<Func<string?>> _hostChecks = [];
    private SceneCounts _peak;

    /// <summary>Starts a run on <paramref name="scene"/>, whose input must be <paramref name="input"/>. Build the
    /// scene with the scene's random numbers seeded from <paramref name="settings"/> for an exact replay.</summary>
    public SoakRun(Scene scene, ScriptedInput input, SoakSettings settings)
    {
        _scene = scene;
        Settings = settings;
        _player = new SoakPlayer(settings.Seed, input, _coverage.Wants);
        _memory = new MemoryWatch(settings.GameSeconds);
    }

    public SoakSettings Settings { get; }

    /// <summary>Game seconds played so far (scaled time, as the game's clocks run).</summary>
    public double GameSeconds { get; private set; }

    public long Frames { get; private set; }

    public bool Finished => GameSeconds >= Settings.GameSeconds &&
        (!Settings.UntilEverythingIsReached || _coverage.ReachedEverything || GameSeconds >= Settings.GameSeconds * SoakSettings.MaximumOvertime);

    /// <summary>Adds a check run after every frame: it returns what broke, or null.</summary>
    public void AddCheck(Func<string?> check) => _hostChecks.Add(check);

    /// <summary>Audits the frame just ticked, then plays the next frame's input.</summary>
    /// <exception cref="SoakFailure">An invariant is broken.</exception>
    public void AfterFrame()
    {
        Frames++;
        GameSeconds += _scene.Time.FrameDeltaTime;
        var fault = _audit.Check(_scene);
        _peak = _peak.Max(_audit.Counts);
        fault ??= _audit.Counts.Beyond(Ceiling);
        foreach (var check in _hostChecks) fault ??= check();
        if (fault is not null) throw Failure(fault);
        _coverage.Observe(_scene, _audit.WeaponsSeen);
        _memory.Observe(GameSeconds);
        if (Finished && _memory.Growth() is { } growth) throw Failure(growth);
        _player.PlayNextFrame(_scene);
    }

    /// <summary>Wraps an exception thrown by the game during a frame, with the replay.</summary>
    public SoakFailure Failure(Exception thrown) => Failure($"the game threw {thrown.GetType().Name}: {thrown.Message}", thrown);

    /// <summary>What the run never reached (weapons of the bar, worlds, panels, speeds, game types, scenes).</summary>
    public List<string> Unreached() => _coverage.Unreached();

    /// <summary>One paragraph about the run: its settings, what it played and reached, its peaks and its memory.</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"soak seed {Settings.Seed}: {GameSeconds:0.0} s of game time in {Frames} frames; {_coverage}; " +
        $"{_player.ButtonClicks.Count(c => c.Value > 0)} of {_player.ButtonClicks.Count} buttons clicked (never: {string.Join(", ", _player.ButtonClicks.Where(c => c.Value == 0).Select(c => c.Key).Order())}); peak {_peak}; {_memory}");

    private SoakFailure Failure(string fault, Exception? inner = null)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Soak seed {Settings.Seed} broke at frame {Frames} ({GameSeconds:0.00} s of game time) in '{_scene.Name}': {fault}\n");
        text.Append("Last gestures:\n");
        foreach (var gesture in _player.RecentGestures) text.Append("  ").Append(gesture).Append('\n');
        text.Append("Replay with ").Append(Settings.Replay).Append('\n');
        return new SoakFailure(text.ToString(), inner);
    }
}
