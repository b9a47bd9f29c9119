/*
 * Builds the lab scene in code and wires its parts together. Build sets up gravity, camera and
 * light, lays out the platform, then makes the terrain and solid templates and hands them to
 * LabControls, along with the brush, sounds and camera. BuildInterface runs last because its
 * buttons call methods of that LabControls, and its LabHud is given both the controls and the
 * PieceLimit. A press on a button here plays a click and runs the matching action, and the
 * returned LabRig gives the caller the same controls, limit and buttons.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Assets.Lab;
using Worldbreaker.Game.Assets.Sounds;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Lab;
using Worldbreaker.Game.Ui;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Scenes;

/// <summary>The lab's controls and readouts that <see cref="LabSetup.Build"/> made.</summary>
public sealed record LabRig(LabControls Controls, PieceLimit Limit, Button Back, Button[] Tools, Button Surface, Button Reset);

/// <summary>
/// The lab: a platform floating in space with two stations. On the left a terrain block the pointer digs and builds
/// with a brush; on the right a pedestal of three polished solids that shatter into glowing-edged pieces, which
/// shatter again at every press (at most <see cref="MaxPieces"/> are kept, the oldest going first).
/// </summary>
public static class LabSetup
{
    /// <summary>Most shatterable objects kept at once.</summary>
    public const int MaxPieces = 160;

    /// <summary>Where the block's grid point [0, 0, 0] lies: the block's 16 units centred on the origin.</summary>
    public static readonly Vector3 TerrainCorner = new(-8f, 0f, -8f);

    // Distance of the interface's corner elements from the window's edges, canvas units.
    private const float Margin = 48f;

    /// <summary>Centre of the pedestal's top face.</summary>
    public static readonly Vector3 PedestalTop = new(24f, 1.2f, 0f);

    /// <summary>
    /// Reaches only the ground material, in TerrainTemplate; changing it moves no object placed
    /// here.
    /// </summary>
    private const float FloorHeight = 1.5f;

    /// <param name="back">What the back button does (leave the lab).</param>
    public static LabRig Build(Scene scene, Action back)
    {
        // Gravity belongs to the scene's physics system, so it acts on any body that is not
        // kinematic; the solids ignore it while they are held on the pedestal.
        var physics = scene.GetSystem<PhysicsWorld>();
        physics.Gravity = new Vector3(0f, -9.81f, 0f);
        scene.GetSystem<RenderSettings>().AmbientColour = new Colour(0.07f, 0.08f, 0.12f);

        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Background = CameraBackground.Starfield;
        var view = cameraObject.AddComponent<LabCamera>();

        var light = scene.CreateObject("Lab Light");
        light.Transform.Position = new Vector3(-40f, 70f, -55f);
        light.AddComponent<Light>().Intensity = 1.25f;

        BuildPlatform(scene);
        // The templates come before LabControls is filled in below, because it takes them as
        // fields.
        var terrain = TerrainTemplate(scene);
        var (templates, positions) = SolidTemplates(scene);

        var brush = scene.CreateObject("Brush");
        var brushMaterial = LabProps.Brush();
        var brushRenderer = brush.AddComponent<MeshRenderer>();
        brushRenderer.Mesh = Primitives.Sphere(new Mesh("brush"), 0.5f, 32, 16);
        brushRenderer.Material = brushMaterial;
        // The brush starts hidden. LabControls gets its transform and its material, so both must
        // be the ones used here.
        brush.SetActive(false);

        var lab = scene.CreateObject("Lab");
        var limit = lab.AddComponent<PieceLimit>();
        limit._maxPieces = MaxPieces;
        var controls = lab.AddComponent<LabControls>();
        // These fields are filled in after AddComponent has returned, so code that runs during
        // that call cannot rely on them.
        controls._camera = camera;
        controls._view = view;
        controls._terrainTemplate = terrain;
        controls._objectTemplates = templates;
        controls._objectPositions = positions;
        controls._brush = brush.Transform;
        controls._brushMaterial = brushMaterial;
        controls._audio = lab.AddComponent<AudioSource>();
        controls._shatterSound = GameSounds.ExplosionSmall();
        controls._back = back;
        return BuildInterface(scene, controls, limit, back);
    }

    /// <summary>
    /// Sizes are full extents around a centre. The platform's centre at y = -0.6 with height 1.2
    /// puts its top at y = 0, the level the other heights build on: the pedestal stands from 0 to
    /// PedestalTop.Y. Only the platform and the pedestal collide; the base and the strips are just
    /// drawn.
    /// </summary>
    private static void BuildPlatform(Scene scene)
    {
        var metal = LabProps.Metal(new Colour(0.2f, 0.22f, 0.27f));
        var trim = LabProps.Metal(new Colour(0.3f, 0.33f, 0.4f));
        // Channels above 1 make the strips brighter than plain white can be, which is what sets
        // them apart from the metal.
        var glow = LabProps.Glow(new Colour(0.5f, 1.1f, 2.6f));
        var warm = LabProps.Glow(new Colour(2.6f, 1.2f, 0.45f));
        Slab(scene, "Platform", new Vector3(10f, -0.6f, 0f), new Vector3(48f, 1.2f, 24f), metal, collides: true);
        Slab(scene, "Terrain Base", new Vector3(0f, 0.05f, 0f), new Vector3(17.2f, 0.1f, 17.2f), trim, collides: false);
        Slab(scene, "Pedestal", PedestalTop - new Vector3(0f, PedestalTop.Y / 2f, 0f), new Vector3(8.5f, PedestalTop.Y, 3.6f), trim, collides: true);
        // Light strips along the platform's long edges, round the terrain's base and under the pedestal's lip.
        Slab(scene, "Edge Light North", new Vector3(10f, 0.02f, 11.6f), new Vector3(47f, 0.06f, 0.18f), glow, collides: false);
        Slab(scene, "Edge Light South", new Vector3(10f, 0.02f, -11.6f), new Vector3(47f, 0.06f, 0.18f), glow, collides: false);
        // One strip on the negative z side only. The terrain base ends at z = -17.2 / 2 = -8.6, so
        // a strip centred on -8.75 and 0.12 deep lies just outside it.
        Slab(scene, "Base Light", new Vector3(0f, 0.12f, -8.75f), new Vector3(17.2f, 0.05f, 0.12f), glow, collides: false);
        Slab(scene, "Pedestal Light", PedestalTop + new Vector3(0f, 0.02f, -1.82f), new Vector3(8.5f, 0.06f, 0.1f), warm, collides: false);
    }

    /// <summary>
    /// The box mesh is built at its final size and the transform is left unscaled, so the collider
    /// can take the same size and match what is drawn.
    /// </summary>
    private static void Slab(Scene scene, string name, Vector3 centre, Vector3 size, Material material, bool collides)
    {
        var slab = scene.CreateObject(name);
        slab.Transform.Position = centre;
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(new Mesh(name), size);
        renderer.Material = material;
        if (collides) slab.AddComponent<BoxCollider>().Size = size;
    }

    private static SceneObject TerrainTemplate(Scene scene)
    {
        // Made once outside the callback, so each block the callback sets up shares this one
        // material.
        var ground = LabProps.Ground(FloorHeight);
        var template = scene.CreateTemplate("Terrain Block", block =>
        {
            block.Layer = GameLayers.LabTerrain;
            block.AddComponent<MeshRenderer>().Material = ground;
            block.AddComponent<Marching>();
        });
        // The position is the block's corner rather than its middle: from x and z = -8, 16 units
        // reach to 8, which centres it on the terrain base.
        template.Transform.Position = TerrainCorner;
        return template;
    }

    // The three solids on the pedestal, as templates so that a reset can bring them back.
    private static (SceneObject[] Templates, Vector3[] Positions) SolidTemplates(Scene scene)
    {
        (string Name, Func<Mesh> Shape, Colour Colour, float Lift, Vector3 Turn)[] solids =
        [
            ("Amethyst", LabProps.Gem, new Colour(0.58f, 0.32f, 0.95f), 0.95f, new Vector3(0f, 20f, 0f)),
            ("Jade Ring", LabProps.Ring, new Colour(0.18f, 0.78f, 0.56f), 1.02f, new Vector3(0f, -25f, 0f)),
            ("Gold Block", LabProps.Block, new Colour(1f, 0.74f, 0.3f), 0.675f, new Vector3(0f, 35f, 0f)),
        ];
        // Both arrays follow the order of the list above: templates[i] belongs at positions[i], so
        // keep them the same length and order.
        var templates = new SceneObject[solids.Length];
        var positions = new Vector3[solids.Length];
        for (int i = 0; i < solids.Length; i++)
        {
            var (name, shape, colour, lift, turn) = solids[i];
            // The mesh and material are made once per solid, outside the callback, which captures
            // them. Declaring them inside the loop gives each template its own pair.
            var mesh = shape();
            var material = LabProps.Solid(name, colour);
            templates[i] = scene.CreateTemplate(name, solid =>
            {
                var renderer = solid.AddComponent<MeshRenderer>();
                // Every copy draws the template's one mesh, so a shattered copy leaves its buffers to the next.
                renderer.Filter.KeepReplacedMesh = true;
                renderer.Mesh = mesh;
                renderer.Material = material;
                // Convex is set before the mesh is handed over. A convex shape cannot follow a
                // hole or a dent, so a solid that has one collides as if it were filled in.
                solid.AddComponent<MeshCollider>().Convex = true;
                solid.GetComponent<MeshCollider>()!.SetMesh(mesh);
                // Held still on the pedestal until shattered; the pieces inherit the fall.
                var body = solid.AddComponent<RigidBody>();
                body.IsKinematic = true;
                body.UseGravity = true;
                body.Friction = 0.6f;
                body.Restitution = 0.15f;
                body.LinearDamping = 0.02f;
                body.AngularDamping = 0.05f;
                var slicer = solid.AddComponent<MeshDestroy>();
                slicer.CutCascades = 2;
                slicer.ExplodeForce = 1100f;
                slicer.CutColour = LabProps.CutGlow;
            });
            // The turn is stored on the template itself, while the place is only returned in the
            // array, so whoever makes a copy has to position it.
            templates[i].Transform.Rotation = Rotations.Euler(turn);
            // The middle solid stands at the pedestal's centre and its neighbours 2.7 to each
            // side: x = 21.3, 24 and 26.7. Lift raises the solid's origin above the top face, so
            // the first sits at y = 1.2 + 0.95 = 2.15. A fourth would land at 29.4, past the
            // pedestal's end at 28.25.
            positions[i] = PedestalTop + new Vector3((i - 1) * 2.7f, lift, 0f);
        }
        return (templates, positions);
    }

    private static LabRig BuildInterface(Scene scene, LabControls controls, PieceLimit limit, Action back)
    {
        var canvasObject = scene.CreateObject("Lab Canvas");
        InterfaceStyle.AddCanvas(canvasObject, 10);
        var canvas = canvasObject.Transform;
        var languages = canvasObject.AddComponent<LanguageController>();
        languages._languages = LanguageAssets.LoadAll();
        var click = GameSounds.UiClick();
        // Reads the audio source from the controls at each press, so _audio must be set before a
        // button is used.
        void Click() => controls._audio.PlayOneShot(click);

        var topLeft = new Vector2(0f, 1f);
        // Positions count from the anchor corner, so from the top left a negative y goes down.
        var (backButton, backLabel) = InterfaceStyle.AddButton(scene, canvas, "Back", topLeft, new Vector2(48f, -48f), new Vector2(220f, 84f));
        languages.Bind(backLabel, "back");
        backButton.OnClick.Add(Click);
        backButton.OnClick.Add(back);

        var title = AddText(scene, canvas, "Title", topLeft, new Vector2(300f, -44f), new Vector2(1200f, 70f), 58f, new Colour(0.95f, 0.97f, 1f));
        languages.Bind(title, "lab");
        // The place and size given here do not last: the stretch below replaces them with a box
        // from y = -112 down to -196, which is two lines of 42.
        var hint = AddText(scene, canvas, "Hint", topLeft, new Vector2(302f, -112f), new Vector2(1560f, 40f), 28f, new Colour(0.72f, 0.84f, 1f, 0.92f));
        // The hint runs to the window's right edge and wraps onto a second line when the window is narrow.
        hint.Rect.Stretch(Vector2.UnitY, Vector2.One, new Vector2(302f, -112f - 2f * 42f), new Vector2(-48f, -112f));
        hint.Wrap = true;
        var readout = AddText(scene, canvas, "Readout", Vector2.Zero, new Vector2(48f, 150f), new Vector2(700f, 44f), 30f, new Colour(0.8f, 0.9f, 1f, 0.88f));

        // The number of tools comes from LabHud.ToolNames, and the arrays below share its index.
        var tools = new Button[LabHud.ToolNames.Length];
        var plates = new Image[tools.Length];
        var toolLabels = new Label[tools.Length];
        var toolSize = new Vector2(272f, 84f);
        const float toolGap = 24f;
        // The tools stand in a row along the bottom middle, which shrinks in a narrow window to keep clear of the
        // surface and reset buttons in the corner.
        var row = scene.CreateObject("Tools", canvas).AddComponent<RectTransform>();
        // There is one gap fewer than there are tools, hence the subtraction: three tools take 3 *
        // 296 - 24 = 864 units.
        row.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Margin), new Vector2(tools.Length * (toolSize.X + toolGap) - toolGap, toolSize.Y));
        var fit = row.Object.AddComponent<BarFit>();
        fit._bar = row;
        // The width the corner buttons need: 48 margin + 380 button + 24 gap = 452.
        fit._cornerWidth = Margin + InterfaceStyle.ButtonSize.X + toolGap;
        for (int i = 0; i < tools.Length; i++)
        {
            // The index is cast straight to LabTool, so its values must run from 0 in the order of
            // ToolNames. The local is fresh in each turn of the loop, so each button's handler
            // keeps its own tool.
            var tool = (LabTool)i;
            // Index 1 is the middle, giving x = -296, 0 and 296. This centres the row for three
            // tools; with another count the middle index changes too.
            var position = new Vector2((i - 1) * (toolSize.X + toolGap), 0f);
            var (button, label) = InterfaceStyle.AddButton(scene, row.Transform, tool.ToString(), new Vector2(0.5f, 0f), position, toolSize);
            toolLabels[i] = label;
            button.OnClick.Add(Click);
            button.OnClick.Add(() => controls.SetTool(tool));
            tools[i] = button;
            // AddButton puts the Button on the plate's own object, so the Image is there to be
            // found.
            plates[i] = button.GetComponent<Image>()!;
        }

        var bottomRight = new Vector2(1f, 0f);
        // The label gets no language binding here, unlike Reset's; it goes to LabHud as _surface,
        // as the tool labels go in _toolLabels.
        var (surface, surfaceLabel) = InterfaceStyle.AddButton(scene, canvas, "Surface", bottomRight, new Vector2(-Margin, Margin), InterfaceStyle.ButtonSize);
        surface.OnClick.Add(Click);
        surface.OnClick.Add(controls.NextSurfaceLook);
        // Stands above the surface button, which ends at 48 + 84 = 132, leaving a gap of 18.
        var (reset, resetLabel) = InterfaceStyle.AddButton(scene, canvas, "Reset", bottomRight, new Vector2(-Margin, 150f), InterfaceStyle.ButtonSize);
        languages.Bind(resetLabel, "reset");
        reset.OnClick.Add(Click);
        reset.OnClick.Add(controls.ResetLab);

        // Added last, once the labels and plates it is given exist.
        var hud = canvasObject.AddComponent<LabHud>();
        hud._controls = controls;
        hud._limit = limit;
        hud._languages = languages;
        hud._toolPlates = plates;
        hud._toolLabels = toolLabels;
        hud._hint = hint;
        hud._surface = surfaceLabel;
        hud._readout = readout;
        return new LabRig(controls, limit, backButton, tools, surface, reset);
    }

    /// <summary>
    /// The anchor also serves as the pivot, so the text grows inwards from its corner. Alignment
    /// looks at the anchor's height only: y above 0.5 gives top left, anything else bottom left, so
    /// text is left-aligned even at a right-hand anchor.
    /// </summary>
    private static Label AddText(Scene scene, Transform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Colour colour)
    {
        var label = scene.CreateObject(name, canvas).AddComponent<Label>();
        label.Rect.Place(anchor, anchor, position, size);
        label.Alignment = anchor.Y > 0.5f ? TextAlignment.TopLeft : TextAlignment.BottomLeft;
        label.FontSize = fontSize;
        label.Colour = colour;
        label.ShadowColour = new Colour(0f, 0f, 0f, 0.6f);
        return label;
    }
}
