/*
 * Checks the shield's integrity, colours, fading marks, breaking and collisions. Most tests use
 * LineShell, a raised shield whose simple mesh makes distances easy to work out, and hit it
 * through BeamHitShield. The last one lets a real body strike the shield of a full weapon world.
 * Integrity is static, while the marks live in the vertex colours and the overall tint in the
 * material, so the tests read the three separately.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Weapons;

[Collection(GameStateCollection.Name)]
public sealed class ShieldTests
{
    private static readonly Colour Max = new(0f, 0f, 1f), Mid = new(0f, 1f, 0f), Min = new(1f, 0f, 0f);

    // A shell whose vertices lie on the x axis at 0, 1, 2, ... 12, so distances from a hit at the origin are exact.
    private static (Shield Shield, SceneHarness Harness) LineShell()
    {
        var harness = new SceneHarness();
        Shield shield = null!;
        harness.LoadGame(scene =>
        {
            var obj = scene.CreateObject("Shield");
            var mesh = new Mesh("line shell");
            mesh.SetPositions(Enumerable.Range(0, 13).Select(i => new Vector3(i, 0f, 0f)).ToArray());
            // The starting blue of 0.5 and alpha of 1 are read back later to show that marks leave
            // these two channels alone.
            mesh.SetColours(Enumerable.Repeat(new Colour(0f, 0f, 0.5f, 1f), 13).ToArray());
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material("shield");
            obj.AddComponent<SphereCollider>().Radius = 12f;
            shield = obj.AddComponent<Shield>();
            (shield._shieldMax, shield._shieldMid, shield._shieldMin) = (Max, Mid, Min);
            // An empty template stands in as the break effect, and its name is what Breaks looks
            // for.
            shield._shieldDie = scene.CreateTemplate("Break", _ => { });
        });
        shield.ActivateShield();
        return (shield, harness);
    }

    /// <summary>
    /// The material's colour follows the integrity of the whole shield.
    /// </summary>
    private static Colour Painted(Shield shield) => shield._mat!.GetColour(Shield.ShieldColourProperty);

    /// <summary>
    /// Vertex colours carry the marks: red and green are raised near a hit and fade again.
    /// </summary>
    private static Colour[] MeshColours(Shield shield) => shield._meshFilter!.Mesh!.Colours.ToArray();

    /// <summary>
    /// A raised shield starts at 500, so a hit of 500 leaves exactly 0 and breaks it, while 499.9
    /// leaves about 0.1 and does not.
    /// </summary>
    [Theory]
    [InlineData(500f, true)]
    [InlineData(499.9f, false)]
    public void The_hit_that_leaves_no_integrity_breaks_the_shield_with_its_effect(float impact, bool breaks)
    {
        var (shield, harness) = LineShell();
        var shell = shield.GetComponent<MeshRenderer>()!;
        // A raised shield that has not been hit yet is not drawn.
        Assert.False(shell.Enabled);
        shield.BeamHitShield(Vector3.Zero, impact);

        Assert.Equal(breaks, Shield._shieldIntegrity <= 0f);
        Assert.Equal(!breaks, shield._collider!.Enabled);
        Assert.Equal(breaks ? 1 : 0, Breaks(harness));
        Assert.Equal(breaks, Painted(shield) == Colour.Clear);
        // A shell with nothing to show is not drawn at all; a lit one is.
        Assert.Equal(!breaks, shell.Enabled);
    }

    private static int Breaks(SceneHarness harness)
    {
        int count = 0;
        // The template has the same name as its copies and is left out, or an unbroken shield
        // would count 1.
        foreach (var obj in harness.Scene.Objects) if (obj.Name == "Break" && !obj.IsTemplate) count++;
        return count;
    }

    [Theory]
    [InlineData(500f, 1f, 0f)]     // full: the top colour
    [InlineData(375f, 0.5f, 0.5f)] // three quarters: halfway from the middle to the top
    [InlineData(250f, 0f, 1f)]     // exactly half: the middle colour, end of the lower blend
    [InlineData(125f, 0f, 0.5f)]   // a quarter: halfway from the bottom to the middle
    public void The_shell_s_colour_follows_the_integrity_left(float integrityAfterHit, float blue, float green)
    {
        var (shield, _) = LineShell();
        shield.BeamHitShield(new Vector3(100f, 0f, 0f), 0f);
        // The next hit takes 1 off, so starting one higher lands on the wanted value: 376 becomes
        // 375. That hit is also what repaints the shell.
        Shield._shieldIntegrity = integrityAfterHit + 1f;
        shield.BeamHitShield(new Vector3(100f, 0f, 0f), 1f);

        var colour = Painted(shield);
        Assert.Equal(blue, colour.B, 4);
        Assert.Equal(green, colour.G, 4);
        // The three colours are pure blue, green and red, so the shares in a blend add up to 1 and
        // red is the rest: at 125, half green leaves half red.
        Assert.Equal(1f - blue - green, colour.R, 4);
    }

    [Fact]
    public void Marks_fade_with_distance_stop_exactly_at_their_reach_and_never_pass_their_limits()
    {
        var (shield, _) = LineShell();
        shield.BeamHitShield(Vector3.Zero, 1f);
        var once = MeshColours(shield);
        // Red reaches 2 × size, green 6 × size; a vertex exactly at the reach is outside it.
        Assert.Equal((1f, 0.5f), (once[0].R, once[0].G));
        // One unit out is half of red's reach of 2, which leaves half of the full mark.
        Assert.Equal(0.5f, once[1].R, 5);
        Assert.Equal((0f, 0f), (once[2].R, once[6].G));
        // Green starts at 0.5 in the centre; at 5 of its 6 units a sixth of that is left, about
        // 0.083.
        Assert.Equal((1f - 5f / 6f) * 0.5f, once[5].G, 5);
        Assert.Equal((0.5f, 1f), (once[3].B, once[3].A));

        // Eleven hits in all would add up to 11 red and 5.5 green at the centre without a limit.
        for (int i = 0; i < 10; i++) shield.BeamHitShield(Vector3.Zero, 1f);
        var often = MeshColours(shield);
        Assert.Equal((Shield.MaxMark, Shield.MaxGlow), (often[0].R, often[0].G));
    }

    [Fact]
    public void Marks_fade_in_steps_until_none_is_left()
    {
        var (shield, harness) = LineShell();
        shield.BeamHitShield(Vector3.Zero, 1f);
        harness.Tick();
        float afterOneStep = shield._colours[0].R;
        // One step has to take something off the mark, but no more than a tenth of it.
        Assert.InRange(afterOneStep, 0.9f, 0.99f);

        harness.RunFor(4f);
        Assert.All(MeshColours(shield), c => Assert.Equal((0f, 0f), (c.R, c.G)));
        // With the last mark gone, the flag that keeps the colours updating must drop as well.
        Assert.False(shield._updateColours);
    }

    [Fact]
    public void Raised_again_after_being_lowered_the_shell_stays_transparent_until_the_next_hit()
    {
        var (shield, _) = LineShell();
        // This hit gives the shell a visible colour, so a clear one after raising it again shows
        // that the old tint was removed.
        shield.BeamHitShield(new Vector3(100f, 0f, 0f), 10f);
        shield.DisableShield();
        shield.ActivateShield();

        Assert.Equal(500f, Shield._shieldIntegrity);
        Assert.Equal(Colour.Clear, Painted(shield));
        shield.BeamHitShield(new Vector3(100f, 0f, 0f), 10f);
        Assert.NotEqual(Colour.Clear, Painted(shield));
    }

    [Fact]
    public void A_hit_on_a_lowered_shield_only_lowers_the_number()
    {
        var (shield, harness) = LineShell();
        shield.DisableShield();
        shield.BeamHitShield(Vector3.Zero, 5f);
        // Lowering the shield leaves the integrity at 0, so the hit takes it to -5. Going below
        // zero here must not set off the break effect.
        Assert.Equal(-5f, Shield._shieldIntegrity);
        Assert.All(MeshColours(shield), c => Assert.Equal((0f, 0f), (c.R, c.G)));
        Assert.Equal(0, Breaks(harness));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_weapon_striking_the_shell_hits_it_as_hard_as_its_range_and_anything_else_wears_one_point_off(bool weapon)
    {
        var world = new WeaponFixture();
        WeaponFixture.RaiseShield();
        var shield = Shield.main!;
        // The rock's surface starts 4.5 units outside the shell at 17 and moves at 20 units a
        // second, so it strikes after about 0.2 s, well within the 0.6 s stepped below.
        var rock = Projectile(world, new Vector3(0f, 0f, -22f), new Vector3(0f, 0f, 20f));
        if (weapon) rock.AddComponent<PlainWeapon>()._damageRange = 3f;

        world.Planet.Harness.Tick(30, 0.02f);

        // From 500, a weapon of range 3 leaves 497 and a plain body leaves 499.
        Assert.Equal(weapon ? 497f : 499f, Shield._shieldIntegrity);
        float nearest = float.MaxValue;
        int marked = 0;
        for (int i = 0; i < shield._verts.Length; i++)
        {
            // Red above zero means a mark. The plain body must leave none, so its marked count
            // stays 0.
            if (shield._colours[i].R <= 0f) continue;
            marked++;
            nearest = MathF.Min(nearest, Vector3.Distance(shield._verts[i], new Vector3(0f, 0f, -17f)));
        }
        Assert.Equal(weapon, marked > 0);
        if (weapon) Assert.True(nearest < 1f, "the mark sits where the weapon struck");
    }

    private static Engine.SceneObject Projectile(WeaponFixture world, Vector3 position, Vector3 velocity)
    {
        var rock = world.Planet.Scene.CreateObject("Projectile");
        rock.Transform.Position = position;
        var body = rock.AddComponent<RigidBody>();
        // Without gravity the rock keeps to the z axis and strikes at the expected point.
        body.UseGravity = false;
        body.Velocity = velocity;
        rock.AddComponent<SphereCollider>().Radius = 0.5f;
        return rock;
    }
}
