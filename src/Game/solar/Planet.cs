using Worldbreaker.Engine;

namespace Worldbreaker.Game.Solar;

/// <summary>Spins a decorative planet about its own up axis by <see cref="_planetRotate"/> degrees every frame.</summary>
public sealed class Planet : Component
{
    /// <summary>Scene setting: degrees per frame (not per second).</summary>
    public float _planetRotate = 1f;

    protected override void Update()
    {
        var up = Transform.Up;
        Transform.Rotate(-up.X * _planetRotate, -up.Y * _planetRotate, -up.Z * _planetRotate);
    }
}
