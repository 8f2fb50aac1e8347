using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;

namespace Tandem.Engine.Repro;

/// <summary>
/// Steps a scene whose contact loop runs long enough in one call to be replaced on the stack while it runs: sixty
/// kinematic boxes on top of each other (1,770 body pairs a step) beside a thousand static triggers. Prints "ok" and
/// exits 0 when every step completes.
/// </summary>
public static class Program
{
    public static int Main()
    {
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("contact storm");
        for (var i = 0; i < 1000; i++)
        {
            var pickup = scene.CreateObject("pickup");
            pickup.Transform.Position = new Vector3(0, 0, i * 0.01f);
            pickup.AddComponent<SphereCollider>().IsTrigger = true;
        }
        for (var i = 0; i < 60; i++)
        {
            var step = scene.CreateObject("step");
            step.Transform.Position = new Vector3(0, 0, i * 0.01f);
            step.AddComponent<BoxCollider>();
            step.AddComponent<Rigidbody>().IsKinematic = true;
        }
        for (var frame = 0; frame < 300; frame++) host.Step(1f / 60);
        Console.WriteLine("ok");
        return 0;
    }
}
