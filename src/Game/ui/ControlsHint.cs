using Worldbreaker.Engine;

namespace Worldbreaker.Game.Ui;

/// <summary>
/// A short card of the controls, shown the first time a player enters the planet mode until it is dismissed;
/// the dismissal is remembered under the preference "ControlsHint".
/// </summary>
public sealed class ControlsHint : Component
{
    /// <summary>Preference key: 1 once the player has dismissed the hint.</summary>
    public const string SeenKey = "ControlsHint";

    /// <summary>Scene setting: the card.</summary>
    public SceneObject? _card;

    /// <summary>True while the card shows.</summary>
    public bool IsShown => _card is { ActiveSelf: true };

    /// <summary>Shows the card unless the player dismissed it before.</summary>
    public void ShowOnce() => _card?.SetActive(Scene.Preferences.GetInt(SeenKey, 0) != 1);

    /// <summary>Hides the card; <paramref name="remember"/> keeps it hidden on later starts.</summary>
    public void Dismiss(bool remember = true)
    {
        if (!IsShown) return;
        _card!.SetActive(false);
        if (!remember) return;
        Scene.Preferences.SetInt(SeenKey, 1);
        Scene.Preferences.Save();
    }
}
