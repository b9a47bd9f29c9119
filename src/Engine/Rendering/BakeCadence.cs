namespace Worldbreaker.Engine.Rendering;

/// <summary>
/// How finely a baked field is painted while its values keep changing. A change that comes on its own (a world
/// chosen, a slider let go) is painted at full size at once. Changes that follow each other within a few frames
/// (a slider being dragged) are painted at a small size, which costs a sixteenth as much, so the drag stays smooth;
/// once the values have held still for a few frames the field is painted at full size again, so it never stays
/// coarse. Frames are counted by the caller.
/// </summary>
internal sealed class BakeCadence
{
    /// <summary>Texels along a face's side of a full bake.</summary>
    public const int FullSize = 256;

    /// <summary>Texels along a face's side while the values are moving: smooth enough for a changing picture.</summary>
    public const int MovingSize = 64;

    /// <summary>A change this many frames or fewer after the last one belongs to the same drag.</summary>
    public const int DragFrames = 10;

    /// <summary>Frames the values hold still before a coarse bake is painted at full size.</summary>
    public const int SettleFrames = 4;

    private int _lastChange = int.MinValue / 2;

    /// <summary>The face size to paint values not baked before, on <paramref name="frame"/>; notes the change.</summary>
    public int SizeForNewValues(int frame)
    {
        int size = frame - _lastChange <= DragFrames ? MovingSize : FullSize;
        _lastChange = frame;
        return size;
    }

    /// <summary>Whether values unchanged since the last change have held still long enough, by <paramref name="frame"/>,
    /// for their coarse bake to be painted at full size.</summary>
    public bool Settled(int frame) => frame - _lastChange >= SettleFrames;
}
