using System.Numerics;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Game.Ui;

namespace Worldbreaker.Game.Scenes;

/// <summary>
/// The animator controller behind the "Panel" integer: one state per panel number, each holding the open panel in
/// place and every other one slid off screen, and a blended move from any state to the one the number names.
/// </summary>
public static class PanelSlides
{
    /// <summary>How long a panel takes to slide in or out, in real seconds.</summary>
    public const float SlideSeconds = 0.28f;

    /// <summary>The panel numbers of <see cref="UI.SetPanel"/>.</summary>
    public const int None = 0, Planets = 1, Settings = 2, Languages = 3;

    /// <param name="panels">Each panel's path below the animator's object, the number that opens it, and where it
    /// waits while closed (canvas units from its open place).</param>
    public static AnimatorController Build(IReadOnlyList<(string Path, int Number, Vector3 Hidden)> panels)
    {
        var controller = new AnimatorController(UI.PanelParameter).AddInteger(UI.PanelParameter);
        int highest = 0;
        foreach (var panel in panels) highest = Math.Max(highest, panel.Number);
        for (int number = 0; number <= highest; number++)
        {
            var clip = new AnimationClip($"Panel {number}", SlideSeconds);
            foreach (var panel in panels)
                clip.Move(panel.Path, Interpolation.Linear, (0f, panel.Number == number ? Vector3.Zero : panel.Hidden));
            var state = controller.AddState($"Panel {number}", clip);
            controller.AddAnyStateTransition(state, SlideSeconds).WhenEquals(UI.PanelParameter, number);
        }
        return controller;
    }
}
