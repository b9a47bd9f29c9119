using Worldbreaker.Engine;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Game.Scenes;

namespace Worldbreaker.Showcase;

/// <summary>The game's lab scene on its own: dig and build the terrain block, shatter the solids. Back quits.</summary>
public sealed class LabShowcase : IShowcase
{
    public string Name => "lab";

    public string Description => "the lab: dig and build a terrain block, shatter solids into glowing pieces";

    public void Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new SceneDrawer());
        window.AddDrawer(new InterfaceDrawer());
        window.AddDrawer(new FrameTimeReadout());
        LabSetup.Build(scene, scene.Application.Quit);
    }
}
