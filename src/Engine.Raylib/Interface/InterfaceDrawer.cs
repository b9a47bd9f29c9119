using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Interface;
using Image = Worldbreaker.Engine.Interface.Image;
using Worldbreaker.Engine.Maths;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>
/// Draws the scene's interface over the 3D picture: every graphic of every enabled canvas, back to front
/// (see <see cref="InterfaceSystem.CollectDrawOrder"/>). Images are shaped by signed distances (rounded corners,
/// gradient, outline, glow), evaluated only in the band along their edges, labels by the signed-distance text shader,
/// so both stay crisp at any window size. The interface lays out with y up; this is the one place that turns it into the window's
/// y-down pixels. Needs an open window; add it after the 3D scene's drawer.
/// </summary>
public sealed partial class InterfaceDrawer : IFrameDrawer
{
    private readonly List<Graphic> _graphics = new();
    private readonly PictureTextures _pictures = new();
    private readonly InterfacePrograms _programs;
    private readonly Texture2D _white;
    private int _screenWidth, _screenHeight;

    /// <param name="metricsPath">The font's glyph metrics; by default the shipped font beside the program.</param>
    public InterfaceDrawer(string? metricsPath = null) : this(new InterfaceFont(metricsPath ?? InterfaceFont.DefaultMetricsPath)) { }

    /// <summary>An interface drawer with the font made from <paramref name="fontFiles"/> (read before the window opened).</summary>
    public InterfaceDrawer(InterfaceFont.Files fontFiles) : this(new InterfaceFont(fontFiles)) { }

    private InterfaceDrawer(InterfaceFont font)
    {
        Font = font;
        _programs = new InterfacePrograms();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public InterfaceFont Font { get; }

    /// <summary>Interface pictures that hold a texture on the GPU.</summary>
    public int GpuPictureCount => _pictures.Count;

    /// <summary>Bytes of those textures.</summary>
    public long GpuPictureBytes => _pictures.Bytes;

    public void Draw(Scene scene)
    {
        var system = scene.TryGetSystem<InterfaceSystem>();
        system?.CollectDrawOrder(_graphics);
        if (system is null || _graphics.Count == 0)
        {
            _pictures.EndFrame();
            return;
        }
        _screenWidth = RL.GetScreenWidth();
        _screenHeight = RL.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < _graphics.Count; i++)
        {
            var graphic = _graphics[i];
            var canvas = graphic.Rect.Canvas;
            if (canvas is null) continue;
            var lossy = graphic.Rect.LossyScale;
            float scale = canvas.ScaleFactor * MathF.Min(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
            switch (graphic)
            {
                case Image image: DrawImage(image, scale); break;
                case Label label: DrawLabel(label, scale); break;
            }
        }
        EndText();
        _graphics.Clear();
        _pictures.EndFrame();
    }

    /// <summary>A rectangle in the interface's window pixels (y up) as raylib's top-left rectangle.</summary>
    private Rectangle ToWindow(InterfaceRect rect) => new(rect.X, _screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    private static Vector4 AsVector(Colour c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    private static Color ToColor(Colour c) => new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _pictures.Dispose();
        _programs.Dispose();
        Font.Dispose();
    }
}
