using System.Numerics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Kit;

/// <summary>The animation controllers of the kit characters, made in code; each call makes fresh ones.</summary>
public static class KitControllers
{
    /// <summary>A controller that plays one clip for ever.</summary>
    public static AnimatorController Single(string name, PoseClip clip)
    {
        var controller = new AnimatorController(name);
        controller.AddState(name, clip);
        return controller;
    }

    /// <summary>Crowd idle 1 to 4.</summary>
    public static AnimatorController Idle(int variant) => Single("NpcIdle" + variant, KitClips.Idle(variant));

    public static AnimatorController StandStill() => Single("StandStill", KitClips.Stand);

    public static AnimatorController WavingAndLooking() => Single("WavingAndLooking", KitClips.Wave);

    public static AnimatorController Dialogue() => Single("Dialogue", KitClips.Talk);

    /// <summary>Phone pose 0 (at the ear), 1 (texting) or 2 (photo).</summary>
    public static AnimatorController Phone(int pose) => Single("Phone" + (pose + 1), KitClips.Phone(pose));

    /// <summary>The neutral pose: arms straight out to the sides.</summary>
    public static AnimatorController TPose() => Single("TPose", KitClips.Still(new StillPose("TPose",
    [
        (BoneId.LeftUpperArm, new Vector3(0, 0, -90)),
        (BoneId.RightUpperArm, new Vector3(0, 0, 90)),
    ])));

    public static AnimatorController Pose(StillPose pose) => Single(pose.Name, KitClips.Still(pose));

    /// <summary>
    /// The walking character: idle, walk, run, sit and pick-up states driven by "Walking", "Running", "Sitting" and
    /// "Pick", with the status behaviours on the first three and the carrying overlay on layer 2.
    /// </summary>
    public static AnimatorController Walker(int frameToActivate = 30, float pickLength = 1.2f)
    {
        var controller = new AnimatorController("Walker");
        var idle = controller.AddState("Idle", KitClips.WalkerIdle).With(new SetIdleStatusForCharacter());
        var walk = controller.AddState("Walk", KitClips.Walk).With(new SetWalkingStatusForCharacter());
        var run = controller.AddState("Run", KitClips.Run).With(new SetRunningStatusForCharacter());
        var sit = controller.AddState("Sit", KitClips.Sit);
        var pick = controller.AddState("Pick", KitClips.Pick).With(new PIckBodyBehaviour { FrameToActivate = frameToActivate });

        foreach (var from in new[] { idle, walk, run })
        {
            from.AddTransition(sit).When("Sitting", AnimatorConditionMode.If);
            from.AddTransition(pick).When("Pick", AnimatorConditionMode.If);
        }
        idle.AddTransition(run).When("Walking", AnimatorConditionMode.If).When("Running", AnimatorConditionMode.If);
        idle.AddTransition(walk).When("Walking", AnimatorConditionMode.If);
        walk.AddTransition(idle).When("Walking", AnimatorConditionMode.IfNot);
        walk.AddTransition(run).When("Running", AnimatorConditionMode.If);
        run.AddTransition(idle).When("Walking", AnimatorConditionMode.IfNot);
        run.AddTransition(walk).When("Running", AnimatorConditionMode.IfNot);
        sit.AddTransition(idle).When("Sitting", AnimatorConditionMode.IfNot);
        pick.AddTransition(idle).When("Pick", AnimatorConditionMode.IfNot).After(pickLength);
        controller.LayerClips[2] = KitClips.Carry;
        return controller;
    }
}
