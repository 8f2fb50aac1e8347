/*
 * Checks when trigger overlaps are reported as entered or exited, and to which objects. The tests
 * place a trigger and another collider in a PhysicsScene, attach logs to the objects of interest,
 * and then move, disable or destroy something between calls to Steps. Reports arise while steps
 * run, so a change shows in the logs only after the next Steps call. At least one side needs a
 * Rigidbody for a pair to be reported.
 */
using System.Numerics;
using Tandem.Engine.Physics;

namespace Tandem.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Enter_is_reported_once_per_overlap_to_both_sides_and_again_after_leaving()
    {
        var p = new PhysicsScene();
        var zone = p.Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        var runner = p.Sphere("runner", new Vector3(0, 0, -5), 0.5f);
        var body = PhysicsScene.Body(runner, kinematic: true);
        var zoneLog = PhysicsScene.Log(zone);
        var runnerLog = PhysicsScene.Log(runner);

        // The runner starts well outside the zone, which proves that the later Enter comes from
        // the move and not from the setup.
        p.Steps(3);
        Assert.Empty(zoneLog.Entered);

        // The move takes effect during the next step, and that same step must already report the
        // overlap to both logs.
        body.MovePosition(Vector3.Zero);
        p.Steps(1);
        Assert.Equal([runner], zoneLog.Entered);
        Assert.Equal([zone], runnerLog.Entered);

        // The runner shifts but stays inside, so thirty more steps must add neither a second Enter
        // nor an Exit.
        body.MovePosition(new Vector3(0, 0, 0.5f));
        p.Steps(30);
        Assert.Single(zoneLog.Entered);
        Assert.Empty(zoneLog.Exited);

        body.MovePosition(new Vector3(0, 0, 5));
        p.Steps(2);
        Assert.Equal([runner], zoneLog.Exited);
        Assert.Equal([zone], runnerLog.Exited);

        // Coming back after a completed Exit counts as a new overlap, which brings both logs to
        // two entries.
        body.MovePosition(Vector3.Zero);
        p.Steps(2);
        Assert.Equal(2, zoneLog.Entered.Count);
        Assert.Equal(2, runnerLog.Entered.Count);
    }

    [Fact]
    public void A_child_collider_also_reports_to_its_rigid_body_object()
    {
        var p = new PhysicsScene();
        var zone = p.Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        // The root carries the body but no collider, and the child carries the collider but no
        // body. The root can therefore only hear of the overlap through its child.
        var root = p.Scene.CreateObject("player");
        root.Transform.Position = new Vector3(0, 0, -5);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var rootLog = PhysicsScene.Log(root);
        var part = p.Scene.CreateObject("hand", root.Transform);
        part.AddComponent<SphereCollider>();
        var partLog = PhysicsScene.Log(part);

        // Moving the root's body carries the child collider along, because the hand is parented to
        // the root's transform.
        body.MovePosition(Vector3.Zero);
        p.Steps(1);

        Assert.Equal([zone], partLog.Entered);
        Assert.Equal([zone], rootLog.Entered);
    }

    /// <summary>
    /// In the first two rows the zone is off, by its own Enabled flag or through its object. In the
    /// third, everything is on but neither side has a Rigidbody. The shapes overlap from the start
    /// in all three, so an empty log comes from the setup and not from distance.
    /// </summary>
    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("static pair")]
    public void Switched_off_or_bodiless_pairs_report_nothing(string setup)
    {
        var p = new PhysicsScene();
        var zone = p.Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        var other = p.Sphere("other", Vector3.Zero, 0.5f);
        if (setup != "static pair") PhysicsScene.Body(other, kinematic: true);
        if (setup == "component") zone.Enabled = false;
        if (setup == "object") zone.GameObject.SetActive(false);
        var log = PhysicsScene.Log(other);

        p.Steps(3);

        Assert.Empty(log.Entered);
    }

    [Fact]
    public void Re_enabling_a_collider_inside_a_trigger_reports_a_new_enter()
    {
        var p = new PhysicsScene();
        var zone = p.Box("zone", Vector3.Zero, new Vector3(2), trigger: true);
        var runner = p.Sphere("runner", Vector3.Zero, 0.5f);
        PhysicsScene.Body(runner, kinematic: true);
        var log = PhysicsScene.Log(zone);
        p.Steps(2);

        // Steps must run while the collider is off, so that the pair is forgotten; the overlap is
        // then new when it returns. Disabling is not leaving, which is why Exited stays empty to
        // the end.
        zone.Enabled = false;
        p.Steps(2);
        zone.Enabled = true;
        p.Steps(2);

        Assert.Equal(2, log.Entered.Count);
        Assert.Empty(log.Exited);
    }

    [Fact]
    public void A_static_trigger_moved_by_its_transform_is_found_at_its_new_place()
    {
        var p = new PhysicsScene();
        // The zone has no Rigidbody and is first stepped far away at z = 40. A position remembered
        // from those steps would miss the runner after the transform is changed.
        var zone = p.Box("gate", new Vector3(0, 0, 40), new Vector3(2), trigger: true);
        var runner = p.Sphere("runner", Vector3.Zero, 0.5f);
        PhysicsScene.Body(runner, kinematic: true);
        var log = PhysicsScene.Log(zone);
        p.Steps(2);
        Assert.Empty(log.Entered);

        // The transform is set directly, without a body, and a single step has to pick up the new
        // place.
        zone.Transform.Position = Vector3.Zero;
        p.Steps(1);

        Assert.Equal([runner], log.Entered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_switched_off_by_an_earlier_report_of_the_step_gets_no_more_reports(bool destroy)
    {
        var p = new PhysicsScene();
        // The coin overlaps both bodies in the same step, so two Enter reports are due, and
        // handling the first one removes the coin before the second is delivered.
        var coin = p.Sphere("coin", Vector3.Zero, 0.5f, trigger: true);
        var first = p.Sphere("first", new Vector3(0.2f, 0, 0), 0.3f);
        var second = p.Sphere("second", new Vector3(-0.2f, 0, 0), 0.3f);
        PhysicsScene.Body(first, kinematic: true);
        PhysicsScene.Body(second, kinematic: true);
        var coinLog = PhysicsScene.Log(coin);
        // The handler must be set before the step, because it has to run in the middle of that
        // step's reports.
        coinLog.OnEnter = _ =>
        {
            if (destroy) coin.GameObject.Destroy();
            else coin.GameObject.SetActive(false);
        };
        var firstLog = PhysicsScene.Log(first);
        var secondLog = PhysicsScene.Log(second);

        p.Steps(1);

        Assert.Single(coinLog.Entered);
        // Which body is reported first is left open, so the test adds both counts: exactly one of
        // them may have heard of the coin.
        Assert.Equal(1, firstLog.Entered.Count + secondLog.Entered.Count);
    }
}
