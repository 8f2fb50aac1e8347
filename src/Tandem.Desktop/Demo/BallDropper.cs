/*
 * Keeps a dozen balls in play, dropping one on a timer and one for each outside call to Drop, such
 * as the canvas button. Both ways share the queue, which holds balls oldest first, and the count
 * that CounterText reads.
 */
using System.Numerics;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;

namespace Tandem.Desktop.Demo;

/// <summary>Drops a ball now and then, and on request; old balls shrink away so the scene stays small.</summary>
public sealed class BallDropper : Component
{
    private static readonly Mesh BallMesh = MeshBuilder.Sphere(0.35f);
    private readonly Queue<GameObject> balls = new();
    private float untilNext;

    public AudioClip? Click { get; set; }

    public int Dropped { get; private set; }

    protected override void Update()
    {
        // The countdown starts at zero, so the first Update drops a ball at once. Calling Drop
        // directly leaves the countdown alone.
        untilNext -= Time.DeltaTime;
        if (untilNext > 0) return;
        untilNext = 1.2f;
        Drop();
    }

    /// <summary>Drops one ball at a random spot above the pad and clicks.</summary>
    public void Drop()
    {
        var ball = Scene.CreateObject("Ball");
        ball.Transform.Position = Transform.Position + new Vector3(Host.Random.Range(-2.5f, 2.5f), 0, Host.Random.Range(-3f, 3f));
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = BallMesh;
        renderer.SharedMaterial = new Material(Color.FromHsv(Host.Random.Value, 0.7f, 1f), "Ball");
        ball.AddComponent<SphereCollider>().Radius = 0.35f;
        var body = ball.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0, -2, 0);
        balls.Enqueue(ball);
        Dropped++;
        // The 13th ball pushes out the oldest. It leaves the queue at once, so it is never retired
        // twice, but stays in the scene for the 0.3 s of shrinking.
        if (balls.Count > 12)
        {
            var old = balls.Dequeue();
            old.Transform.TweenScale(0f, 0.3f).OnComplete(old.Destroy);
        }
        if (Click is not null) GameObject.GetComponent<AudioSource>()?.PlayOneShot(Click, 0.6f);
    }
}
