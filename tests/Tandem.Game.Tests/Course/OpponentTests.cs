/*
 * Tests the runway opponents: OpponentController brings couples in one at a time, and
 * Opponent.GetHit replaces a couple's two bodies with launched ragdolls. The constructor creates a
 * runner with ForwardMovement before any controller exists, Runway builds the controller, and a
 * test must call Activate to bring in the first couple. Each knock-down raises the static
 * Opponent.OnThrown, counted in thrown, and moves the controller on to its next opponent.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Physics;
using Tandem.Game.Course;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Course;

public sealed class OpponentTests : IDisposable
{
    private readonly CourseScene course = new();
    private readonly GameObject pair;
    /// <summary>
    /// Goes up once for each OnThrown, so tests can tell a counted hit from an ignored one.
    /// </summary>
    private int thrown;

    public OpponentTests()
    {
        pair = course.Scene.CreateObject("Runner");
        pair.AddComponent<ForwardMovement>();
        Opponent.OnThrown += CountThrow;
    }

    public void Dispose()
    {
        // OnThrown is static and would otherwise keep this instance alive and counting during
        // later tests.
        Opponent.OnThrown -= CountThrow;
        course.Dispose();
    }

    private void CountThrow() => thrown++;

    private OpponentController Runway(int count)
    {
        // The runway lies at z = 100. The 9 is how far ahead an opponent starts, and the last
        // vector is the controller's offset from the pair once activated.
        var controller = CoursePieceBuilder.CreateOpponents(course.Scene, course.Scene.CreateObject("Course").Transform, new Vector3(0, 0, 100), count, 9f, new Vector3(-0.8f, 0, 0.4f));
        course.Step();
        return controller;
    }

    /// <summary>
    /// The true argument includes inactive objects, which is needed because couples stay switched
    /// off until their turn.
    /// </summary>
    private static Opponent OpponentOf(GameObject couple) => couple.GetComponentInChildren<Opponent>(true)!;

    [Fact]
    public void Activation_rides_along_with_the_pair_and_brings_the_first_opponent_in_over_three_and_a_half_seconds()
    {
        pair.Transform.Position = new Vector3(1, 0, 40);
        var controller = Runway(3);
        Assert.Same(controller, OpponentController.instance);
        Assert.All(controller.opponents, o => Assert.False(o.ActiveSelf));

        controller.Activate();

        Assert.Same(pair.Transform, controller.Transform.Parent);
        // The local position equals the offset given to Runway, wherever the pair stands, so the
        // controller leaves its own place at z = 100.
        Assert.Equal(new Vector3(-0.8f, 0, 0.4f), controller.Transform.LocalPosition);
        Assert.True(controller.opponents[0].ActiveSelf);
        Assert.False(controller.opponents[1].ActiveSelf);
        course.StepSeconds(1.75f);
        // Half of the 3.5 s entry has passed, so the opponent is halfway between 9 and 0. The next
        // wait brings the total to 3.55 s, just past the end.
        Assert.Equal(4.5f, controller.opponents[0].Transform.LocalPosition.Z, 1);
        course.StepSeconds(1.8f);
        Assert.Equal(0f, controller.opponents[0].Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void Each_knock_down_is_celebrated_and_brings_the_next_opponent_until_the_last()
    {
        var controller = Runway(3);
        controller.Activate();

        for (var i = 0; i < 3; i++)
        {
            var opponent = OpponentOf(controller.opponents[i]);
            opponent.GetHit(opponent.Transform.Position + new Vector3(0, 1, 0));
            // The second hit on the same opponent must do nothing; otherwise opponentId and thrown
            // would run ahead of i + 1.
            opponent.GetHit(opponent.Transform.Position);
            course.Step();
            Assert.Equal(i + 1, controller.opponentId);
            Assert.Equal(i + 1, thrown);
            // After the third knock-down there is no next entry, so the check is skipped to stay
            // inside the list.
            if (i < 2) Assert.True(controller.opponents[i + 1].ActiveSelf);
        }

        Assert.Equal(3, course.Host.Haptics.Requests.Count(r => r.Pattern == HapticPattern.Success));
        Assert.DoesNotContain(course.Host.Log.Lines, l => l.Contains("has no opponent", StringComparison.Ordinal));
    }

    [Fact]
    public void A_knock_down_swaps_both_bodies_for_ragdolls_launched_near_the_contact_and_released_after_the_delay()
    {
        var controller = Runway(1);
        controller.Activate();
        // Waits just past the 3.5 s entry, so the couple has come to rest before its position is
        // recorded.
        course.StepSeconds(3.6f);
        var couple = controller.opponents[0];
        var opponent = OpponentOf(couple);
        var male = opponent.maleOpponent!;
        var hipsBefore = opponent.hips!.Position;
        var contact = opponent.hips.Position;

        opponent.GetHit(contact);

        Assert.True(opponent.gotHit);
        // Only the two bodies are switched off. The couple above them stays, since the new
        // ragdolls hang from it until their release.
        Assert.False(opponent.GameObject.ActiveSelf);
        Assert.False(male.GameObject.ActiveSelf);
        var ragdoll = opponent.ragdollInstance!;
        var maleRagdoll = male.ragdollInstance!;
        Assert.Same(couple.Transform, ragdoll.Transform.Parent);
        Assert.Same(couple.Transform, maleRagdoll.Transform.Parent);
        var data = ragdoll.GetComponent<RagdollData>()!;
        // The ragdoll must take over at the exact place of the hips it replaces, or the swap would
        // show as a jump.
        Assert.Equal(hipsBefore, data.hips!.Position);

        var bodies = new List<Rigidbody>();
        ragdoll.GetComponentsInChildren(bodies, true);
        // On top of the launch the whole ragdoll turns about its centre, so it tumbles away in one piece.
        var centre = Centre(bodies);
        foreach (var body in bodies)
        {
            // Bodies within LaunchRadius of the contact get the launch velocity and the others
            // start from zero; the spin is added to both.
            var near = Vector3.Distance(body.Transform.Position, contact) <= Opponent.LaunchRadius;
            var spin = Opponent.SpinVelocity(body.Transform.Position, centre, Opponent.LaunchSpin);
            AssertClose((near ? new Vector3(-6f, 0.5f, 0f) : Vector3.Zero) + spin, body.Velocity);
        }
        // These two checks make sure the ragdoll has bodies on both sides of the radius, so the
        // loop above really tried both cases.
        Assert.Contains(bodies, b => Vector3.Distance(b.Transform.Position, contact) <= Opponent.LaunchRadius);
        Assert.Contains(bodies, b => Vector3.Distance(b.Transform.Position, contact) > Opponent.LaunchRadius);
        var maleBodies = new List<Rigidbody>();
        maleRagdoll.GetComponentsInChildren(maleBodies, true);
        var maleCentre = Centre(maleBodies);
        // The male partner gets one push for all his bodies, whatever their distance from the
        // contact, plus a spin about his own centre.
        Assert.All(maleBodies, b => AssertClose(new Vector3(-2f, 0f, 0f) + Opponent.SpinVelocity(b.Transform.Position, maleCentre, MaleOpponent.FallSpin), b.Velocity));

        // Still attached after 0.75 s and free after 0.85 s, so the release delay lies between the
        // two.
        course.StepSeconds(0.75f);
        Assert.NotNull(ragdoll.Transform.Parent);
        course.StepSeconds(0.1f);
        Assert.Null(ragdoll.Transform.Parent);
        Assert.Null(maleRagdoll.Transform.Parent);
        Assert.True(data.move);
        Assert.True(maleRagdoll.GetComponent<RagdollData>()!.move);
    }

    [Fact]
    public void A_ragdoll_holds_together_while_it_falls_and_a_far_contact_launches_nothing()
    {
        var controller = Runway(1);
        controller.Activate();
        var opponent = OpponentOf(controller.opponents[0]);
        var hips = opponent.hips!;
        var spine = hips.Find("mixamorig:Spine")!;
        // The distance between hips and spine at rest, compared after the fall to show that the
        // joints held.
        var rest = Vector3.Distance(hips.Position, spine.Position);

        // Ten units above the opponent is out of reach of every body. In that case the spin is
        // left out too, so all velocities are exactly zero.
        opponent.GetHit(opponent.Transform.Position + new Vector3(0, 10, 0));
        var ragdoll = opponent.ragdollInstance!;
        var bodies = new List<Rigidbody>();
        ragdoll.GetComponentsInChildren(bodies, true);
        Assert.All(bodies, b => Assert.Equal(Vector3.Zero, b.Velocity));

        course.StepSeconds(1f);
        var ragdollHips = ragdoll.GetComponent<RagdollData>()!.hips!;
        var ragdollSpine = ragdoll.Transform.Find("mixamorig:Spine")!;
        // The hidden opponent's hips stay where they were and serve as the height the fall is
        // measured from.
        Assert.True(ragdollHips.Position.Y < hips.Position.Y - 1f, "the ragdoll falls");
        Assert.Equal(rest, Vector3.Distance(ragdollHips.Position, ragdollSpine.Position), 1);
    }

    [Fact]
    public void A_ragdoll_without_ragdoll_data_is_still_placed_and_launched()
    {
        var controller = Runway(1);
        var opponent = OpponentOf(controller.opponents[0]);
        // This replacement has a root and one body but no RagdollData, so there are no hips to
        // line up. It is set before the hit, which is when the ragdoll is created.
        opponent.ragdoll = ObjectTemplate.Create(course.Host, "Plain", root => root.Scene.CreateObject("Lump", root.Transform).AddComponent<Rigidbody>());
        controller.Activate();

        opponent.GetHit(opponent.Transform.Position);

        var lump = opponent.ragdollInstance!.Transform.Find("Lump")!.GameObject.GetComponent<Rigidbody>()!;
        Assert.Equal(opponent.Transform.Position, lump.Transform.Position);
        // No spin is added to the launch because the only body is itself the centre it would turn
        // about.
        Assert.Equal(Opponent.LaunchVelocity, lump.Velocity);
        Assert.Equal(1, thrown);
    }

    [Fact]
    public void Activation_with_no_opponent_left_is_logged_and_brings_nothing()
    {
        var controller = Runway(1);
        // The list has one entry, index 0, so an opponentId of 1 is the first value past its end.
        controller.opponentId = 1;

        controller.Activate();

        Assert.Contains(course.Host.Log.Lines, l => l.Contains("has no opponent 1", StringComparison.Ordinal));
        Assert.False(controller.opponents[0].ActiveSelf);
    }

    /// <summary>
    /// The plain mean of the positions, without regard to mass; the list must not be empty, as its
    /// count is the divisor.
    /// </summary>
    private static Vector3 Centre(List<Rigidbody> bodies) => bodies.Aggregate(Vector3.Zero, (sum, b) => sum + b.Transform.Position) / bodies.Count;

    private static void AssertClose(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
