using System.Numerics;
using Worldbreaker.Engine;

namespace Worldbreaker.Benchmarks.FrameLoop;

/// <summary>A component with typical light per-frame and per-step work: it turns and drifts.</summary>
public sealed class BusyComponent : Component
{
    private Vector3 _velocity = new(0.1f, 0f, 0.05f);

    protected override void Update() => Transform.Rotate(0f, 30f * Time.DeltaTime, 0f);

    protected override void FixedUpdate()
    {
        _velocity += -Transform.Position * Time.DeltaTime * 0.01f;
        Transform.LocalPosition += _velocity * Time.DeltaTime;
    }
}
