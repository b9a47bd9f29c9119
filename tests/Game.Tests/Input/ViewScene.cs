using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Input;

/// <summary>
/// A headless planet view: the game controller in the planet mode, the real camera rig with its touch input, a
/// ball of radius 13 on the planet's body layer at the centre and a sun of radius 3 on the star layer, in a
/// 1280 × 720 window.
/// </summary>
internal sealed class ViewScene
{
    public const float PlanetRadius = 13f;
    public static readonly Vector3 SunPosition = new(0f, 0f, 40f);

    public readonly SceneHarness Harness = new();
    public GameController Controller = null!;
    public CameraRig Rig = null!;
    public SceneObject Planet = null!, Sun = null!;

    public Scene Scene => Harness.Scene;
    public CameraController Camera => Rig.Controller;
    public InputController Input => Rig.Input;

    public ViewScene Build(Action<Scene>? extra = null)
    {
        Harness.Scene.Preferences.SetString(GameController.VersionKey, Harness.Scene.Application.Version);
        Harness.LoadGame(scene =>
        {
            Rig = CameraRigSetup.Build(scene);
            Controller = scene.CreateObject("Game Controller").AddComponent<GameController>();
            Controller._gameType = GameController.GameType.Sandbox;
            Planet = scene.CreateObject("Planet");
            Planet.Layer = GameLayers.PlanetBody;
            Planet.AddComponent<SphereCollider>().Radius = PlanetRadius;
            Sun = scene.CreateObject("Sun");
            Sun.Layer = GameLayers.Star;
            Sun.Transform.Position = SunPosition;
            Sun.AddComponent<SphereCollider>().Radius = 3f;
            extra?.Invoke(scene);
        });
        return this;
    }

    /// <summary>The window pixel (top-left origin, as the scripted input takes it) where <paramref name="world"/> appears.</summary>
    public Vector2 PixelOf(Vector3 world)
    {
        var p = Rig.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, Scene.Screen.Height - p.Y);
    }

    public void Tick(int frames = 1, float seconds = SceneHarness.SixtyHertz) => Harness.Tick(frames, seconds);
}
