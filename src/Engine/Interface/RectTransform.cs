using System.Numerics;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// The rectangle of an interface element, placed inside its parent element's rectangle (or the whole canvas
/// at the root). Coordinates are canvas units with y up from the bottom-left, as the pointer is reported.
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent's rectangle; the element's
/// corners sit at <see cref="OffsetMin"/> and <see cref="OffsetMax"/> from those anchor points. With both anchors
/// equal, <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the anchor and
/// <see cref="SizeDelta"/> is the plain size. The scene object's local scale (x, y) scales the rectangle about
/// its pivot, children included, and its local position (x, y) shifts the rectangle by that many of the parent's
/// canvas units, so an animator's position curves slide interface panels. Rectangles are computed on read, so
/// they always follow the current window.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as fractions (0..1) of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>Upper-right anchor as fractions (0..1) of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of the rectangle, as fractions of its size, that positions and scaling refer to.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the anchors' span, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>The lower-left corner's offset from the lower-left anchor, in canvas units.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor, in canvas units.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle of the parent element, or null at the root of a canvas.</summary>
    public RectTransform? Parent => Transform.Parent?.Object.GetComponent<RectTransform>();

    /// <summary>The canvas this element belongs to, or null when it is outside every canvas.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in canvas units (after scaling).</summary>
    public InterfaceRect CanvasRect => Compute(out _, out _);

    /// <summary>The product of the local scales (x, y) of this element and its ancestors: how much larger than its
    /// canvas-unit sizes the element appears.</summary>
    public Vector2 LossyScale
    {
        get
        {
            Compute(out _, out var scale);
            return scale;
        }
    }

    /// <summary>The rectangle in window pixels, y up from the bottom-left (the pointer's convention).</summary>
    public InterfaceRect ScreenRect
    {
        get
        {
            var rect = Compute(out var canvas, out _);
            return canvas is null ? rect : rect.Scaled(canvas.ScaleFactor);
        }
    }

    /// <summary>
    /// The pivot's position in window pixels (y up). Setting it moves the element by changing
    /// <see cref="AnchoredPosition"/>; anchors and size stay.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var rect = ScreenRect;
            return rect.PointAt(Pivot.X, Pivot.Y);
        }
        set
        {
            float scale = Canvas?.ScaleFactor ?? 1f;
            var parentScale = Parent?.LossyScale ?? Vector2.One;
            AnchoredPosition += (value - ScreenPosition) / (scale * parentScale);
        }
    }

    /// <summary>Places the element with both anchors at <paramref name="anchor"/>: pivot <paramref name="pivot"/> at <paramref name="position"/> from it, of <paramref name="size"/>.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        _anchorMin = _anchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Stretches the element over the parent between the two anchors, inset by the given offsets.</summary>
    public void Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        SetOffsets(offsetMin, offsetMax);
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void Fill(float inset = 0f) => Stretch(Vector2.Zero, Vector2.One, new Vector2(inset), new Vector2(-inset));

    /// <summary>True when the window point <paramref name="screenPoint"/> (pixels, y up) is inside the element.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }

    private InterfaceRect Compute(out Canvas? canvas, out Vector2 lossyScale)
    {
        var ownScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var own = Object.GetComponent<Canvas>();
        if (own is not null)
        {
            canvas = own;
            lossyScale = Vector2.One;
            return own.CanvasArea;
        }
        var parent = Parent;
        InterfaceRect area;
        Vector2 parentScale;
        if (parent is not null)
        {
            area = parent.Compute(out canvas, out parentScale);
        }
        else
        {
            canvas = Canvas;
            area = canvas?.CanvasArea ?? default;
            parentScale = Vector2.One;
        }
        // Offsets are in the parent's (scaled) units, so a scaled panel scales its whole subtree.
        var local = Transform.LocalPosition;
        var shift = new Vector2(local.X, local.Y) * parentScale;
        var min = area.PointAt(_anchorMin.X, _anchorMin.Y) + OffsetMin * parentScale + shift;
        var max = area.PointAt(_anchorMax.X, _anchorMax.Y) + OffsetMax * parentScale + shift;
        if (ownScale != Vector2.One)
        {
            var pivotPoint = min + (max - min) * Pivot;
            min = pivotPoint + (min - pivotPoint) * ownScale;
            max = pivotPoint + (max - pivotPoint) * ownScale;
        }
        lossyScale = parentScale * ownScale;
        return new InterfaceRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
