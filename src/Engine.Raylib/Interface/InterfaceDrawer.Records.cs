using Worldbreaker.Engine.Interface;
using Image = Worldbreaker.Engine.Interface.Image;

namespace Worldbreaker.Engine.Raylib.Interface;

public sealed partial class InterfaceDrawer
{
    // Frames a canvas may go undrawn before its kept picture is freed.
    private const int IdleFramesBeforeRelease = 180;

    private readonly Dictionary<Graphic, GraphicRecord> _recordOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> _recorded = new();
    // One a canvas: a scene has a few, so a list searched in order serves.
    private readonly List<KeptPicture> _kept = new();

    /// <summary>The graphic's record with this frame's look; a look unlike the last one counts as a change.</summary>
    private GraphicRecord RecordFor(Graphic graphic, float scale)
    {
        if (!_recordOf.TryGetValue(graphic, out var record))
        {
            record = new GraphicRecord { ChangedFrame = _frame };
            _recordOf.Add(graphic, record);
            _recorded.Add(graphic);
        }
        record.SeenFrame = _frame;
        // A look like the last one keeps the last one, so what the kept picture shows is what is drawn.
        switch (graphic)
        {
            case Image image:
            {
                bool draws = LookOf(image, scale, out var look);
                if (!record.IsImage || draws != record.Draws || !look.SameImage(record.Image))
                {
                    record.IsImage = true;
                    record.Draws = draws;
                    record.Image = look;
                    record.Box = draws ? BoxOf(look) : default;
                    record.ChangedFrame = _frame;
                }
                // A picture drawn from the kept picture still counts as shown, so its texture stays.
                if (draws && look.Picture is { } picture) _pictures.For(picture);
                break;
            }
            case Label label:
            {
                bool draws = LookOf(label, scale, out var look);
                if (record.IsImage || draws != record.Draws || look != record.Label)
                {
                    record.IsImage = false;
                    record.Draws = draws;
                    record.Label = look;
                    if (draws) record.TextBox = LayOut(look, record.Glyphs);
                    else
                    {
                        record.Glyphs.Clear();
                        record.TextBox = default;
                    }
                    record.ChangedFrame = _frame;
                }
                // Against this frame's window: a look can stay while the window's size changes.
                record.Box = OnWindow(record.TextBox);
                break;
            }
            default:
                record.Draws = false;
                record.Box = default;
                break;
        }
        return record;
    }

    // Text slid out of the window with its panel covers nothing and is not drawn.
    private InterfaceRect OnWindow(InterfaceRect box) =>
        box.X + box.Width <= 0f || box.Y + box.Height <= 0f || box.X >= _screenWidth || box.Y >= _screenHeight ? default : box;

    private KeptPicture KeptPictureFor(Canvas canvas)
    {
        KeptPicture? kept = null;
        foreach (var k in _kept) if (k.Canvas == canvas) kept = k;
        if (kept is null) _kept.Add(kept = new KeptPicture(canvas));
        kept.LastUsedFrame = _frame;
        return kept;
    }

    // Forgets the graphics not drawn this frame and frees the pictures of canvases gone a while.
    private void EndFrame()
    {
        _records.Clear();
        _graphics.Clear();
        for (int i = _recorded.Count - 1; i >= 0; i--)
        {
            if (_recordOf[_recorded[i]].SeenFrame == _frame) continue;
            _recordOf.Remove(_recorded[i]);
            _recorded[i] = _recorded[^1];
            _recorded.RemoveAt(_recorded.Count - 1);
        }
        for (int i = _kept.Count - 1; i >= 0; i--)
        {
            if (_frame - _kept[i].LastUsedFrame < IdleFramesBeforeRelease) continue;
            _kept[i].Dispose();
            _kept.RemoveAt(i);
        }
        _pictures.EndFrame();
    }

    private void DisposeRecords()
    {
        foreach (var kept in _kept) kept.Dispose();
        _kept.Clear();
        _recordOf.Clear();
        _recorded.Clear();
    }
}
