using Worldbreaker.Engine;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Lab;

/// <summary>
/// Keeps the shatterable objects of a scene few enough to stay smooth: every press multiplies them, so past
/// <see cref="_maxPieces"/> the oldest are removed first, and any that fell below <see cref="_floorDepth"/> are
/// removed at once.
/// </summary>
public sealed class PieceLimit : Component
{
    /// <summary>Most shatterable objects alive at the end of a frame.</summary>
    public int _maxPieces = 160;

    /// <summary>Height (world units) below which a piece has fallen off the world.</summary>
    public float _floorDepth = -30f;

    private readonly List<MeshDestroy> _found = [];

    /// <summary>Shatterable objects alive after the last frame's trim.</summary>
    public int LivePieces { get; private set; }

    protected override void LateUpdate()
    {
        _found.Clear();
        Scene.FindObjectsOfType(_found);
        int live = 0;
        foreach (var piece in _found) if (!piece.Object.IsDestroyRequested) live++;
        // Creation order is age order: the walk meets the oldest first.
        int excess = live - _maxPieces;
        foreach (var piece in _found)
        {
            if (piece.Object.IsDestroyRequested) continue;
            if (excess > 0 || piece.Transform.Position.Y < _floorDepth)
            {
                piece.Object.Destroy();
                excess--;
                live--;
            }
        }
        LivePieces = live;
    }
}
