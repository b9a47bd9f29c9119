using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Planet;
using Worldbreaker.Game.Voxel;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// Alien tentacles reaching out of a portal that opens above the touched surface. The copy's animation drives the
/// attack: it calls <see cref="DamagePlanet()"/> at each strike, which tears density out of the crust and shows it
/// as the lump of planet the tentacles hold, and <see cref="PlayAnimation"/> once more at its end, after which the
/// tentacles remove themselves <see cref="_timeToKill"/> seconds later. The strikes cost hit points and carve
/// whether the shield stands or not; the arms' own touches (<see cref="TentacleArm"/>) respect it.
/// </summary>
public sealed class Tentacles : WeaponBase
{
    /// <summary>Height of the portal above the surface found under the touch, units.</summary>
    public const float PortalHeight = 7f;

    /// <summary>A closer view backs away until the portal is this far in front of it, units: far enough to see the
    /// tentacles come out of it and strike.</summary>
    public const float PortalClearance = PortalHeight;

    /// <summary>"_PortalPos" lies this far beyond the portal along its axis, units.</summary>
    public const float PortalReach = 500f;

    /// <summary>The surface search starts this far out along the touched direction, units.</summary>
    public const float SearchStart = 100f;

    /// <summary>The surface search reaches this far, units.</summary>
    public const float SearchReach = 1000f;

    /// <summary>Density moved in one strike that makes a full-size lump (negative: density taken away).</summary>
    public const float FullLumpDensity = -30f;

    /// <summary>Animator parameter that plays the attack while true.</summary>
    public const string PlayParameter = "PlayAnimation";

    /// <summary>Animator parameter set when the tentacles appear while the shield is up.</summary>
    public const string ShieldParameter = "Shield";

    /// <summary>Animation event names the template's clips use.</summary>
    public const string StrikeEvent = "DamagePlanet", EndEvent = "PlayAnimation";

    // Chunks found by one strike: main thread only, emptied after each use.
    private static readonly List<VoxelChunk> ChunksTorn = [];

    /// <summary>Template setting: the lump of planet the tentacles hold, scaled from 0 to 1 by the density torn out.</summary>
    public SceneObject _planetPiece = null!;

    /// <summary>Template setting: renderers whose materials receive the portal position "_PortalPos".</summary>
    public List<Renderer> _shaders = [];

    /// <summary>Template setting: played when the tentacles appear.</summary>
    public ParticleEffect? _particles;

    /// <summary>Seconds from the end of the animation to removal.</summary>
    public float _timeToKill = 5f;

    /// <summary>Template setting: played at spawn.</summary>
    public SoundClip? _spawnSound;

    /// <summary>Template setting: played at each strike.</summary>
    public SoundClip? _attackSound;

    /// <summary>Set when the animation has ended; the removal countdown runs from then.</summary>
    public bool _dead;

    private Animator _animator = null!;

    // The camera this copy backed away to see its portal, until the attack ends; null when it held no view.
    private CameraController? _heldView;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponent<Animator>()!;
        _animator.AddEventHandler(StrikeEvent, DamagePlanet);
        _animator.AddEventHandler(EndEvent, PlayAnimation);
    }

    /// <summary>
    /// Opens the portal <see cref="PortalHeight"/> above the surface under <paramref name="hitPos"/>, facing the
    /// planet's centre, backs a view zoomed in too close for it away (<see cref="CameraController.KeepInFront"/>)
    /// until the attack ends, and starts the attack. With no surface on that line (or no line, for a touch at the centre)
    /// the copy is destroyed (at the end of the frame); its spawn sound still plays.
    /// </summary>
    public override void OnSpawn(Vector3 hitPos)
    {
        _planetPiece.Transform.LocalScale = Vector3.Zero;
        // A touch at the very centre (the input's fire-at-centre passes one) names no direction: it finds no surface.
        float distance = hitPos.Length();
        var outward = distance > 1e-6f ? hitPos / distance : Vector3.Zero;
        var physics = Scene.GetSystem<PhysicsWorld>();
        if (distance > 1e-6f && physics.Raycast(outward * SearchStart, -outward, SearchReach, GameController.Control._selectableMask, out var hit))
        {
            Transform.Position = hit.Point + outward * PortalHeight;
            Transform.LookAt(Vector3.Zero, Vector3.UnitY);
            _hitPos = hit.Point;
            var portal = new Vector4(Transform.Position + outward * PortalReach, 0f);
            for (int i = 0; i < _shaders.Count; i++) _shaders[i].GetMaterial(0)?.SetVector("_PortalPos", portal);
            _particles?.Play();
            // A view zoomed in closer than the portal would have it behind the camera.
            var view = Scene.FindObjectOfType<CameraController>();
            if (view is not null && view.KeepInFront(Transform.Position, PortalClearance)) _heldView = view;
        }
        else Object.Destroy();
        PlayAnimation();
        GameController.Control.PlaySound(_spawnSound, false);
    }

    /// <summary>Toggles the attack: the first call starts it, the animation's end event stops it, hands the view
    /// back and starts the countdown to removal. While the shield is up the animator is told so.</summary>
    public void PlayAnimation()
    {
        bool playing = !_animator.GetBool(PlayParameter);
        _animator.SetBool(PlayParameter, playing);
        if (Shield._shieldIntegrity > 0f) _animator.SetBool(ShieldParameter, true);
        if (playing) return;
        _dead = true;
        ReleaseView();
    }

    // The portal has shut once the attack is over: the player's view comes back then, or when a copy is removed
    // before its attack ended.
    private void ReleaseView()
    {
        _heldView?.ReleaseView();
        _heldView = null;
    }

    protected override void OnDestroy() => ReleaseView();

    /// <summary>
    /// One strike, called by the animation: the strike point moves halfway towards the lump; the planet loses
    /// <see cref="WeaponBase._hpDamage"/>; density is torn out of every chunk in reach and the lump takes the size
    /// of what was torn; the surface is scorched when the strike reaches it; nearby balls are hit. The shield is not
    /// consulted.
    /// </summary>
    public void DamagePlanet()
    {
        _hitPos = (_planetPiece.Transform.Position + _hitPos) * 0.5f;
        GameController.Control.PlaySound(_attackSound, false);
        PlanetController._earthHP -= _hpDamage;
        float moved = 0f;
        VoxelCarver.FindChunks(Scene, _hitPos, _damageRange, GameController.Control._bodyMask, ChunksTorn);
        for (int i = 0; i < ChunksTorn.Count; i++) moved += ChunksTorn[i].RemoveTerrainDensity(_hitPos, _damageRange, _amplitude);
        ChunksTorn.Clear();
        ScorchSurface(_hitPos);
        DetonateBall(_hitPos);
        _planetPiece.Transform.LocalScale = new Vector3(Math.Clamp(moved / FullLumpDensity, 0f, 1f));
        SpawnImpactEffect(_hitPos);
    }

    protected override void Update()
    {
        if (!_dead) return;
        _timeToKill -= Time.DeltaTime;
        if (_timeToKill < 0f) Object.Destroy();
    }
}
