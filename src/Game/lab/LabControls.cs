using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Lab;

/// <summary>
/// The lab's pointer: with the dig or build tool a brush follows the pointer over the terrain block and, while the
/// button is held, carves or builds there a few times a second (Shift swaps the two, the wheel sizes the brush);
/// with the shatter tool a press shatters every object on the pedestal. The slicers listen to presses only while the
/// shatter tool is chosen. Keys 1 to 3 pick the tools, Escape leaves. Reset brings back a fresh block and fresh
/// objects.
/// </summary>
public sealed class LabControls : Component
{
    /// <summary>Seconds between two brush strokes while the button is held.</summary>
    public const float StrokeInterval = 0.07f;

    public const float MinBrush = 0.8f, MaxBrush = 3.5f;

    public Camera _camera = null!;
    public LabCamera _view = null!;
    public SceneObject _terrainTemplate = null!;
    public SceneObject[] _objectTemplates = [];
    public Vector3[] _objectPositions = [];
    public Transform _brush = null!;
    public Material _brushMaterial = null!;
    public AudioSource _audio = null!;
    public SoundClip? _shatterSound;

    /// <summary>What Escape does: leave the lab, like its back button.</summary>
    public Action? _back;

    /// <summary>Brush colours: carving, building.</summary>
    public Colour _digColour = new(1.1f, 0.38f, 0.12f, 0.3f), _buildColour = new(0.2f, 0.95f, 0.8f, 0.3f);

    private readonly List<MeshDestroy> _slicers = [];
    private float _untilStroke;

    /// <summary>The tool the pointer uses.</summary>
    public LabTool Tool { get; private set; }

    /// <summary>Radius of the terrain brush, world units.</summary>
    public float BrushRadius { get; private set; } = 1.6f;

    /// <summary>The terrain block in use (replaced by <see cref="ResetLab"/>).</summary>
    public Marching Terrain { get; private set; } = null!;

    /// <summary>How the block's surface is meshed: 0 smooth, 1 faceted, 2 blocky.</summary>
    public int SurfaceLook { get; private set; }

    /// <summary>Shatters made since the lab opened.</summary>
    public int Shatters { get; private set; }

    protected override void Start()
    {
        ResetLab();
        _view.Show(_view._terrainStation, snap: true);
    }

    /// <summary>Chooses the pointer's tool and turns the view to its station.</summary>
    public void SetTool(LabTool tool)
    {
        Tool = tool;
        _view.Show(tool == LabTool.Shatter ? _view._pedestalStation : _view._terrainStation);
        EnableSlicers(tool == LabTool.Shatter);
    }

    /// <summary>Steps the block's surface through smooth, faceted and blocky, and remeshes it.</summary>
    public void NextSurfaceLook()
    {
        SurfaceLook = (SurfaceLook + 1) % 3;
        ApplySurfaceLook(Terrain);
        Terrain.CreateMeshData();
    }

    /// <summary>Replaces the block and every object or piece with fresh ones.</summary>
    public void ResetLab()
    {
        _slicers.Clear();
        Scene.FindObjectsOfType(_slicers);
        foreach (var slicer in _slicers) slicer.Object.Destroy();
        Terrain?.Object.Destroy();
        Terrain = Scene.Spawn(_terrainTemplate, _terrainTemplate.Transform.Position, Quaternion.Identity).GetComponent<Marching>()!;
        ApplySurfaceLook(Terrain);
        for (int i = 0; i < _objectTemplates.Length; i++) Scene.Spawn(_objectTemplates[i], _objectPositions[i], _objectTemplates[i].Transform.Rotation);
        EnableSlicers(Tool == LabTool.Shatter);
    }

    protected override void Update()
    {
        if (Input.KeyDown(Key.Escape) && _back is not null)
        {
            _back();
            return;
        }
        if (Input.KeyDown(Key.Digit1)) SetTool(LabTool.Dig);
        if (Input.KeyDown(Key.Digit2)) SetTool(LabTool.Build);
        if (Input.KeyDown(Key.Digit3)) SetTool(LabTool.Shatter);
        bool overInterface = Scene.TryGetSystem<InterfaceSystem>() is { IsPointerOverInterface: true };
        if (Tool == LabTool.Shatter)
        {
            _brush.Object.SetActive(false);
            if (Input.PointerDown && !overInterface && AnySlicer()) Shattered();
            return;
        }
        BrushRadius = Math.Clamp(BrushRadius + Input.MouseWheel * 0.2f, MinBrush, MaxBrush);
        UseBrush(overInterface);
    }

    private void UseBrush(bool overInterface)
    {
        var ray = _camera.ScreenPointToRay(Input.PointerPosition);
        var physics = Scene.GetSystem<PhysicsWorld>();
        if (overInterface || !physics.Raycast(ray.Origin, ray.Direction, 500f, LayerMask.Of(GameLayers.LabTerrain), out var hit)
            || hit.Collider != Terrain.meshCollider)
        {
            _brush.Object.SetActive(false);
            return;
        }
        _brush.Object.SetActive(true);
        bool build = (Tool == LabTool.Build) != (Input.KeyHeld(Key.LeftShift) || Input.KeyHeld(Key.RightShift));
        _brush.Position = hit.Point;
        _brush.LocalScale = new Vector3(BrushRadius * 2f);
        _brushMaterial.SetColour("_Colour", build ? _buildColour : _digColour);

        if (Input.PointerDown) _untilStroke = 0f;
        if (!Input.PointerHeld) return;
        _untilStroke -= Time.UnscaledDeltaTime;
        if (_untilStroke > 0f) return;
        _untilStroke += StrokeInterval;
        // Building grows the ground out towards the viewer; digging centres the brush on the surface.
        var centre = build ? hit.Point + hit.Normal * (BrushRadius * 0.2f) : hit.Point;
        Terrain.PaintSphere(Terrain.Transform.InverseTransformPoint(centre), BrushRadius, build);
    }

    private void Shattered()
    {
        Shatters++;
        if (_shatterSound is not null)
        {
            _audio.Pitch = Random.Range(0.9f, 1.1f);
            _audio.PlayOneShot(_shatterSound);
        }
    }

    private bool AnySlicer()
    {
        _slicers.Clear();
        Scene.FindObjectsOfType(_slicers);
        return _slicers.Count > 0;
    }

    private void EnableSlicers(bool enabled)
    {
        _slicers.Clear();
        Scene.FindObjectsOfType(_slicers, includeInactive: true);
        foreach (var slicer in _slicers) slicer.Enabled = enabled;
    }

    private void ApplySurfaceLook(Marching block)
    {
        block.smoothTerrain = SurfaceLook != 2;
        block.flatShaded = SurfaceLook != 0;
    }
}
