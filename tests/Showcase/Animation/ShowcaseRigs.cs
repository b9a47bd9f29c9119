/*
 * Builds each animated object in the same order: scene objects carrying ShowcaseParts, clips that
 * move them, a controller whose parameters choose between the clips, and an Animator on the root,
 * which is returned to the caller. Clips find their targets by name or slash-separated path below
 * the animator's object, with "" meaning that object itself, so renaming a part means changing its
 * tracks too. Parameter and event names are plain strings shared with AnimationShowcaseControls,
 * which sets the parameters and handles the events. AnimationShowcaseView draws the parts, and
 * draws the panel from its animated position alone.
 */
using System.Numerics;
using Worldbreaker.Engine;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Engine.Maths;

namespace Worldbreaker.Showcase.Animation;

/// <summary>The showcase's three animated objects and sliding panel, each with its controller, built in code.</summary>
internal static class ShowcaseRigs
{
    private static readonly Colour Steel = new(0.62f, 0.68f, 0.78f, 1f), Glow = new(1f, 0.45f, 0.2f, 1f);
    private static readonly Colour Flesh = new(0.55f, 0.78f, 0.42f, 1f), Bone = new(0.92f, 0.88f, 0.75f, 1f), Violet = new(0.62f, 0.36f, 0.85f, 1f);

