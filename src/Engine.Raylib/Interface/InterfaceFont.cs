using Raylib_cs;
using Worldbreaker.Engine.Interface.Text;
using Worldbreaker.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>
/// The interface font on the GPU: the glyph metrics and the signed-distance atlas beside them, loaded once
/// (no font file needed). Needs an open window; the files can be read before it opens (<see cref="Read"/>).
/// </summary>
public sealed class InterfaceFont : IDisposable
{
    /// <summary>The font's metrics and its decoded atlas, read without a window, on any thread; made into a font (and
    /// freed) by <see cref="InterfaceFont(Files)"/>.</summary>
    public sealed class Files
    {
        internal Files(GlyphSet glyphs, Image atlas)
        {
            Glyphs = glyphs;
            Atlas = atlas;
        }

        /// <summary>The glyph metrics.</summary>
        public GlyphSet Glyphs { get; }

        internal Image Atlas { get; }
    }

    /// <summary>Where the game's build puts the shipped font: assets/fonts/interface-font.glyphs beside the program.</summary>
    public static string DefaultMetricsPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "interface-font.glyphs");

    /// <exception cref="DamagedAssetException">The metrics or the atlas are missing, unreadable or malformed.</exception>
    public InterfaceFont(string metricsPath) : this(Read(metricsPath)) { }

    /// <summary>Uploads the atlas of <paramref name="files"/> and frees its decoded copy.</summary>
    public InterfaceFont(Files files)
    {
        Glyphs = files.Glyphs;
        Atlas = RL.LoadTextureFromImage(files.Atlas);
        RL.UnloadImage(files.Atlas);
        if (Atlas.Id == 0) throw new InvalidOperationException("The interface font's atlas could not be uploaded.");
        RL.SetTextureFilter(Atlas, TextureFilter.Bilinear);
    }

    /// <summary>Reads the metrics at <paramref name="metricsPath"/> and decodes the atlas beside them. Needs no window.</summary>
    /// <exception cref="DamagedAssetException">The metrics or the atlas are missing, unreadable or malformed.</exception>
    public static Files Read(string metricsPath)
    {
        var glyphs = LoadGlyphs(metricsPath);
        var atlasPath = Path.Combine(Path.GetDirectoryName(metricsPath)!, glyphs.AtlasFile);
        if (!File.Exists(atlasPath)) throw new DamagedAssetException(atlasPath, "is missing");
        var atlas = RL.LoadImage(atlasPath);
        if (!RL.IsImageValid(atlas)) throw new DamagedAssetException(atlasPath, "is not a picture the game can read");
        return new Files(glyphs, atlas);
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
