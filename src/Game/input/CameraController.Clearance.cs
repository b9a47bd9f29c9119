using System.Numerics;

namespace Worldbreaker.Game.Input;

// A weapon that rises above the surface (the tentacles' portal) backs a close view away while it is there, and
// hands the view back when it ends: the player's own zoom is theirs, so it comes back unless they chose another.
public sealed partial class CameraController
{
    // The zoom target's place (it hangs on the pitch pivot, so this is the zoom and the framing, whatever the turn)
    // before the view was backed away, the place it was backed to, and how many callers still hold it there.
    private Vector3 _playerZoom, _backedZoom;
    private int _viewHolds;

    /// <summary>
    /// Backs the zoom target away from the planet along its line of sight, no farther than <see cref="_zoomMax"/>,
    /// until <paramref name="point"/> lies at least <paramref name="clearance"/> units in front of it, so that a
    /// close view eases back to show what rises above the surface there. Returns true when the caller now holds the
    /// view and must call <see cref="ReleaseView"/> once when it ends: when the view had to move, or when another
    /// caller holds it already (so it is not handed back while this one still needs it). A view that sees the point
    /// already and is held by nobody is not touched, and false is returned.
    /// </summary>
    public bool KeepInFront(Vector3 point, float clearance)
    {
        var target = _zoomTarget.Transform;
        float depth = Vector3.Dot(point - target.Position, target.Forward);
        float r = target.Position.Length();
        if (r < 1e-4f) return false;
        // The zoom target faces the centre: backing away along its line of sight is moving it outwards.
        float wanted = depth >= clearance ? r : MathF.Min(_zoomMax, r + clearance - depth);
        bool held = _viewHolds > 0;
        if (!held && wanted <= r) return false;
        // A zoom the player chose while the view was held is the one to come back to.
        if (!held || !AtBackedZoom()) _playerZoom = target.LocalPosition;
        if (wanted > r) target.Position *= wanted / r;
        _backedZoom = target.LocalPosition;
        _viewHolds++;
        return true;
    }

    /// <summary>
    /// Ends one hold taken by <see cref="KeepInFront"/>. When the last one ends and the player has not zoomed since
    /// the view was backed away, the zoom target goes back to where the player had it, and the camera eases there
    /// as it follows every zoom. Extra calls do nothing.
    /// </summary>
    public void ReleaseView()
    {
        if (_viewHolds == 0 || --_viewHolds > 0) return;
        if (AtBackedZoom()) _zoomTarget.Transform.LocalPosition = _playerZoom;
    }

    private bool AtBackedZoom() => Vector3.DistanceSquared(_zoomTarget.Transform.LocalPosition, _backedZoom) < 1e-6f;
}
