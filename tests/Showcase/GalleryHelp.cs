/*
 * Draws the help text from a cached string, rebuilt only when scale, bloom or HDR differs from the
 * values last shown.
 */
using Raylib_cs;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Showcase;

/// <summary>The gallery's key help and current render settings, top left over the picture.</summary>
public sealed class GalleryHelp : IFrameDrawer
{
    private string _text = "";
    /// <summary>
    /// A scale of -1 matches none that the keys set, so the first draw builds the text.
    /// </summary>
    private (float Scale, bool Bloom, bool Hdr) _shown = (-1f, false, false);

    public void Draw(Scene scene)
    {
        var settings = scene.GetSystem<RenderSettings>();
        var now = (settings.RenderScale, settings.Profile.Bloom, settings.Hdr);
        if (now != _shown)
        {
            _shown = now;
            _text = $"render scale {settings.RenderScale * 100:0} %  [1-4]\nprofile {settings.Profile.Name}  [B]\nHDR {(settings.Hdr ? "on" : "off")}  [H]";
        }
        // A dark copy one pixel right and down goes first, as a shadow under the light text.
        RL.DrawText(_text, 17, 15, 18, new Color(0, 0, 0, 170));
        RL.DrawText(_text, 16, 14, 18, new Color(200, 215, 255, 230));
    }

    public void Dispose() { }
}
