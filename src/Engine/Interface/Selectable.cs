using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// An interactive control with hover and pressed looks: it eases its <see cref="TargetGraphic"/>'s
/// <see cref="Graphic.StateTint"/> to the tint of its state, in real time (slow motion does not slow the interface).
/// </summary>
public abstract class Selectable : PointerReceiver
{
    private Graphic? _target;
    private bool _targetChosen;

    /// <summary>False greys the control out and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; by default the first graphic on the control's own object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetChosen)
            {
                _target = Object.GetComponent<Graphic>();
                _targetChosen = true;
            }
            return _target;
        }
        set
        {
            _target = value;
            _targetChosen = true;
        }
    }

    public Colour NormalTint { get; set; } = Colour.White;
    public Colour HoverTint { get; set; } = new(1.25f, 1.25f, 1.3f);
    public Colour PressedTint { get; set; } = new(0.78f, 0.78f, 0.82f);
    public Colour DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>How quickly the tint follows the state, per second (about 1/rate seconds to settle).</summary>
    public float TintRate { get; set; } = 18f;

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True from the press on the control until the release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The tint the current state asks for.</summary>
    public Colour StateTarget => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    protected override void OnEnable()
    {
        if (TargetGraphic is { } target) target.StateTint = StateTarget;
    }

    protected override void OnDisable()
    {
        IsHovered = IsPressed = false;
        if (TargetGraphic is { } target) target.StateTint = NormalTint;
    }

    protected override void Update()
    {
        if (TargetGraphic is not { } target) return;
        float t = 1f - MathF.Exp(-TintRate * Time.UnscaledDeltaTime);
        target.StateTint = Colour.Lerp(target.StateTint, StateTarget, t);
    }

    protected internal override void OnPointerEnter(in PointerEvent pointer) => IsHovered = true;

    protected internal override void OnPointerLeave(in PointerEvent pointer) => IsHovered = false;

    protected internal override void OnPointerDown(in PointerEvent pointer) => IsPressed = Interactable;

    protected internal override void OnPointerUp(in PointerEvent pointer) => IsPressed = false;
}
