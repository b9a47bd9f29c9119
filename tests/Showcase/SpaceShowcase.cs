using Worldbreaker.Engine;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;

namespace Worldbreaker.Showcase;

/// <summary>The empty starfield with the frame-time readout: the window loop on its own.</summary>
public sealed class SpaceShowcase : IShowcase
{
    public string Name => "space";

    public string Description => "the empty starfield and the frame-time readout";

    public void Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new StarfieldBackdrop());
        window.AddDrawer(new FrameTimeReadout());
    }
}
