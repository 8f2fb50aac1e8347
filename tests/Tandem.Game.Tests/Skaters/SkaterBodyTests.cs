/*
 * Checks the built skaters as bodies: their size and number of renderers, their stance on the
 * ground, the limb solver and the limp fall. The tests place pairs in a SkaterTestScene, add a
 * platform where ground is needed, and read bone positions from the animator's rig after stepping.
 * Frames have to pass between moving a target or starting a fall and measuring, because the bones
 * follow during the step.
 */
using System.Numerics;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Skaters;

[Collection("Skaters")]
public sealed class SkaterBodyTests
{
    [Fact]
    public void The_two_bodies_differ_in_size_and_look_and_stay_within_15_draws()
    {
        var t = new SkaterTestScene();
        var origin = t.Pair(Vector3.Zero);
        t.Step();
        var male = origin.skaterMale!;
        var female = origin.skaterFemale!;
        var maleRenderers = new List<MeshRenderer>();
        var femaleRenderers = new List<MeshRenderer>();
        male.GameObject.GetComponentsInChildren(maleRenderers);
        female.GameObject.GetComponentsInChildren(femaleRenderers);
        // The hair is reached through the origin as an object of its own, and it counts towards
        // her draws.
        origin.hair!.GetComponentsInChildren(femaleRenderers);

        // Each renderer is taken as one draw. The lower limit catches a body that was built with
        // parts missing.
        Assert.InRange(maleRenderers.Count, 10, 15);
        Assert.InRange(femaleRenderers.Count, 10, 15);
        var maleHead = male._animator!.rig![BoneId.Head].Position.Y;
        var femaleHead = female._animator!.rig![BoneId.Head].Position.Y;
        Assert.True(maleHead > femaleHead + 0.2f, $"male head {maleHead}, female head {femaleHead}");
        Assert.NotEqual(maleRenderers[1].Mesh!.Colors[0], femaleRenderers[1].Mesh!.Colors[0]);
    }

    [Fact]
    public void Standing_pair_has_its_feet_on_the_ground_and_the_female_beside_the_male()
    {
        var t = new SkaterTestScene();
        // A slab 1 high centred at -0.5 has its top at 0, the level the feet are compared with.
        t.Platform(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 40));
        var origin = t.Pair(Vector3.Zero);
        t.Step(5);
        foreach (var skater in new[] { origin.skaterMale!, origin.skaterFemale! })
        {
            var rig = skater._animator!.rig!;
            // The foot bone may lie up to 0.12 above the ice, but not below it.
            Assert.InRange(rig[BoneId.LeftFoot].Position.Y, 0.0f, 0.12f);
            Assert.InRange(rig[BoneId.RightFoot].Position.Y, 0.0f, 0.12f);
            Assert.True(skater.Grounded);
        }
        var dx = origin.skaterFemale!.Transform.Position.X - origin.skaterMale!.Transform.Position.X;
        // A gap of 0.4 is well inside the hold area's radius of 1, so a standing pair can take
        // hold at once.
        Assert.Equal(0.4f, dx, 3);
        Assert.True(origin.IsInsideHoldArea());
    }

    [Fact]
    public void Limb_solver_reaches_a_target_in_range_and_points_at_one_out_of_range()
    {
        var t = new SkaterTestScene();
        var origin = t.Pair(Vector3.Zero);
        t.Step();
        var male = origin.skaterMale!;
        var ik = male.ikRightArm!;
        var shoulder = ik.upper!.Position;

        // The target is about 0.44 from the shoulder (the root of 0.04 + 0.09 + 0.0625), which the
        // arm can reach.
        ik.target!.Position = shoulder + new Vector3(0.2f, -0.3f, 0.25f);
        t.Step();
        Assert.True(Vector3.Distance(ik.end!.Position, ik.target.Position) < 0.01f);

        // At a distance of 5 the hand cannot arrive, so the arm has to point along Z, to within
        // about 8 degrees.
        ik.target.Position = shoulder + new Vector3(0, 0, 5f);
        t.Step();
        var reach = Vector3.Normalize(ik.end.Position - shoulder);
        Assert.True(Vector3.Dot(reach, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_dead_body_falls_off_the_course_and_comes_to_rest_on_a_platform()
    {
        var t = new SkaterTestScene();
        t.Platform(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var onCourse = t.Pair(Vector3.Zero);
        // The platform reaches 5 to either side, so at X 30 there is nothing under this pair.
        var offCourse = t.Pair(new Vector3(30, 0, 0));
        t.Step(3);
        var resting = onCourse.skaterMale!;
        var falling = offCourse.skaterMale!;
        var fallStart = falling._animator!.rig![BoneId.Hips].Position.Y;

        resting.GenerateRagdoll(true, 0f);
        falling.GenerateRagdoll(true, 0f);
        var colliders = new List<Collider>();
        resting.GameObject.GetComponentsInChildren(colliders);
        // Going limp switches off the colliders the skater used while alive.
        Assert.All(colliders, c => Assert.False(c.Enabled));
        // A second call on a body that is already limp must not disturb the fall that the checks
        // below measure.
        resting.GenerateRagdoll(true, 0f);
        t.Step(180);

        Assert.True(falling._animator.rig[BoneId.Hips].Position.Y < fallStart - 10f);
        var rig = resting._animator!.rig!;
        // The platform's top is at 0, so a bone may sink in by 0.05 at most.
        for (var b = 0; b < SkaterRig.BoneCount; b++) Assert.True(rig.bones[b].Position.Y > -0.05f, $"{(BoneId)b} sank to {rig.bones[b].Position.Y}");
        Assert.True(rig[BoneId.Head].Position.Y < 0.6f, "the body should lie on the platform");
        // An animator still running would write its poses over the bones of the fallen body.
        Assert.False(resting._animator.Enabled);
    }
}
