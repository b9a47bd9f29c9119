/*
 * Tests how the camera rig eases towards its targets over a number of frames. Displaced builds a
 * view scene and moves each part away from its target; the tests then tick it and compare
 * positions and rotations. They hold that nothing moves in the menu, that slow motion slows the
 * re-centring but not the turns or the camera's follow, and that a change of game type picks the
 * easing rate.
 */
using System.Numerics;
using Worldbreaker.Engine.Maths;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Input;

[Collection(GameStateCollection.Name)]
public sealed class CameraEasingTests
{
    /// <summary>
    /// The yaw is the target for the rig itself, the pitch the one for the pivot below it.
    /// </summary>
    private static readonly Quaternion Yaw = Rotations.AngleAxis(60f, Vector3.UnitY);
    private static readonly Quaternion Pitch = Rotations.AngleAxis(-70f, Vector3.UnitX);

    // Starts every part away from its target: the rig off centre, the camera off the zoom target, both rotations asked to turn.
    private static ViewScene Displaced(float timeScale, GameController.GameType type = GameController.GameType.Sandbox)
    {
        var view = new ViewScene().Build();
        // This tick comes before the displacement, so that whatever the first frame sets up cannot
        // undo the values below.
        view.Tick();
        // Written to the field and not through SetGameType, so the camera is not told and its
        // easing rate stays as built.
        view.Controller._gameType = type;
        view.Scene.Time.TimeScale = timeScale;
        view.Camera.Transform.Position = new Vector3(4f, 0f, 0f);
        view.Rig.Camera.Transform.Position += new Vector3(0f, 3f, 0f);
        view.Camera._controlRot = Yaw;
        view.Camera._camRot = Pitch;
        return view;
    }

    [Fact]
    public void In_the_menu_the_rig_the_pivot_and_the_camera_stay_where_they_are()
    {
        var view = Displaced(1f, GameController.GameType.Menu);
        var rig = view.Camera.Transform;
        // These are structs, so the copies keep the starting values while the transform goes on
        // changing.
        var (rigPosition, rigRotation) = (rig.Position, rig.Rotation);
        var pivotRotation = view.Camera._rotateTarget.Transform.LocalRotation;
        var cameraPosition = view.Rig.Camera.Transform.Position;

        view.Tick(30);

        // Compared without a tolerance: in the menu even a tiny drift over the 30 frames counts as
        // movement.
        Assert.Equal(rigPosition, rig.Position);
        Assert.Equal(rigRotation, rig.Rotation);
        Assert.Equal(pivotRotation, view.Camera._rotateTarget.Transform.LocalRotation);
        Assert.Equal(cameraPosition, view.Rig.Camera.Transform.Position);
    }

    [Fact]
    public void Slow_motion_keeps_the_turns_and_the_camera_follow_in_real_time_but_slows_the_re_centring()
    {
        var normal = Displaced(1f);
        var slow = Displaced(0.25f);
        normal.Tick(3);
        slow.Tick(3);

        // Both scenes tick the same number of frames, so equal angles mean the time scale has no
        // part in the turns.
        Assert.True(Rotations.Angle(normal.Camera.Transform.Rotation, slow.Camera.Transform.Rotation) < 1e-3f);
        Assert.True(Rotations.Angle(normal.Camera._rotateTarget.Transform.LocalRotation, slow.Camera._rotateTarget.Transform.LocalRotation) < 1e-3f);
        // Guards the two comparisons above, which would also hold if both rigs had jumped straight
        // to the target.
        Assert.True(Rotations.Angle(normal.Camera.Transform.Rotation, Yaw) > 1f, "the yaw did not ease but jumped");
        // The camera hangs on the pivot, so compare where it sits relative to the zoom target.
        Assert.Equal(Offset(normal).Length(), Offset(slow).Length(), 3);

        // One frame of re-centring keeps 1 − 5·dt of the offset at normal speed and 1 − 5·dt/4 in slow motion.
        float dt = 1f / 60f;
        // After three frames about 0.770 of the offset is left at normal speed and 0.939 in slow
        // motion, so the starting 4 units shrink to about 3.08 and 3.76.
        float normalLeft = MathF.Pow(1f - 5f * dt, 3f), slowLeft = MathF.Pow(1f - 5f * dt * 0.25f, 3f);
        Assert.Equal(4f * normalLeft, normal.Camera.Transform.Position.X, 4);
        Assert.Equal(4f * slowLeft, slow.Camera.Transform.Position.X, 4);
    }

    /// <summary>
    /// Subtracting the target takes out the rig's own position, which differs between the two
    /// scenes because they re-centre at different rates.
    /// </summary>
    private static Vector3 Offset(ViewScene view) => view.Rig.Camera.Transform.Position - view.Camera._zoomTarget.Transform.Position;

    [Fact]
    public void The_solar_system_turns_three_times_as_fast_and_every_game_type_change_picks_the_rate()
    {
        var view = new ViewScene().Build();
        Assert.Equal(5, view.Camera._multiplyLerp);
        view.Controller.SetGameType(2);
        Assert.Equal(15, view.Camera._multiplyLerp);
        // Going back to type 1 shows that the rate is set anew on each change and not multiplied
        // further: 5, 15, then 5.
        view.Controller.SetGameType(1);
        Assert.Equal(5, view.Camera._multiplyLerp);
    }
}
