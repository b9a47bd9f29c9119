using System.Numerics;
using System.Text;
using Raylib_cs;
using Worldbreaker.Playtest.Interface;

namespace Worldbreaker.Playtest.Weapons;

/// <summary>
/// The real game at 1280 × 720 with the heavy weapons fired through the pointer as a player fires them. The view is
/// turned with the arrow keys until the sun shows beside the planet; the sun is tapped five times with the laser
/// blast; then a saucer, a laser blast, a black hole, an asteroid, the planet killer and the tentacles are tapped onto
/// the planet, all in one run, while the bolts fly to the sun. Each weapon is checked where it was aimed, against the
/// picture before it was fired.
/// </summary>
public sealed class HeavyArsenalPlaytests
{
    private static readonly PlayLayout Layout = new(1280, 720);

    // Bar order: laser, missiles, balls, then the heavy weapons; the worm, the saucer and the tentacles close the bar.
    private const int LaserBlast = 3, Asteroid = 4, BlackHole = 5, PlanetKiller = 6;
    private const int Spaceworm = WeaponPlaytests.Weapons - 3, Ufo = WeaponPlaytests.Weapons - 2, Tentacles = WeaponPlaytests.Weapons - 1;

    // Where the sun stands beside the planet once the view has been turned: the day's turn carries it right by about
    // half a pixel a frame, and only its core (some 25 pixels across) can be hit.
    private static Vector2 SunAt(int frame) => new(178.5f + 0.47f * (frame - 280), 447f + 0.1f * (frame - 280));

    // The points each weapon is aimed at (off the vertical through the centre, where a tap can miss the planet).
    private static readonly Vector2 UfoAim = new(520f, 250f), HoleAim = new(760f, 200f), RockAim = new(560f, 470f),
        KillerAim = new(740f, 300f), BlastAim = new(430f, 360f), TentacleAim = new(450f, 530f);

    private static readonly Lazy<ProgramRun> Run = new(() => ProgramRunner.Run("Worldbreaker", Script()));

    // The worm dives onto the point tapped from some twelve units above it, about five seconds at its pace (its first
    // bite comes near frame 475), so it has a run of its own.
    private static readonly Vector2 WormAim = new(560f, 400f);

    private static readonly Lazy<ProgramRun> WormRun = new(() => ProgramRunner.Run("Worldbreaker", WormScript()));

    private static string WormScript()
    {
        var l = Layout;
        var s = new StringBuilder();
        s.AppendLine(PlayLayout.Click(70, l.MenuButton(0)));
        s.AppendLine(PlayLayout.Click(100, l.HintDismiss));
        s.AppendLine(PlayLayout.Click(120, l.WeaponButton(Spaceworm, WeaponPlaytests.Weapons)));
        s.AppendLine("125 shot before");
        s.AppendLine(PlayLayout.Click(130, WormAim));
        s.AppendLine("540 shot eaten");
        s.AppendLine("541 quit");
        return s.ToString();
    }

    private static string Script()
    {
        var l = Layout;
        int bar = WeaponPlaytests.Weapons;
        var s = new StringBuilder();
        s.AppendLine(PlayLayout.Click(70, l.MenuButton(0)));
        s.AppendLine(PlayLayout.Click(100, l.HintDismiss));
        s.AppendLine("105 keydown Left");
        s.AppendLine("235 keyup Left");
        // The saucer first: it takes the longest to reach its hover point.
        s.AppendLine(PlayLayout.Click(240, l.WeaponButton(Ufo, bar)));
        s.AppendLine(PlayLayout.Click(250, UfoAim));
        s.AppendLine(PlayLayout.Click(270, l.WeaponButton(LaserBlast, bar)));
        s.AppendLine("280 shot sun");
        for (int frame = 285; frame < 345; frame += 12) s.AppendLine(PlayLayout.Click(frame, SunAt(frame)));
        s.AppendLine("345 shot before");
        // The laser blast is still the chosen weapon.
        s.AppendLine(PlayLayout.Click(350, BlastAim));
        s.AppendLine("372 shot blast");
        s.AppendLine(PlayLayout.Click(375, l.WeaponButton(BlackHole, bar)));
        s.AppendLine(PlayLayout.Click(383, HoleAim));
        s.AppendLine(PlayLayout.Click(400, l.WeaponButton(Asteroid, bar)));
        s.AppendLine(PlayLayout.Click(408, RockAim));
        s.AppendLine(PlayLayout.Click(425, l.WeaponButton(PlanetKiller, bar)));
        s.AppendLine(PlayLayout.Click(433, KillerAim));
        s.AppendLine(PlayLayout.Click(450, l.WeaponButton(Tentacles, bar)));
        s.AppendLine(PlayLayout.Click(458, TentacleAim));
        foreach (int frame in new[] { 460, 520, 560, 600, 640, 740 }) s.AppendLine($"{frame} shot f{frame}");
        s.AppendLine("741 quit");
        return s.ToString();
    }

