using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Physics;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// What touching another body does to a body: the star sets it burning (and, once the burn has eaten in while it
/// still touches, finishes it), a black hole swallows it whole, and any other hard collision costs both bodies hit
/// points in proportion to the impulse of the impact. Fragments of one break-up spare each other for a moment,
/// so a cracked body does not shatter itself again where its pieces start out touching.
/// </summary>
public sealed class BodyCollisions : Component, IContactListener
{
    /// <summary>Hit points lost per unit of impact impulse (reduced mass × closing speed).</summary>
    public const float DamagePerImpulse = 80f;

    /// <summary>Closing speeds below this (units per second) are resting contact, not an impact.</summary>
    public const float MinimumImpactSpeed = 0.6f;

    /// <summary>Seconds after creation in which a body takes no impact damage.</summary>
    public const float GraceSeconds = 1.5f;

    /// <summary>Burn progress at which a body still touching the star is finished off.</summary>
    public const float ConsumedBurn = 1.2f;

    private Body _body = null!;
    private double _born;
    private int _starContacts;

    /// <summary>The body's velocity before the current physics step: what it hit with.</summary>
    public Vector3 VelocityBeforeStep { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<Body>()!;
        _born = Time.Time;
    }

    protected override void FixedUpdate()
    {
        // Runs before the physics step, so it holds the approach speed when the step reports a contact.
        VelocityBeforeStep = _body._rb.Velocity;
        if (_starContacts > 0 && _body._impactNode is not null && _body._impactAmount >= ConsumedBurn)
            _body.BurnPlanet(_body._impactNode);
    }

    public void OnContactBegin(in Contact contact)
    {
        // The other body may have broken in this same contact: it still struck this one.
        if (contact.OtherObject.GetComponent<Body>() is not { } other || _body.IsBroken) return;
        var point = contact.FirstPoint;
        if (IsSink(other._bodyType) && !IsSink(_body._bodyType))
        {
            if (other._bodyType == Body.BodyType.Star) TouchStar(point);
            else _body.ApplyDamage(_body._hp, point, false);
            return;
        }
        if (IsSink(_body._bodyType) || Time.Time - _born < GraceSeconds) return;
        var otherVelocity = other.GetComponent<BodyCollisions>()?.VelocityBeforeStep ?? other._rb.Velocity;
        float closing = MathF.Abs(Vector3.Dot(VelocityBeforeStep - otherVelocity, contact.Normal));
        if (closing < MinimumImpactSpeed) return;
        float m1 = _body._rb.Mass, m2 = other._rb.Mass;
        _body.ApplyDamage(m1 * m2 / (m1 + m2) * closing * DamagePerImpulse, point, true);
    }

    public void OnContactEnd(in Contact contact)
    {
        if (contact.OtherObject.GetComponent<Body>()?._bodyType == Body.BodyType.Star && _starContacts > 0) _starContacts--;
    }

    private void TouchStar(Vector3 point)
    {
        _starContacts++;
        if (_body._impactNode is not null) return;
        var node = Scene.CreateObject("Burn", Transform);
        node.Transform.Position = point;
        _body.BurnPlanet(node);
    }

    // Stars and black holes are not hurt by what falls into them; they burn or swallow it.
    private static bool IsSink(Body.BodyType type) => type is Body.BodyType.Star or Body.BodyType.Blackhole;
}
