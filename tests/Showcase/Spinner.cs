using System.Numerics;
using Worldbreaker.Engine;

namespace Worldbreaker.Showcase;

/// <summary>Turns its object steadily about its own axes.</summary>
public sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; }

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
