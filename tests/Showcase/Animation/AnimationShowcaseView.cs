/*
 * Draws one frame in three layers: the 3D parts, then text labels placed under the animated
 * objects, then the flat sliding panel. It changes no animation state; it reads the ShowcasePart
 * components from the scene and the animators and counters from AnimationShowcaseControls. The
 * constructor creates meshes and a shader on the graphics device, so a window must be open before
 * it runs and until Dispose has released them.
 */
using System.Numerics;
using Raylib_cs;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Worldbreaker.Showcase.Animation;

/// <summary>Draws the showcase's parts as lit blocks and balls, the sliding panel, and the state of every parameter.</summary>
internal sealed class AnimationShowcaseView : IFrameDrawer
{
    /// <summary>
    /// The attribute and uniform names are the ones raylib binds by default, so renaming one here
    /// disconnects it without a compile error in C#. The normal is multiplied with w = 0 so that
    /// translation cannot affect it.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 normal;
        void main()
        {
            normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A key light, a cool fill from below and a rim, so the blocks read as solid shapes.
    private const string FragmentShader = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(normal);
            float key = max(dot(n, normalize(vec3(0.5, 0.8, 0.45))), 0.0);
            float fill = max(dot(n, normalize(vec3(-0.6, -0.3, 0.2))), 0.0);
            float rim = pow(1.0 - max(n.z, 0.0), 3.0);
            vec3 c = colDiffuse.rgb * (0.18 + 0.85 * key) + vec3(0.15, 0.2, 0.45) * fill * 0.5 + vec3(0.3, 0.45, 0.9) * rim * 0.25;
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly AnimationShowcaseControls _controls;
    private readonly List<ShowcasePart> _parts = new();
    /// <summary>
    /// The cube has edge 1 and the sphere diameter 1, so a part's Size is its full extent in local
    /// units. The ring is built larger, and its Size only multiplies that.
    /// </summary>
    private readonly Mesh _cube, _sphere, _ring;
    private Material _material;
    private readonly Shader _shader;

    public AnimationShowcaseView(AnimationShowcaseControls controls)
    {
        _controls = controls;
        _cube = RL.GenMeshCube(1f, 1f, 1f);
        _sphere = RL.GenMeshSphere(0.5f, 24, 32);
        _ring = RL.GenMeshTorus(0.25f, 3.2f, 16, 48);
        _shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        _material = RL.LoadMaterialDefault();
        // If the shader is not valid, the material keeps raylib's default one and the parts are
        // still drawn, without this lighting.
        if (RL.IsShaderValid(_shader)) _material.Shader = _shader;
    }

    /// <summary>
    /// Unsafe because the material's Maps is a raw pointer.
    /// </summary>
    public unsafe void Draw(Scene scene)
    {
        // The same camera is passed on to DrawLabels; projecting with another would pull the
        // labels away from their objects.
        var camera = new Camera3D(new Vector3(0f, 5f, 19f), new Vector3(0f, 0.5f, 0f), Vector3.UnitY, 40f, CameraProjection.Perspective);
        RL.BeginMode3D(camera);
        scene.FindObjectsOfType(_parts);
        foreach (var part in _parts)
        {
            var c = part.Colour;
            float flash = part.Flash;
            // All parts share one material, so its colour must be set before each draw. The flash
            // lifts red most and blue least, and each channel is capped at 1 so the byte cast
            // cannot overflow: the worm's eye (1, 0.45, 0.2) at flash 0.5 becomes (255, 216, 114).
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(
                (byte)(255 * MathF.Min(1f, c.R + flash)), (byte)(255 * MathF.Min(1f, c.G + flash * 0.8f)), (byte)(255 * MathF.Min(1f, c.B + flash * 0.5f)), (byte)255);
            // Applied left to right: the shape is sized, moved off its pivot, then placed by the
            // object. Because the offset comes before the object's rotation, a blade swings about
            // its pivot rather than its own centre.
            var world = Matrix4x4.CreateScale(part.Size) * Matrix4x4.CreateTranslation(part.Offset) * part.Transform.LocalToWorld;
            var mesh = part.Shape switch { PartShape.Ball => _sphere, PartShape.Ring => _ring, _ => _cube };
            // System.Numerics keeps translation in the last row, while raylib expects it in the
            // last column, hence the transpose.
            RL.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
        }
        RL.EndMode3D();
        DrawLabels(scene, camera);
        DrawPanel(scene);
    }

    private void DrawLabels(Scene scene, Camera3D camera)
    {
        RL.DrawText("Animators", 24, 22, 30, new Color(220, 232, 255, 255));
        string speed = scene.Time.TimeScale < 1f ? "slow motion (x0.2): the 3D parts slow, the panel does not" : "normal speed";
        RL.DrawText($"Space: {speed}", 24, 56, 16, new Color(130, 150, 185, 255));
        // The offsets are in world units. The tentacle's is smaller because it grows upward from
        // its portal, leaving the space below free.
        Label(camera, _controls.Blades, new Vector3(0, -3.2f, 0), $"B  OpenBlades = {_controls.Blades.GetBool("OpenBlades")}", "");
        Label(camera, _controls.Worm, new Vector3(0, -3.2f, 0), $"D  Damage = {_controls.Worm.GetBool("Damage")}", $"Chomp events: {_controls.Chomps}");
        Label(camera, _controls.Tentacle, new Vector3(0, -1.2f, 0), $"T  PlayAnimation = {_controls.Tentacle.GetBool("PlayAnimation")}",
            $"S  Shield = {_controls.Tentacle.GetBool("Shield")}   strikes: {_controls.Strikes}");
    }

    private static void Label(Camera3D camera, Engine.Animation.Animator animator, Vector3 below, string first, string second)
    {
        var at = RL.GetWorldToScreen(animator.Transform.Position + below, camera);
        var text = new Color(220, 232, 255, 255);
        var dim = new Color(140, 165, 205, 255);
        string state = animator.CurrentStateName ?? "";
        if (animator.IsInTransition) state += " (blending)";
        // Each line has a fixed drop, so the state stays 44 pixels down even when the second line
        // is empty, as it is for the blades.
        foreach (var (line, colour, dy) in new[] { (first, text, 0), (second, dim, 22), (state, new Color(255, 170, 90, 255), 44) })
        {
            if (line.Length == 0) continue;
            int width = RL.MeasureText(line, 18);
            RL.DrawText(line, (int)at.X - width / 2, (int)at.Y + dy, 18, colour);
        }
    }

    // The panel's animated position: x is how far it has slid in (0 to 1), y the height it slides to.
    private void DrawPanel(Scene scene)
    {
        var slide = _controls.Panel.Transform.LocalPosition;
        int width = scene.Screen.Width, height = scene.Screen.Height;
        const int PanelWidth = 300;
        // In a window 1280 wide, slide.X = 0 gives x = 1280, just past the edge, and slide.X = 1
        // gives 956, which leaves a 24 pixel margin on the right.
        float x = width - 24 - PanelWidth * slide.X + (1f - slide.X) * 24;
        // Heights 1, 2 and 3 put the top at 84, 120 and 156 pixels.
        float y = 84f + 36f * (slide.Y - 1f);
        RL.DrawText("0-3  Panel", width - 130, 22, 18, new Color(220, 232, 255, 255));
        if (slide.X <= 0.001f) return;
        var rect = new Rectangle(x, y, PanelWidth, 112);
        RL.DrawRectangleRounded(rect, 0.12f, 6, new Color(16, 22, 40, 235));
        RL.DrawRectangleRoundedLinesEx(rect, 0.12f, 6, 1.5f, new Color(90, 220, 255, 255));
        RL.DrawText($"Panel {_controls.Panel.GetInteger("Panel")}", (int)x + 18, (int)y + 16, 24, new Color(220, 232, 255, 255));
        RL.DrawText("slides on real time", (int)x + 18, (int)y + 52, 18, new Color(130, 150, 185, 255));
        RL.DrawText($"state {_controls.Panel.CurrentStateName}", (int)x + 18, (int)y + 80, 18, new Color(255, 170, 90, 255));
    }

    public void Dispose()
    {
        RL.UnloadMesh(_cube);
        RL.UnloadMesh(_sphere);
        RL.UnloadMesh(_ring);
        if (RL.IsShaderValid(_shader)) RL.UnloadShader(_shader);
    }
}
