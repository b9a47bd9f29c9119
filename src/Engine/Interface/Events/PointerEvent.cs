using System.Numerics;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// One pointer event as an interface control receives it. Positions are window pixels, y up from the
/// bottom-left (the game's convention, as <see cref="Input.InputState.PointerPosition"/>).
/// </summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">Its movement since the last frame.</param>
/// <param name="PressPosition">Where it went down (the current position when it is not pressed).</param>
/// <param name="IsDragging">True once a pressed pointer moved past the drag threshold.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, bool IsDragging);
