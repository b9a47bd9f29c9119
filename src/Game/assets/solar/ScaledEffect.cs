using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Assets.Solar;

/// <summary>
/// Grows the particle effects below its object with the object's scale before their first frame: an effect built
/// for a body of scale 1 then fits any body. (The emitter's shape already follows the scale; size and speed do not.)
/// Once the effects have played out, the object goes.
/// </summary>
public sealed class ScaledEffect : Component
{
    private readonly List<ParticleEffect> _effects = new();

    protected override void Start()
    {
        float scale = Transform.LossyScale.X;
        Object.GetComponentsInChildren(_effects);
        foreach (var effect in _effects)
        {
            effect.StartSize *= scale;
            effect.StartSpeed *= scale;
        }
    }

    protected override void Update()
    {
        foreach (var effect in _effects) if (effect.IsAlive) return;
        Object.Destroy();
    }
}
