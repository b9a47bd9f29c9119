using System.Numerics;

namespace Worldbreaker.Game.Input;

public sealed partial class CameraController
{
    /// <summary>Largest allowed distance of the zoom target from the centre.</summary>
    public float _zoomMax = 25f;

    /// <summary>Smallest allowed distance of the zoom target from the centre.</summary>
    public float _zoomMin = 17f;

    /// <summary>A zoom movement whose new height is at or below this is refused.</summary>
    public int _minimumHeight = 2;

    /// <summary>A zoom movement whose new height is at or above this is refused.</summary>
    public int _maximumHeight = 108;

    // Closing or spreading the fingers by this many pixels moves the zoom target one unit.
    private const float PinchPixelsPerUnit = 15f;

    /// <summary>
    /// The pinch zoom, then the wheel's: called by the touch input on frames with exactly two touches down. Closing
    /// fingers pull the zoom target back, spreading ones push it forward; a move that leaves the allowed distances
    /// is cut back along the camera-to-target line to the last tenth inside them.
    /// </summary>
    public void CameraZoom()
    {
        var input = Input;
        if (input.TouchCount == 2)
        {
            var t0 = input.GetTouch(0);
            var t1 = input.GetTouch(1);
            float previous = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
            float now = Vector2.Distance(t0.Position, t1.Position);
            float diff = previous - now;
            var target = _zoomTarget.Transform;
            float r = target.Position.Length();
            if ((diff > 0f && r < _zoomMax) || (diff < 0f && r > _zoomMin))
                target.Position += target.Forward * (diff / -PinchPixelsPerUnit);
            float after = target.Position.Length();
            if (after < _zoomMin || after > _zoomMax)
                target.Position = StepBack(_camera?.Transform.Position ?? target.Position, target.Position);
        }
        WheelZoom(input.MouseWheel);
    }

    /// <summary>
    /// The wheel's part of <see cref="CameraZoom"/>: a notch towards the player (<paramref name="wheel"/> below 0)
    /// steps the zoom target one unit back while it is inside the largest distance, a notch away one unit forward
    /// while it is beyond the smallest; then <see cref="ZoomMovement"/> of five times the notches.
    /// </summary>
    public void WheelZoom(float wheel)
    {
        var target = _zoomTarget.Transform;
        float r = target.Position.Length();
        if (wheel < 0f)
        {
            if (r < _zoomMax) target.Position -= target.Forward;
        }
        else if (wheel > 0f)
        {
            if (r > _zoomMin) target.Position += target.Forward;
        }
        else
        {
            return;
        }
        ZoomMovement(wheel * 5f);
    }

    /// <summary>
    /// Moves the zoom target along its forward by <paramref name="zoomAmt"/> times its height: refused when the new
    /// height leaves the allowed band, cut back by the step-back search when it leaves the allowed distances.
    /// </summary>
    public void ZoomMovement(float zoomAmt)
    {
        var target = _zoomTarget.Transform;
        var from = target.Position;
        var to = from + target.Forward * zoomAmt * from.Y;
        if (to.Y >= _maximumHeight || to.Y <= _minimumHeight) return;
        float r = to.Length();
        if (r < _zoomMin || r > _zoomMax) to = StepBack(from, to);
        target.Position = to;
    }

    /// <summary>
    /// Moves the zoom target by <paramref name="units"/> along its forward (towards the planet when positive),
    /// kept within the allowed distances: the mouse wheel's zoom, which needs no fingers.
    /// </summary>
    public void ZoomBy(float units)
    {
        var target = _zoomTarget.Transform;
        var position = target.Position + target.Forward * units;
        float r = position.Length();
        if (r > 1e-4f) position *= Math.Clamp(r, _zoomMin, _zoomMax) / r;
        target.Position = position;
    }

    /// <summary>
    /// Walks from <paramref name="from"/> towards <paramref name="to"/> in tenths; at the first tenth outside the
    /// allowed distances returns the point one tenth before it, or <paramref name="to"/> when every tenth is inside.
    /// </summary>
    public Vector3 StepBack(Vector3 from, Vector3 to)
    {
        // t accumulates by adding a tenth, as the walk is specified, so its ten steps are 0, 0.1, ... 0.9.
        for (float t = 0f; t < 1f; t += 0.1f)
        {
            float r = (from + (to - from) * t).Length();
            if (r < _zoomMin || r > _zoomMax) return from + (to - from) * Math.Clamp(t - 0.1f, 0f, 1f);
        }
        return to;
    }
}
