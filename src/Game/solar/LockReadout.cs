using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// Names the locked body and shows what is left of it: its name and kind, and a bar of its hit points. The text is
/// rebuilt only when the target or its whole hit points change.
/// </summary>
public sealed class LockReadout : Component
{
    /// <summary>Scene settings: the lock-on read, the name label, the bar's back plate and its fill.</summary>
    public BodyLock _lock = null!;
    public Label _name = null!;
    public Image _bar = null!, _fill = null!;

    /// <summary>Scene setting: the fill's full width, canvas units.</summary>
    public float _barWidth = 360f;

    private Body? _shown;
    private int _shownHp = -1;

    protected override void Update()
    {
        var target = _lock._target;
        bool visible = target is not null;
        _bar.Object.SetActive(visible);
        _name.Object.SetActive(visible);
        if (target is null) { _shown = null; return; }
        int hp = (int)MathF.Ceiling(MathF.Max(target._hp, 0f));
        if (target != _shown || hp != _shownHp)
        {
            _shown = target;
            _shownHp = hp;
            _name.Text = $"{target.Object.Name}  ·  {KindName(target._bodyType)}  ·  {hp:N0}";
        }
        float share = target._hpStart > 0f ? Math.Clamp(target._hp / target._hpStart, 0f, 1f) : 0f;
        var size = _fill.Rect.SizeDelta;
        _fill.Rect.SizeDelta = new System.Numerics.Vector2(_barWidth * share, size.Y);
    }

    private static string KindName(Body.BodyType type) => type switch
    {
        Body.BodyType.Star => "star",
        Body.BodyType.Rocky => "rocky world",
        Body.BodyType.Gas => "gas giant",
        Body.BodyType.Debris => "debris",
        Body.BodyType.Asteroid => "asteroid",
        _ => "black hole",
    };
}
