namespace Tandem.Game.Skaters;

/// <summary>The states of a <see cref="SkaterAnimator"/>; the skating base state plays under all of them.</summary>
public enum SkaterAnimationState
{
    Skate,
    JumpPose,
    Stumble,
    Dance,
    Fall,
    RopePose,
    HoldRope,
    Swing,
}
