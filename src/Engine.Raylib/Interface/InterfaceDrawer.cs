using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine.Interface;
using Image = Worldbreaker.Engine.Interface.Image;
using Worldbreaker.Engine.Maths;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Engine.Raylib.Interface;

/// <summary>
/// Draws the scene's interface over the 3D picture: every graphic of every enabled canvas, back to front
/// (see <see cref="InterfaceSystem.CollectDrawOrder"/>). What has not changed for a while is drawn once into a picture
/// kept per canvas and laid over the frame from there (see <see cref="SettledLayerPlan"/>), so a still panel costs one
/// layer, not one per plate, picture and label. Images are shaped by signed distances (rounded corners,
/// gradient, outline, glow), evaluated only in the band along their edges, labels by the signed-distance text shader,
/// so both stay crisp at any window size. The interface lays out with y up; this is the one place that turns it into the window's
/// y-down pixels. Needs an open window; add it after the 3D scene's drawer.
/// </summary>
public sealed partial class InterfaceDrawer : IFrameDrawer
{
    private readonly List<Graphic> _graphics = new();
    private readonly List<GraphicRecord> _records = new();
    private readonly PictureTextures _pictures = new();
    private readonly InterfacePrograms _programs;
    private readonly Texture2D _white;
    private int _screenWidth, _screenHeight, _frame;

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
        _frame++;
        if (system is null || _graphics.Count == 0)
        {
            EndFrame();
            return;
        }
        _screenWidth = RL.GetScreenWidth();
        _screenHeight = RL.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        // Canvases come one after another in the draw order; each keeps its own picture.
        int start = 0;
        while (start < _graphics.Count)
        {
            var canvas = _graphics[start].Rect.Canvas;
            int end = start + 1;
            while (end < _graphics.Count && _graphics[end].Rect.Canvas == canvas) end++;
            if (canvas is not null) DrawCanvas(canvas, start, end);
            start = end;
        }
        EndText();
        EndFrame();
    }

    // Settled graphics come from the canvas's kept picture, drawn again only when they change; the rest directly.
    private void DrawCanvas(Canvas canvas, int start, int end)
    {
        var kept = KeptPictureFor(canvas);
        var plan = kept.Plan;
        plan.Begin(_screenWidth, _screenHeight);
        for (int i = start; i < end; i++)
        {
            var graphic = _graphics[i];
            var lossy = graphic.Rect.LossyScale;
            float scale = canvas.ScaleFactor * MathF.Min(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
            var record = RecordFor(graphic, scale);
            record.Live = plan.Add(graphic, SettledLayerPlan.IsSettled(_frame - record.ChangedFrame), record.Box);
            _records.Add(record);
        }
        plan.End();
        int first = _records.Count - (end - start);
        if (plan.UsesPicture && plan.NeedsRender)
        {
            EndText();
            if (kept.BeginRender(_screenWidth, _screenHeight))
            {
                DrawRecords(first, live: false);
                EndText();
                kept.EndRender();
            }
        }
        if (plan.UsesPicture && kept.Available)
        {
            EndText();
            kept.Composite();
            DrawRecords(first, live: true);
        }
        else
        {
            for (int i = first; i < _records.Count; i++) DrawRecord(_records[i]);
        }
    }

    private void DrawRecords(int first, bool live)
    {
        for (int i = first; i < _records.Count; i++)
            if (_records[i].Live == live) DrawRecord(_records[i]);
    }

    private void DrawRecord(GraphicRecord record)
    {
        if (!record.Draws || record.Box.Width <= 0f) return;
        if (record.IsImage) DrawImage(record.Image);
        else DrawLabel(record.Label, record.Glyphs);
    }

    /// <summary>A rectangle in the interface's window pixels (y up) as raylib's top-left rectangle.</summary>
    private Rectangle ToWindow(InterfaceRect rect) => new(rect.X, _screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    private static Vector4 AsVector(Colour c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    private static Color ToColor(Colour c) => new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        _pictures.Dispose();
        DisposeRecords();
        _programs.Dispose();
        Font.Dispose();
    }
}
