using System.Numerics;
using Worldbreaker.Engine;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>Turns its object about its own local y axis at a steady rate (degrees per game second): accretion discs.</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float _degreesPerSecond = 90f;

    protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, _degreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
}
