using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Course;

namespace Tandem.Game.Skaters;

/// <summary>
/// Runs the body gallery: poses its bodies from the skater clips each frame, moves the camera from stand to stand
/// every <see cref="FramesPerStand"/> frames (frames, not seconds, so <c>--frames</c> picks a stand however fast the
/// window runs), lets the faller go limp and knocks the rival down shortly after the camera reaches them.
/// </summary>
public sealed class BodyGallery : Component
{
    public const int FramesPerStand = 150;

    /// <summary>What a gallery body plays.</summary>
    public enum Clip
    {
        Skate,
        Stumble,
        Split,
        Tuck,
        Arabesque,
        Pike,
        Layout,
        Star,
    }

    public Transform? cameraTransform;
    public GameObject? faller;
    public PhysicsPuppet? puppet;
    public Opponent? knocked;
    public List<(Vector3 Eye, Vector3 Target)> stands = [];
    internal List<(SkaterRig Rig, Clip Clip)> posed = [];

    private readonly PoseBuffer pose = new();
    private float time;
    private int frames;

    protected override void OnCloned(Component source)
    {
        stands = [.. stands];
        posed = [.. posed];
    }

    /// <summary>The stand the camera shows now.</summary>
    public int Stand => stands.Count == 0 ? 0 : Math.Min(frames / FramesPerStand, stands.Count - 1);

    protected override void Update()
    {
        time += Time.DeltaTime;
        frames++;
        foreach (var (rig, clip) in posed)
        {
            if (puppet is not null && puppet.rig == rig && puppet.state != PhysicsPuppet.State.alive) continue;
            switch (clip)
            {
                case Clip.Stumble: SkaterPoses.Stumble(pose, 0.3f); break;
                case Clip.Split: SkaterPoses.JumpPose(pose, 3, time); break;
                case Clip.Tuck: SkaterPoses.JumpPose(pose, 2, time); break;
                case Clip.Arabesque: SkaterPoses.JumpPose(pose, 4, time); break;
                case Clip.Pike: SkaterPoses.JumpPose(pose, 5, time); break;
                case Clip.Layout: SkaterPoses.JumpPose(pose, 6, time); break;
                case Clip.Star: SkaterPoses.JumpPose(pose, 1, time); break;
                default: SkaterPoses.Skate(pose, time * 5f, 6f, 0.15f); break;
            }
            pose.ApplyTo(rig);
        }
        if (puppet is not null && puppet.state == PhysicsPuppet.State.alive && frames > (2 * FramesPerStand) + 20) puppet.state = PhysicsPuppet.State.dead;
        if (knocked is { gotHit: false } && knocked.hips is { } hips && frames > (4 * FramesPerStand) + 20)
        {
            knocked.GetHit(hips.Position + new Vector3(0.2f, 0.1f, 0));
        }
        if (cameraTransform is not null && stands.Count > 0)
        {
            var (eye, target) = stands[Stand];
            cameraTransform.Position = eye;
            cameraTransform.LookAt(target);
        }
    }
}
