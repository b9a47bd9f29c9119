using System.Numerics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Weapons;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Weapons;

[Collection(GameStateCollection.Name)]
public sealed class UfoTests
{
    private const float Step = 0.02f;
    private static readonly Vector3 Touch = new(0f, 0f, -13f);

    // Launched a little off its hover point, so it arrives within a few seconds as from the real launch point.
    private static UFO Spawn(WeaponFixture world, Vector3 touch)
    {
        var template = UfoLook.Template(world.Planet.Scene);
        var launch = touch + Vector3.Normalize(touch) * UFO.HoverHeight + new Vector3(0.8f, -1f, 0f);
        var ufo = world.Planet.Scene.Spawn(template, launch, Quaternion.Identity).GetComponent<UFO>()!;
        ufo.OnSpawn(touch);
        return ufo;
    }

    private sealed record Flight(int FiredAt, List<(int Step, float Radius)> Stamps, int GoneAt);

    // Fixed step by fixed step until the saucer is gone: when it fired, each stamp (step and radius), when it left.
    private static Flight Fly(WeaponFixture world, UFO ufo, Action? atFiring = null)
    {
        int firedAt = -1, goneAt = -1;
        var stamps = new List<(int, float)>();
        for (int step = 0; step < 800 && goneAt < 0; step++)
        {
            float size = ufo._impactSize;
            bool fired = ufo._beamFired;
            world.Planet.Harness.Tick(1, Step);
            if (!fired && ufo._beamFired)
            {
                firedAt = step;
                atFiring?.Invoke();
            }
            if (ufo._impactSize != size) stamps.Add((step, ufo._impactSize));
            if (ufo.Object.IsDestroyed) goneAt = step;
        }
        Assert.True(goneAt >= 0, "the saucer left");
        return new Flight(firedAt, stamps, goneAt);
    }

    // The stamp of radius r on a chunk: its mark at the target with that brush.
    private static bool Stamped(Vector3 at, float r)
    {
        foreach (var chunk in WorldGenerator._voxelChunks)
            for (int k = 0; k < VoxelChunk.ImpactSlots; k++)
                if (chunk._impactDistance[k] == r && Vector3.Distance(chunk._impactPos[k], at) < VoxelChunk.RefreshDistance) return true;
        return false;
    }

    private static void AssertStampRhythm(Flight flight)
    {
        Assert.True(flight.FiredAt >= 0, "the beam fired");
        Assert.Equal(flight.FiredAt + 13, flight.Stamps[0].Step);
        for (int i = 1; i < flight.Stamps.Count; i++) Assert.Equal(14, flight.Stamps[i].Step - flight.Stamps[i - 1].Step);
        Assert.Equal(14, flight.Stamps.Count);
        for (int i = 0; i < flight.Stamps.Count; i++) Assert.Equal(0.5f + 0.25f * i, flight.Stamps[i].Radius, 4);
        Assert.InRange(flight.GoneAt - flight.FiredAt, 199, 200);
    }

    [Fact]
    public void Unshielded_it_fires_at_its_hover_point_stamps_a_growing_ring_and_its_burn_outlives_it_until_a_planet_choice()
    {
        var world = new WeaponFixture();
        float hp = PlanetController._earthHP;
        var ufo = Spawn(world, Touch);
        var burn = ufo._burn;
        var hover = Touch + Vector3.Normalize(Touch) * UFO.HoverHeight;
        var flight = Fly(world, ufo, () =>
        {
            Assert.True(Vector3.Distance(ufo.Transform.Position, hover) < UFO.FireDistance + 0.05f);
            Assert.Equal(hp - ufo._hpDamage, PlanetController._earthHP);
            Assert.Same(burn, Assert.Single(PlanetController._ufoList));
        });

        AssertStampRhythm(flight);
        // Each stamp refreshes the mark at the target, so the last one's radius is what remains.
        Assert.True(Stamped(Touch, flight.Stamps[^1].Radius), "the stamps marked the chunks at the target");

        // Gone, yet still listed with its last values, and the skin keeps burning around the target.
        Assert.Same(burn, Assert.Single(PlanetController._ufoList));
        Assert.Equal(Touch, burn._targetPos);
        Assert.Equal(ufo._damageRange, burn._damageRange);
        Assert.InRange(burn._impactAmount, 4f - 2f * Step, 4f + 2f * Step);
        world.Planet.Harness.Tick(4, Step);
        Assert.True(PlanetController._popCount < PlanetController._popMax, "the beam's burn killed people around the target");

        // A new planet is not burnt by a saucer that visited the last one.
        world.Planet.Controller.SetPlanet(0);
        world.Planet.Harness.Tick(4, Step);
        Assert.Equal(PlanetController._popMax, PlanetController._popCount);
        Assert.Empty(PlanetController._ufoList);
    }

