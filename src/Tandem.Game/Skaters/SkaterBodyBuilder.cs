using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Fx;
using Tandem.Game.Ropes;
namespace Tandem.Game.Skaters;

/// <summary>
/// Builds the male and female skater body templates from primitives: a 17-bone skeleton with one merged mesh per
/// rigid part (13 draws for the male, 14 with the ponytail for the female), skates on the feet, the animator,
/// four limb solvers, the physics puppet, the <see cref="Skater"/> with its IK and hand targets, and the effects.
/// </summary>
public static class SkaterBodyBuilder
{
    /// <summary>
    /// Local rotation given to both leg targets. The foot offsets are captured against it in
    /// ArmWeights, so it has to be applied before that call.
    /// </summary>
    private static readonly Vector3 FootTargetEuler = new(-90, 180, 0);

    /// <summary>Fills <paramref name="root"/> (a template object) with a male body and returns its setup.</summary>
    public static MaleCharacterSetup BuildMale(GameObject root, BodyStyle style)
    {
        var scene = root.Scene;
        var setup = root.AddComponent<MaleCharacterSetup>();
        var feet = FeetTarget(scene, "MaleFeetTarget", root.Transform);
        var body = scene.CreateObject("Body", root.Transform);
        var ikAndHand = scene.CreateObject("IKAndHandTarget", root.Transform);
        // The carrier's leg targets sit 0.2 to his left of the body in their container's axes; they stay on the
        // ice with the feet target while his hands sink with the crouch.
        var ikTargets = scene.CreateObject("IKTargets", feet);
        ikTargets.Transform.LocalPosition = new Vector3(-0.2f, 0, 0);
        var handTargets = scene.CreateObject("HandTargets", ikAndHand.Transform);
        var skater = BuildBody(body, style, male: true, ikTargets.Transform, handTargets.Transform, new Vector3(0.2f, 0, 0));

        var s = style.Scale;
        SetTarget(skater.leftArmTarget!, new Vector3(-0.24f, 1.02f * s, 0.32f), Vector3.Zero);
        SetTarget(skater.rightArmTarget!, new Vector3(0.24f, 1.02f * s, 0.32f), Vector3.Zero);

        // Where the raised hands go when the partner stands on them: as high as his arms reach, nearly straight,
        // so the palms she stands on are where the hands really are.
        var holdY = RaisedWristHeight * s;
        skater.leftArmTargetForHold = Node(scene, "LeftArmTargetForHold", body.Transform, new Vector3(0.02f, holdY, 0.3f));
        skater.rightArmTargetForHold = Node(scene, "RightArmTargetForHold", body.Transform, new Vector3(0.26f, holdY, 0.3f));
        skater.handHoldHeight = holdY + (PalmAboveWrist * s);

        var strandCollider = body.AddComponent<StrandCollider>();
        strandCollider.center = new Vector3(0, 1.45f * s, -0.05f);
        strandCollider.radius = 0.32f * s;

        ArmWeights(skater, 1f);
        setup.skaterMale = skater;
        setup.MaleIKAndHandTarget = ikAndHand.Transform;
        setup.MaleFeetTarget = feet;
        return setup;
    }

    /// <summary>Fills <paramref name="root"/> (a template object) with a female body, her hair rig included, and returns its setup.</summary>
    public static FemaleCharacterSetup BuildFemale(GameObject root, BodyStyle style)
    {
        var scene = root.Scene;
        var setup = root.AddComponent<FemaleCharacterSetup>();
        var feet = FeetTarget(scene, "FemaleFeetTarget", root.Transform);
        var body = scene.CreateObject("Body", root.Transform);
        var ikTargets = scene.CreateObject("IKTargets", feet);
        // Her hand targets are children of the IK targets, unlike the male's, so when a jump moves
        // ikTargets under the jumper, hands and feet travel together.
        var handTargets = scene.CreateObject("HandTargets", ikTargets.Transform);
        var skater = BuildBody(body, style, male: false, ikTargets.Transform, handTargets.Transform, Vector3.Zero);

        SetTarget(skater.leftArmTarget!, new Vector3(-0.6f, 1.8f, 0.15f), Vector3.Zero);
        SetTarget(skater.rightArmTarget!, new Vector3(0.6f, 1.8f, 0.15f), Vector3.Zero);
        skater.cameraTargetForHold = Node(scene, "CameraTargetForHold", body.Transform, new Vector3(0, 1f, 0));

        // The runway hold knocks opponents down with this hand.
        var hand = skater.leftHandBone!.GameObject;
        // Skater.Start finds this collider with GetComponent on the left hand bone and may disable
        // it there, so it has to sit on the hand object itself.
        var handCollider = hand.AddComponent<SphereCollider>();
        handCollider.Radius = 0.14f;
        handCollider.Center = new Vector3(0, -0.05f, 0);

        // Zero weight leaves her arms to the animation until the weights are raised. The offsets
        // are captured all the same, so they are ready by then.
        ArmWeights(skater, 0f);
        setup.skaterFemale = skater;
        setup.FemaleFeetTarget = feet;
        // The hair reads the head bone through the skater's animator and rig, so it can only be
        // built once BuildBody has returned.
        setup.Hair = BuildHair(root, style, skater);
        return setup;
    }

