using System.Globalization;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Lab;

/// <summary>
/// The lab's on-screen words, in the current language: the tools' names with their keys, the chosen tool's button
/// lit, a hint for that tool, the surface button's label and the brush and piece readout, each rewritten only when
/// what it shows or the language changed.
/// </summary>
public sealed class LabHud : Component
{
    /// <summary>The keys of the tools' names, of their hints and of the surface looks' labels in the language texts,
    /// in the order of <see cref="LabTool"/> and of the looks.</summary>
    public static readonly string[] ToolNames = ["labDig", "labBuild", "labShatter"];
    public static readonly string[] Hints = ["labHintDig", "labHintBuild", "labHintShatter"];
    public static readonly string[] SurfaceLooks = ["surfaceSmooth", "surfaceFaceted", "surfaceBlocky"];

    public LabControls _controls = null!;
    public PieceLimit _limit = null!;
    public LanguageController _languages = null!;
    public Image[] _toolPlates = [];
    public Label[] _toolLabels = [];
    public Label _hint = null!;
    public Label _surface = null!;
    public Label _readout = null!;

    public Colour _plate = new(0.07f, 0.1f, 0.18f, 0.82f), _chosenPlate = new(0.16f, 0.32f, 0.62f, 0.92f);
    public Colour _edge = new(0.45f, 0.65f, 1f, 0.55f), _chosenEdge = new(0.7f, 0.88f, 1f, 0.95f);

    private LabTool _shownTool = (LabTool)(-1);
    private int _shownLook = -1, _shownPieces = -1;
    private float _shownBrush = -1f;
    private Language? _shownLanguage;

    protected override void LateUpdate()
    {
        var language = _languages._currentLanguage;
        if (language is null) return;
        bool relabel = language != _shownLanguage;
        if (relabel)
        {
            _shownLanguage = language;
            for (int i = 0; i < _toolLabels.Length; i++)
                _toolLabels[i].Text = string.Format(CultureInfo.InvariantCulture, "{0}  {1}", i + 1, language.Text(ToolNames[i]));
        }
        if (relabel || _controls.Tool != _shownTool)
        {
            _shownTool = _controls.Tool;
            for (int i = 0; i < _toolPlates.Length; i++)
            {
                bool chosen = i == (int)_shownTool;
                _toolPlates[i].Colour = chosen ? _chosenPlate : _plate;
                _toolPlates[i].OutlineColour = chosen ? _chosenEdge : _edge;
            }
            _hint.Text = language.Text(Hints[(int)_shownTool]);
            _shownPieces = -1;
        }
        if (relabel || _controls.SurfaceLook != _shownLook)
        {
            _shownLook = _controls.SurfaceLook;
            _surface.Text = language.Text(SurfaceLooks[_shownLook]);
        }
        int pieces = _limit.LivePieces;
        float brush = MathF.Round(_controls.BrushRadius, 1);
        if (pieces == _shownPieces && brush == _shownBrush) return;
        _shownPieces = pieces;
        _shownBrush = brush;
        _readout.Text = _shownTool == LabTool.Shatter
            ? string.Format(CultureInfo.InvariantCulture, language.Text("labPieces"), pieces, _limit._maxPieces)
            : string.Format(CultureInfo.InvariantCulture, language.Text("labBrush"), brush.ToString("0.0", CultureInfo.InvariantCulture));
    }
}
