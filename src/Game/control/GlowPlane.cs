using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Control;

/// <summary>
/// The cheap glow of the lowest lit graphics level: one additive disc behind the object it surrounds, always
/// turned to the main camera, brightest at its centre and fading to nothing at its rim. The object in front
/// hides the centre, leaving a soft halo where bloom would otherwise be. Like bloom, which glows around the lit
/// limb only, the halo is strong on the side towards the light ("_LightPos") and faint on the night side; the
/// more nearly the light stands behind the camera or behind the object, the more evenly the whole limb is lit,
/// and the halo evens out with it.
/// </summary>
public sealed class GlowPlane : Component
{
    private const int Segments = 64;
    private const int Rings = 12;

    // What the night side keeps of the halo when the light stands off to one side.
    private const float NightShare = 0.12f;

    /// <summary>Radius of the surrounded object, world units: the halo is brightest here and inside.</summary>
    public float _innerRadius = 6f;

    /// <summary>Outer radius of the halo, where it has faded to nothing, world units.</summary>
    public float _radius = 10f;

    /// <summary>Colour added at the inner radius (as the unlit shader reads it: above 1 is brighter still).</summary>
    public Colour _colour = new(0.55f, 0.8f, 1.25f);

    /// <summary>How far behind the surrounded object's centre the disc sits, away from the camera, world units.</summary>
    public float _depthOffset = 0.5f;

    // Re-colour the disc only when its lit side's share of the halo moved by more than this.
    private const float RepaintStep = 0.02f;

    private Vector3 _anchor;
    private Mesh _disc = null!;
    private float _paintedSideways = -1f;

    protected override void Awake()
    {
        _anchor = Transform.Position;
        var material = new Material("unlit") { Name = "glow plane", Blend = MaterialBlend.Additive, DepthWrite = false, Culling = FaceCulling.None };
        material.SetColour("_Colour", _colour);
        var renderer = Object.AddComponent<MeshRenderer>();
        _disc = BuildDisc(new Mesh("glow plane"), _innerRadius, _radius);
        renderer.Mesh = _disc;
        renderer.Material = material;
    }

    protected override void LateUpdate()
    {
        var camera = Scene.GetSystem<RenderList>().MainCamera;
        if (camera is null) return;
        var toCamera = camera.Transform.Position - _anchor;
        if (toCamera.LengthSquared() < 1e-8f) return;
        var facing = Vector3.Normalize(toCamera);
        Transform.Position = _anchor - facing * _depthOffset;
        // The disc's lit side (its local up) turns towards the light as seen from the camera.
        var light = Scene.GetSystem<ShaderGlobals>().GetVector(DayNight.LightPositionProperty);
        var toLight = new Vector3(light.X, light.Y, light.Z) - _anchor;
        var across = toLight - Vector3.Dot(toLight, facing) * facing;
        float sideways = toLight.LengthSquared() > 1e-8f ? MathF.Sqrt(across.LengthSquared() / toLight.LengthSquared()) : 0f;
        var up = sideways > 1e-3f ? Vector3.Normalize(across) : Math.Abs(facing.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Transform.Rotation = Rotations.LookRotation(-facing, up);
        if (MathF.Abs(sideways - _paintedSideways) > RepaintStep) Paint(sideways);
    }

    // Brightness round the disc: even when the light is straight behind the camera or the object (sideways 0),
    // from the lit side (local up) down to a faint night side when it stands off to one side (sideways 1).
    private void Paint(float sideways)
    {
        _paintedSideways = sideways;
        var positions = _disc.Positions;
        var colours = _disc.Colours;
        for (int r = 1; r <= Rings; r++)
        {
            float t = (float)(r - 1) / (Rings - 1);
            float fade = (1f - t) * (1f - t);
            for (int s = 0; s < Segments; s++)
            {
                int v = 1 + (r - 1) * Segments + s;
                float around = positions[v].Y / positions[v].Length();
                float lit = 1f - sideways * (1f - (NightShare + (1f - NightShare) * SmoothStep(-0.35f, 0.75f, around)));
                float c = fade * lit;
                colours[v] = new Colour(c, c, c, c);
            }
        }
        _disc.MarkColoursChanged();
    }

    // A full-bright centre out to the inner radius, then rings out to the rim, brightness falling with the
    // square of the distance to the rim (painted evenly until the light is known).
    private static Mesh BuildDisc(Mesh mesh, float innerRadius, float radius)
    {
        int vertices = 1 + Rings * Segments;
        mesh.Clear();
        mesh.Resize(vertices, Segments * 3 + (Rings - 1) * Segments * 6);
        var positions = mesh.Positions;
        var colours = mesh.Colours;
        positions[0] = Vector3.Zero;
        colours[0] = Colour.White;
        for (int r = 1; r <= Rings; r++)
        {
            float t = (float)(r - 1) / (Rings - 1);
            float fade = (1f - t) * (1f - t);
            float ringRadius = innerRadius + (radius - innerRadius) * t;
            for (int s = 0; s < Segments; s++)
            {
                float angle = MathF.Tau * s / Segments;
                int v = 1 + (r - 1) * Segments + s;
                positions[v] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * ringRadius;
                colours[v] = new Colour(fade, fade, fade, fade);
            }
        }
        var indices = mesh.Indices;
        int k = 0;
        for (int s = 0; s < Segments; s++)
        {
            indices[k++] = 0; indices[k++] = 1 + (s + 1) % Segments; indices[k++] = 1 + s;
        }
        for (int r = 1; r < Rings; r++)
        {
            int inner = 1 + (r - 1) * Segments, outer = inner + Segments;
            for (int s = 0; s < Segments; s++)
            {
                int next = (s + 1) % Segments;
                indices[k++] = inner + s; indices[k++] = inner + next; indices[k++] = outer + s;
                indices[k++] = inner + next; indices[k++] = outer + next; indices[k++] = outer + s;
            }
        }
        mesh.MarkChanged();
        return mesh;
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
