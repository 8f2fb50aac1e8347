using Tandem.Engine.Core;

namespace Tandem.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> events = [];
    private readonly Collision report = new();

    /// <summary>
    /// Delivers the reports queued by the step. Handlers may deactivate or destroy objects, so an event is skipped when
    /// either collider is no longer live when its turn comes, and the second side is skipped if the first side's
    /// handlers switched it off.
    /// </summary>
    /// <summary>Contact reports delivered since the world was made; measuring tools tell frames with contacts from steady ones.</summary>
    public long ReportCount { get; private set; }

    private void Dispatch()
    {
        ReportCount += events.Count;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.A.IsPhysicsLive || !e.B.IsPhysicsLive) continue;
            switch (e.Kind)
            {
                case ContactEventKind.TriggerEnter:
                    NotifyTrigger(e.A, e.B, entered: true);
                    if (e.B.IsPhysicsLive) NotifyTrigger(e.B, e.A, entered: true);
                    break;
                case ContactEventKind.TriggerExit:
                    NotifyTrigger(e.A, e.B, entered: false);
                    if (e.B.IsPhysicsLive) NotifyTrigger(e.B, e.A, entered: false);
                    break;
                default:
                    var point = e.Point;
                    NotifyCollision(e.A, report.Fill(e.A, e.B, new ContactPoint(point, e.Normal, -e.Depth), e.RelativeVelocity));
                    if (e.B.IsPhysicsLive) NotifyCollision(e.B, report.Fill(e.B, e.A, new ContactPoint(point, -e.Normal, -e.Depth), -e.RelativeVelocity));
                    break;
            }
        }
        events.Clear();
    }

    private void NotifyTrigger(Collider receiver, Collider other, bool entered)
    {
        var own = receiver.GameObject;
        NotifyTrigger(own, other, entered);
        var bodyObject = receiver.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != own) NotifyTrigger(bodyObject, other, entered);
    }

    // A measuring tool is told after each handler, so what a report's handlers cost is charged to them.
    private void NotifyTrigger(GameObject target, Collider other, bool entered)
    {
        var observer = Scene.Host.PhaseObserver;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            if (entered) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
            observer?.ComponentStepped(c);
        }
    }

    private void NotifyCollision(Collider receiver, Collision collision)
    {
        var own = receiver.GameObject;
        NotifyCollision(own, collision);
        var bodyObject = receiver.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != own) NotifyCollision(bodyObject, collision);
    }

    private void NotifyCollision(GameObject target, Collision collision)
    {
        var observer = Scene.Host.PhaseObserver;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            c.OnCollisionEnter(collision);
            observer?.ComponentStepped(c);
        }
    }
}
