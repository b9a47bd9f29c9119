using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Game.Control;

// The solar system's templates: the cracked bodies and the hit and destruction effects of rocky and gas bodies.
public sealed partial class GameController
{
    /// <summary>Scene setting: the cracked-body templates a broken body is replaced by (at least one).</summary>
    public List<SceneObject> _crackedPlanets = new();

    /// <summary>Scene settings: the hit and destruction effects of rocky and gas bodies; each may be absent.</summary>
    public SceneObject? _rockyImpact, _gassyImpact, _rockyDestroy, _gassyDestroy;

    /// <summary>The scene's damage controller, found at creation. May be absent.</summary>
    public DamageController? _damageController;

    /// <summary>
    /// Spawns the hit effect of a body at <paramref name="spawnPos"/> as its child, or, once its hit points are gone,
    /// its destruction effect at its centre, free and scaled like the body. Only rocky and gas bodies have effects.
    /// </summary>
    public void GetEffect(Body body, Vector3 spawnPos)
    {
        bool destroyed = body._hp <= 0f;
        Transform? parent = body.Transform;
        if (destroyed)
        {
            spawnPos = body.Transform.Position;
            parent = null;
        }
        var template = body._bodyType switch
        {
            Body.BodyType.Rocky => destroyed ? _rockyDestroy : _rockyImpact,
            Body.BodyType.Gas => destroyed ? _gassyDestroy : _gassyImpact,
            _ => null,
        };
        if (template is null) return;
        var copy = Scene.Spawn(template, spawnPos, Quaternion.Identity, parent);
        copy.Transform.LookAt(Transform.Position, Vector3.UnitY);
        if (parent is null) copy.Transform.LocalScale = body.Transform.LocalScale;
    }
}
