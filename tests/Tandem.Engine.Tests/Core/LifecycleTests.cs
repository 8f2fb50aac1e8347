/*
 * Pins down when the engine calls a component and when objects come and go. Small components write
 * their callbacks into lists, each test steps a host by hand, and the lists are compared with the
 * expected order. Between steps nothing runs except what a call does at once, so a test can tell
 * immediate effects from those left to the next frame.
 */
using Tandem.Engine.Core;

namespace Tandem.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Logs each callback by name in the order it arrives. The two public fields serve the template
    /// test, which needs a reference and a delegate pointing at another component.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];
        public Recorder? Other;
        public Action? Ping;

        public void Mark() => Calls.Add("Mark");

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Calls_follow_the_frame_order()
    {
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("t");
        var r = scene.CreateObject("o").AddComponent<Recorder>();
        // Both calls happen inside AddComponent, before any step; Start waits for the first frame.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        host.Step(1f / 60);
        host.Step(1f / 60);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], r.Calls);

        r.GameObject.SetActive(false);
        host.Step(1f / 60);
        r.GameObject.SetActive(true);
        // These two stand next to each other at the end, so the step taken while inactive added
        // nothing, and enabling again did not repeat Awake.
        Assert.Equal(["OnDisable", "OnEnable"], r.Calls[^2..]);
    }

    /// <summary>
    /// Writes its object's name on each update, so one shared list shows the order across objects.
    /// The log must be set before the first step, as Update uses it without a check.
    /// </summary>
    private class Stepper : Component
    {
        public List<string>? Log;

        protected internal override void Update() => Log!.Add(GameObject.Name);
    }

    private sealed class LateStepper : Stepper
    {
        public override int ExecutionOrder => 10;
    }

    private sealed class EarlyStepper : Stepper
    {
        public override int ExecutionOrder => -5;
    }

    [Fact]
    public void Higher_execution_orders_step_later_whatever_the_order_of_creation()
    {
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("t");
        var log = new List<string>();
        scene.CreateObject("late").AddComponent<LateStepper>().Log = log;
        scene.CreateObject("first").AddComponent<Stepper>().Log = log;
        scene.CreateObject("early").AddComponent<EarlyStepper>().Log = log;
        scene.CreateObject("second").AddComponent<Stepper>().Log = log;

        host.Step(1f / 60);

        // Order -5 comes first and 10 last, although "late" was created first; the two plain
        // steppers share the default order and keep their order of creation.
        Assert.Equal(["early", "first", "second", "late"], log);
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame()
    {
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("t");
        var obj = scene.CreateObject("o");
        var r = obj.AddComponent<Recorder>();
        host.Step(1f / 60);

        obj.Destroy();
        // Destroy only marks the object: it can still be found until the next step has run.
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, scene.Find("o"));

        host.Step(1f / 60);
        Assert.True(obj.IsDestroyed);
        Assert.Null(scene.Find("o"));
        // The object was still alive during that step, and OnDestroy is the very last call it
        // receives.
        Assert.Equal("OnDestroy", r.Calls[^1]);
    }

    [Fact]
    public void A_loaded_scene_is_started_and_cleared_of_what_its_starts_destroyed_before_its_first_frame()
    {
        var host = new GameHost();
        // The callback fills the scene when it is loaded, not here at registration.
        host.Scenes.Register(1, "one", s =>
        {
            s.CreateObject("level").AddComponent<Recorder>();
            s.CreateObject("gone").AddComponent<DestroyOnStart>();
        });
        var scene = host.Scenes.LoadSceneNow(1);
        // No step has run yet, so Start came from the load itself.
        Assert.Equal(["Awake", "OnEnable", "Start"], scene.Find("level")!.GetComponent<Recorder>()!.Calls);
        Assert.Null(scene.Find("gone"));

        // Started at the load, not again in the first frame; a component made later still starts in its frame.
        host.Step(1f / 60);
        var late = scene.CreateObject("late").AddComponent<Recorder>();
        host.Step(1f / 60);
        // Two frames for the level, but only the second for the late one, which was made between
        // them.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], scene.Find("level")!.GetComponent<Recorder>()!.Calls);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], late.Calls);
    }

    private sealed class DestroyOnStart : Component
    {
        /// <summary>
        /// Asks for destruction from inside a Start, so the load has to carry it out after its
        /// starts have run for the object to be gone when it returns.
        /// </summary>
        protected internal override void Start() => Scene.Destroy(GameObject);
    }

    [Fact]
    public void Closing_a_scene_destroys_its_objects_but_kept_objects_survive()
    {
        var host = new GameHost();
        host.Scenes.Register(1, "one", s => s.CreateObject("level").AddComponent<Recorder>());
        host.Scenes.Register(2, "two", s => s.CreateObject("next"));
        var first = host.Scenes.LoadSceneNow(1);
        var level = first.Find("level")!.GetComponent<Recorder>()!;
        var kept = first.CreateObject("kept");
        var keptRecorder = kept.AddComponent<Recorder>();
        host.Scenes.DontDestroyOnLoad(kept);

        // This only requests the change: the first scene stays active until the next step, unlike
        // LoadSceneNow, which returns the loaded scene.
        host.Scenes.LoadScene(2);
        Assert.Same(first, host.Scenes.Active);
        host.Step(1f / 60);

        Assert.Equal("two", host.Scenes.Active.Name);
        Assert.Equal("OnDestroy", level.Calls[^1]);
        Assert.False(kept.IsDestroyed);
        // Only one step has run, so the kept object was updated in the very frame that changed
        // scenes.
        Assert.Contains("Update", keptRecorder.Calls);
    }

    [Fact]
    public void Instantiating_a_template_clones_components_and_remaps_inner_references()
    {
        var host = new GameHost();
        var template = ObjectTemplate.Create(host, "pair", root =>
        {
            var a = root.AddComponent<Recorder>();
            // The child has to be made in the template scene, under the root, to be part of what
            // is copied.
            var child = host.TemplateScene.CreateObject("child", root.Transform);
            a.Other = child.AddComponent<Recorder>();
            // The delegate's target is the child's recorder, so copying it unchanged would leave
            // the copy calling the template.
            a.Ping = a.Other.Mark;
        });
        var scene = host.Scenes.OpenEmpty("t");

        var copy = template.Instantiate(scene);

        var first = copy.GetComponent<Recorder>()!;
        Assert.NotSame(template.Root.GetComponent<Recorder>(), first);
        // The reference must lead to the copy's own child, found here by walking the copied
        // hierarchy.
        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<Recorder>(), first.Other);
        Assert.Equal(["Awake", "OnEnable"], first.Calls);
        // The template's components get no callbacks, neither when built nor when copied. An empty
        // list here also shows that the copy records into a list of its own.
        Assert.Empty(template.Root.GetComponent<Recorder>()!.Calls);

        // A delegate kept by the copy calls into the copy, never into the dormant template.
        first.Ping!();
        Assert.Equal("Mark", first.Other!.Calls[^1]);
        Assert.Empty(template.Root.Transform.GetChild(0).GameObject.GetComponent<Recorder>()!.Calls);
    }
}
