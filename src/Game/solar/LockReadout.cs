using System.Globalization;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Interface;
using Worldbreaker.Game.Control;

namespace Worldbreaker.Game.Solar;

/// <summary>
/// Names the locked body and shows what is left of it: its name and kind in the current language, and a bar of its
/// hit points. The text is rebuilt only when the target, its whole hit points or the language change.
/// </summary>
public sealed class LockReadout : Component
{
    /// <summary>Scene settings: the lock-on read, the name label, the bar's back plate and its fill.</summary>
    public BodyLock _lock = null!;
    public Label _name = null!;
    public Image _bar = null!, _fill = null!;

    /// <summary>Scene setting: the languages whose texts name the body; without one, bodies go by their object names.</summary>
    public LanguageController? _languages;

    /// <summary>Scene setting: the fill's full width, canvas units.</summary>
    public float _barWidth = 360f;

    private Body? _shown;
    private int _shownHp = -1;
    private Language? _shownLanguage;

    protected override void Update()
    {
        var target = _lock._target;
        bool visible = target is not null;
        _bar.Object.SetActive(visible);
        _name.Object.SetActive(visible);
        if (target is null) { _shown = null; return; }
        int hp = (int)MathF.Ceiling(MathF.Max(target._hp, 0f));
        var language = _languages?._currentLanguage;
        if (target != _shown || hp != _shownHp || language != _shownLanguage)
        {
            _shown = target;
            _shownHp = hp;
            _shownLanguage = language;
            string points = hp.ToString("N0", CultureInfo.InvariantCulture);
            _name.Text = language is null
                ? $"{target.Object.Name}  ·  {points}"
                : $"{Title(language, target)}  ·  {language.Text(KindKey(target._bodyType))}  ·  {points}";
        }
        float share = target._hpStart > 0f ? Math.Clamp(target._hp / target._hpStart, 0f, 1f) : 0f;
        var size = _fill.Rect.SizeDelta;
        _fill.Rect.SizeDelta = new System.Numerics.Vector2(_barWidth * share, size.Y);
    }

    /// <summary>The body's name in <paramref name="language"/>: its own text, numbered where it is one of many, and
    /// as a fragment of it once broken; a body without a name text goes by its object's name.</summary>
    public static string Title(Language language, Body body)
    {
        if (body._nameKey.Length == 0) return body.Object.Name;
        string name = language.Text(body._nameKey);
        if (body._nameNumber >= 0) name = string.Format(CultureInfo.InvariantCulture, name, body._nameNumber);
        return body._isFragment ? string.Format(CultureInfo.InvariantCulture, language.Text("bodyFragment"), name) : name;
    }

    private static string KindKey(Body.BodyType type) => type switch
    {
        Body.BodyType.Star => "kindStar",
        Body.BodyType.Rocky => "kindRocky",
        Body.BodyType.Gas => "kindGas",
        Body.BodyType.Debris => "kindDebris",
        Body.BodyType.Asteroid => "kindAsteroid",
        _ => "kindBlackHole",
    };
}
