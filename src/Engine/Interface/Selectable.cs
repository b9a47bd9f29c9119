using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Engine.Interface;

/// <summary>
/// An interactive control with hover and pressed looks: it eases its <see cref="TargetGraphic"/>'s
/// <see cref="Graphic.StateTint"/> and <see cref="Graphic.Highlight"/> to those of its state, in real time (slow
/// motion does not slow the interface).
/// </summary>
public abstract class Selectable : PointerReceiver
{
    private Graphic? _target;
    private bool _targetChosen;

    /// <summary>False greys the control out and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; by default the first graphic on the control's own object
    /// (looked for until one is there, so the control may be added before its image).</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetChosen)
            {
                _target = Object.GetComponent<Graphic>();
                _targetChosen = _target is not null;
            }
            return _target;
        }
        set
        {
            _target = value;
            _targetChosen = true;
        }
    }

    /// <summary>The tint at rest.</summary>
    public Colour NormalTint { get; set; } = Colour.White;
    /// <summary>The tint while the pointer is over the control.</summary>
    public Colour HoverTint { get; set; } = Colour.White;
    /// <summary>The tint while the control is pressed.</summary>
    public Colour PressedTint { get; set; } = Colour.White;
    /// <summary>The tint while <see cref="Interactable"/> is false.</summary>
    public Colour DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>The graphic's <see cref="Graphic.Highlight"/> while hovered.</summary>
    public float HoverHighlight { get; set; } = 0.14f;

    /// <summary>The graphic's <see cref="Graphic.Highlight"/> while pressed.</summary>
    public float PressedHighlight { get; set; } = -0.22f;

    /// <summary>How quickly the tint follows the state, per second (about 1/rate seconds to settle).</summary>
    public float TintRate { get; set; } = 18f;

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True from the press on the control until the release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The tint the current state asks for.</summary>
    public Colour TintTarget => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    /// <summary>The highlight the current state asks for.</summary>
    public float HighlightTarget => !Interactable ? 0f : IsPressed ? PressedHighlight : IsHovered ? HoverHighlight : 0f;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (TargetGraphic is not { } target) return;
        target.StateTint = TintTarget;
        target.Highlight = HighlightTarget;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        IsHovered = IsPressed = false;
        if (TargetGraphic is not { } target) return;
        target.StateTint = NormalTint;
        target.Highlight = 0f;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (TargetGraphic is not { } target) return;
        float t = 1f - MathF.Exp(-TintRate * Time.UnscaledDeltaTime);
        target.StateTint = Colour.Lerp(target.StateTint, TintTarget, t);
        target.Highlight += (HighlightTarget - target.Highlight) * t;
    }

    /// <inheritdoc/>
    protected internal override void OnPointerEnter(in PointerEvent pointer) => IsHovered = true;

    /// <inheritdoc/>
    protected internal override void OnPointerLeave(in PointerEvent pointer) => IsHovered = false;

    /// <inheritdoc/>
    protected internal override void OnPointerDown(in PointerEvent pointer) => IsPressed = Interactable;

    /// <inheritdoc/>
    protected internal override void OnPointerUp(in PointerEvent pointer) => IsPressed = false;
}
