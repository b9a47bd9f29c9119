using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Input;

namespace Worldbreaker.Showcase.Animation;

/// <summary>
/// Keys that drive the showcase's animators the way the game does: B toggles "OpenBlades", D "Damage", T starts
/// the tentacle ("PlayAnimation"; its clip sets it back at the end), S toggles "Shield", 0 to 3 pick "Panel",
/// Space toggles slow motion. Also counts the animation events as they fire.
/// </summary>
internal sealed class AnimationShowcaseControls : Component
{
    public Animator Blades { get; set; } = null!;
    public Animator Worm { get; set; } = null!;
    public Animator Tentacle { get; set; } = null!;
    public Animator Panel { get; set; } = null!;

    public int Chomps { get; private set; }
    public int Strikes { get; private set; }

    protected override void Start()
    {
        Worm.AddEventHandler("Chomp", OnChomp);
        Tentacle.AddEventHandler("DamagePlanet", OnStrike);
        Tentacle.AddEventHandler("PlayAnimation", ToggleTentacle);
    }

    protected override void Update()
    {
        if (Input.KeyDown(Key.B)) Blades.SetBool("OpenBlades", !Blades.GetBool("OpenBlades"));
        if (Input.KeyDown(Key.D)) Worm.SetBool("Damage", !Worm.GetBool("Damage"));
        if (Input.KeyDown(Key.T) && !Tentacle.GetBool("PlayAnimation")) ToggleTentacle();
        if (Input.KeyDown(Key.S)) Tentacle.SetBool("Shield", !Tentacle.GetBool("Shield"));
        if (Input.KeyDown(Key.Space)) Time.TimeScale = Time.TimeScale < 1f ? 1f : 0.2f;
        for (int p = 0; p <= 3; p++)
        {
            if (Input.KeyDown(Key.Digit0 + p)) Panel.SetInteger("Panel", p);
        }
    }

    private void ToggleTentacle() => Tentacle.SetBool("PlayAnimation", !Tentacle.GetBool("PlayAnimation"));

    private void OnChomp()
    {
        Chomps++;
        Flash(Worm, "Eye");
    }

    private void OnStrike()
    {
        Strikes++;
        Flash(Tentacle, "Portal");
    }

    private static void Flash(Animator animator, string child)
    {
        for (int i = 0; i < animator.Transform.ChildCount; i++)
        {
            var part = animator.Transform.GetChild(i).Object;
            if (part.Name == child && part.GetComponent<ShowcasePart>() is { } look) look.Flash = 1f;
        }
    }
}
