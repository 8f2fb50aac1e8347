/*
 * Checks how CameraBrain picks one of several virtual cameras and moves the real camera to its
 * view, by blend or by cut. Each test builds a Rig, changes cameras or targets, and calls Run,
 * since the brain's output changes only as the host steps. Expected positions follow from the
 * frame count: a frame is an eighth of a second and the default blend takes one second, so eight
 * frames complete it.
 */
using System.Numerics;
using Tandem.Engine.Cameras;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Engine.Tests.Cameras;

public class CameraBrainTests
{
    // An exact binary fraction, so eight frames make exactly one second.
    private const float Dt = 0.125f;

    /// <summary>
    /// A scene with the main camera and two virtual cameras that differ in position and field of
    /// view, so a blend shows in both. The values 0 to 8 and 40 to 80 put the halfway point at 4
    /// and 60.
    /// </summary>
    private sealed class Rig
    {
        public Rig()
        {
            Host = new GameHost();
            Scene = Host.Scenes.OpenEmpty("t");
            var obj = Scene.CreateObject("Main Camera");
            obj.Tag = Camera.MainCameraTag;
            Camera = obj.AddComponent<Camera>();
            Brain = obj.AddComponent<CameraBrain>();
            A = MakeVirtual("A", new Vector3(0, 0, 0), 40);
            B = MakeVirtual("B", new Vector3(8, 0, 0), 80);
            // B starts inactive, so A has the view first and a test starts the switch by
            // activating B.
            B.GameObject.SetActive(false);
        }

        public GameHost Host { get; }
        public Scene Scene { get; }
        public Camera Camera { get; }
        public CameraBrain Brain { get; }
        public VirtualCamera A { get; }
        public VirtualCamera B { get; }

        public Vector3 Position => Brain.Transform.Position;

