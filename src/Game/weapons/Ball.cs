using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Audio;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Engine.Physics;
using Worldbreaker.Engine.Rendering;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Input;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Weapons;

/// <summary>
/// A heavy ball pushed off once towards the touched point and pulled in by the planet's mass ever after, so balls
/// gather on the planet. Every damage it takes (a fast impact, a blast nearby) carves the planet around it, and its
/// glow runs from cool at full health to white-hot when spent. At no health it detonates <see cref="FuseTime"/>
/// later: it swallows the balls packed close around it, lights the fuses of those farther out and blows up with a
/// blast that grows with its neighbours, so piles of balls go up in chains. Every ball goes when the planet is reset.
/// </summary>
public sealed class Ball : WeaponBase, IContactListener
{
    /// <summary>The push of the launch, newtons over one fixed step.</summary>
    public const float LaunchForce = 5000f;

    /// <summary>The planet's mass is divided by this for the pull on a ball, newtons per frame.</summary>
    public const float PullDivisor = 200f;

    /// <summary>Impacts at or below this speed (units per second) cost nothing.</summary>
    public const float ImpactSpeed = 5f;

    /// <summary>Health an impact costs.</summary>
    public const float ImpactDamage = 0.05f;

    /// <summary>Game seconds from a lit fuse to the detonation.</summary>
    public const float FuseTime = 0.1f;

    /// <summary>The balls within this many damage ranges are swallowed by a detonation; the rest of those within
    /// <see cref="ReachRanges"/> have their fuses lit.</summary>
    public const float SwallowRanges = 3f, ReachRanges = 5f;

    /// <summary>The shader colour of the ball's glow.</summary>
    public const string ColourProperty = "_colour";

    /// <summary>The shader float that sets each ball's own phase of its shimmer.</summary>
    public const string OffsetProperty = "_offset";

    /// <summary>Detonations carried out in one frame at most; a fuse that runs out beyond them waits for the next
    /// frame, so a chain through a packed pile spreads its blasts over frames instead of stalling one.</summary>
    public const int DetonationsPerFrame = 2;

    // Detonations happen one at a time on the main thread; a consumed ball never detonates in turn.
    private static readonly Collider[] Neighbours = new Collider[1024];

    private static long _detonationFrame = -1;
    private static int _detonationsInFrame;

    // The balls in the scene, in the order they woke; a planet choice removes them all. They share one subscription:
    // every subscriber added to or taken off an event copies the whole list of its subscribers, and a pile holds
    // hundreds of balls, so a chain through it would copy hundreds of lists.
    private static readonly List<Ball> Live = [];
    private static readonly PlanetController.PlanetReset RemoveEveryBall = RemoveAll;

    /// <summary>No ball and no detonation counted yet, as the program starts.</summary>
    internal static void ResetState()
    {
        _detonationFrame = -1;
        _detonationsInFrame = 0;
        Live.Clear();
    }

    /// <summary>Template setting: the detonation sound.</summary>
    public SoundClip? _explosionSound;

    /// <summary>Template setting: the sound of an impact on the planet's body.</summary>
    public SoundClip? _impactSound;

    /// <summary>Template setting: the launch sound.</summary>
    public SoundClip? _fireSound;

    /// <summary>Template setting: shown when a ball is hit by a ball.</summary>
    public SceneObject? _particlesBallHit;

    /// <summary>Template setting: the detonation effect.</summary>
    public SceneObject? _explosionBall;

    /// <summary>Template setting: [0] the colour at no health, [1] at full health.</summary>
    public Colour[] _damageColour = [Colour.White, Colour.White];

    /// <summary>The ball's rigid body, found at creation and again at launch.</summary>
    public RigidBody? _rb;

    /// <summary>Health; the fuse is lit at 0 or below.</summary>
    public float _hp = 1f;

    /// <summary>The ball's own material, found at creation and again at launch.</summary>
    public Material? _mat;

    /// <summary>True once the ball has been swallowed by a neighbour's detonation.</summary>
    public bool _neigbourDestroy;

    /// <summary>The fuse: game seconds from a lit fuse to the detonation.</summary>
    public float _wait = FuseTime;

    // The speed the ball had before the latest step: contacts are reported after the step that already bounced it.
    private float _speedBeforeStep;

    // Balls placed without a launch (a scene's own) fall and glow as well.
    protected override void Awake()
    {
        base.Awake();
        _rb = GetComponent<RigidBody>();
        _mat = GetComponent<MeshRenderer>()?.Material;
    }

    protected override void OnEnable()
    {
        if (Live.Count == 0) PlanetController.onPlanetReset += RemoveEveryBall;
        Live.Add(this);
    }

    protected override void OnDisable()
    {
        Live.Remove(this);
        if (Live.Count == 0) PlanetController.onPlanetReset -= RemoveEveryBall;
    }

    // In the order the balls woke; a ball removed outside a frame leaves the list at once.
    private static void RemoveAll()
    {
        for (int i = 0; i < Live.Count;)
        {
            var ball = Live[i];
            ball.RemoveObject();
            if (i < Live.Count && Live[i] == ball) i++;
        }
    }

    /// <summary>Pushes the ball off towards the camera's locked target, or else <paramref name="hitPos"/>.</summary>
    public override void OnSpawn(Vector3 hitPos)
    {
        _hitPos = hitPos;
        _rb = GetComponent<RigidBody>();
        Transform.LookAt(CameraController._target is { } target ? target.Transform.Position : hitPos);
        _rb?.AddForce(Transform.Forward * LaunchForce);
        GameController.Control.PlaySound(_fireSound, false);
        _mat = GetComponent<MeshRenderer>()?.Material;
        _mat?.SetFloat(OffsetProperty, Random.Range(0f, 2f));
    }

