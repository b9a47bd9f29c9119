using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Planets;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Scenes;

/// <summary>The planetary shield: its shell around the planet's centre on the shield's layer, with its colours and break effect.</summary>
public static class ShieldSetup
{
    /// <summary>Radius of the shell and its collider: clear of the mountains and the atmosphere's glow.</summary>
    public const float Radius = 17f;

    public static Shield Build(Scene scene)
    {
        var shieldObject = scene.CreateObject("Shield");
        shieldObject.Layer = GameLayers.Shield;
        var renderer = shieldObject.AddComponent<MeshRenderer>();
        renderer.Mesh = ShieldLook.Shell(Radius);
        renderer.Material = ShieldLook.Material();
        shieldObject.AddComponent<SphereCollider>().Radius = Radius;
        var shield = shieldObject.AddComponent<Shield>();
        shield._shieldMax = ShieldLook.Full;
        shield._shieldMid = ShieldLook.Half;
        shield._shieldMin = ShieldLook.Spent;
        shield._shieldDie = ShieldLook.Break(scene, Radius);
        return shield;
    }
}
