/*
 * Setup fills one scene with overlapping groups, so the lowest-numbered objects carry the most
 * work, then runs it until it is in motion. The measured Step advances that same host one frame at
 * a time. Spinner and Pulser supply per-frame component work and sequence wake-ups.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;

namespace Tandem.Bench;

/// <summary>
/// One engine frame of a busy scene: 2,000 objects (a few hundred stepping), 500 running tweens,
/// 200 colliders (a handful of them on moving bodies) and 50 timed sequences.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new GameHostOptions { Seed = 7 });
        var scene = host.Scenes.OpenEmpty("bench");
        for (var i = 0; i < 2000; i++)
        {
            var obj = scene.CreateObject("o" + i);
            // Integer division gives the row: object 45 is at column 5, row 2, so x = 10 and z =
            // 4.
            obj.Transform.LocalPosition = new Vector3(i % 20 * 2f, 0, i / 20 * 2f);
            if (i < 300) obj.AddComponent<Spinner>();
            if (i < 500)
            {
                obj.Transform.TweenLocalMoveY(2f, 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            }
            if (i < 200)
            {
                var box = obj.AddComponent<BoxCollider>();
                box.Size = Vector3.One;
                box.IsTrigger = i % 4 == 0;
                // Picks objects 0, 40, 80, 120 and 160. Each is also a multiple of 4, so these
                // five bodies carry trigger boxes.
                if (i % 40 == 0)
                {
                    var body = obj.AddComponent<Rigidbody>();
                    body.IsKinematic = true;
                }
            }
            if (i < 50) obj.AddComponent<Pulser>();
        }
        // Two simulated seconds, longer than one 1.5 s tween leg and several 0.25 s pulses, so
        // start-up work stays outside the measurement.
        for (var i = 0; i < 120; i++) host.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => host.Step(1f / 60f);

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90f * Time.DeltaTime, 0));
    }

    private sealed class Pulser : Component
    {
        private readonly Wait wait = Wait.ForSeconds(0.25f);

        protected internal override void Start() => StartSequence("Pulse", Pulse());

        private IEnumerator<Wait> Pulse()
        {
            // Never finishes, so the sequence count stays at 50 throughout the run.
            while (true)
            {
                yield return wait;
                Transform.LocalScale = Transform.LocalScale.X > 1 ? Vector3.One : new Vector3(1.1f);
            }
        }
    }
}
