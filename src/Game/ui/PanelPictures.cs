using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Ui;

/// <summary>
/// Gives a panel's images their pictures the first time the panel is asked to open instead of when the scene is
/// built, so pictures that take long to make (the planet previews) are made on workers after the first frame and
/// the launch does not wait for them. A picture asked for before its worker made it is made then.
/// </summary>
public sealed class PanelPictures : Component
{
    /// <summary>Scene setting: the panel (as in <see cref="UI._panelIndex"/>) whose opening shows the images.</summary>
    public int _panel;

    /// <summary>Scene setting: the images, in order.</summary>
    public Image[] _images = [];

    /// <summary>Scene setting: the picture of image i.</summary>
    public Func<int, Picture>? _picture;

    private bool _given;

    // After the updates, which is where a click opens a panel, and before the animator starts sliding it in.
    protected override void LateUpdate()
    {
        if (_given || UI._panelIndex != _panel || _picture is null) return;
        _given = true;
        for (int i = 0; i < _images.Length; i++) _images[i].Picture = _picture(i);
    }
}
