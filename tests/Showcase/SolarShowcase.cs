using Worldbreaker.Engine;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Game.Scenes;

namespace Worldbreaker.Showcase;

/// <summary>The solar system as the game builds it: star, planets, belt, debris, black hole, view, weapons and panel.</summary>
public sealed class SolarShowcase : IShowcase
{
    public string Name => "solar";

    public string Description => "the solar system: drag to turn, Shift+drag to pan, wheel to zoom, Space/B/X to fire";

    public void Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new SceneDrawer());
        window.AddDrawer(new InterfaceDrawer());
        window.AddDrawer(new FrameTimeReadout());
        SolarSetup.Build(scene);
    }
}
