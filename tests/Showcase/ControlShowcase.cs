/*
 * Sets up sound, drawers and a small world, then the game controller rig, whose canvas receives
 * the settings column, a slow-motion button and a text readout. A ControlReadout component ties
 * these together: its keys click the same buttons the pointer does, and it rewrites the readout
 * when the graphics level or time scale changes. The planet is coloured vertex by vertex from
 * noise, with some colours above 1 to show what HDR and bloom do.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Raylib;
using Worldbreaker.Engine.Raylib.Audio;
using Worldbreaker.Engine.Raylib.Interface;
using Worldbreaker.Engine.Raylib.Rendering;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Control;
using Worldbreaker.Showcase.Control;
using Worldbreaker.Game.Scenes;

namespace Worldbreaker.Showcase;

/// <summary>
/// The game controller with its graphics levels, sound toggle, languages and slow motion, on a glowing planet
/// beside a bright star: the graphics button (dots show the level) changes render scale, HDR, bloom and the
/// glow plane; the language button walks through every language. Keys G, M, L and S press the buttons.
/// </summary>
public sealed class ControlShowcase : IShowcase
{
    public string Name => "control";

    public string Description => "game controller: graphics levels with dots, sound, languages, slow motion, calibration";

    public void Build(Scene scene, GameWindow window)
    {
        var audio = new RaylibAudioBackend();
        audio.Attach(scene);
        // No drawer here updates the backend as SoundBoardView does, so it is updated after each
        // tick.
        window.AddAfterTick(audio.Update);
        window.AddDrawer(new SceneDrawer());
        window.AddDrawer(new InterfaceDrawer());

        BuildWorld(scene);
        // The inner glow radius equals the planet's sphere radius of 6 in BuildWorld, so the glow
        // begins at its surface; change the two together.
        var rig = GameControlSetup.Build(scene, glowInnerRadius: 6f, glowRadius: 10f);
        var canvas = rig.Canvas;
        var buttons = SettingsColumn.Build(scene, canvas, rig.Controller, rig.Graphics, rig.Languages);
        // The x offset from the right-hand anchor is the 48 margin plus the 200 width, so a new
        // width has to be written in both places.
        var (slow, slowLabel) = InterfaceStyle.AddButton(scene, canvas, "Slow Motion", new Vector2(1f, 0f), new Vector2(-48f - 200f, 48f), new Vector2(200f, 84f));
        slowLabel.Text = "×¼";
        // The factor has to agree with the ×¼ caption set above. ControlReadout tints this button
        // whenever the time scale is not 1.
        slow.OnClick.Add(() => rig.Controller.SetSpeed(0.25f));
        var readout = scene.CreateObject("Readout", canvas).AddComponent<Label>();
        readout.Rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(48f, -28f), new Vector2(1500f, 44f));
        readout.Alignment = TextAlignment.TopLeft;
        readout.FontSize = 28f;
        readout.Colour = new Colour(0.75f, 0.85f, 1f, 0.8f);

        // ControlReadout uses these fields without null checks in Update and LateUpdate, so all of
        // them are set here before its first frame.
        var keys = canvas.Object.AddComponent<ControlReadout>();
        keys._text = readout;
        keys._graphics = buttons.Graphics;
        keys._sound = buttons.Sound;
        keys._language = buttons.Language;
        keys._slowMotion = slow;
        keys._slowMotionPlate = slow.GetComponent<Image>()!;
    }

    private static void BuildWorld(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 3f, -24f);
        camera.Transform.LookAt(new Vector3(-3.2f, 0.6f, 0f), Vector3.UnitY);
        camera.AddComponent<Camera>().FieldOfView = 45f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Position = new Vector3(50f, 30f, -40f);
        sun.AddComponent<Light>();

        var star = scene.CreateObject("Star");
        star.Transform.Position = new Vector3(9f, 5.5f, 14f);
        var starMaterial = new Material("unlit") { Name = "star" };
        // Channels above 1 make the star brighter than white, like the lava seams on the planet.
        starMaterial.SetColour("_Colour", new Colour(3.2f, 2.2f, 1.2f));
        var starRenderer = star.AddComponent<MeshRenderer>();
        starRenderer.Mesh = Primitives.Sphere(new Mesh("star"), 1.6f);
        starRenderer.Material = starMaterial;

        var planet = scene.CreateObject("Planet");
        // The colours are stored per vertex, so the mesh density limits how fine the seams and
        // coastlines can be; the star, in one colour, gets by with the default density.
        var mesh = Primitives.Sphere(new Mesh("planet"), 6f, 128, 64);
        PaintPlanet(mesh);
        var planetMaterial = new Material("globe") { Name = "planet" };
        planetMaterial.SetColour("_Colour", Colour.White);
        var renderer = planet.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = planetMaterial;
        // Six degrees a second is one turn a minute.
        planet.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 6f, 0f);
    }

    // Oceans, land and ice from noise, with glowing lava seams (colour above 1) that bloom at the high levels.
    private static void PaintPlanet(Mesh mesh)
    {
        var positions = mesh.Positions;
        var colours = mesh.Colours;
        for (int i = 0; i < positions.Length; i++)
        {
            // Working on the unit direction makes the pattern independent of the sphere's radius.
            var p = Vector3.Normalize(positions[i]);
            // Three coordinates are folded into two for the noise. The offsets of 5, and of 20
            // below, keep both inputs positive over the whole sphere.
            float height = PerlinNoise.Sample(p.X * 2.2f + 5f, p.Z * 2.2f + p.Y * 1.3f + 5f);
            // Turns the noise into a ridge: 1 where the sample is 0.5, falling to 0 at 0 and 1, so
            // the seams follow the line where the noise crosses its middle. A sample of 0.7 gives
            // 0.6.
            float seam = 1f - MathF.Abs(PerlinNoise.Sample(p.X * 5f + 20f, p.Y * 5f + p.Z * 2f + 20f) * 2f - 1f);
            Colour colour = height < 0.48f ? new Colour(0.06f, 0.2f, 0.45f) : height < 0.62f ? new Colour(0.2f, 0.42f, 0.16f) : new Colour(0.45f, 0.36f, 0.26f);
            // Ice replaces the height colour beyond about 58 degrees of latitude, as the arcsine
            // of 0.85 is 58.
            if (MathF.Abs(p.Y) > 0.85f) colour = new Colour(0.9f, 0.93f, 0.97f);
            // Needs a height of at least 0.5, which keeps lava out of the ocean. A seam of 0.8
            // gives 0 and 0.98 gives 1; 0.89 gives 0.5, which squaring in the blend lowers to
            // 0.25, so the glow narrows towards the centre of the seam.
            float lava = height >= 0.5f ? Math.Clamp((seam - 0.8f) / 0.18f, 0f, 1f) : 0f;
            colours[i] = Colour.Lerp(colour, new Colour(3f, 0.9f, 0.2f), lava * lava);
        }
        // The colours were written in place, so the mesh has to be told of the change.
        mesh.MarkColoursChanged();
    }
}
