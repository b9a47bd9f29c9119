using Raylib_cs;
using Worldbreaker.Engine.Interface.Text;
using Worldbreaker.Engine.Platform;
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

    /// <exception cref="DamagedAssetException">The metrics or the atlas are missing, unreadable or malformed.</exception>
    public InterfaceFont(string metricsPath)
    {
        Glyphs = LoadGlyphs(metricsPath);
        var atlasPath = Path.Combine(Path.GetDirectoryName(metricsPath)!, Glyphs.AtlasFile);
        if (!File.Exists(atlasPath)) throw new DamagedAssetException(atlasPath, "is missing");
        Atlas = RL.LoadTexture(atlasPath);
        if (Atlas.Id == 0) throw new DamagedAssetException(atlasPath, "is not a picture the game can read");
        RL.SetTextureFilter(Atlas, TextureFilter.Bilinear);
    }

    private static GlyphSet LoadGlyphs(string metricsPath)
    {
        try
        {
            return GlyphSet.Load(metricsPath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new DamagedAssetException(metricsPath, "is missing", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DamagedAssetException(metricsPath, $"cannot be read ({e.Message.TrimEnd('.')})", e);
        }
        catch (FormatException e)
        {
            throw new DamagedAssetException(metricsPath, "is damaged", e);
        }
    }

    public GlyphSet Glyphs { get; }

    internal Texture2D Atlas { get; }

    public void Dispose() => RL.UnloadTexture(Atlas);
}
