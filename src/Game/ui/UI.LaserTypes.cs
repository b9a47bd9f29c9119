using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Ui;

public sealed partial class UI
{
    /// <summary>Scene setting: the laser-type buttons, shown only while the laser is chosen.</summary>
    public SceneObject? _laserTypeGroup;

    /// <summary>Scene setting: the plates of the laser-type buttons, by type.</summary>
    public Image[] _laserTypeSelection = [];

    /// <summary>Scene setting: the plate colour of the chosen laser type and of the other.</summary>
    public Colour _laserTypeChosen = new(1f, 1f, 1f, 0.22f), _laserTypeOther = new(1f, 1f, 1f, 0.04f);

    /// <summary>Scene setting: the laser's button index, whose choice shows the laser-type buttons.</summary>
    public int _laserIndex;

    /// <summary>The laser type last chosen.</summary>
    public int _laserTypeIndex;

    /// <summary>A laser-type button, beside the weapon controller's <c>SetLaserType</c>: marks the chosen type's
    /// plate, with the weapon click.</summary>
    public void LaserTypeSelected(int type)
    {
        if ((uint)type >= (uint)_laserTypeSelection.Length) return;
        _laserTypeIndex = type;
        for (int i = 0; i < _laserTypeSelection.Length; i++) _laserTypeSelection[i].Colour = i == type ? _laserTypeChosen : _laserTypeOther;
        GameController.Control.PlaySound(_weaponClick, true);
    }
}
