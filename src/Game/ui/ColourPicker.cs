using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Ui;

/// <summary>
/// Picks a colour from the colour wheel under the pointer, or from a swatch button, and writes it to one global
/// shader colour by name and to a preview image. It picks only while the pointer is both pressed on the wheel and
/// over it, so a drag that leaves the wheel stops picking until it comes back.
/// </summary>
public sealed class ColourPicker : Component
{
    /// <summary>Scene setting: the colour wheel's picture (readable pixels); it fills the picker's element.</summary>
    public Picture? _tex;

    /// <summary>Scene setting: the preview image that takes the picked colour.</summary>
    public Image? _colour;

    /// <summary>The picker's area on screen in pixels (y up), recomputed before each pick.</summary>
    public InterfaceRect _textureRect;

    /// <summary>True while the pointer is pressed on the picker.</summary>
    public bool _selectColour;

    /// <summary>True while the pointer is over the picker.</summary>
    public bool _mouseOver;

    /// <summary>Name of the global shader colour to write.</summary>
    public string _shaderColour = "";

    // The wheel's own element: the component sits on it.
    private RectTransform? _picker;

    protected override void Awake() => _picker = GetComponent<RectTransform>();

    public void SetSelect(bool flag) => _selectColour = flag;

    public void SetMouseOver(bool flag) => _mouseOver = flag;

    /// <summary>
    /// Picks the wheel's colour under the pointer, while pressed on and over the wheel. The wheel is round in its
    /// square picture; its clear corners give the colour of the rim beside them, written opaque.
    /// </summary>
    public void ColourSelect()
    {
        if (!_selectColour || !_mouseOver || _tex is null || _picker is null) return;
        // The screen rectangle already carries the element's scale on screen.
        var rect = _picker.ScreenRect;
        float w = rect.Width, h = rect.Height;
        var centre = rect.Centre;
        _textureRect = new InterfaceRect(centre.X - w / 2f, centre.Y - h / 2f, w, h);
        var pointer = Input.PointerPosition;
        float u = (pointer.X - _textureRect.X) / w, v = (pointer.Y - _textureRect.Y) / h;
        Write(_tex.SampleBilinear(u, v).WithAlpha(1f));
    }

    /// <summary>A swatch button, with its own image: its colour is the one written.</summary>
    public void ColourSelectButton(Image image) => Write(image.Colour);

    /// <summary>A button that chooses which global colour the picker edits.</summary>
    public void SetColourString(string shaderColour) => _shaderColour = shaderColour;

    /// <summary>A button that chooses the preview image.</summary>
    public void SetColourImage(Image image) => _colour = image;

    private void Write(Colour colour)
    {
        Scene.GetSystem<ShaderGlobals>().SetColour(_shaderColour, colour);
        if (_colour is not null) _colour.Colour = colour;
    }
}
