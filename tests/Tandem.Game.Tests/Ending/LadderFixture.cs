using System.Numerics;
using System.Text.Json;
using Tandem.Engine.Audio;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Game.Audio;
using Tandem.Game.Ending;
using Tandem.Game.Levels;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
using Tandem.Game.State;
using Tandem.Game.Tests.Services;
namespace Tandem.Game.Tests.Ending;

/// <summary>
/// A ladder built from a level-file piece on a bare course, with the flow controller, the forward movement and the
/// audio manager it talks to, and two stand-in skaters (a capsule on a kinematic body) to push through it.
/// </summary>
internal sealed class LadderFixture : IDisposable
{
    private readonly TestGame game;

    public LadderFixture(string ladders = "[[0, 0, 0], [0, 1, -1, 0], [0, 0]]", int currentMultiLevel = 0, int multiLevel = 0, Action<EndingAnimations>? beforeStart = null)
    {
        game = new TestGame();
        Host.Settings.SetInt("CurrentMultiLevel", currentMultiLevel);
        Host.Settings.SetInt("MultiLevel", multiLevel);
        Audio = AudioSetup.Build(Scene);
        Ui = Scene.CreateObject("UI").AddComponent<UiController>();
        Movement = Scene.CreateObject("Runner").AddComponent<ForwardMovement>();

        var ground = Scene.CreateObject("Ground");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.4f, 150f);
        floor.Size = new Vector3(8f, 0.8f, 400f);

        using var doc = JsonDocument.Parse($$"""{ "kind": "ladder", "z": 10, "ladders": {{ladders}} }""");
        Ending = LadderBuilder.Build(Scene, Scene.CreateObject("Course").Transform, new DeferredPiece(7, "ladder", 0f, 10f, doc.RootElement.Clone()), 0f);
        Show = Ending.GameObject.GetComponentInChildren<EndVisualShow>(true)!;
        SkaterA = MakeSkater("Skater A");
        SkaterB = MakeSkater("Skater B");
        beforeStart?.Invoke(Ending);
        game.Step();
    }

    public GameHost Host => game.Host;
    public Scene Scene => game.Scene;
    public AudioManager Audio { get; }
    public UiController Ui { get; }
    public ForwardMovement Movement { get; }
    public EndingAnimations Ending { get; }
    public EndVisualShow Show { get; }
    public Skater SkaterA { get; }
    public Skater SkaterB { get; }

    public float MultiplierPitch => Audio.Transform.FindDeep("Multiplier")!.GameObject.GetComponent<AudioSource>()!.Pitch;

    public void Seconds(float seconds) => game.Seconds(seconds);

    public Skater MakeSkater(string name) => MakeBody(name).AddComponent<Skater>();

    /// <summary>A body the size of a skater, parked beside the course until it is moved into a step.</summary>
    public GameObject MakeBody(string name)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = new Vector3(20f, 0f, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.25f;
        capsule.Height = 1.8f;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return obj;
    }

    /// <summary>Puts <paramref name="body"/> into the number (dx 0) or against the side wall (dx 2.5) of <paramref name="step"/>.</summary>
    public void MoveInto(Component body, Multiplier step, float dx = 0f)
    {
        var at = step.Transform.Position;
        body.Transform.Position = new Vector3(at.X + dx, 0f, at.Z);
    }

    public void MoveInto(GameObject body, Multiplier step, float dx = 0f)
    {
        var at = step.Transform.Position;
        body.Transform.Position = new Vector3(at.X + dx, 0f, at.Z);
    }

    public void Park(Component body) => body.Transform.Position = new Vector3(20f, 0f, body.Transform.Position.Z);

    /// <summary>Activates the ladder and waits until the first step is up.</summary>
    public void Reach()
    {
        Ending.Activate();
        Seconds(0.5f);
    }

    /// <summary>Passes a skater through <paramref name="step"/>'s number and waits until the next step is up.</summary>
    public void Collect(Multiplier step)
    {
        MoveInto(SkaterA, step);
        Seconds(0.1f);
        Park(SkaterA);
        Seconds(0.8f);
    }

    public void Dispose() => game.Dispose();
}
