using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Showcase;

/// <summary>Animates the global shader value "_Pulse" (0..1) that every shield-like material reads.</summary>
public sealed class GlobalPulse : Component
{
    protected override void Update() =>
        Scene.GetSystem<ShaderGlobals>().SetFloat("_Pulse", 0.5f + 0.5f * MathF.Sin((float)Time.Time * 2.2f));
}
