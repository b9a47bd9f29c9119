namespace Worldbreaker.Engine.Interface;

/// <summary>
/// The root of one interface tree. Its object's <see cref="RectTransform"/> covers the whole window; elements
/// below it lay out in canvas units, which are window pixels divided by <see cref="ScaleFactor"/>, so a layout
/// made for the reference size keeps its proportions at any window size. Only elements under an enabled canvas
/// are drawn and receive the pointer; canvases with a higher <see cref="SortOrder"/> draw on top and are hit first.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    /// <summary>The window width, in pixels, the layout was designed for.</summary>
    public float ReferenceWidth { get; set; } = 1920f;

    /// <summary>The window height, in pixels, the layout was designed for.</summary>
    public float ReferenceHeight { get; set; } = 1080f;

    /// <summary>0 scales with the window's width only, 1 with its height only; values between blend the two logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Canvases draw and take the pointer in ascending order: a higher one is drawn over a lower one and gets the
    /// pointer first.
    /// </summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (IsActiveAndEnabled) Scene.GetSystem<InterfaceSystem>().SortCanvases();
        }
    }

    /// <summary>How the window's size sets the scale; <see cref="CanvasScaling.Blend"/> by default.</summary>
    public CanvasScaling Scaling { get; set; }

    /// <summary>Window pixels per canvas unit for the current window size.</summary>
    public float ScaleFactor => ScaleFor(Scene.Screen.Width, Scene.Screen.Height);

    /// <summary>Window pixels per canvas unit for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1f;
        if (Scaling == CanvasScaling.Fit) return MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        float logWidth = MathF.Log2(width / ReferenceWidth);
        float logHeight = MathF.Log2(height / ReferenceHeight);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The whole window in canvas units.</summary>
    public InterfaceRect CanvasArea
    {
        get
        {
            float scale = ScaleFactor;
            return new InterfaceRect(0f, 0f, Scene.Screen.Width / scale, Scene.Screen.Height / scale);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Scene.GetSystem<InterfaceSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Scene.GetSystem<InterfaceSystem>().Remove(this);
}