    protected override void Update()
    {
        // Swallowed by a neighbour this frame: gone at the frame's end, without a blast of its own.
        if (_neigbourDestroy) return;
        if (!_destroyed)
        {
            var position = Transform.Position;
            // The pull leaves a resting ball asleep: a pile that wakes every frame costs the physics of every ball.
            if (position.LengthSquared() > 0f) _rb?.AddForce(-Vector3.Normalize(position) * (PlanetController._planetMass / PullDivisor), wakeUp: false);
            return;
        }
        _wait -= Time.DeltaTime;
        if (_wait <= 0f && TakeDetonationTurn()) DestroyObject();
    }

    private bool TakeDetonationTurn()
    {
        if (_detonationFrame != Time.FrameCount)
        {
            _detonationFrame = Time.FrameCount;
            _detonationsInFrame = 0;
        }
        if (_detonationsInFrame >= DetonationsPerFrame) return false;
        _detonationsInFrame++;
        return true;
    }

    protected override void FixedUpdate()
    {
        if (_rb is not null) _speedBeforeStep = _rb.Velocity.Length();
    }

    public void OnContactBegin(in Contact contact)
    {
        float speed = MathF.Max(_speedBeforeStep, _rb?.Velocity.Length() ?? 0f);
        if (!_destroyed && speed > ImpactSpeed) Damage(contact.OtherObject, ImpactDamage);
    }

    /// <summary>
    /// A hit by <paramref name="objectHit"/> (or a blast nearby) costs the ball <paramref name="damage"/> health and
    /// carves the planet around it; the glow follows the health left, the fuse is lit at none, and a strike on the
    /// planet's body halves the ball's speed and spin.
    /// </summary>
    public void Damage(SceneObject objectHit, float damage)
    {
        _hp -= damage;
        ApplyDamage(objectHit, false);
        if (_hp >= 0f) _mat?.SetColour(ColourProperty, Colour.Lerp(_damageColour[0], _damageColour[1], _hp));
        if (_hp <= 0f && !_destroyed) _destroyed = true;
        if (objectHit.Layer != GameLayers.PlanetBody || _rb is null) return;
        _rb.Velocity *= 0.5f;
        _rb.AngularVelocity *= 0.5f;
    }

    /// <summary>Lights the fuse, unless a neighbour's detonation has already swallowed the ball.</summary>
    public void NeighbourActivate()
    {
        if (!_neigbourDestroy) _destroyed = true;
    }

    /// <summary>The ball's own hit: on the shield while it stands (three times as wide), otherwise the planet's body
    /// through the one hit routine's planet part. Unlike other weapons' hits it leaves other balls alone.</summary>
    public override void DamagePlanet(Vector3 hitPos)
    {
        if (Shield._shieldIntegrity > 0f)
        {
            Shield.main?.BeamHitShield(Transform.Position, _damageRange * 3f);
            return;
        }
        DamageBody(hitPos);
    }

    /// <summary>Swallowed by a neighbour's detonation: goes at once (one time in ten with a blast of its own) and
    /// counts 1, or 0 if it was already swallowed.</summary>
    public int NeighbourDestroy()
    {
        if (_neigbourDestroy) return 0;
        _neigbourDestroy = true;
        if (Random.Range(0, 10) == 9)
        {
            SpawnEffect(_explosionBall);
            SpawnDebris(false);
        }
        RemoveObject();
        return 1;
    }

    private void ApplyDamage(SceneObject objectHit, bool destroyed)
    {
        if (destroyed)
        {
            SpawnEffect(_explosionBall);
            GameController.Control.PlaySound(_explosionSound, false);
            SpawnDebris(true);
        }
        else if (objectHit.Layer == GameLayers.PlanetBody)
        {
            GameController.Control.PlaySound(_impactSound, false);
            SpawnEffect(_impactEffect);
            SpawnDebris(false);
        }
        else if (objectHit.Layer == GameLayers.Balls) SpawnEffect(_particlesBallHit);
        DamagePlanet(Transform.Position);
    }

    private void DestroyObject()
    {
        DetonateNeighbours();
        ApplyDamage(Object, true);
        RemoveObject();
    }

    private void DetonateNeighbours()
    {
        float range = _damageRange;
        var position = Transform.Position;
        int found = Scene.GetSystem<PhysicsWorld>().OverlapSphere(position, ReachRanges * range, GameController.Control._ballMask, Neighbours);
        int consumed = 0;
        for (int i = 0; i < found; i++)
        {
            var other = Neighbours[i].Object.GetComponent<Ball>();
            bool close = Vector3.Distance(Neighbours[i].Object.Transform.Position, position) < SwallowRanges * range;
            Neighbours[i] = null!;
            if (other is null || other == this) continue;
            if (close) consumed += other.NeighbourDestroy();
            else other.NeighbourActivate();
        }
        _damageRange = BlastRange(range, found, consumed);
        if (found > 1) _hpDamage *= found;
    }

    /// <summary>
    /// The detonation's range for damage range <paramref name="range"/>, <paramref name="found"/> balls within reach
    /// (itself included) and <paramref name="consumed"/> of them swallowed: twice the range, plus half the base-2
    /// logarithm of the swallowed balls. With balls about but none swallowed (the logarithm of 0 is unbounded) the
    /// blast is the lone ball's, twice the range.
    /// </summary>
    public static float BlastRange(float range, int found, int consumed) =>
        found > 1 && consumed > 0 ? 2f * range + 0.5f * MathF.Log2(consumed) : 2f * range;
}
