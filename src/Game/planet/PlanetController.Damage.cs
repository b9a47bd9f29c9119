using Worldbreaker.Engine.Rendering;

namespace Worldbreaker.Game.Planet;

public sealed partial class PlanetController
{
    /// <summary>
    /// Each frame: past half damage the whole population counts as killed and the visible damage eases towards
    /// 0.4 (towards 1 past nine tenths); a planet without population shows a fully burnt atmosphere.
    /// </summary>
    public void PlanetDestroy()
    {
        float d = _damageAmount;
        if (d > 0.5f)
        {
            float g = _globals.GetFloat(DamageAmountProperty);
            float target = d > 0.9f ? 1f : 0.4f;
            _globals.SetFloat(DamageAmountProperty, g + (target - g) * Math.Clamp(Time.FrameDeltaTime * 0.5f, 0f, 1f));
            _popCount = 0;
            _killedPopCount = _popMax;
        }
        if (_popCount <= 0) _globals.SetFloat(AtmosphereDamageProperty, 1f);
    }

    /// <summary>Each frame while UFOs are listed: every second frame, the surface burns under their beams.</summary>
    public void UFODamage()
    {
        if (_ufoList.Count == 0) return;
        bool skip = _otherFrame;
        _otherFrame = !_otherFrame;
        if (skip) return;
        foreach (var chunk in _earthList) chunk.ApplyDamage(0f, 0f, System.Numerics.Vector3.Zero, false, true);
    }
}
