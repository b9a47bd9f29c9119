using System.Numerics;
using System.Text;
using Worldbreaker.Playtest.Interface;

namespace Worldbreaker.Playtest.Weapons;

/// <summary>
/// The real game at 1280 × 720 with every weapon of the bar fired through the pointer as a player fires it: the
/// laser held on the planet, a missile salvo tapped, three balls tapped. One run; each weapon's screenshots are
/// compared with the one before it.
/// </summary>
public sealed class WeaponPlaytests
{
    /// <summary>Buttons on the weapon bar.</summary>
    internal const int Weapons = 10;
    private static readonly PlayLayout Layout = new(1280, 720);

    // Off the vertical through the centre: a point just left of and above the middle of the planet.
    private static readonly Vector2 Aim = new(600f, 330f), BallAim = new(700f, 380f);

    private static readonly Lazy<ProgramRun> Run = new(() => ProgramRunner.Run("Worldbreaker", Script()));

    private static string Script()
    {
        var l = Layout;
        var s = new StringBuilder();
        s.AppendLine(PlayLayout.Click(50, l.MenuButton(0)));
        s.AppendLine(PlayLayout.Click(100, l.HintDismiss));
        s.AppendLine("130 shot planet");
        s.AppendLine(PlayLayout.Click(135, l.WeaponButton(0, Weapons)));
        s.AppendLine($"150 move {Aim.X:0} {Aim.Y:0}");
        s.AppendLine("151 press");
        s.AppendLine("215 shot laser");
        s.AppendLine("220 release");
        s.AppendLine("240 shot burned");
        s.AppendLine(PlayLayout.Click(245, l.WeaponButton(1, Weapons)));
        s.AppendLine(PlayLayout.Click(260, Aim));
        s.AppendLine("320 shot missiles");
        s.AppendLine("470 shot blasted");
        s.AppendLine(PlayLayout.Click(475, l.WeaponButton(2, Weapons)));
        for (int i = 0; i < 3; i++) s.AppendLine(PlayLayout.Click(490 + i * 20, BallAim));
        s.AppendLine("570 shot balls");
        s.AppendLine("571 quit");
        return s.ToString();
    }

    // The column of the view between the bottom of the screen (where the beam leaves) and the aimed point.
    private static readonly (int X, int Y, int W, int H) Beam = ((int)Aim.X - 40, (int)Aim.Y + 60, 80, 200);
    private static readonly (int X, int Y, int W, int H) Target = ((int)Aim.X - 120, (int)Aim.Y - 120, 240, 240);

    [Fact]
    public void Each_weapon_fired_on_the_planet_shows_its_effect_leaves_a_crater_and_kills()
    {
        var run = Run.Value;
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var planet = run.Load("planet");
        var laser = run.Load("laser");
        var burned = run.Load("burned");
        var missiles = run.Load("missiles");
        var blasted = run.Load("blasted");
        var balls = run.Load("balls");

        int beamLit = laser.PixelsBrighterThan(200f, Beam.X, Beam.Y, Beam.W, Beam.H), beamBefore = planet.PixelsBrighterThan(200f, Beam.X, Beam.Y, Beam.W, Beam.H);
        Assert.True(beamLit > beamBefore + 1500, $"the held beam lights only {beamLit} pixels of its path ({beamBefore} before)");
        Assert.True(TextRows.DifferingPixels(burned, planet, Target) > 8000, "the beam left no burn where it was held");
        Assert.True(TextRows.DifferingPixels(burned, planet, Layout.Killed) > 100, "the killed counter did not move under the beam");

        Assert.True(TextRows.DifferingPixels(missiles, burned, Target) > 1500, "no missiles or their trails are seen flying in");
        Assert.True(TextRows.DifferingPixels(blasted, burned, Target) > 8000, "the salvo left no crater");
        Assert.True(TextRows.DifferingPixels(blasted, burned, Layout.Killed) > 100, "the killed counter did not move under the salvo");

        var middle = Layout.Middle;
        Assert.True(TextRows.DifferingPixels(balls, blasted, (middle.X, middle.Y, middle.W * 2, middle.H * 2)) > 800, "the balls are not seen");
    }
}
