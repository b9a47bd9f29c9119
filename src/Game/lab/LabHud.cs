using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Lab;

/// <summary>
/// The lab's on-screen words: the chosen tool's button lit, a hint for that tool, the surface button's label and
/// the brush and piece readout, each rewritten only when what it shows changed.
/// </summary>
public sealed class LabHud : Component
{
    public static readonly string[] Hints =
    [
        "Hold the left button to dig   ·   Shift: build   ·   Wheel: brush size   ·   Arrows: turn the view",
        "Hold the left button to build   ·   Shift: dig   ·   Wheel: brush size   ·   Arrows: turn the view",
        "Click anywhere to shatter everything on the pedestal, then click again to shatter the pieces",
    ];

    public static readonly string[] SurfaceLooks = ["Surface: Smooth", "Surface: Faceted", "Surface: Blocky"];

    public LabControls _controls = null!;
    public PieceLimit _limit = null!;
    public Image[] _toolPlates = [];
    public Label _hint = null!;
    public Label _surface = null!;
    public Label _readout = null!;

    public Colour _plate = new(0.07f, 0.1f, 0.18f, 0.82f), _chosenPlate = new(0.16f, 0.32f, 0.62f, 0.92f);
    public Colour _edge = new(0.45f, 0.65f, 1f, 0.55f), _chosenEdge = new(0.7f, 0.88f, 1f, 0.95f);

    private LabTool _shownTool = (LabTool)(-1);
    private int _shownLook = -1, _shownPieces = -1;
    private float _shownBrush = -1f;

    protected override void LateUpdate()
    {
        if (_controls.Tool != _shownTool)
        {
            _shownTool = _controls.Tool;
            for (int i = 0; i < _toolPlates.Length; i++)
            {
                bool chosen = i == (int)_shownTool;
                _toolPlates[i].Colour = chosen ? _chosenPlate : _plate;
                _toolPlates[i].OutlineColour = chosen ? _chosenEdge : _edge;
            }
            _hint.Text = Hints[(int)_shownTool];
            _shownPieces = -1;
        }
        if (_controls.SurfaceLook != _shownLook)
        {
            _shownLook = _controls.SurfaceLook;
            _surface.Text = SurfaceLooks[_shownLook];
        }
        int pieces = _limit.LivePieces;
        float brush = MathF.Round(_controls.BrushRadius, 1);
        if (pieces == _shownPieces && brush == _shownBrush) return;
        _shownPieces = pieces;
        _shownBrush = brush;
        _readout.Text = _shownTool == LabTool.Shatter
            ? $"Pieces: {pieces} of at most {_limit._maxPieces}"
            : $"Brush size: {brush:0.0}";
    }
}
