/*
 * Builds a fixed course once, lets it settle, then measures physics steps while scripted motion
 * keeps contacts changing. Setup keeps the world, the runner and the moving obstacles in fields,
 * and Step repositions them before advancing the world. State carries over from one step to the
 * next, with frame as the only clock for the scripted motion.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;

namespace Tandem.Bench.Physics;

/// <summary>
/// One physics step of a course-sized scene: 2,000 objects, 200 of them with colliders (floor tiles, walls,
/// pickup triggers, a few moving obstacles), a kinematic runner and four dynamic bodies resting on the floor.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private GameHost host = null!;
    private PhysicsWorld world = null!;
    private Rigidbody runner = null!;
    private Transform[] movers = [];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var scene = host.Scenes.OpenEmpty("bench");
        world = scene.Physics;
        var colliders = 0;
        var moving = new List<Transform>();
        for (var i = 0; i < 2000; i++)
        {
            var obj = scene.CreateObject("o" + i);
            var z = i * 0.5f;
            obj.Transform.Position = new Vector3((i % 5) - 2, 0, z);
            // Every tenth object goes on to get a collider, 200 in all; the others stay as bare
            // transforms.
            if (i % 10 != 0) continue;
            colliders++;
            // The count starts at 1, so the kinds come round as trigger, wall, capsule, floor, 50
            // of each. One kind recurs every 40 objects, or 20 units of z.
            switch (colliders % 4)
            {
                case 0:
                    // Half the tile's height below zero, which puts its top face at y = 0.
                    obj.Transform.Position = new Vector3(0, -0.5f, z);
                    obj.AddComponent<BoxCollider>().Size = new Vector3(6, 1, 5);
                    break;
                case 1:
                    var pickup = obj.AddComponent<SphereCollider>();
                    pickup.IsTrigger = true;
                    obj.Transform.Position = new Vector3(0, 1, z);
                    break;
                case 2:
                    obj.Transform.Position = new Vector3(-3, 1, z);
                    obj.Transform.EulerAngles = new Vector3(0, 20, 0);
                    obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 4);
                    break;
                default:
                    obj.AddComponent<CapsuleCollider>();
                    // Only the first eight capsules move (z = 10, 30, up to 150); the other 42
                    // stay still.
                    if (moving.Count < 8) moving.Add(obj.Transform);
                    break;
            }
        }
        movers = moving.ToArray();
        var runnerObj = scene.CreateObject("runner");
        runnerObj.Transform.Position = new Vector3(0, 1, 0);
        runnerObj.AddComponent<CapsuleCollider>();
        runner = runnerObj.AddComponent<Rigidbody>();
        runner.IsKinematic = true;
        for (var i = 0; i < 4; i++)
        {
            var ball = scene.CreateObject("ball" + i);
            ball.Transform.Position = new Vector3(i - 1.5f, 0.5f, 3 + i);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
        }
        // Four simulated seconds, run before measuring so the opening contacts are not part of the
        // figure.
        for (var i = 0; i < 240; i++) world.Step(1f / 60);
    }

    [Benchmark]
    public void Step()
    {
        frame++;
        // Advances 0.05 units a step and jumps back to 0 every 1,000 steps, so z stays between 0
        // and 49.95 however long the benchmark runs.
        var z = frame % 1000 * 0.05f;
        runner.MovePosition(new Vector3(0, 1, z));
        for (var i = 0; i < movers.Length; i++)
        {
            var p = movers[i].Position;
            // Sways x between -2 and 2, about 126 steps a cycle; adding i puts each obstacle at a
            // different point of the swing.
            movers[i].Position = new Vector3(MathF.Sin(frame * 0.05f + i) * 2, p.Y, p.Z);
        }
        // Steps the world directly instead of through the host, so the figure leaves out the rest
        // of an engine frame.
        world.Step(1f / 60);
    }
}