    [Fact]
    public void With_the_shield_up_the_shield_takes_one_impact_yet_the_stamps_mark_the_planet_and_hurt_balls()
    {
        var world = new WeaponFixture();
        WeaponFixture.RaiseShield();
        Shield._shieldIntegrity = 1000f;
        float hp = PlanetController._earthHP;
        var ball = world.Ball(Touch + Vector3.Normalize(Touch) * 0.3f);
        float ballHp = ball._hp;
        var ufo = Spawn(world, Touch);
        // Measured as it fires: the ball's own hits strike the shield later.
        var flight = Fly(world, ufo, () =>
        {
            Assert.Equal(1000f - ufo._damageRange, Shield._shieldIntegrity);
            Assert.Equal(hp, PlanetController._earthHP);
            Assert.Empty(PlanetController._ufoList);
        });

        AssertStampRhythm(flight);
        Assert.Empty(PlanetController._ufoList);
        Assert.True(Stamped(Touch, flight.Stamps[^1].Radius), "the stamps marked the planet through the shield");
        Assert.True(ball._hp < ballHp, "a ball in the ring took the stamps' damage");
    }

    [Fact]
    public void Spawned_without_a_target_it_neither_fires_nor_stamps_and_leaves_after_2_s()
    {
        var world = new WeaponFixture();
        float hp = PlanetController._earthHP;
        var ufo = world.Planet.Scene.Spawn(UfoLook.Template(world.Planet.Scene), new Vector3(0f, 2f, -30f), Quaternion.Identity).GetComponent<UFO>()!;
        ufo.OnSpawn(Vector3.Zero);
        var flight = Fly(world, ufo);

        Assert.Equal(-1, flight.FiredAt);
        Assert.Empty(flight.Stamps);
        Assert.InRange(flight.GoneAt, 99, 100);
        Assert.Equal(hp, PlanetController._earthHP);
    }

    // The beam's shader fills the cone its material names and tells a view ray's way in from its way out by the faces'
    // normals: the mesh must be that cone, closed (a ray through an open end would find no face to shade it) and
    // with every normal pointing out of it (pointing in, each pixel would shade where the ray leaves, behind the ground).
    [Fact]
    public void The_beam_is_a_closed_cone_matching_its_shader_with_outward_normals()
    {
        var world = new WeaponFixture();
        var ufo = Spawn(world, Touch);
        var renderer = ufo.Transform.Find("Beam Cone")!.Object.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        float top = renderer.Material!.GetFloat("_Top"), bottom = renderer.Material.GetFloat("_Bottom"), length = renderer.Material.GetFloat("_Length");
        Assert.True(top > 0f && bottom > top && length > 0f, $"cone {top}, {bottom}, {length}");
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var inside = new Vector3(0f, -length / 2f, 0f);
        const float eps = 1e-3f;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            float wall = top + (bottom - top) * -p.Y / length, across = new Vector2(p.X, p.Z).Length();
            bool onCap = MathF.Abs(p.Y) < eps || MathF.Abs(p.Y + length) < eps, onWall = MathF.Abs(across - wall) < eps;
            Assert.True(p.Y < eps && p.Y > -length - eps && across < wall + eps && (onCap || onWall), $"vertex {i} at {p} is off the cone");
            Assert.True(Vector3.Dot(normals[i], p - inside) > 0f, $"vertex {i} at {p} faces inwards");
        }
        // Closed: every edge, by where its ends lie, is shared by exactly two triangles.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var indices = mesh.Indices;
        static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
        for (int t = 0; t < indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = Key(positions[indices[t + e]]), b = Key(positions[indices[t + (e + 1) % 3]]);
                var edge = a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z))) ? (a, b) : (b, a);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        Assert.All(edges, edge => Assert.Equal(2, edge.Value));
    }
}