    /// <summary>A craft with three blades that swing open on "OpenBlades" and a ring that spins on its own animator.</summary>
    public static Animator PlanetKiller(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject("PlanetKiller");
        root.Transform.LocalPosition = position;
        ShowcasePart.Add(scene, "Core", root.Transform, Vector3.Zero, new Vector3(1.3f), Glow, shape: PartShape.Ball);
        var closed = new AnimationClip("Closed", 1f, loop: true);
        var open = new AnimationClip("Open", 1f, loop: true);
        for (int i = 0; i < 3; i++)
        {
            // The pivot sits at the core's centre and the offset pushes the blade outward: 2.6
            // long and centred at 1.6, it spans 0.3 to 2.9 from the pivot.
            var pivot = ShowcasePart.Add(scene, $"Pivot{i}", root.Transform, Vector3.Zero, new Vector3(0.5f, 2.6f, 0.25f), Steel, offset: new Vector3(0, 1.6f, 0));
            float turn = 120f * i;
            pivot.Transform.LocalRotation = Rotations.Euler(0, 0, turn);
            // A single key holds the closed pose. Both clips repeat the blade's own turn (0, 120
            // or 240 degrees) in z, because a track sets the whole rotation; leaving it out would
            // fold the three blades together.
            closed.Rotate(pivot.Name, Interpolation.Smooth, (0f, new Vector3(0, 0, turn)));
            // The blades breathe a little while open, as if the core's power pushes them.
            open.Rotate(pivot.Name, Interpolation.Smooth, (0f, new Vector3(-62f, 0, turn)), (0.5f, new Vector3(-70f, 0, turn)), (1f, new Vector3(-62f, 0, turn)));
        }
        var controller = new AnimatorController("PlanetKiller").AddBool("OpenBlades");
        var closedState = controller.AddState("Closed", closed);
        var openState = controller.AddState("Open", open);
        // The clips only hold or sway around a pose, so the swing itself is the 0.6 blend between
        // the two states.
        controller.AddTransition(closedState, openState, 0.6f).When("OpenBlades", true);
        controller.AddTransition(openState, closedState, 0.6f).When("OpenBlades", false);

        // The ring has its own Animator and controller, so it goes on spinning whichever state the
        // blades are in.
        var ring = ShowcasePart.Add(scene, "Ring", root.Transform, Vector3.Zero, new Vector3(1.15f), Steel, shape: PartShape.Ring);
        // Keys at each quarter turn fix the direction of spin. With only 0 and 360 degrees, both
        // keys would be the same orientation. The last key matches the first, so the loop has no
        // jump.
        var spin = new AnimationClip("Spin", 4f, loop: true)
            .Rotate("", Interpolation.Linear, (0f, new Vector3(70, 0, 0)), (1f, new Vector3(70, 90, 0)), (2f, new Vector3(70, 180, 0)), (3f, new Vector3(70, 270, 0)), (4f, new Vector3(70, 360, 0)));
        var spinner = new AnimatorController("Ring");
        spinner.AddState("Spin", spin);
        ring.AddComponent<Animator>().Controller = spinner;

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A worm's head whose jaw chomps while "Damage" is true, calling "Chomp" at each bite.</summary>
    public static Animator WormHead(Scene scene, Vector3 position)
    {
        var root = scene.CreateObject("Worm");
        root.Transform.LocalPosition = position;
        // Turned to show its profile, so the jaw's swing reads.
        root.Transform.LocalRotation = Rotations.Euler(0, -55f, 0);
        ShowcasePart.Add(scene, "Skull", root.Transform, new Vector3(0, 0.5f, 0), new Vector3(2.2f, 1.1f, 2.6f), Flesh);
        ShowcasePart.Add(scene, "Eye", root.Transform, new Vector3(0, 1.1f, 0.9f), new Vector3(0.45f), Glow, shape: PartShape.Ball);
        // The object sits at the hinge, at the back of the skull. The offset of 1.25 is half the
        // jaw's length of 2.5, so the block starts at the hinge and opens from there instead of
        // tilting about its middle.
        var jaw = ShowcasePart.Add(scene, "Jaw", root.Transform, new Vector3(0, 0, -1.2f), new Vector3(2f, 0.5f, 2.5f), Bone, offset: new Vector3(0, -0.25f, 1.25f));
        // The balls trail behind the head and shrink: sizes 1.8, 1.5 and 1.2 at z = -2.2, -3.7 and
        // -5.2.
        for (int i = 0; i < 3; i++) ShowcasePart.Add(scene, $"Body{i}", root.Transform, new Vector3(0, 0.3f, -2.2f - 1.5f * i), new Vector3(1.8f - 0.3f * i), Flesh, shape: PartShape.Ball);

        var idle = new AnimationClip("Idle", 2.4f, loop: true)
            .Rotate(jaw.Name, Interpolation.Smooth, (0f, new Vector3(8, 0, 0)), (1.2f, new Vector3(14, 0, 0)), (2.4f, new Vector3(8, 0, 0)));
        // The jaw snaps from 40 degrees to shut in 0.16 and takes the remaining 0.24 to reopen,
        // while the skull dips and lunges. The "Chomp" event shares the time of the shut key, so
        // move both together or the eye will flash off the bite.
        var bite = new AnimationClip("Bite", 0.4f, loop: true)
            .Rotate(jaw.Name, Interpolation.Smooth, (0f, new Vector3(40, 0, 0)), (0.16f, new Vector3(0, 0, 0)), (0.4f, new Vector3(40, 0, 0)))
            .Move("Skull", Interpolation.Smooth, (0f, new Vector3(0, 0.5f, 0)), (0.16f, new Vector3(0, 0.4f, 0.15f)), (0.4f, new Vector3(0, 0.5f, 0)))
            .Event(0.16f, "Chomp");
        var controller = new AnimatorController("Worm").AddBool("Damage");
        var idleState = controller.AddState("Idle", idle);
        var biteState = controller.AddState("Bite", bite);
        // Biting blends in quickly and fades out more slowly.
        controller.AddTransition(idleState, biteState, 0.15f).When("Damage", true);
        controller.AddTransition(biteState, idleState, 0.4f).When("Damage", false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// A tentacle of six segments: "PlayAnimation" rears it up and strikes (calling "DamagePlanet" at the blow)
    /// and calls "PlayAnimation" at the end; with "Shield" set the blow glances off and it recoils.
    /// </summary>
    public static Animator Tentacle(Scene scene, Vector3 position)
    {
        const int Segments = 6;
        var root = scene.CreateObject("Tentacle");
        root.Transform.LocalPosition = position;
        ShowcasePart.Add(scene, "Portal", root.Transform, Vector3.Zero, new Vector3(2.4f, 0.12f, 2.4f), Violet, shape: PartShape.Ball);
        var parent = root.Transform;
        string path = "";
        var paths = new string[Segments];
        for (int i = 0; i < Segments; i++)
        {
            // Widths taper from 0.8 at the base to 0.3 at the sixth segment; a seventh would be
            // 0.2, and a ninth would reach zero.
            float width = 0.8f - 0.1f * i;
            // Segments are 1 tall but spaced 0.95 apart, so neighbours overlap a little and hide
            // the joint. The offset of 0.5 puts each pivot at the segment's foot, where it bends.
            var segment = ShowcasePart.Add(scene, $"Seg{i}", parent, new Vector3(0, i == 0 ? 0f : 0.95f, 0), new Vector3(width, 1f, width), i % 2 == 0 ? Violet : Flesh, offset: new Vector3(0, 0.5f, 0));
            // Every segment is a child of the one before, so the third one's path is
            // "Seg0/Seg1/Seg2".
            path = i == 0 ? segment.Name : $"{path}/{segment.Name}";
            paths[i] = path;
            parent = segment.Transform;
        }

        // Flattening the base segment to 0.05 of its height flattens the whole chain, since the
        // others inherit its scale.
        var hidden = new AnimationClip("Hidden", 1f).Scale(paths[0], Interpolation.Linear, (0f, new Vector3(1f, 0.05f, 1f)));
        // 1.3 is the time of the blow's key in Strike and 2.6 is the clip's end. The closing
        // "PlayAnimation" event runs the controls' toggle, which turns the parameter off and so
        // lets the tentacle return to Hidden. The shielded clip needs the same pair of events, so
        // shielded blows are counted as strikes too.
        var attack = Strike("Attack", paths, recoil: false).Event(1.3f, "DamagePlanet").Event(2.6f, "PlayAnimation");
        var shielded = Strike("AttackShielded", paths, recoil: true).Event(1.3f, "DamagePlanet").Event(2.6f, "PlayAnimation");
        var controller = new AnimatorController("Tentacle").AddBool("PlayAnimation").AddBool("Shield");
        var hiddenState = controller.AddState("Hidden", hidden);
        var attackState = controller.AddState("Attack", attack);
        var shieldedState = controller.AddState("AttackShielded", shielded);
        // Shield is tested only on leaving Hidden, and no transition joins the two attacks, so
        // changing it during a strike takes effect at the next one.
        controller.AddTransition(hiddenState, attackState, 0.3f).When("PlayAnimation", true).When("Shield", false);
        controller.AddTransition(hiddenState, shieldedState, 0.3f).When("PlayAnimation", true).When("Shield", true);
        controller.AddTransition(attackState, hiddenState, 0.5f).When("PlayAnimation", false);
        controller.AddTransition(shieldedState, hiddenState, 0.5f).When("PlayAnimation", false);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    // Rise from the portal, rear back in a curl, whip forward at 1.3 s, then sink away by 2.6 s.
    private static AnimationClip Strike(string name, string[] paths, bool recoil)
    {
        // The scale starts and ends at the Hidden pose's 0.05, so blending in from Hidden and back
        // out does not make the height jump.
        var clip = new AnimationClip(name, 2.6f)
            .Scale(paths[0], Interpolation.Smooth, (0f, new Vector3(1f, 0.05f, 1f)), (0.5f, Vector3.One), (2.1f, Vector3.One), (2.6f, new Vector3(1f, 0.05f, 1f)));
        for (int i = 0; i < paths.Length; i++)
        {
            // Bends add up along the chain. Curl grows from 14 degrees at the base to 34 at the
            // sixth segment, 144 in total. A normal blow whips to about -158 in total and eases to
            // about -86; a shielded one stops near -50 and is thrown back to about +187.
            float curl = 14f + 4f * i;
            float blow = recoil ? -curl * 0.35f : -curl * 1.1f;
            float after = recoil ? curl * 1.3f : -curl * 0.6f;
            clip.Rotate(paths[i], Interpolation.Smooth,
                (0f, Vector3.Zero), (0.5f, new Vector3(curl * 0.3f, 0, 0)), (1.05f, new Vector3(curl, 0, 0)),
                (1.3f, new Vector3(blow, 0, 0)), (1.7f, new Vector3(after, 0, 0)), (2.6f, Vector3.Zero));
        }
        return clip;
    }

    /// <summary>
    /// An interface panel that slides in from the right edge to one of three heights for "Panel" 1 to 3 and out
    /// for 0. It runs on real time, so slow motion does not slow it. Its local position is in window pixels.
    /// </summary>
    public static Animator SlidingPanel(Scene scene)
    {
        // The panel carries no ShowcasePart. Its local position is only a pair of numbers that
        // AnimationShowcaseView turns into pixels: x runs from 0 (out) to 1 (in), and y is the
        // slot.
        var panel = scene.CreateObject("Panel");
        var controller = new AnimatorController("Panels").AddInteger("Panel");
        // Each panel clip holds one still position, so all the sliding comes from the 0.35 blends
        // between states.
        var away = controller.AddState("Hidden", new AnimationClip("Hidden", 1f).Move("", Interpolation.Linear, (0f, new Vector3(0, 0, 0))));
        // Transitions from any state let the panel go straight from one number to another. Going
        // from 1 to 3 keeps x at 1 and changes only y, so it glides down without leaving the
        // screen.
        controller.AddAnyStateTransition(away, 0.35f).WhenEquals("Panel", 0);
        for (int p = 1; p <= 3; p++)
        {
            var clip = new AnimationClip($"Panel{p}", 1f).Move("", Interpolation.Linear, (0f, new Vector3(1f, p, 0)));
            controller.AddAnyStateTransition(controller.AddState($"Panel{p}", clip), 0.35f).WhenEquals("Panel", p);
        }
        var animator = panel.AddComponent<Animator>();
        animator.Controller = controller;
        // Without this, the slow motion toggled by Space would slow the panel along with the 3D
        // parts.
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        return animator;
    }
}
