using System.Numerics;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// A horizontal slider over its element's width: pressing or dragging sets the value from the pointer's place
/// between the left edge (<see cref="MinValue"/>) and the right edge (<see cref="MaxValue"/>). Every change of
/// <see cref="Value"/> runs <see cref="OnValueChanged"/> with the new value. The optional <see cref="Fill"/> is
/// stretched from the left edge to the value and the optional <see cref="Handle"/> is centred on it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;

    /// <summary>Runs with the new value whenever <see cref="Value"/> changes.</summary>
    public InterfaceEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the left edge to the value (anchors 0..t horizontally, full height).</summary>
    public RectTransform? Fill { get; set; }

    /// <summary>Kept centred on the value (both anchors at t, middle height).</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Round values to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value at the left edge; setting it keeps <see cref="Value"/> in range.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    /// <summary>The value at the right edge; setting it keeps <see cref="Value"/> in range.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    /// <summary>The value, kept within the range; setting a different value runs <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (SetValueWithoutNotify(value)) OnValueChanged.Invoke(this, _value);
        }
    }

    /// <summary>Where the value lies in the range, 0..1.</summary>
    public float NormalisedValue => _max != _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Sets the value (clamped, rounded if whole) without running the event; returns true if it changed.</summary>
    public bool SetValueWithoutNotify(float value)
    {
        float low = MathF.Min(_min, _max), high = MathF.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        PlaceParts();
        return changed;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        PlaceParts();
    }

    /// <inheritdoc/>
    protected internal override void OnPointerDown(in PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (Interactable) SetFromPointer(pointer.Position);
    }

    /// <inheritdoc/>
    protected internal override void OnDrag(in PointerEvent pointer)
    {
        if (Interactable && IsPressed) SetFromPointer(pointer.Position);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        float t = Math.Clamp(Rect.ScreenRect.Normalise(screenPoint).X, 0f, 1f);
        Value = _min + (_max - _min) * t;
    }

    private void PlaceParts()
    {
        float t = NormalisedValue;
        if (Fill is not null)
        {
            Fill.AnchorMin = Vector2.Zero;
            Fill.AnchorMax = new Vector2(t, 1f);
        }
        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMax = new Vector2(t, 0.5f);
            Handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
