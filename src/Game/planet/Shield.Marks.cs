using System.Numerics;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Game.Planet;

public sealed partial class Shield
{
    /// <summary>Material vector of the latest hit: where it landed (xyz, planet space) and when (w, game seconds),
    /// from which the shell draws its ripple.</summary>
    public const string HitProperty = "_ShieldHit";

    /// <summary>Game seconds between two fade steps of the hit marks.</summary>
    public const float FadeStep = 0.05f;

    /// <summary>Upper limits of the bright mark (red) and of the glow around it (green).</summary>
    public const float MaxMark = 2f, MaxGlow = 1.5f;

    /// <summary>
    /// A hit on the shield at <paramref name="hitPos"/> costing <paramref name="impactSize"/> integrity. While the shield
    /// stands, the hit that leaves no integrity (0 counts as spent) breaks it with its effect; any other marks the shell
    /// (red within 2 × size, green within 6 × size, both fading with distance) and recolours it by the integrity
    /// left. A hit on a shield that is down only lowers the number.
    /// </summary>
    public void BeamHitShield(Vector3 hitPos, float impactSize)
    {
        _shieldIntegrity -= impactSize;
        bool standing = _collider is not null && _collider.Enabled;
        if (standing && _shieldIntegrity <= 0f)
        {
            if (_shieldDie is not null) Scene.Spawn(_shieldDie, Transform.Position, Quaternion.Identity);
            DisableShield();
        }
        else if (standing)
        {
            MarkHit(hitPos, impactSize);
            Paint(ColourAt(_shieldIntegrity));
            _mat?.SetVector(HitProperty, new Vector4(hitPos, (float)Time.FrameTime));
        }
        _updateColours = true;
        WriteColours();
    }

    /// <summary>The shell's colour at <paramref name="integrity"/>: from <see cref="_shieldMid"/> to
    /// <see cref="_shieldMax"/> above half of the maximum, from <see cref="_shieldMin"/> to the middle one below.</summary>
    public Colour ColourAt(float integrity)
    {
        float half = _shieldIntegrityMax * 0.5f;
        return integrity > half
            ? Colour.Lerp(_shieldMid, _shieldMax, (integrity - half) / half)
            : Colour.Lerp(_shieldMin, _shieldMid, integrity / half);
    }

    // The marks fade in steps every 0.05 s of game time, by that frame's time: more slowly than 3 per second.
    protected override void Update()
    {
        if (!_updateColours) return;
        if (_wait > 0f)
        {
            _wait -= Time.DeltaTime;
            return;
        }
        _wait = FadeStep;
        float dt = Time.DeltaTime;
        bool marked = false;
        for (int i = 0; i < _colours.Length; i++)
        {
            ref var c = ref _colours[i];
            if (c.R <= 0f && c.G <= 0f) continue;
            marked = true;
            c = c with { R = c.R > 0f ? MathF.Max(c.R - 3f * dt, 0f) : c.R, G = c.G > 0f ? MathF.Max(c.G - 1.5f * dt, 0f) : c.G };
        }
        _updateColours = marked;
        WriteColours();
    }

    private void MarkHit(Vector3 hitPos, float impactSize)
    {
        float markReach = 2f * impactSize, glowReach = 6f * impactSize;
        for (int i = 0; i < _verts.Length; i++)
        {
            float d = Vector3.Distance(hitPos, _verts[i]);
            if (d >= glowReach) continue;
            ref var c = ref _colours[i];
            float red = d < markReach ? Math.Clamp(c.R + 1f - d / markReach, 0f, MaxMark) : c.R;
            c = c with { R = red, G = Math.Clamp(c.G + (1f - d / glowReach) * 0.5f, 0f, MaxGlow) };
        }
    }

    private void WriteColours() => _meshFilter?.Mesh?.SetColours(_colours);
}
