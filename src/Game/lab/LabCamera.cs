using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Input;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Lab;

/// <summary>
/// The lab's view: an orbit around the station in use (the terrain block or the pedestal), eased there when the
/// tool changes. Arrow keys or A and D turn it, W and S tilt it.
/// </summary>
public sealed class LabCamera : Component
{
    /// <summary>Where the view looks, how far away and how steeply, for each station.</summary>
    public readonly record struct Station(Vector3 Focus, float Distance, float Pitch, float Yaw);

    public Station _terrainStation = new(new Vector3(0f, 6f, 0.5f), 40f, 46f, 30f);
    public Station _pedestalStation = new(new Vector3(24f, 2.6f, 0f), 13.5f, 16f, 0f);

    /// <summary>Degrees per second the keys turn the view.</summary>
    public float _turnSpeed = 70f;

    private Vector3 _focus;
    private float _distance, _pitch, _yaw, _targetPitch, _targetYaw;
    private Station _target;

    /// <summary>The station the view is easing to.</summary>
    public Station Target => _target;

    /// <summary>Turns the view towards <paramref name="station"/>; <paramref name="snap"/> jumps there at once.</summary>
    public void Show(Station station, bool snap = false)
    {
        _target = station;
        _targetPitch = station.Pitch;
        _targetYaw = station.Yaw;
        if (!snap) return;
        _focus = station.Focus;
        _distance = station.Distance;
        _pitch = station.Pitch;
        _yaw = station.Yaw;
        Place();
    }

    protected override void Update()
    {
        float turn = (Held(Key.Right, Key.D) - Held(Key.Left, Key.A)) * _turnSpeed * Time.UnscaledDeltaTime;
        float tilt = (Held(Key.Up, Key.W) - Held(Key.Down, Key.S)) * _turnSpeed * 0.6f * Time.UnscaledDeltaTime;
        _targetYaw += turn;
        _targetPitch = Math.Clamp(_targetPitch + tilt, 5f, 80f);
        float ease = 1f - MathF.Exp(-4f * Time.UnscaledDeltaTime);
        _focus = Vector3.Lerp(_focus, _target.Focus, ease);
        _distance += (_target.Distance - _distance) * ease;
        _pitch += (_targetPitch - _pitch) * ease;
        _yaw += (_targetYaw - _yaw) * ease;
        Place();
    }

    private float Held(Key a, Key b) => Input.KeyHeld(a) || Input.KeyHeld(b) ? 1f : 0f;

    private void Place()
    {
        var rotation = Rotations.Euler(_pitch, _yaw, 0f);
        Transform.Position = _focus + Vector3.Transform(new Vector3(0f, 0f, -_distance), rotation);
        Transform.LookAt(_focus, Vector3.UnitY);
    }
}
