using System.Numerics;
using Worldbreaker.Engine;

namespace Worldbreaker.Game.Solar;

/// <summary>Glides the object that carries the solar system's view towards <see cref="_targetPos"/> every frame.</summary>
public sealed class OrbitalCamera : Component
{
    /// <summary>The point the view glides to; the pan moves it.</summary>
    public Vector3 _targetPos;

    protected override void Update() =>
        Transform.Position += (_targetPos - Transform.Position) * Math.Clamp(Time.FrameDeltaTime, 0f, 1f);
}
