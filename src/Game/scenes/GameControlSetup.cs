using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Scenes;

/// <summary>The game control objects that <see cref="GameControlSetup.Build"/> made.</summary>
public sealed record GameControlRig(GameController Controller, Graphics Graphics, LanguageController Languages, Transform Canvas);

/// <summary>
/// The game controller with its sound player, graphics levels and languages, the glow plane that stands in for
/// bloom at the lowest lit level and the calibration counter. The buttons that drive them are the interface's.
/// </summary>
public static class GameControlSetup
{
    /// <param name="glowInnerRadius">Where the glow plane's halo starts: the planet's radius as seen.</param>
    /// <param name="glowRadius">Where the halo has faded out.</param>
    public static GameControlRig Build(Scene scene, float glowInnerRadius, float glowRadius)
    {
        // Hidden until a graphics level asks for it.
        var glow = scene.CreateObject("Glow Plane");
        var halo = glow.AddComponent<GlowPlane>();
        halo._innerRadius = glowInnerRadius;
        halo._radius = glowRadius;
        glow.SetActive(false);

        var canvas = scene.CreateObject("Control Canvas");
        InterfaceStyle.AddCanvas(canvas, 10);
        var counter = scene.CreateObject("Frame Counter", canvas.Transform).AddComponent<Label>();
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
        return new GameControlRig(controller, graphics, languages, canvas.Transform);
    }
}