        public VirtualCamera MakeVirtual(string name, Vector3 position, float fov)
        {
            var v = Scene.CreateObject(name).AddComponent<VirtualCamera>();
            v.Transform.Position = position;
            v.FieldOfView = fov;
            return v;
        }

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++) Host.Step(Dt);
        }
    }

    [Fact]
    public void The_most_recently_activated_camera_is_active_unless_another_has_higher_priority()
    {
        var rig = new Rig();
        rig.Run(1);
        Assert.Same(rig.A, rig.Brain.ActiveCamera);
        Assert.Equal(rig.A.Transform.Position, rig.Position);
        Assert.Equal(40, rig.Camera.FieldOfView);

        rig.B.GameObject.SetActive(true);
        rig.Run(1);
        // The active camera changes on the first frame, even though the view itself has only begun
        // to blend.
        Assert.Same(rig.B, rig.Brain.ActiveCamera);

        // Going off and on again makes A the latest to be activated, though B was never turned
        // off.
        rig.A.GameObject.SetActive(false);
        rig.A.GameObject.SetActive(true);
        rig.Run(1);
        Assert.Same(rig.A, rig.Brain.ActiveCamera);

        // Priority is compared before recency: A is still the more recent here and loses.
        rig.B.Priority = rig.A.Priority + 1;
        rig.Run(1);
        Assert.Same(rig.B, rig.Brain.ActiveCamera);
    }

    [Fact]
    public void A_switch_blends_with_sine_in_out_and_arrives_after_the_blend_time()
    {
        var rig = new Rig();
        rig.Run(1);
        rig.B.GameObject.SetActive(true);

        rig.Run(4);
        Assert.True(rig.Brain.IsBlending);
        // Four frames are half the blend time, where the sine curve is exactly at one half.
        Assert.Equal(4f, rig.Position.X, 3);
        Assert.Equal(60f, rig.Camera.FieldOfView, 3);

        rig.Run(1);
        // Sine in-out at t = 5/8.
        Assert.Equal(8 * (1 - MathF.Cos(MathF.PI * 0.625f)) / 2, rig.Position.X, 3);

        rig.Run(3);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(8, 0, 0), rig.Position);
        Assert.Equal(80, rig.Camera.FieldOfView);
    }

    [Fact]
    public void Switching_back_mid_blend_starts_from_the_current_view()
    {
        var rig = new Rig();
        rig.Run(1);
        rig.B.GameObject.SetActive(true);
        rig.Run(4);
        Assert.Equal(4f, rig.Position.X, 3);

        rig.B.GameObject.SetActive(false);
        rig.Run(1);
        Assert.Same(rig.A, rig.Brain.ActiveCamera);
        // The new blend runs from 4 to 0, not from B's 8. At one eighth of its time the curve is
        // at about 0.038, so X is about 3.85.
        Assert.Equal(4 * (1 - (1 - MathF.Cos(MathF.PI / 8)) / 2), rig.Position.X, 3);

        // With the frame above this makes eight, so the blend back takes the full time even over
        // half the distance.
        rig.Run(7);
        Assert.Equal(Vector3.Zero, rig.Position);
    }

    [Fact]
    public void Zero_blend_time_cuts()
    {
        var rig = new Rig();
        rig.Brain.BlendTime = 0;
        rig.Run(1);
        rig.B.GameObject.SetActive(true);
        rig.Run(1);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(8, 0, 0), rig.Position);
    }

    [Fact]
    public void Follow_damps_per_axis_aims_at_the_target_and_lets_the_body_hook_adjust()
    {
        var rig = new Rig();
        var target = rig.Scene.CreateObject("target").Transform;
        rig.A.Follow = target;
        rig.A.LookAt = target;
        rig.A.FollowOffset = new Vector3(0, 2, -5);
        rig.A.Damping = new Vector3(0, 0, 1);
        rig.Run(1);
        // The first frame lands on the offset with no damping, as there is no earlier view to ease
        // from.
        Assert.Equal(new Vector3(0, 2, -5), rig.Position);

        target.Position = new Vector3(3, 0, 10);
        rig.Run(1);
        // X has zero damping and follows within the frame, while Z, damped over one second, is
        // still between -5 and its goal of 5.
        Assert.Equal(3f, rig.Position.X, 4);
        Assert.InRange(rig.Position.Z, -4.9f, 4.8f);
        // One damping time after the move, 1% of the 10-unit gap is left.
        rig.Run(7);
        Assert.Equal(4.9f, rig.Position.Z, 2);

        rig.A.AfterBody += v => v.Transform.Position += new Vector3(0, 1, 0);
        rig.Run(1);
        Assert.Equal(3f, rig.Position.Y, 4);
        var toTarget = Vector3.Normalize(target.Position - rig.Position);
        // A dot product of 1 means the view points straight at the target from the raised
        // position, so aiming must come after the AfterBody hook.
        Assert.Equal(1f, Vector3.Dot(rig.Brain.Transform.Forward, toTarget), 4);
    }

    [Fact]
    public void Target_space_offsets_turn_with_the_target()
    {
        var rig = new Rig();
        var target = rig.Scene.CreateObject("target").Transform;
        rig.A.Follow = target;
        rig.A.FollowOffset = new Vector3(0, 0, -5);
        rig.A.FollowOffsetSpace = OffsetSpace.Target;
        target.EulerAngles = new Vector3(0, 90, 0);
        rig.Run(1);
        // A yaw of 90 degrees turns the target's forward to +x, so five units behind it is -5 on
        // X.
        Assert.Equal(-5f, rig.Position.X, 4);
        Assert.Equal(0f, rig.Position.Z, 4);
    }

    [Fact]
    public void Impulses_shake_the_view_briefly_then_settle()
    {
        var rig = new Rig();
        rig.Run(1);
        var shake = rig.Brain.GameObject.AddComponent<CameraShake>();
        shake.Impulse(0.5f, 0.5f);
        rig.Run(1);
        var offset = rig.Position - rig.A.Transform.Position;
        Assert.InRange(offset.Length(), 1e-4f, 0.75f);
        // The camera is not rotated, so no Z offset means the shake moves it sideways and up or
        // down but not along its view.
        Assert.Equal(0f, offset.Z, 4);

        rig.Run(4);
        // Five frames, 0.625 s, after the impulse the offset must be exactly gone, with no
        // leftover drift.
        Assert.Equal(rig.A.Transform.Position, rig.Position);
        Assert.Equal(rig.A.Transform.Position, rig.Brain.Output.Position);
    }
}
