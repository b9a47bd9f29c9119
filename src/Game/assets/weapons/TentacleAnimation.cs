using System.Numerics;
using Worldbreaker.Engine.Animation;
using Worldbreaker.Game.Weapons;

namespace Worldbreaker.Game.Assets.Weapons;

/// <summary>
/// The tentacles' animator: hidden behind the closed portal until "PlayAnimation" turns on, then the portal
/// opens, the arms slide out of it writhing, rear back, whip down and strike three times (the "DamagePlanet"
/// events), and carry the torn lump back through the portal, which closes; the clip's end calls "PlayAnimation"
/// again. With "Shield" set the arms batter the shield instead and go back empty-handed. The arms' poses come from
/// a few key poses blended over time with a travelling wave laid over them, sampled into linear keys.
/// </summary>
public static class TentacleAnimation
{
    /// <summary>Seconds of one attack, from the portal opening to its end event.</summary>
    public const float Length = 6.6f;

    /// <summary>Animation event as the lump is torn out of the crust.</summary>
    public const string TearOutEvent = "TearOut";

    /// <summary>Times of the three strikes, seconds into the attack.</summary>
    public static readonly float[] Strikes = [2.55f, 3.1f, 3.65f];

    /// <summary>How far below the surface the arms grip the lump, units: where the strikes dig towards.</summary>
    public const float GripBelowSurface = 2.3f;

    /// <summary>Mount depth that hides a straight arm wholly behind the portal.</summary>
    public const float Hidden = -10.6f;

    private const float KeysPerSecond = 30f;
    private const float LumpLeaves = 3.95f, ArmsHome = 6f, PortalShut = 6.55f;

    // One key pose of every arm: how far its mount has come out of the portal, its root and curl angles, and the
    // wave and sway laid over them (degrees). A pose is reached from the one before with an ease in and out; a
    // whip eases in only, so it lands at full speed.
    private readonly record struct Pose(float Time, float MountZ, float Base, float Curl, float Wave, float Sway, bool Whip = false);

    // Sampling the poses into keys takes tens of milliseconds and the controller never changes after it is made
    // (animators only read it), so it is made once per process, on a worker from the first call of StartMaking.
    private static readonly object Lock = new();
    private static Task<AnimatorController>? _making;

    /// <summary>Starts making the controller on a worker (once per process), so that a scene build asking for it
    /// later does not wait.</summary>
    public static void StartMaking()
    {
        lock (Lock) _making ??= Task.Run(Make);
    }

    /// <summary>The controller shared by every copy of the tentacles (waits for its making).</summary>
    public static AnimatorController Controller()
    {
        StartMaking();
        return _making!.GetAwaiter().GetResult();
    }

    private static AnimatorController Make()
    {
        var controller = new AnimatorController("Tentacles");
        controller.AddBool(Tentacles.PlayParameter);
        controller.AddBool(Tentacles.ShieldParameter);
        var waiting = controller.AddState("Closed", null);
        var attack = controller.AddState("Attack", Clip("Attack", Tentacles.PortalHeight + GripBelowSurface, carry: true));
        var battering = controller.AddState("Shield Attack", Clip("Shield Attack", Tentacles.PortalHeight - 0.2f, carry: false));
        var gone = controller.AddState("Gone", null);
        controller.AddTransition(waiting, battering, 0f).When(Tentacles.PlayParameter, true).When(Tentacles.ShieldParameter, true);
        controller.AddTransition(waiting, attack, 0f).When(Tentacles.PlayParameter, true);
        controller.AddTransition(attack, gone, 0.1f).When(Tentacles.PlayParameter, false);
        controller.AddTransition(battering, gone, 0.1f).When(Tentacles.PlayParameter, false);
        return controller;
    }

