using Raylib_cs;
using Worldbreaker.Engine.Interface.Text;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>
/// The interface font on the GPU: the glyph metrics and the signed-distance atlas beside them, loaded once
/// (no font file needed). Needs an open window.
/// </summary>
public sealed class InterfaceFont : IDisposable
{
    /// <summary>Where the game's build puts the shipped font: assets/fonts/interface-font.glyphs beside the program.</summary>
    public static string DefaultMetricsPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "interface-font.glyphs");

    public InterfaceFont(string metricsPath)
    {
        if (!File.Exists(metricsPath)) throw new FileNotFoundException($"The interface font's metrics are missing at {metricsPath}; the game's assets/fonts folder must ship with the program.", metricsPath);
        Glyphs = GlyphSet.Load(metricsPath);
        var atlasPath = Path.Combine(Path.GetDirectoryName(metricsPath)!, Glyphs.AtlasFile);
        Atlas = RL.LoadTexture(atlasPath);
        if (Atlas.Id == 0) throw new InvalidDataException($"The interface font's atlas {atlasPath} could not be loaded.");
        RL.SetTextureFilter(Atlas, TextureFilter.Bilinear);
    }

    public GlyphSet Glyphs { get; }

    internal Texture2D Atlas { get; }

    public void Dispose() => RL.UnloadTexture(Atlas);
}
