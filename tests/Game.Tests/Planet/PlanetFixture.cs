using System.Numerics;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Tests.Support;
using Worldbreaker.Game.Voxel;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Tests.Planet;

/// <summary>
/// Headless planet scenes: either one bare surface chunk with chosen vertices, or the whole planet of the game
/// (<see cref="PlanetSetup"/>) with a game controller. Both are built as the game builds its scenes, from the process's starting state.
/// </summary>
internal sealed class PlanetFixture
{
    private PlanetFixture(SceneHarness harness) => Harness = harness;

    public SceneHarness Harness { get; }

    public Scene Scene => Harness.Scene;

    public ShaderGlobals Globals => Scene.GetSystem<ShaderGlobals>();

    /// <summary>The bare chunk (<see cref="WithChunk"/>) or surface chunk 0.</summary>
    public Earth Chunk { get; private set; } = null!;

    public PlanetRig Rig { get; private set; } = null!;

    public PlanetController Controller => Rig.Controller;

    /// <summary>A scene with one surface chunk whose vertices are <paramref name="vertices"/> (world = local), each
    /// holding <paramref name="green"/> as its population; the chunk is the planet's only one.</summary>
    public static PlanetFixture WithChunk(Vector3[] vertices, float green)
    {
        var fixture = new PlanetFixture(new SceneHarness());
        fixture.Harness.LoadGame(scene =>
        {
            var obj = scene.CreateObject("Chunk");
            obj.AddComponent<MeshRenderer>().Mesh = ColourMesh(vertices, green);
            fixture.Chunk = obj.AddComponent<Earth>();
        });
        fixture.Chunk.SetChunk(ColourMesh(vertices, green), null);
        PlanetController._earthList = [fixture.Chunk];
        PlanetController._earthHPStart = 1000f;
        PlanetController.PopulationCount();
        PlanetController._popMax = PlanetController._popCount;
        return fixture;
    }

    /// <summary>The game's planet with a game controller, after its first frame (catalogue entry 0 built).</summary>
    public static PlanetFixture WithController()
    {
        var fixture = new PlanetFixture(new SceneHarness());
        fixture.Harness.LoadGame(scene =>
        {
            var control = scene.CreateObject("Game Controller");
            control.AddComponent<AudioSource>();
            control.AddComponent<GameController>()._gameType = GameController.GameType.Sandbox;
            fixture.Rig = PlanetSetup.Build(scene);
            fixture.Controller._popsCount = scene.CreateObject("Population Counters");
            fixture.Controller._planetCustomisation = scene.CreateObject("Customisation Panel");
        });
        fixture.Chunk = fixture.Rig.Chunks[0];
        fixture.Harness.Tick(1, 0.001f);
        return fixture;
    }

    /// <summary>A mesh with the given vertices and colours (0, green, 0, 0), no triangles.</summary>
    public static Mesh ColourMesh(Vector3[] vertices, float green)
    {
        var mesh = new Mesh("colours");
        mesh.SetPositions(vertices);
        var colours = new Colour[vertices.Length];
        Array.Fill(colours, new Colour(0f, green, 0f, 0f));
        mesh.SetColours(colours);
        return mesh;
    }

    /// <summary>The population that catalogue entry <paramref name="index"/> starts with.</summary>
    public static int ExpectedPopulation(int index)
    {
        int total = 0;
        foreach (var patch in PlanetCatalogueBuilder.Colours(index))
            foreach (var c in patch) total += (int)(c.G * 100f);
        return total;
    }

    /// <summary>The game's hit at <paramref name="point"/>: a plain weapon's <see cref="WeaponBase.DamagePlanet"/>
    /// with damage range <paramref name="range"/> (the skin burns three times as wide).</summary>
    public void Hit(Vector3 point, float range)
    {
        _weapon ??= Scene.CreateObject("Hit").AddComponent<PlainWeapon>();
        _weapon._damageRange = range;
        _weapon.DamagePlanet(point);
    }

    private PlainWeapon? _weapon;

    /// <summary>Ends the current batch of hits, as the frame does before it is drawn: waiting chunks are remeshed and
    /// waiting scorches applied to the skin.</summary>
    public void EndBatch()
    {
        Scene.GetSystem<VoxelRemeshing>().Flush();
        Scene.GetSystem<SkinScorches>().Flush();
    }

    /// <summary>Marks the planet as fired at, as the weapon controller does on every tap.</summary>
    public void Fire() => GameController.Control._weaponFired = true;

    public List<Ball> SpawnBalls(int count)
    {
        var balls = new List<Ball>();
        for (int i = 0; i < count; i++) balls.Add(Scene.CreateObject($"Ball {i}").AddComponent<Ball>());
        return balls;
    }

    /// <summary>Planet explosions alive in the scene.</summary>
    public int Explosions()
    {
        int count = 0;
        foreach (var obj in Scene.Objects)
            if (obj.Name == "Planet Explosion" && !obj.IsDestroyRequested) count++;
        return count;
    }
}