    private static AnimationClip Clip(string name, float gripDepth, bool carry)
    {
        var clip = new AnimationClip(name, Length);
        // The tips close just outside the lump.
        var grip = TentacleShape.Reach(TentacleShape.MountRadius - TentacleMeshes.LumpRadius * 0.85f, gripDepth);
        var poses = Poses(grip.BaseDegrees, grip.CurlDegrees, carry);
        int keys = (int)(Length * KeysPerSecond) + 1;
        var lump = new (float, Vector3)[keys];
        var mounts = new (float, Vector3)[TentacleShape.Arms][];
        var joints = new (float, Vector3)[TentacleShape.Arms, TentacleShape.Joints][];
        for (int arm = 0; arm < TentacleShape.Arms; arm++)
        {
            mounts[arm] = new (float, Vector3)[keys];
            for (int j = 0; j < TentacleShape.Joints; j++) joints[arm, j] = new (float, Vector3)[keys];
        }
        for (int k = 0; k < keys; k++)
        {
            float t = Math.Min(k / KeysPerSecond, Length);
            float lumpZ = carry ? LumpDepth(t, gripDepth) : gripDepth;
            lump[k] = (t, new Vector3(0f, 0f, lumpZ));
            var pose = Blend(poses, t);
            float mountZ = carry && t > LumpLeaves ? lumpZ - gripDepth : pose.MountZ;
            for (int arm = 0; arm < TentacleShape.Arms; arm++)
            {
                mounts[arm][k] = (t, MountPosition(arm, mountZ));
                float phase = arm * 2.39f;
                for (int j = 0; j < TentacleShape.Joints; j++)
                {
                    float along = (float)(j + 1) / TentacleShape.Joints;
                    float wave = pose.Wave * MathF.Sin(j * 0.62f - t * 5.2f + phase) * (0.35f + 0.65f * along);
                    float sway = pose.Sway * MathF.Sin(j * 0.45f - t * 3.4f + phase * 1.7f) * (0.3f + 0.7f * along);
                    float bend = (j == 0 ? pose.Base : pose.Curl) + wave;
                    joints[arm, j][k] = (t, new Vector3(bend, sway, 0f));
                }
            }
        }
        clip.Move(TentaclesLook.LumpName, Interpolation.Linear, lump);
        clip.Scale(TentaclesLook.PortalName, Interpolation.Smooth, (0f, Vector3.Zero), (0.35f, new Vector3(1.15f)), (0.6f, Vector3.One),
            (ArmsHome, Vector3.One), (ArmsHome + 0.15f, new Vector3(1.1f)), (PortalShut, Vector3.Zero));
        for (int arm = 0; arm < TentacleShape.Arms; arm++)
        {
            clip.Move(TentaclesLook.ArmPath(arm, -1), Interpolation.Linear, mounts[arm]);
            for (int j = 0; j < TentacleShape.Joints; j++) clip.Rotate(TentaclesLook.ArmPath(arm, j), Interpolation.Linear, joints[arm, j]);
        }
        foreach (float strike in Strikes) clip.Event(strike, Tentacles.StrikeEvent);
        if (carry) clip.Event(LumpLeaves, TearOutEvent);
        clip.Event(Length, Tentacles.EndEvent);
        return clip;
    }

    private static Pose[] Poses(float gripBase, float gripCurl, bool carry) =>
    [
        new(0f, Hidden, 0f, 0f, 16f, 8f),
        new(0.35f, Hidden, 0f, 0f, 16f, 8f),
        new(1.6f, 0f, -16f, -5f, 18f, 11f),
        // Coiled back on themselves, ready to lash.
        new(2.2f, 0f, -12f, -15f, 10f, 6f),
        new(Strikes[0], 0f, gripBase, gripCurl, 1.5f, 1f, Whip: true),
        new(2.85f, 0f, gripBase - 9f, gripCurl - 1.5f, 3f, 2f),
        new(Strikes[1], 0f, gripBase, gripCurl, 1.5f, 1f, Whip: true),
        new(3.4f, 0f, gripBase - 9f, gripCurl - 1.5f, 3f, 2f),
        new(Strikes[2], 0f, gripBase, gripCurl, 1.5f, 1f, Whip: true),
        // Holding the lump they keep their grip on the way up; beaten back by the shield they recoil and writhe.
        carry ? new(LumpLeaves, 0f, gripBase, gripCurl, 2f, 1.5f) : new(4.2f, 0f, -12f, -14f, 14f, 8f),
        carry ? new(ArmsHome, 0f, gripBase, gripCurl, 4f, 3f) : new(ArmsHome, Hidden, -20f, 0f, 16f, 9f),
        new(Length, Hidden, carry ? gripBase : -20f, carry ? gripCurl : 0f, 10f, 6f),
    ];

    private static Pose Blend(Pose[] poses, float t)
    {
        int next = 1;
        while (next < poses.Length - 1 && poses[next].Time < t) next++;
        var a = poses[next - 1];
        var b = poses[next];
        float u = Math.Clamp((t - a.Time) / Math.Max(b.Time - a.Time, 1e-4f), 0f, 1f);
        u = b.Whip ? u * u : u * u * (3f - 2f * u);
        return new Pose(t, Lerp(a.MountZ, b.MountZ, u), Lerp(a.Base, b.Base, u), Lerp(a.Curl, b.Curl, u),
            Lerp(a.Wave, b.Wave, u), Lerp(a.Sway, b.Sway, u));
    }

    // Held in the crust through the strikes, then torn out and carried up through the portal.
    private static float LumpDepth(float t, float gripDepth)
    {
        if (t <= LumpLeaves) return gripDepth;
        float u = Math.Clamp((t - LumpLeaves) / (ArmsHome - LumpLeaves), 0f, 1f);
        u = u * u * (3f - 2f * u);
        return Lerp(gripDepth, -1.8f, u);
    }

    /// <summary>Where arm <paramref name="arm"/>'s mount sits for a mount depth <paramref name="z"/> down the axis.</summary>
    public static Vector3 MountPosition(int arm, float z)
    {
        float angle = arm * MathF.Tau / TentacleShape.Arms;
        return new Vector3(-MathF.Sin(angle) * TentacleShape.MountRadius, MathF.Cos(angle) * TentacleShape.MountRadius, z);
    }

    private static float Lerp(float a, float b, float u) => a + (b - a) * u;
}
