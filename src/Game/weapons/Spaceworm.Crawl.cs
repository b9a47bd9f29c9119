using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Planet;

namespace Worldbreaker.Game.Weapons;

// The crawl: the head steers along the path, every segment steers after the piece ahead of it, and all of them
// move forward at the same pace. Once the head has vanished, each segment vanishes where its predecessor did.
public sealed partial class Spaceworm
{
    /// <summary>A control point counts as reached within this distance of the head.</summary>
    public const float ReachDistance = 1f;

    /// <summary>A segment vanishes this close to where its vanished predecessor was.</summary>
    public const float VanishDistance = 0.5f;

    /// <summary>Calls stop once the head has passed this many control points beyond the attack points.</summary>
    public const int CallingPoints = 6;

    protected override void FixedUpdate()
    {
        if (_controlPointsPos.Count == 0) return;
        float dt = Time.FixedDeltaTime;
        StrikeShield();
        var pieces = _spacewormPieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (!piece.ActiveSelf) continue;
            var t = piece.Transform;
            if (i == 0) SteerHead(dt);
            else t.Rotation = Rotations.Nlerp(t.Rotation, Facing(t.Position, pieces[i - 1].Transform.Position), dt * _speedModifier * 2f);
            if (!piece.ActiveSelf) continue;
            t.Position += t.Forward * (dt * _speedModifier * Pace(i));
            if (i > 0 && !pieces[i - 1].ActiveSelf && Vector3.Distance(t.Position, pieces[i - 1].Transform.Position) < VanishDistance)
                piece.SetActive(false);
        }
        if (pieces.Count == 0 || !pieces[^1].ActiveSelf) RemoveObject();
        Call(dt);
    }

    /// <summary>
    /// How fast piece <paramref name="i"/> crawls, as a share of the worm's pace. Pieces crawling at one pace drift
    /// apart on every sharp turn (a follower that has not yet turned runs wide), so a segment behind a live piece
    /// hurries or lags to keep the spacing it was built with, within half to twice the pace.
    /// </summary>
    private float Pace(int i)
    {
        if (i == 0 || i >= _pieceGaps.Count || !_spacewormPieces[i - 1].ActiveSelf) return 1f;
        float gap = Vector3.Distance(_spacewormPieces[i].Transform.Position, _spacewormPieces[i - 1].Transform.Position);
        return Math.Clamp(gap / _pieceGaps[i], 0.5f, 2f);
    }

    private void StrikeShield()
    {
        if (Shield._shieldIntegrity <= 0f || hitShield || Shield.main is not { } shield) return;
        var head = _spacewormPieces[0].Transform.Position;
        if (head.Length() >= ShieldReach) return;
        shield.BeamHitShield(head, ShieldImpactSize);
        shield.BeamHitShield(head, ShieldImpactSize);
        hitShield = true;
    }

    private void SteerHead(float dt)
    {
        var head = _spacewormPieces[0];
        var t = head.Transform;
        bool inside = t.Position.Length() < DamageReach;
        if (inside != _applyDamage)
        {
            _applyDamage = inside;
            _animator?.SetBool(DamageParameter, inside);
        }
        var target = _controlPointsPos[_controlPoint + 1];
        t.Rotation = Rotations.Nlerp(t.Rotation, Facing(t.Position, target), dt * _speedModifier * 0.5f);
        if (Vector3.Distance(t.Position, target) >= ReachDistance) return;
        _controlPoint++;
        if (WeaponController._spacewormActive && _controlPoint == _attackPoints + 2) WeaponController._spacewormActive = false;
        if (_controlPoint > _controlPointsPos.Count - 2) head.SetActive(false);
    }

    private static Quaternion Facing(Vector3 from, Vector3 to) => Rotations.LookRotation(to - from, Vector3.UnitY);

    private void Call(float dt)
    {
        _soundDelay -= dt;
        if (_soundDelay >= 0f || _controlPoint >= _attackPoints + CallingPoints) return;
        GameController.Control.PlaySound(_wormSound, false);
        _soundDelay = Random.Range(6, 15);
    }
}
