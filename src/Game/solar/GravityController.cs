using System.Numerics;
using Worldbreaker.Engine;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// The n-body gravity of the solar system. It keeps the program-wide registry of the bodies that take part, sets
/// every body that is not a star on an orbit around <see cref="_localStar"/> before the first frame, and in every
/// fixed step adds to every registered body the Newtonian pull of every other. It only adds forces; the physics
/// step integrates them and resolves the contacts.
/// </summary>
public sealed class GravityController : Component
{
    /// <summary>Gravitational constant while the local star exists.</summary>
    public const float StarConstant = 0.01f;

    /// <summary>Gravitational constant without a local star (never set, or destroyed).</summary>
    public const float StarlessConstant = 0.1f;

    /// <summary>Orbit push at start: sideways force 155 × √d × m × M ÷ d ÷ 3400 at distance d from the star.</summary>
    public const float OrbitFactor = 155f / 3400f;

    /// <summary>The registry, in registration order. Entries whose body has been destroyed count as missing.</summary>
    public static readonly List<Body> _bodies = new();

    /// <summary>The registry's entry count, refreshed after every change; every loop runs up to it.</summary>
    public static int _bodiesLength;

    /// <summary>Scene setting: the star the orbits are set around; whether it exists picks the constant.</summary>
    public Body? _localStar;

    private readonly GravityKernel _kernel = new();

    /// <summary>Registers a body (a fragment of a broken one); a second registration pulls and is pulled twice.</summary>
    public static void AddBody(Body _bodyToAdd)
    {
        _bodies.Add(_bodyToAdd);
        _bodiesLength = _bodies.Count;
    }

    /// <summary>Takes the first entry of this body off the registry; a body that is not registered changes nothing.</summary>
    public static void RemoveBody(Body _bodyToRemove)
    {
        _bodies.Remove(_bodyToRemove);
        _bodiesLength = _bodies.Count;
    }

    /// <summary>An empty registry, as at program start.</summary>
    internal static void ResetState()
    {
        _bodies.Clear();
        _bodiesLength = 0;
    }

    /// <summary>The constant in force now: <see cref="StarConstant"/> while the local star exists.</summary>
    public float GravitationalConstant => Body.IsMissing(_localStar) ? StarlessConstant : StarConstant;

    protected override void Start()
    {
        // Every body's creation step (placement, size, hit points) has run by now.
        Scene.FindObjectsOfType(_bodies);
        _bodiesLength = _bodies.Count;
        if (Body.IsMissing(_localStar)) return;
        var star = _localStar!;
        var starPosition = star.Transform.Position;
        for (int i = 0; i < _bodiesLength; i++)
        {
            var body = _bodies[i];
            if (body._bodyType == Body.BodyType.Star) continue;
            float d = Vector3.Distance(body.Transform.Position, starPosition);
            if (!(d > 0f)) continue;
            body.Transform.LookAt(starPosition, Vector3.UnitY);
            var right = body.Transform.Right;
            body._rb.AddForce(right * (155f * MathF.Sqrt(d)) * body._rb.Mass * star._rb.Mass / d / 3400f);
        }
    }

    protected override void FixedUpdate() => Step();

    /// <summary>One fixed step's attraction: every registered body gets the pull of every other.</summary>
    internal void Step()
    {
        int count = _bodiesLength;
        _kernel.Resize(count);
        var xs = _kernel.X; var ys = _kernel.Y; var zs = _kernel.Z; var masses = _kernel.Mass;
        for (int i = 0; i < count; i++)
        {
            var body = _bodies[i];
            if (Body.IsMissing(body)) { masses[i] = 0f; continue; }
            var p = body.Transform.Position;
            xs[i] = p.X; ys[i] = p.Y; zs[i] = p.Z;
            masses[i] = body._rb.Mass;
        }
        _kernel.Compute(GravitationalConstant);
        for (int i = 0; i < count; i++)
        {
            if (masses[i] == 0f) continue;
            var force = _kernel.Force(i);
            if (force != Vector3.Zero) _bodies[i]._rb.AddForce(force);
        }
    }

    /// <summary>
    /// The plain per-pair form of one body's share of the step: adds to <paramref name="_body"/> the pull of every
    /// other registered body, under the same coincident-pair rule as the batched step.
    /// </summary>
    public void CheckPhysics(Body _body)
    {
        if (Body.IsMissing(_body)) return;
        float g = GravitationalConstant;
        var position = _body.Transform.Position;
        float mass = _body._rb.Mass;
        for (int j = 0; j < _bodiesLength; j++)
        {
            var other = _bodies[j];
            if (other == _body || Body.IsMissing(other)) continue;
            var d = position - other.Transform.Position;
            float r = d.Length();
            if (!(r > GravityKernel.MinimumDistance)) continue;
            _body._rb.AddForce(-(mass * other._rb.Mass / (r * r)) * (d / r) * g);
        }
    }

    protected override void OnDestroy() => _kernel.Dispose();
}
