/*
 * Checks the diamond, key, skate and fever pick-ups, mostly as copies of the CourseTemplates set
 * down in an empty scene by Place. Collection is triggered by calling Collect directly, so no
 * skater or collision is involved. The outcome is read from the object's active state, the haptic
 * requests the host has recorded and the particle burst's parent. CollectableSkate also keeps a
 * static event and a static id that outlive a host, so tests using them set the id or detach their
 * handler themselves.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
namespace Tandem.Game.Tests.Course;

public class CollectableTests
{
    private readonly GameHost host = new();
    private readonly Scene scene;

    public CollectableTests() => scene = host.Scenes.OpenEmpty("Course");

    private GameObject Place(Func<CourseTemplates, ObjectTemplate> pick, Vector3 position)
    {
        var obj = pick(CourseTemplates.For(host)).Instantiate(scene);
        obj.Transform.Position = position;
        // The step comes after the position is set, so the pick-up's first frame already sees its
        // final place.
        host.Step(1 / 60f);
        return obj;
    }

    /// <summary>
    /// Counts requests instead of testing for one, so a second Collect that took effect would show
    /// up as 2.
    /// </summary>
    private int Haptics(HapticPattern pattern) => host.Haptics.Requests.Count(r => r.Pattern == pattern);

    [Fact]
    public void A_diamond_is_taken_once_and_its_burst_plays_on_where_it_was()
    {
        var diamond = Place(t => t.Diamond, new Vector3(1, 1, 20));
        var pickup = diamond.GetComponent<CollectableDiamond>()!;
        var burst = pickup.collectParticles!;
        // The burst begins as a child of the diamond, which collecting switches off. It has to be
        // detached by then, or it would go inactive with its parent.
        Assert.Same(diamond.Transform, burst.Transform.Parent);

        pickup.Collect();
        pickup.Collect();

        Assert.False(diamond.ActiveSelf);
        Assert.Equal(1, Haptics(HapticPattern.RigidImpact));
        Assert.Null(burst.Transform.Parent);
        // Detaching must keep the world position: the burst stays at (1, 1, 20) and does not jump
        // to its old local offset.
        Assert.Equal(new Vector3(1, 1, 20), burst.Transform.Position);
        host.Step(1 / 60f);
        Assert.True(burst.IsPlaying);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    public void A_key_is_offered_only_below_three_stored_keys(int keys, bool offered)
    {
        // Stored before the key is placed, because its first frame decides whether it hides. The
        // cases 2 and 3 sit on either side of the limit.
        host.Settings.SetInt("Keys", keys);

        var key = Place(t => t.Key, Vector3.Zero);

        Assert.Equal(offered, key.ActiveSelf);
    }

    [Fact]
    public void A_key_is_taken_once()
    {
        var key = Place(t => t.Key, Vector3.Zero);
        var pickup = key.GetComponent<CollectableKey>()!;

        pickup.Collect();
        pickup.Collect();

        Assert.False(key.ActiveSelf);
        Assert.Equal(1, Haptics(HapticPattern.RigidImpact));
        Assert.Null(pickup.collectParticles!.Transform.Parent);
    }

    [Fact]
    public void A_skate_pick_up_shows_one_model_and_announces_once()
    {
        var announced = new List<int>();
        void OnCollected(int id) => announced.Add(id);
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise later tests would still call it.
        CollectableSkate.SkateCollected += OnCollected;
        try
        {
            var skate = Place(t => t.Skate, Vector3.Zero);
            var pickup = skate.GetComponent<CollectableSkate>()!;

            // Which model is shown is left open; the test requires exactly one and then compares
            // everything else with visibleSkate.
            Assert.Single(pickup.skates, s => s.skate!.ActiveSelf);
            Assert.True(pickup.visibleSkate!.skate!.ActiveSelf);
            Assert.Equal(pickup.visibleSkate.id, CollectableSkate.VisibleSkateId);

            pickup.Collect();
            pickup.Collect();

            // Comparing with a one-element list checks the id and also that the second Collect
            // announced nothing.
            Assert.Equal([pickup.visibleSkate.id], announced);
            Assert.False(skate.ActiveSelf);
            Assert.Equal(1, Haptics(HapticPattern.Success));
        }
        finally
        {
            CollectableSkate.SkateCollected -= OnCollected;
        }
    }

    [Fact]
    public void Skate_pick_up_copies_show_their_own_models_and_leave_the_template_alone()
    {
        var template = CourseTemplates.For(host).Skate;
        var templatePickup = template.Root.GetComponent<CollectableSkate>()!;
        // ToList takes the snapshot now. A lazy query would be evaluated at the final assertion
        // and compare the template's state with itself.
        var templateShown = templatePickup.skates.Select(s => s.skate!.ActiveSelf).ToList();

        var first = Place(t => t.Skate, Vector3.Zero);
        var second = Place(t => t.Skate, new Vector3(0, 0, 10));

        foreach (var copy in new[] { first, second })
        {
            var pickup = copy.GetComponent<CollectableSkate>()!;
            Assert.Equal(templatePickup.skates.Select(s => s.id), pickup.skates.Select(s => s.id));
            // Every model must hang below its own copy; an entry still pointing at the template's
            // model would fail here.
            Assert.All(pickup.skates, s => Assert.True(s.skate!.Transform.IsChildOf(copy.Transform), s.skate.Name));
            Assert.Contains(pickup.visibleSkate!, pickup.skates);
            Assert.Single(pickup.skates, s => s.skate!.ActiveSelf);
        }
        // The two copies may not share a model, or hiding one pick-up's skate would change the
        // other's.
        Assert.Empty(first.GetComponent<CollectableSkate>()!.skates.Select(s => s.skate).Intersect(second.GetComponent<CollectableSkate>()!.skates.Select(s => s.skate)));
        Assert.Equal(templateShown, templatePickup.skates.Select(s => s.skate!.ActiveSelf));
    }

    [Fact]
    public void A_skate_pick_up_without_skates_hides_and_keeps_the_last_shown_id()
    {
        // Seven is a marker value: with no skate to show, start-up must leave the static id
        // untouched.
        CollectableSkate.VisibleSkateId = 7;
        var obj = scene.CreateObject("Empty Skate");
        // Inactive while the component is added, so its start-up runs at the activation below,
        // with the skate list left empty.
        obj.SetActive(false);
        obj.AddComponent<CollectableSkate>();
        obj.SetActive(true);

        host.Step(1 / 60f);

        Assert.False(obj.ActiveSelf);
        Assert.Equal(7, CollectableSkate.VisibleSkateId);
    }

    [Fact]
    public void A_fever_pick_up_rests_spins_and_cycles_its_colours()
    {
        var fever = Place(t => t.Fever, Vector3.Zero);
        var pickup = fever.GetComponent<CollectableFever>()!;
        host.Step(1 / 60f);

        Assert.False(pickup.outlineable!.Outline);
        Assert.Equal(pickup.colors[0], pickup.mat!.Color);
        var yaw = fever.Transform.LocalEulerAngles.Y;
        for (var i = 0; i < 30; i++) host.Step(1 / 60f);
        // Thirty frames are half a second, so 45 degrees means a spin of 90 degrees a second, with
        // half a degree of tolerance.
        Assert.Equal(45f, fever.Transform.LocalEulerAngles.Y - yaw, 0.5f);

        pickup.StartColorSwitch();
        // The colour changes every 24 frames, or 0.4 s. Two extra frames in this first wait put
        // the checks at frames 26, 50 and 74, just past 24, 48 and 72, where the third wraps round
        // to the first colour.
        for (var i = 0; i < 26; i++) host.Step(1 / 60f);
        AssertClose(pickup.colors[1], pickup.mat.Color);
        for (var i = 0; i < 24; i++) host.Step(1 / 60f);
        AssertClose(pickup.colors[2], pickup.mat.Color);
        for (var i = 0; i < 24; i++) host.Step(1 / 60f);
        AssertClose(pickup.colors[0], pickup.mat.Color);
    }

    /// <summary>
    /// Compares channel by channel within 0.02, as the blended colour need not land exactly on its
    /// target; alpha is not compared.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.02f);
        Assert.Equal(expected.G, actual.G, 0.02f);
        Assert.Equal(expected.B, actual.B, 0.02f);
    }
}
