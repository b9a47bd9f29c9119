using System.Globalization;

namespace Worldbreaker.Soak;

/// <summary>
/// What one soak run plays: the seed of all its randomness (the player's choices and the scene's own random
/// numbers) and how much game time it lasts. A run with the same settings replays exactly.
/// </summary>
public sealed record SoakSettings(int Seed, double GameSeconds)
{
    /// <summary>How much longer than <see cref="GameSeconds"/> a run that must reach everything may play on for it.</summary>
    public const double MaximumOvertime = 4;

    /// <summary>Plays on past <see cref="GameSeconds"/> (up to <see cref="MaximumOvertime"/> times as long) until
    /// every weapon, world, panel, speed, game type and scene has been reached.</summary>
    public bool UntilEverythingIsReached { get; init; }

    /// <summary>Environment variable that picks the seed (a number, or "random" for a fresh one).</summary>
    public const string SeedVariable = "WORLDBREAKER_SOAK_SEED";

    /// <summary>Environment variable that sets the game seconds to play (the long mode: 3600 for an hour).</summary>
    public const string SecondsVariable = "WORLDBREAKER_SOAK_SECONDS";

    /// <summary>The settings the environment asks for, or the given defaults.</summary>
    public static SoakSettings FromEnvironment(int defaultSeed, double defaultSeconds)
    {
        int seed = defaultSeed;
        var seedText = Environment.GetEnvironmentVariable(SeedVariable);
        if (string.Equals(seedText, "random", StringComparison.OrdinalIgnoreCase)) seed = System.Random.Shared.Next();
        else if (int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked)) seed = asked;
        double seconds = double.TryParse(Environment.GetEnvironmentVariable(SecondsVariable), NumberStyles.Float,
            CultureInfo.InvariantCulture, out double s) && s > 0 ? s : defaultSeconds;
        return new SoakSettings(seed, seconds);
    }

    /// <summary>The environment that replays this run.</summary>
    public string Replay => string.Create(CultureInfo.InvariantCulture, $"{SeedVariable}={Seed} {SecondsVariable}={GameSeconds:0.#}");
}
