/*
 * Covers two behaviours of bystanders: RandomNpcIdleSetter, which hands idle controllers to a
 * crowd, and LookingAt, which makes one NPC wave and turn its head to a near player. Crowd and
 * Watcher build the objects but run no frame, so a test can still alter the settings. The first
 * step then does the handing out, and the outcome is read from each animator's controller or from
 * the log.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Game.Kit;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Kit;

public class NpcTests
{
    private static (KitRig Rig, RandomNpcIdleSetter Setter, KitAnimator[] Npcs, AnimatorController[] Idles) Crowd(int npcs, int idles, bool mayRepeat, int seed = 1)
    {
        var rig = new KitRig(seed);
        var animators = new KitAnimator[npcs];
        for (var i = 0; i < npcs; i++) animators[i] = KitBodyBuilder.Build(rig.Scene, "Npc" + i, BodyStyle.Male0);
        var controllers = new AnimatorController[idles];
        // The kinds repeat after four, but each entry is compared as an object of its own.
        for (var i = 0; i < idles; i++) controllers[i] = KitControllers.Idle(i % 4 + 1);
        var setter = rig.Scene.CreateObject("Crowd").AddComponent<RandomNpcIdleSetter>();
        setter.MayRepeat = mayRepeat;
        setter.Npcs = [.. animators.Select(a => (GameObject?)a.GameObject)];
        setter.Idles = [.. controllers];
        return (rig, setter, animators, controllers);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void WithoutRepeats_EveryIdleGoesToExactlyOneNpc(int seed)
    {
        var (rig, setter, npcs, idles) = Crowd(4, 4, mayRepeat: false, seed);
        rig.Step();
        var given = npcs.Select(n => n.Controller).ToList();
        // Compared by reference: with four idles and four NPCs, one hit for each idle means that
        // none is left out or given twice.
        Assert.All(idles, idle => Assert.Single(given, c => ReferenceEquals(c, idle)));
        Assert.All(setter.AlreadyAssigned, Assert.True);
        Assert.Empty(rig.Host.Log.Lines);
    }

    [Fact]
    public void WithRepeats_EveryNpcGetsOneOfTheIdles()
    {
        var (rig, _, npcs, idles) = Crowd(6, 2, mayRepeat: true);
        rig.Step();
        Assert.All(npcs, n => Assert.Contains(n.Controller!, idles));
    }

    /// <summary>
    /// The first text is more than a label: the test below uses it to decide which entry to spoil.
    /// The last two rows differ only in the repeat flag and show that the count is checked before
    /// the empty list when repeats are off.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> BadSettings => new()
    {
        { "count mismatch", 4, 3, false, RandomNpcIdleSetter.CountMismatchMessage },
        { "missing animator", 3, 3, false, RandomNpcIdleSetter.MissingAnimatorMessage },
        { "empty idle entry", 3, 3, false, RandomNpcIdleSetter.IdlesNotFilledMessage },
        { "no idles at all, repeats on", 3, 0, true, RandomNpcIdleSetter.IdlesNotFilledMessage },
        { "no idles at all, repeats off", 3, 0, false, RandomNpcIdleSetter.CountMismatchMessage },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BadSettings_LogTheFirstProblemAndChangeNoNpc(string name, int npcs, int idles, bool mayRepeat, string message)
    {
        var (rig, setter, animators, _) = Crowd(npcs, idles, mayRepeat);
        // The count stays at three, so the object without an animator is the only problem.
        if (name == "missing animator") setter.Npcs[1] = rig.Scene.CreateObject("Bare");
        if (name == "empty idle entry") setter.Idles[2] = null;
        rig.Step();
        Assert.Equal([message], rig.Host.Log.Lines);
        // The animators built at first are checked, including the one replaced in the list. All
        // stay without a controller, so the settings are checked in full before the first idle is
        // given.
        Assert.All(animators, a => Assert.Null(a.Controller));
    }

    private static (KitRig Rig, LookingAt Looking, KitAnimator Anim, Transform Player) Watcher()
    {
        var rig = new KitRig();
        var anim = KitBodyBuilder.Build(rig.Scene, "Npc", BodyStyle.Female0);
        var player = rig.Scene.CreateObject("Player").Transform;
        var looking = anim.GameObject.AddComponent<LookingAt>();
        looking.anim = anim;
        looking.playerTransform = player;
        looking.WavingAndLooking = KitControllers.WavingAndLooking();
        looking.StandStill = KitControllers.StandStill();
        return (rig, looking, anim, player);
    }

    /// <summary>
    /// The NPC stands at the origin facing +Z. (6, 6) is about 8.5 away and counts as near, 10.5
    /// straight ahead is too far, and (9, -0.5) is about 9 away but just behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 9f, true)]
    [InlineData(6f, 6f, true)]
    [InlineData(0f, 10.5f, false)]
    [InlineData(0f, -3f, false)]
    [InlineData(9f, -0.5f, false)]
    public void PlayerInFrontAndNear_MakesTheNpcWave(float x, float z, bool waves)
    {
        var (rig, looking, anim, player) = Watcher();
        player.Position = new Vector3(x, 0, z);
        rig.Step(3);
        Assert.Same(waves ? looking.WavingAndLooking : looking.StandStill, anim.Controller);
        // The weight starts at 0.01 and gains 0.01 a step while the player is noticed, so three
        // steps give 0.04.
        Assert.Equal(waves ? 0.04f : 0.01f, looking.CurrentWeight, 3);
    }

    [Fact]
    public void Noticing_RaisesTheWeightToFull_AndLeavingDropsItAndTurnsTheHead()
    {
        var (rig, looking, anim, player) = Watcher();
        player.Position = new Vector3(4f, 1.6f, 8f);
        rig.Step(120);
        // 120 steps of 0.01 would pass 1, so this also shows that the rise stops; the range allows
        // one step of overshoot.
        Assert.InRange(looking.CurrentWeight, 0.999f, 1.011f);
        var head = anim.rig![Tandem.Game.Skaters.BoneId.Head];
        var toPlayer = Vector3.Normalize(player.Position - head.Position);
        Assert.True(Vector3.Dot(head.Forward, toPlayer) > 0.9f, "the head turns towards the player");

        player.Position = new Vector3(0, 0, 10.5f);
        rig.Step();
        Assert.Same(looking.StandStill, anim.Controller);
        // One frame out of range is enough: the weight drops at once instead of fading.
        Assert.Equal(0.01f, looking.CurrentWeight, 4);
    }
}