    /// <summary>
    /// Builds the ponytail as a child of the root, not of the head. It is therefore placed at the
    /// head by a world position here and tied to it through CustomHair's attachment target.
    /// </summary>
    private static GameObject BuildHair(GameObject root, BodyStyle style, Skater skater)
    {
        var scene = root.Scene;
        var head = skater._animator!.rig![BoneId.Head];
        var hair = scene.CreateObject("Hair", root.Transform);
        hair.Transform.Position = head.TransformPoint(new Vector3(0, 0.2f, -0.12f) * style.Scale);
        var custom = hair.AddComponent<CustomHair>();
        custom.attachmentTarget = head;
        var pin = hair.AddComponent<StrandAttachment>();
        pin.localOffset = new Vector3(0, 0.2f, -0.13f) * style.Scale;
        var solver = hair.AddComponent<StrandSolver>();
        solver.particleCount = 4;
        solver.spacing = 0.11f * style.Scale;
        var tail = scene.CreateObject("Ponytail", hair.Transform);
        // The angle is in radians, about 34 degrees around the X axis.
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
        BodySkeleton.AddRenderer(tail, BodyMeshes.Ponytail(style), BodyMaterial(style));
        solver.visual = tail.Transform;
        return hair;
    }

    /// <summary>
    /// Assembles what both bodies share. The arm targets come back still at their container's
    /// origin and the rotation offsets uncaptured, so each caller must place the targets and then
    /// call ArmWeights. The shift is added to both leg targets to make up for an IK container that
    /// is itself off centre.
    /// </summary>
    private static Skater BuildBody(GameObject body, BodyStyle style, bool male, Transform ikTargets, Transform handTargets, Vector3 footShift)
    {
        var scene = body.Scene;
        body.Tag = "Player";
        var material = BodyMaterial(style);
        var rig = BodySkeleton.Build(body, style, material, hipsHeight: 1f, maleTorso: male);
        foreach (var foot in (ReadOnlySpan<BoneId>)[BoneId.LeftFoot, BoneId.RightFoot])
        {
            var skate = scene.CreateObject("Skate0", rig[foot]);
            BodySkeleton.AddRenderer(skate, BodyMeshes.Skate(style), material);
        }

        var animator = body.AddComponent<SkaterAnimator>();
        animator.rig = rig;
        var skater = BuildTargetsAndSolvers(body, rig, animator, ikTargets, handTargets, footShift);
        skater.leftHandBone = rig[BoneId.LeftHand];
        skater.rightHandBone = rig[BoneId.RightHand];
        AddCollisionBody(body, style);
        AddEffects(body, skater, rig, style);
        return skater;
    }

