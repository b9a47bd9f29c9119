using System.Numerics;

namespace Worldbreaker.Game.Input;

/// <summary>The on-screen joystick that turns the view: a held deflection turns it every fixed step.</summary>
public sealed class PlayerJoystick : Joystick
{
    /// <summary>The scene's touch input, found at creation.</summary>
    public InputController? _input;

    protected override void Awake()
    {
        base.Awake();
        _input = Scene.FindObjectOfType<InputController>();
    }

    public override void UpdateMovement(Vector2 posMovement) => _input?.BodyRotate(posMovement, true);
}
