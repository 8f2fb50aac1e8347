using System.Numerics;
using Tandem.Game.Harness;
using Tandem.Game.Replays;
using Tandem.Game.State;

namespace Tandem.Game.Tests.Replays;

/// <summary>
/// The digest a replay is checked against, on a real level: the same state gives the same digest, and each fact a
/// replay must reproduce (a step, the progress store, the stored diamonds, the pair and either skater moved by the
/// least amount a float can move) gives another one.
/// </summary>
public sealed class StateDigestTests
{
    [Fact]
    public void Each_fact_a_replay_must_reproduce_changes_the_digest_and_nothing_else_does()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step(5);
        var pair = h.Pair!;
        var origin = pair._characterOrigin!;
        var changes = new (string Fact, Action Change)[]
        {
            ("a step", () => h.Step()),
            ("the progress store", () => h.Host.Settings.SetInt("Digest Probe", 1)),
            ("the stored diamonds", () => GameManager.Diamonds += 1),
            ("the pair", () => pair.Transform.Position = Nudge(pair.Transform.Position)),
            ("the male skater", () => origin.skaterMale!.Transform.Position = Nudge(origin.skaterMale.Transform.Position)),
            ("the female skater", () => origin.skaterFemale!.Transform.Position = Nudge(origin.skaterFemale.Transform.Position)),
        };

        foreach (var (fact, change) in changes)
        {
            var before = StateDigest.Compute(h.Host);
            Assert.Equal(before, StateDigest.Compute(h.Host));
            h.Host.MakeCurrent();
            change();
            Assert.True(before != StateDigest.Compute(h.Host), $"{fact} left the digest as it was");
        }
    }

    private static Vector3 Nudge(Vector3 p) => p with { X = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(p.X) + 1) };
}
