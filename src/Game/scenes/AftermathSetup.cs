using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// What follows a planet's explosion in the planet mode: a calm message in the middle of the screen, in the chosen
/// language, and the next planet of the catalogue a while later.
/// </summary>
public static class AftermathSetup
{
    public static PlanetAftermath Build(Scene scene, GameControlRig control, PlanetRig planet)
    {
        var message = scene.CreateObject("Planet Destroyed Message", control.Canvas).AddComponent<Label>();
        message.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(1100f, 120f));
        message.FontSize = 40f;
        message.Wrap = true;
        message.Weight = 0.2f;
        message.Colour = new Colour(0.93f, 0.95f, 1f, 0f);
        message.ShadowColour = new Colour(0f, 0f, 0f, 0.7f);
        message.ShadowOffset = new Vector2(0f, -3f);
        control.Languages.Bind(message, "planetDestroyed");

        var aftermath = planet.Controller.Object.AddComponent<PlanetAftermath>();
        aftermath._controller = planet.Controller;
        aftermath._message = message;
        return aftermath;
    }
}
