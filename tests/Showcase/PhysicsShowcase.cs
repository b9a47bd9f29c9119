using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;
using EngineMesh = Worldbreaker.Engine.Rendering.Mesh;
using Primitives = Worldbreaker.Engine.Rendering.Primitives;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Showcase;

/// <summary>
/// Balls raining onto a bumpy mesh planet and piling up under a pull to its centre: rigid bodies, a static
/// triangle-mesh collider and contacts (a ball glows when it lands). The camera orbits slowly.
/// </summary>
public sealed class PhysicsShowcase : IShowcase
{
    private const float PlanetRadius = 13f;
    private const int MaxBalls = 420;
    // From the upper left of where the camera looks during the first half minute; the far side is night.
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.83f, 0.55f, 0.57f));

    public string Name => "physics";

    public string Description => "balls piling up on a mesh planet under a pull to its centre";

    public void Build(Scene scene, GameWindow window)
    {
        var physics = scene.GetSystem<PhysicsWorld>();
        physics.Multithreaded = true;

        var (vertices, indices) = PlanetSurface();
        var planet = scene.CreateObject("planet");
        planet.Layer = 10;
        planet.AddComponent<MeshCollider>().SetMesh(vertices, indices);
        scene.CreateObject("rain").AddComponent<BallRain>();

        window.AddDrawer(new StarfieldBackdrop());
        window.AddDrawer(new PlanetPileDrawer(vertices, indices));
        window.AddDrawer(new FrameTimeReadout());
    }

    /// <summary>A sphere with gentle hills and basins, counter-clockwise seen from outside.</summary>
    private static (Vector3[] Vertices, int[] Indices) PlanetSurface()
    {
        var sphere = Primitives.Sphere(new EngineMesh(), PlanetRadius, 64, 40);
        var vertices = sphere.Positions.ToArray();
        for (int i = 0; i < vertices.Length; i++)
        {
            var d = Vector3.Normalize(vertices[i]);
            float hills = PerlinNoise.Sample(d.X * 2.1f + 7.3f, d.Y * 2.1f + d.Z * 1.7f) - 0.5f;
            float detail = PerlinNoise.Sample(d.Z * 6f + 1.1f, d.X * 6f - d.Y * 5f) - 0.5f;
            vertices[i] = d * (PlanetRadius + hills * 1.6f + detail * 0.35f);
        }
        return (vertices, sphere.Indices.ToArray());
    }

    /// <summary>Drops coloured balls from high above until the pile is full.</summary>
    private sealed class BallRain : Component
    {
        private float _untilNext;

        protected override void Update()
        {
            _untilNext -= Time.DeltaTime;
            var physics = Scene.GetSystem<PhysicsWorld>();
            while (_untilNext <= 0f && physics.RigidBodyCount < MaxBalls)
            {
                _untilNext += 0.05f;
                Drop();
            }
        }

        private void Drop()
        {
            var ball = Scene.CreateObject("ball");
            ball.Layer = 15;
            var direction = Random.OnUnitSphere();
            ball.Transform.Position = direction * Random.Range(26f, 34f);
            float radius = Random.Range(0.35f, 0.75f);
            ball.AddComponent<SphereCollider>().Radius = radius;
            var body = ball.AddComponent<RigidBody>();
            body.Mass = radius * radius * radius * 4f;
            body.Restitution = 0.35f;
            body.Friction = 0.6f;
            // A sideways drift so the balls arrive on curving paths, not straight down.
            var sideways = Vector3.Normalize(Vector3.Cross(direction, Random.OnUnitSphere()));
            body.Velocity = -direction * Random.Range(2f, 6f) + sideways * Random.Range(0f, 5f);
            var look = ball.AddComponent<BallLook>();
            look.Radius = radius;
            look.Colour = Random.ColourHsv(0f, 1f, 0.55f, 0.9f, 0.85f, 1f);
            ball.AddComponent<PullToCentre>().Body = body;
        }
    }

    /// <summary>A steady pull towards the planet's centre; resting balls may sleep under it.</summary>
    private sealed class PullToCentre : Component
    {
        public RigidBody Body = null!;

        protected override void FixedUpdate() =>
            Body.AddForce(-Vector3.Normalize(Transform.Position) * (12f * Body.Mass), ForceMode.Force, wakeUp: false);
    }

    /// <summary>What the drawer needs of a ball; glows for a moment whenever it lands on something.</summary>
    private sealed class BallLook : Component, IContactListener
    {
        public float Radius;
        public Colour Colour;
        public float Glow;

        public void OnContactBegin(in Contact contact) => Glow = contact.OtherObject.Layer == 10 ? 1f : MathF.Max(Glow, 0.4f);

        protected override void Update() => Glow = MathF.Max(0f, Glow - Time.DeltaTime * 2.5f);
    }

    /// <summary>The planet and the balls, lit by a fixed sun (lighting baked into vertex colours), from an orbiting camera.</summary>
    private sealed class PlanetPileDrawer : IFrameDrawer
    {
        private readonly Model _planet;
        private readonly Model _ball;
        private readonly List<BallLook> _balls = new();
        private Camera3D _camera;

        public PlanetPileDrawer(Vector3[] vertices, int[] indices)
        {
            _planet = RL.LoadModelFromMesh(LitMesh(vertices, indices, PlanetColour));
            var ball = Primitives.Sphere(new EngineMesh(), 1f, 20, 14);
            _ball = RL.LoadModelFromMesh(LitMesh(ball.Positions.ToArray(), ball.Indices.ToArray(), static _ => new Colour(1f, 1f, 1f)));
            _camera = new Camera3D { Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 45f, Projection = CameraProjection.Perspective };
        }

        public void Draw(Scene scene)
        {
            // Game time, so a scripted run sees the same view on every machine.
            float t = (float)scene.Time.Time;
            float angle = 0.9f + t * 0.12f;
            _camera.Position = new Vector3(MathF.Cos(angle) * 52f, 16f + MathF.Sin(t * 0.2f) * 6f, MathF.Sin(angle) * 52f);

            // A soft atmosphere glow around the planet's rim (its inner part is hidden behind the planet).
            var centre = RL.GetWorldToScreen(Vector3.Zero, _camera);
            float distance = _camera.Position.Length();
            float planetOnScreen = PlanetRadius / distance / MathF.Tan(_camera.FovY * MathF.PI / 360f) * RL.GetScreenHeight() * 0.5f;
            for (int ring = 1; ring <= 10; ring++)
                RL.DrawRing(centre, planetOnScreen * 0.9f, planetOnScreen * (1f + 0.022f * ring), 0f, 360f, 96, new Color(90, 150, 255, 16));

            RL.BeginMode3D(_camera);
            RL.DrawModel(_planet, Vector3.Zero, 1f, Color.White);
            _balls.Clear();
            scene.FindObjectsOfType(_balls);
            foreach (var ball in _balls)
            {
                var c = Colour.Lerp(ball.Colour, new Colour(1f, 1f, 0.85f), ball.Glow * 0.7f);
                RL.DrawModel(_ball, ball.Transform.Position, ball.Radius, ToColor(c));
            }
            RL.EndMode3D();

            RL.DrawText("Physics: balls piling up on a mesh planet", 20, 20, 24, new Color(230, 236, 255, 255));
            var physics = scene.GetSystem<PhysicsWorld>();
            RL.DrawText($"{physics.RigidBodyCount} balls   {physics.ContactPairCount} touching pairs", 20, 52, 20, new Color(160, 176, 210, 255));
        }

        public void Dispose()
        {
            RL.UnloadModel(_ball);
            RL.UnloadModel(_planet);
        }

        private static Colour PlanetColour(Vector3 p)
        {
            float height = p.Length() - PlanetRadius;
            var low = new Colour(0.16f, 0.36f, 0.62f);
            var shore = new Colour(0.78f, 0.72f, 0.5f);
            var land = new Colour(0.3f, 0.55f, 0.26f);
            var high = new Colour(0.52f, 0.47f, 0.42f);
            if (height < -0.12f) return Colour.Lerp(low * 0.75f, low, (height + 1f) / 0.88f).WithAlpha(1f);
            if (height < 0.04f) return Colour.Lerp(low, shore, (height + 0.12f) / 0.16f).WithAlpha(1f);
            if (height < 0.55f) return Colour.Lerp(shore, land, (height - 0.04f) / 0.51f).WithAlpha(1f);
            return Colour.Lerp(land, high, (height - 0.55f) / 0.4f).WithAlpha(1f);
        }

        /// <summary>An indexed mesh with smooth normals and the sun's light baked into its vertex colours.</summary>
        private static Mesh LitMesh(Vector3[] vertices, int[] indices, Func<Vector3, Colour> colourOf)
        {
            var normals = new Vector3[vertices.Length];
            for (int i = 0; i < indices.Length; i += 3)
            {
                var face = Vector3.Cross(vertices[indices[i + 1]] - vertices[indices[i]], vertices[indices[i + 2]] - vertices[indices[i]]);
                normals[indices[i]] += face;
                normals[indices[i + 1]] += face;
                normals[indices[i + 2]] += face;
            }
            var mesh = new Mesh(vertices.Length, indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            mesh.AllocIndices();
            var positions = mesh.VerticesAs<Vector3>();
            var meshNormals = mesh.NormalsAs<Vector3>();
            var colours = mesh.ColorsAs<Color>();
            for (int i = 0; i < vertices.Length; i++)
            {
                var n = Vector3.Normalize(normals[i]);
                positions[i] = vertices[i];
                meshNormals[i] = n;
                float diffuse = MathF.Max(0f, Vector3.Dot(n, SunDirection));
                // Ambient from the night sky, a warm sun and a faint cool rim from the far side.
                float rim = MathF.Max(0f, -Vector3.Dot(n, SunDirection)) * 0.12f;
                var c = colourOf(vertices[i]);
                colours[i] = ToColor(new Colour(
                    c.R * (0.12f + diffuse * 1.0f) + rim * 0.2f,
                    c.G * (0.12f + diffuse * 0.95f) + rim * 0.3f,
                    c.B * (0.16f + diffuse * 0.85f) + rim * 0.6f));
            }
            var meshIndices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < indices.Length; i++) meshIndices[i] = (ushort)indices[i];
            RL.UploadMesh(ref mesh, false);
            return mesh;
        }

        private static Color ToColor(Colour c) => new(
            (byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));
    }
}
