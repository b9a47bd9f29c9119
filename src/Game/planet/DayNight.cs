using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Planet;

/// <summary>
/// Keeps the scene slowly turning and tells every shader where the light is. In the planet mode it turns its own
/// object (the pivot that carries the sun and the light, so day and night sweep over the planet) and the orbiting
/// moon; in the menu it turns the display object instead. The turn is per fixed step, so it follows game time.
/// </summary>
public sealed class DayNight : Component
{
    /// <summary>Name of the global shader vector that holds the light's world position (w = 0).</summary>
    public const string LightPositionProperty = "_LightPos";

    /// <summary>Scene setting: the object whose world position is the light position.</summary>
    public SceneObject? _lightPos;

    /// <summary>Scene setting: the object turned while the scene itself does not turn (the menu).</summary>
    public SceneObject? _earthRotate;

    /// <summary>Scene setting: the moon's pivot, turned while the scene turns.</summary>
    public SceneObject? _orbitingMoon;

    protected override void Start() => PublishLight();

    protected override void FixedUpdate()
    {
        PublishLight();
        var up = Transform.Up;
        if (GameController._rotateScene)
        {
            Transform.Rotate(up / 25f);
            _orbitingMoon?.Transform.Rotate(Transform.Up / -12f);
        }
        else
        {
            _earthRotate?.Transform.Rotate(up / 25f);
        }
    }

    private void PublishLight()
    {
        if (_lightPos is null) return;
        var p = _lightPos.Transform.Position;
        Scene.GetSystem<ShaderGlobals>().SetVector(LightPositionProperty, new Vector4(p, 0f));
    }
}