    /// <summary>
    /// Adds the solvers, the puppet and the Skater to the body in that order and links them to each
    /// other. The hand bones and effects are filled in afterwards by BuildBody and AddEffects.
    /// </summary>
    private static Skater BuildTargetsAndSolvers(GameObject body, SkaterRig rig, SkaterAnimator animator, Transform ikTargets, Transform handTargets, Vector3 footShift)
    {
        var scene = body.Scene;
        // The male's shift cancels his container's offset: -0.2 + 0.2 - 0.12 puts the left foot at
        // x = -0.12 from the feet container, and the right one lands at 0.12. The female has
        // neither offset nor shift and gets the same stance.
        var leftLeg = Node(scene, "LeftLegTarget", ikTargets, footShift + new Vector3(-0.12f, 0, 0));
        var rightLeg = Node(scene, "RightLegTarget", ikTargets, footShift + new Vector3(0.12f, 0, 0));
        leftLeg.LocalEulerAngles = FootTargetEuler;
        rightLeg.LocalEulerAngles = FootTargetEuler;
        var leftArm = Node(scene, "LeftArmTarget", handTargets, Vector3.Zero);
        var rightArm = Node(scene, "RightArmTarget", handTargets, Vector3.Zero);

        // Bend directions are in the body's axes: legs bend towards +Z and arms towards -Z, each
        // leaning outwards to its own side, so left and right mirror each other in X.
        var ikLeftLeg = Limb(body, rig, BoneId.LeftUpperLeg, leftLeg, new Vector3(-0.15f, 0, 1f));
        var ikRightLeg = Limb(body, rig, BoneId.RightUpperLeg, rightLeg, new Vector3(0.15f, 0, 1f));
        var ikLeftArm = Limb(body, rig, BoneId.LeftUpperArm, leftArm, new Vector3(-0.6f, 0, -1f));
        var ikRightArm = Limb(body, rig, BoneId.RightUpperArm, rightArm, new Vector3(0.6f, 0, -1f));
        // The animator writes its stride into the goal offsets of these two solvers each frame; if
        // they were left null it would skip that step and the stride would not reach the leg
        // goals.
        animator.leftLegIK = ikLeftLeg;
        animator.rightLegIK = ikRightLeg;

        // Added after the solvers so that its after-animation step sees the solved pose.
        var puppet = body.AddComponent<PhysicsPuppet>();
        puppet.rig = rig;
        puppet.animator = animator;
        puppet.limbs = [ikLeftLeg, ikRightLeg, ikLeftArm, ikRightArm];

        var skater = body.AddComponent<Skater>();
        skater._animator = animator;
        skater.puppet = puppet;
        skater.ikLeftLeg = ikLeftLeg;
        skater.ikRightLeg = ikRightLeg;
        skater.ikLeftArm = ikLeftArm;
        skater.ikRightArm = ikRightArm;
        skater.ikTargets = ikTargets;
        skater.handTargets = handTargets;
        skater.leftLegTarget = leftLeg;
        skater.rightLegTarget = rightLeg;
        skater.leftArmTarget = leftArm;
        skater.rightArmTarget = rightArm;
        return skater;
    }

    /// <summary>
    /// Finds the lower and end bones by adding 1 and 2 to the upper one, so BoneId must keep each
    /// limb's three bones consecutive and in that order. Reordering the enum would wire the solvers
    /// to wrong bones without a compile error.
    /// </summary>
    private static LimbIK Limb(GameObject body, SkaterRig rig, BoneId upper, Transform target, Vector3 bend)
    {
        var ik = body.AddComponent<LimbIK>();
        ik.upper = rig[upper];
        ik.lower = rig[upper + 1];
        ik.end = rig[upper + 2];
        ik.target = target;
        ik.bendSpace = body.Transform;
        ik.bendDirection = bend;
        return ik;
    }

    /// <summary>Puts an arm target on its rest spot and makes its rotation the hand's present one.</summary>
    private static void SetTarget(Transform target, Vector3 local, Vector3 euler)
    {
        // Only the target's own position and angles are set here, and the angles are zero in all
        // four calls. How the hand sits relative to them is recorded later by
        // CaptureRotationOffset.
        target.LocalPosition = local;
        target.LocalEulerAngles = euler;
    }

    /// <summary>
    /// Sets the starting weights of the arms only; the legs keep the solver's own. Offsets are
    /// captured for all four limbs, so call this last, while the body is still in its rest pose and
    /// the targets are in place.
    /// </summary>
    private static void ArmWeights(Skater skater, float weight)
    {
        skater.ikLeftArm!.SetWeights(weight, weight);
        skater.ikRightArm!.SetWeights(weight, weight);
        // The rest pose defines how each end bone sits relative to its target's axes.
        skater.ikLeftLeg!.CaptureRotationOffset();
        skater.ikRightLeg!.CaptureRotationOffset();
        skater.ikLeftArm.CaptureRotationOffset();
        skater.ikRightArm.CaptureRotationOffset();
    }

    private static void AddCollisionBody(GameObject body, BodyStyle style)
    {
        var capsule = body.AddComponent<CapsuleCollider>();
        // The centre is at half the height, so the capsule starts at the body's origin: at scale 1
        // it reaches from 0 to 1.8. Width affects only the radius, for example 0.25 × 1.2 = 0.3 at
        // width 1.2.
        capsule.Center = new Vector3(0, 0.9f * style.Scale, 0);
        capsule.Radius = 0.25f * style.Width * style.Scale;
        capsule.Height = 1.8f * style.Scale;
        capsule.Direction = 1;
        var rigidbody = body.AddComponent<Rigidbody>();
        // Tweens and parenting move the body, so the simulation must not push it or pull it down.
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
    }