    private static (int X, int Y, int W, int H) Around(Vector2 p, int half) => ((int)p.X - half, (int)p.Y - half, 2 * half, 2 * half);

    private static int Bright(Screenshot shot, (int X, int Y, int W, int H) r) => shot.PixelsBrighterThan(240f, r.X, r.Y, r.W, r.H);

    // The saucer's beam and burn: light far greener than it is red (the damaged planet glows red and orange).
    private static bool Green(Color c) => c.G > c.R + 40 && c.G > c.B;

    // The tentacles' purple skin, which nothing else in the scene shows.
    private static bool Purple(Color c) => c.R > c.G + 40 && c.B > c.G + 40 && c.B > 60;

    // Bare rock where the worm has eaten through the skin: brown, far redder than green and greener than blue.
    private static bool Crater(Color c) => c.R > c.G + 30 && c.G > c.B + 10 && c.R > 80;

    // The planet killer's engines: a strong blue that neither the night side's sea nor the atmosphere's pale rim shows.
    private static bool Blue(Color c) => c.B > 150 && c.B > c.R + 80 && c.B > c.G + 30;

    [Fact]
    public void Each_heavy_weapon_shows_where_it_was_aimed_and_five_bolts_at_the_sun_blow_it_up()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var sun = run.Load("sun");
        var before = run.Load("before");
        var blast = run.Load("blast");
        var f460 = run.Load("f460");
        var f520 = run.Load("f520");
        var f560 = run.Load("f560");
        var f600 = run.Load("f600");
        var f640 = run.Load("f640");
        var f740 = run.Load("f740");

        int sunCore = Bright(sun, Around(SunAt(280), 50));
        Assert.True(sunCore > 3000, $"the sun does not stand where it is tapped ({sunCore} bright pixels)");
        // The sky left of the planet, where the supernova spreads.
        int lit = sun.PixelsBrighterThan(200f, 0, 250, 330, 370), supernova = f640.PixelsBrighterThan(200f, 0, 250, 330, 370);
        Assert.True(supernova > 3 * lit, $"no supernova beside the planet: {supernova} bright pixels against the sun's {lit}");
        int left = Bright(f740, Around(SunAt(740), 50));
        Assert.True(left * 2 < sunCore, $"the sun is still there after its supernova ({left} bright pixels against {sunCore})");

        Assert.True(Bright(blast, Around(BlastAim, 50)) > Bright(before, Around(BlastAim, 50)) + 2000, "the laser blast did not explode where it was aimed");
        Assert.True(Bright(f460, Around(RockAim, 60)) > Bright(before, Around(RockAim, 60)) + 4000, "the asteroid did not strike where it was aimed");
        // The black hole's thin white-hot disc, small beside the planet.
        var hole = Around(HoleAim, 70);
        int disc = Bright(f520, hole) - Bright(before, hole);
        Assert.True(disc > 600, $"no black hole opened where it was aimed ({disc} more bright pixels)");
        var station = (780, 380, 460, 280);
        Assert.True(f600.Count(station, Blue) > before.Count(station, Blue) + 1000, "the planet killer is not seen at its station");
        var portalSide = (0, 380, 450, 340);
        Assert.True(f560.Count(portalSide, Purple) > before.Count(portalSide, Purple) + 1000, "no tentacles reach out towards where they were aimed");
        Assert.True(f640.Count(Around(UfoAim, 70), Green) > before.Count(Around(UfoAim, 70), Green) + 2000, "the saucer's beam is not seen on its target");
    }

    [Fact]
    public void The_space_worm_crawls_to_where_it_was_aimed_and_eats_a_crater_there()
    {
        var run = WormRun.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var before = run.Load("before");
        var eaten = run.Load("eaten");
        var aim = Around(WormAim, 90);
        int bare = eaten.Count(aim, Crater), skin = before.Count(aim, Crater);
        Assert.True(bare > skin + 3000, $"the worm ate no crater where it was aimed: {bare} bare-rock pixels against {skin} before");
    }
}
