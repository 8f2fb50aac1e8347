namespace Tandem.Game.Kit;

/// <summary>Writes the pose of one animation state into <paramref name="pose"/> for <paramref name="time"/> seconds into the state.</summary>
public delegate void PoseClip(KitPose pose, KitAnimator animator, float time);
