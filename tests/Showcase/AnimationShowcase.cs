/*
 * Builds three rigs side by side, at x = -7, 0 and 7, plus a sliding panel, and stores them in one
 * AnimationShowcaseControls component. The view drawer is given that same component, so input and
 * drawing work from one set of rigs.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Showcase.Animation;

namespace Worldbreaker.Showcase;

/// <summary>Parts moved by animators: blades on a bool, a biting jaw with events, a striking tentacle, a sliding panel.</summary>
public sealed class AnimationShowcase : IShowcase
{
    public string Name => "animation";

    public string Description => "animators: parameters, blended transitions, events, a real-time panel";

    public void Build(Scene scene, GameWindow window)
    {
        // The component is created first and its rig fields are filled straight after, before
        // Build returns.
        var controls = scene.CreateObject("controls").AddComponent<AnimationShowcaseControls>();
        controls.Blades = ShowcaseRigs.PlanetKiller(scene, new Vector3(-7f, 1f, 0f));
        controls.Worm = ShowcaseRigs.WormHead(scene, new Vector3(0f, 0.5f, 0f));
        controls.Tentacle = ShowcaseRigs.Tentacle(scene, new Vector3(7f, -1.5f, 0f));
        controls.Panel = ShowcaseRigs.SlidingPanel(scene);
        window.AddDrawer(new StarfieldBackdrop());
        window.AddDrawer(new AnimationShowcaseView(controls));
    }
}
