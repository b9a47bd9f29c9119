using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Ui;

/// <summary>
/// Keeps a bar centred along the bottom edge clear of the controls in the two lower corners: on a canvas too narrow
/// for the bar at full size between them (a 16:10 or 4:3 screen, a narrow window) the bar is shrunk about its
/// bottom middle until it fits, so no button of it lies under a corner control.
/// </summary>
public sealed class BarFit : Component
{
    /// <summary>Scene setting: the bar, anchored and pivoted at its bottom middle.</summary>
    public RectTransform _bar = null!;

    /// <summary>Scene setting: canvas units that the corner controls take on each side, with a gap.</summary>
    public float _cornerWidth;

    private float _scale = 1f;

    protected override void LateUpdate()
    {
        if (_bar.Canvas is not { } canvas) return;
        float room = canvas.CanvasArea.Width - 2f * _cornerWidth;
        float width = _bar.SizeDelta.X;
        float scale = width > 0f ? Math.Clamp(room / width, 0f, 1f) : 1f;
        // Written only when it changes: a new scale re-lays out every element under the bar.
        if (scale == _scale) return;
        _scale = scale;
        _bar.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
