using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Game.Scenes;
using Worldbreaker.Game.Solar;

namespace Worldbreaker.Showcase;

/// <summary>
/// The solar system as the game builds it: star, planets, belt, debris, black hole, view, weapons and panel. Beside
/// the game's own controls: F1 to F8 follow the star, a world or the black hole, K breaks the followed body,
/// J burns it.
/// </summary>
public sealed class SolarShowcase : IShowcase
{
    public string Name => "solar";

    public string Description => "the solar system: drag, Shift+drag, wheel, Space/B/X; F1-F8 follow a body, K breaks it, J burns it";

    public void Build(Scene scene, GameWindow window)
    {
        window.AddDrawer(new SceneDrawer());
        window.AddDrawer(new InterfaceDrawer());
        window.AddDrawer(new FrameTimeReadout());
        var rig = SolarSetup.Build(scene);
        scene.CreateObject("Showcase Keys").AddComponent<FollowKeys>().Rig = rig;
    }

    private sealed class FollowKeys : Component
    {
        private static readonly Key[] Keys = [Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8];
        public SolarRig Rig = null!;
        private Body? _followed;

        protected override void Update()
        {
            // The star, the six worlds, then the black hole (the last body built).
            for (int i = 0; i < Keys.Length; i++)
                if (Input.KeyDown(Keys[i])) _followed = Rig.Bodies[i < 7 ? i : Rig.Bodies.Count - 1];
            if (Body.IsMissing(_followed) || _followed!.IsBroken) return;
            Rig.Orbit._targetPos = _followed.Transform.Position;
            if (Input.KeyDown(Key.K)) _followed.ApplyDamage(_followed._hp, _followed.Transform.Position, false);
            if (Input.KeyDown(Key.J)) Burn(_followed);
        }

        // Burns from the side facing the star, as a body that fell into it would.
        private void Burn(Body body)
        {
            var node = Scene.CreateObject("Burn", body.Transform);
            var toStar = System.Numerics.Vector3.Normalize(-body.Transform.Position);
            node.Transform.Position = body.Transform.Position + toStar * body.Radius;
            body.BurnPlanet(node);
        }
    }
}
