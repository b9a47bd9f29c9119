namespace Worldbreaker.Engine.Interface;

/// <summary>
/// Decides, frame by frame, which graphics of one canvas are drawn from a picture kept between frames and which are
/// drawn afresh. A graphic that has not changed for <see cref="SettleFrames"/> frames has settled: the settled ones are
/// drawn once, in order, into the kept picture, which is then laid over the window where they reach. The rest are live
/// and drawn directly after it, each frame; so that the picture never covers what should lie over it, a graphic is live
/// too when it overlaps a live graphic below it. The picture is redrawn only once the settled set has held for a frame
/// (a frame whose set differs from the last draws every graphic directly), so a graphic that keeps changing costs one
/// direct draw a frame, never a redraw of the picture.
/// </summary>
/// <remarks>
/// Per frame: <see cref="Begin"/>, <see cref="Add"/> for every graphic in draw order, <see cref="End"/>; then, when
/// <see cref="NeedsRender"/>, draw the settled graphics into the picture and call <see cref="MarkRendered"/>. Boxes are
/// window pixels, rows counted along Y; any orientation works as long as one is kept.
/// </remarks>
public sealed class SettledLayerPlan
{
    /// <summary>Frames a graphic must stay unchanged before it is drawn from the kept picture.</summary>
    public const int SettleFrames = 20;

    /// <summary>Side of the square tiles, pixels, in which the kept picture is laid over the window.</summary>
    public const int TileSize = 32;

    private readonly List<object> _settled = new(), _lastSettled = new(), _rendered = new();
    private readonly List<InterfaceRect> _liveBoxes = new();
    private readonly List<InterfaceRect> _runs = new();
    private bool[] _tiles = [];
    private int _width, _height, _columns, _rows, _renderedWidth = -1, _renderedHeight = -1;

    /// <summary>Whether the kept picture is laid over the window this frame (valid after <see cref="End"/>); when
    /// false every graphic is drawn directly.</summary>
    public bool UsesPicture { get; private set; }

    /// <summary>Whether the settled graphics must be drawn into the kept picture before it is laid (valid after
    /// <see cref="End"/>).</summary>
    public bool NeedsRender { get; private set; }

    /// <summary>Settled graphics this frame, in draw order (valid after <see cref="End"/>).</summary>
    public int SettledCount => _settled.Count;

    /// <summary>Where to lay the kept picture: rectangles of whole tiles (clamped to the window) covering every
    /// settled graphic's box, in window pixels. Empty unless <see cref="UsesPicture"/>.</summary>
    public IReadOnlyList<InterfaceRect> CompositeRects => _runs;

    /// <summary>Whether <paramref name="framesUnchanged"/> frames without a change make a graphic settled.</summary>
    public static bool IsSettled(int framesUnchanged) => framesUnchanged >= SettleFrames;

    /// <summary>Starts a frame for a window of <paramref name="width"/> × <paramref name="height"/> pixels; a new size
    /// drops the kept picture.</summary>
    public void Begin(int width, int height)
    {
        _width = Math.Max(width, 0);
        _height = Math.Max(height, 0);
        _columns = (_width + TileSize - 1) / TileSize;
        _rows = (_height + TileSize - 1) / TileSize;
        if (_tiles.Length < _columns * _rows) _tiles = new bool[_columns * _rows];
        Array.Clear(_tiles, 0, _columns * _rows);
        _settled.Clear();
        _liveBoxes.Clear();
        _runs.Clear();
        UsesPicture = NeedsRender = false;
    }

    /// <summary>
    /// Adds the next graphic in draw order: <paramref name="settled"/> when it has not changed for
    /// <see cref="SettleFrames"/> frames, <paramref name="box"/> every pixel it can touch (empty when it draws nothing).
    /// Returns whether it is live: drawn directly, after the kept picture, rather than into it.
    /// </summary>
    public bool Add(object graphic, bool settled, InterfaceRect box)
    {
        bool empty = box.Width <= 0f || box.Height <= 0f;
        if (empty) return !settled;
        bool live = !settled || OverlapsLive(box);
        if (live)
        {
            _liveBoxes.Add(box);
            return true;
        }
        _settled.Add(graphic);
        MarkTiles(box);
        return false;
    }

    /// <summary>Ends the frame's list: sets <see cref="UsesPicture"/>, <see cref="NeedsRender"/> and the rectangles.</summary>
    public void End()
    {
        bool held = SameList(_settled, _lastSettled);
        _lastSettled.Clear();
        _lastSettled.AddRange(_settled);
        if (!held || _settled.Count == 0) return;
        NeedsRender = _width != _renderedWidth || _height != _renderedHeight || !SameList(_settled, _rendered);
        UsesPicture = true;
        BuildRuns();
    }

    /// <summary>Records that the settled graphics of this frame were drawn into the kept picture.</summary>
    public void MarkRendered()
    {
        _rendered.Clear();
        _rendered.AddRange(_settled);
        _renderedWidth = _width;
        _renderedHeight = _height;
        NeedsRender = false;
    }

    /// <summary>Forgets the kept picture (lost or freed): the next frame that uses it draws it again.</summary>
    public void Invalidate()
    {
        _rendered.Clear();
        _renderedWidth = _renderedHeight = -1;
    }

    private bool OverlapsLive(InterfaceRect box)
    {
        // Touching counts: a shared edge pixel must not be painted in the wrong order.
        for (int i = 0; i < _liveBoxes.Count; i++)
        {
            var l = _liveBoxes[i];
            if (box.X <= l.X + l.Width && l.X <= box.X + box.Width && box.Y <= l.Y + l.Height && l.Y <= box.Y + box.Height) return true;
        }
        return false;
    }

    private void MarkTiles(InterfaceRect box)
    {
        int left = Math.Max(0, (int)MathF.Floor(box.X) / TileSize), right = Math.Min(_columns - 1, (int)MathF.Ceiling(box.X + box.Width) / TileSize);
        int top = Math.Max(0, (int)MathF.Floor(box.Y) / TileSize), bottom = Math.Min(_rows - 1, (int)MathF.Ceiling(box.Y + box.Height) / TileSize);
        for (int row = top; row <= bottom; row++)
            for (int column = left; column <= right; column++) _tiles[row * _columns + column] = true;
    }

    // Marked tiles joined along each row, then rows of the same span joined down the window.
    private void BuildRuns()
    {
        for (int row = 0; row < _rows; row++)
        {
            int column = 0;
            while (column < _columns)
            {
                if (!_tiles[row * _columns + column])
                {
                    column++;
                    continue;
                }
                int start = column;
                while (column < _columns && _tiles[row * _columns + column]) column++;
                AddRun(start, column, row);
            }
        }
    }

    private void AddRun(int startColumn, int endColumn, int row)
    {
        float x = startColumn * TileSize, y = row * TileSize;
        float width = Math.Min(endColumn * TileSize, _width) - x, height = Math.Min((row + 1) * TileSize, _height) - y;
        for (int i = 0; i < _runs.Count; i++)
        {
            var above = _runs[i];
            if (above.X == x && above.Width == width && above.Y + above.Height == y)
            {
                _runs[i] = above with { Height = above.Height + height };
                return;
            }
        }
        _runs.Add(new InterfaceRect(x, y, width, height));
    }

    private static bool SameList(List<object> a, List<object> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }
}