    /// <summary>
    /// Sparks and trails are parented to the foot bones and so follow the animated feet, while the
    /// confetti stays with the body as a whole.
    /// </summary>
    private static void AddEffects(GameObject body, Skater skater, SkaterRig rig, BodyStyle style)
    {
        var scene = body.Scene;
        skater.leftFeetEffects = FeetSparks(scene, rig[BoneId.LeftFoot], "LeftFeetEffects", style);
        skater.rightFeetEffects = FeetSparks(scene, rig[BoneId.RightFoot], "RightFeetEffects", style);
        skater.LeftFeverFeetEffects = FeverTrail(scene, rig[BoneId.LeftFoot], "LeftFeverFeetEffects");
        skater.RightFeverFeetEffects = FeverTrail(scene, rig[BoneId.RightFoot], "RightFeverFeetEffects");

        var confetti = scene.CreateObject("FeverConfettis", body.Transform);
        confetti.Transform.LocalPosition = new Vector3(0, 1.3f * style.Scale, 0);
        var particles = confetti.AddComponent<ParticleEffect>();
        // Skater plays this when the fever starts and stops it when the fever ends, so it has to
        // keep emitting for a time not known here. At 25 a second and 1.2 s each, about 30
        // particles are alive at once.
        particles.Loop = true;
        particles.EmissionRate = 25f;
        particles.StartSpeed = 3f;
        particles.StartSpeedVariation = 1.5f;
        particles.Gravity = 3f;
        particles.Lifetime = 1.2f;
        particles.StartSize = 0.08f;
        particles.StartColor = new Color(1f, 0.85f, 0.2f);
        particles.StartColorAlt = new Color(0.3f, 0.9f, 1f);
        skater.feverConfettis = particles;
    }

    private static GameObject FeetSparks(Scene scene, Transform foot, string name, BodyStyle style)
    {
        var obj = scene.CreateObject(name, foot);
        obj.Transform.LocalPosition = new Vector3(0, -0.06f * style.Scale, -0.1f);
        var sparks = obj.AddComponent<ParticleEffect>();
        // The sparks need no Play call; Skater shows and hides them by switching the whole object
        // active or inactive.
        sparks.PlayOnAwake = true;
        sparks.Loop = true;
        sparks.EmissionRate = 12f;
        sparks.StartSpeed = 0.8f;
        sparks.Lifetime = 0.35f;
        sparks.StartSize = 0.05f;
        sparks.StartColor = new Color(0.9f, 0.95f, 1f, 0.8f);
        return obj;
    }

    private static GameObject FeverTrail(Scene scene, Transform foot, string name)
    {
        var obj = scene.CreateObject(name, foot);
        obj.Transform.LocalPosition = new Vector3(0, -0.05f, -0.12f);
        var trail = obj.AddComponent<TrailRenderer>();
        // The trail starts silent and waits for the fever. Skater switches it through the
        // RainbowTrail it looks up on this same object, so without that component the switch does
        // nothing.
        trail.Emitting = false;
        obj.AddComponent<RainbowTrail>();
        return obj;
    }

    /// <summary>
    /// The container of the leg IK targets, first under the body root so that it is placed before the limbs are
    /// solved each frame; the setup hands it to the runner root, where it keeps the feet out of the crouch.
    /// </summary>
    private static Transform FeetTarget(Scene scene, string name, Transform root)
    {
        // Being first under the root depends on the callers, which both create this before the
        // body; nothing here enforces it.
        var feet = scene.CreateObject(name, root);
        feet.AddComponent<FeetAnchor>();
        return feet.Transform;
    }

    /// <summary>How far the palm's middle lies beyond the wrist, at scale 1.</summary>
    private const float PalmAboveWrist = 0.09f;

    /// <summary>
    /// Height of his wrists, at scale 1, with the arms raised in the holding pose: his shoulders stand 1.48 above
    /// the ice in that pose and his arm is 0.55 long; a little short of straight, so the arm solver does not jitter.
    /// </summary>
    private const float RaisedWristHeight = 1.96f;

    /// <summary>
    /// The position is set after parenting, so it is read in the parent's axes.
    /// </summary>
    private static Transform Node(Scene scene, string name, Transform parent, Vector3 local)
    {
        var node = scene.CreateObject(name, parent).Transform;
        node.LocalPosition = local;
        return node;
    }

    /// <summary>
    /// The name follows the style's LongHair flag, not which builder was called. Each call makes a
    /// new material, so the ponytail does not share the body's instance.
    /// </summary>
    private static Material BodyMaterial(BodyStyle style) => new(Color.White, style.LongHair ? "FemaleBody" : "MaleBody");
}
