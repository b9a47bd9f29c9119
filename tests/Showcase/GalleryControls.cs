/*
 * Turns keys into changes on the scene's RenderSettings, the same object GalleryHelp reads to show
 * the result.
 */
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Showcase;

/// <summary>The gallery's keys: 1-4 render scale (100, 75, 50, 25 %), B toggles the high and low profiles, H toggles HDR.</summary>
public sealed class GalleryControls : Component
{
    protected override void Update()
    {
        var settings = Scene.GetSystem<RenderSettings>();
        if (Input.KeyDown(Key.Digit1)) settings.RenderScale = 1f;
        if (Input.KeyDown(Key.Digit2)) settings.RenderScale = 0.75f;
        if (Input.KeyDown(Key.Digit3)) settings.RenderScale = 0.5f;
        if (Input.KeyDown(Key.Digit4)) settings.RenderScale = 0.25f;
        // Bloom alone decides the side of the toggle: a profile with bloom gives way to Low, one
        // without it to High.
        if (Input.KeyDown(Key.B)) settings.Profile = settings.Profile.Bloom ? PostProcessProfile.Low : PostProcessProfile.High;
        if (Input.KeyDown(Key.H)) settings.Hdr = !settings.Hdr;
    }
}
