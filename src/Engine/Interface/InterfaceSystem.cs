using System.Numerics;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// The scene's interface: its canvases, the pointer's path through the interface each frame, and the
/// drawing order. The interface gets the pointer first: its events are sent in the frame's input phase, before
/// this frame's fixed and frame steps, so a game component can ask <see cref="IsPointerOverInterface"/> in its
/// own step and ignore the taps the interface took.
/// </summary>
public sealed partial class InterfaceSystem : IInputPhaseSystem
{
    private readonly List<Canvas> _canvases = new();
    private Scene _scene = null!;

    /// <inheritdoc/>
    public int InputOrder => 0;

    /// <summary>The enabled canvases, lowest <see cref="Canvas.SortOrder"/> (drawn first) first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <inheritdoc/>
    public void Attach(Scene scene) => _scene = scene;

    /// <summary>True when the primary pointer is over a graphic that blocks the pointer (evaluated now).</summary>
    public bool IsPointerOverInterface => IsOverInterface(_scene.Input.PointerPosition);

    /// <summary>True when the window point (pixels, y up) is over a graphic that blocks the pointer.</summary>
    public bool IsOverInterface(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    /// <summary>The topmost graphic that blocks the pointer at the window point (pixels, y up), or null.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            Graphic? hit = null;
            HitTestTree(_canvases[c].Transform, screenPoint, ref hit);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Fills <paramref name="graphics"/> (cleared first) with every graphic to draw, back to front: canvases by
    /// sort order, each in hierarchy order (parent, then children in order). Skips inactive objects and
    /// disabled graphics.
    /// </summary>
    public void CollectDrawOrder(List<Graphic> graphics)
    {
        graphics.Clear();
        for (int c = 0; c < _canvases.Count; c++) CollectTree(_canvases[c].Transform, graphics);
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    // A stable sort keeps canvases of equal order in the order they were enabled.
    internal void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private static void HitTestTree(Transform node, Vector2 point, ref Graphic? hit)
    {
        if (!node.Object.ActiveInHierarchy) return;
        var components = node.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { BlocksPointer: true, IsActiveAndEnabled: true } graphic && graphic.Rect.ContainsScreenPoint(point))
                hit = graphic;
        }
        for (int i = 0; i < node.ChildCount; i++)
            if (!IsCanvas(node.GetChild(i))) HitTestTree(node.GetChild(i), point, ref hit);
    }

    private static void CollectTree(Transform node, List<Graphic> graphics)
    {
        if (!node.Object.ActiveInHierarchy) return;
        var components = node.Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) graphics.Add(graphic);
        for (int i = 0; i < node.ChildCount; i++)
            if (!IsCanvas(node.GetChild(i))) CollectTree(node.GetChild(i), graphics);
    }

    // A canvas inside another canvas is a root of its own, walked in its own sort order.
    private static bool IsCanvas(Transform node) => node.Object.GetComponent<Canvas>() is not null;
}
