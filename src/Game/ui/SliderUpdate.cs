using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Input;

namespace Worldbreaker.Game.Ui;

/// <summary>
/// A slider that drives one global shader float by name. It starts in the middle whatever the scene's slider
/// said, can be shown and hidden by a button, and keeps the pointer on it from turning or firing at the planet.
/// </summary>
public sealed class SliderUpdate : Component
{
    /// <summary>The value every slider starts at.</summary>
    public const float StartValue = 0.5f;

    /// <summary>Scene setting: name of the global shader float.</summary>
    public string _shaderValue = "";

    /// <summary>Scene setting: the slider control.</summary>
    public Slider? _slider;

    /// <summary>Scene setting: what <see cref="ElementDisplay"/> shows and hides.</summary>
    public SceneObject? _sliderObject;

    protected override void Start()
    {
        var globals = Scene.GetSystem<ShaderGlobals>();
        globals.SetFloat(_shaderValue, StartValue);
        _slider?.SetValueWithoutNotify(globals.GetFloat(_shaderValue));
    }

    /// <summary>The slider's value-changed event: the shader float takes the slider's value.</summary>
    public void UpdateSliderVal()
    {
        if (_slider is not null) Scene.GetSystem<ShaderGlobals>().SetFloat(_shaderValue, _slider.Value);
    }

    /// <summary>The pointer entering (true) or leaving (false) the slider.</summary>
    public void OverUIElement(bool isOver) => InputController._overUI = isOver;

    /// <summary>A button that shows or hides the slider.</summary>
    public void ElementDisplay() => _sliderObject?.SetActive(!_sliderObject.ActiveSelf);
}
