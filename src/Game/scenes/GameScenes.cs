using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The game's scenes, built by code: every object, template and setting the game's components expect of their
/// scene is made here, in one readable place.
/// </summary>
public static class GameScenes
{
    /// <summary>The planet sandbox: the first scene of the game.</summary>
    public static readonly SceneRecipe Planet = new("Planet", BuildPlanet);

    private static void BuildPlanet(Scene scene)
    {
        BuildCamera(scene);
        BuildGameControl(scene);
        PlanetSetup.Build(scene);
    }

    private static void BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 8f, -46f);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 45f;
        view.Background = CameraBackground.Starfield;
    }

    private static void BuildGameControl(Scene scene)
    {
        // Hidden until a graphics level asks for it.
        var glow = scene.CreateObject("Glow Plane");
        var halo = glow.AddComponent<GlowPlane>();
        halo._innerRadius = 13f;
        halo._radius = 21f;
        glow.SetActive(false);

        var canvas = scene.CreateObject("Control Canvas");
        canvas.AddComponent<Canvas>().SortOrder = 10;
        var counterObject = scene.CreateObject("Frame Counter", canvas.Transform);
        var counter = counterObject.AddComponent<Label>();
        counter.Rect.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-28f, -24f), new Vector2(200f, 44f));
        counter.Alignment = TextAlignment.TopRight;
        counter.FontSize = 30f;
        counter.Colour = new Colour(0.8f, 0.9f, 1f, 0.85f);
        counter.ShadowColour = new Colour(0f, 0f, 0f, 0.6f);

        var control = scene.CreateObject("Game Controller");
        control.AddComponent<AudioSource>();
        var graphics = control.AddComponent<Graphics>();
        graphics._bloomPlane = glow;
        var controller = control.AddComponent<GameController>();
        controller._gameType = GameController.GameType.Sandbox;
        controller._fpsCounter = counter;
        var languages = control.AddComponent<LanguageController>();
        languages._languages = LanguageAssets.LoadAll();
        SettingsPanel.Build(scene, canvas.Transform, controller, graphics, languages);
    }
}
