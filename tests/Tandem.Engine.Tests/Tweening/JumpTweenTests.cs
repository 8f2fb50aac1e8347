/*
 * Tests TweenLocalJump in two ways. A theory samples the path at chosen frames to pin down the
 * formula for height, and a component starts a jump inside Update, next to two sequences, to
 * compare the frames on which they end. Both rely on the fixture's 60 steps per second, so a
 * duration in seconds times 60 is the frame count.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Sequences;
using Tandem.Engine.Tweening;

namespace Tandem.Engine.Tests.Tweening;

public class JumpTweenTests
{
    private static readonly Vector3 End = new(4, 0, 2);

    [Theory]
    [InlineData(1, Ease.Linear, 0f, 15, 1f, 1.5f)]
    [InlineData(1, Ease.Linear, 0f, 30, 2f, 2f)]
    [InlineData(1, Ease.Linear, 0f, 45, 3f, 1.5f)]
    [InlineData(2, Ease.Linear, 0f, 15, 1f, 2f)]
    [InlineData(2, Ease.Linear, 0f, 30, 2f, 0f)]
    [InlineData(1, Ease.Linear, 3f, 30, 2f, 4.25f)]
    [InlineData(1, Ease.InQuad, 0f, 30, 1f, 1.5f)]
    public void Jump_moves_x_and_z_linearly_and_hops_over_a_growing_height_offset(
        int numJumps, Ease ease, float endY, int frames, float x, float y)
    {
        var f = new TweenFixture();
        var t = f.Scene.CreateObject("j").Transform;
        // Power 2 over one second, so 15 frames are a quarter of the way. One hop gives 4 * 2 *
        // 0.25 * 0.75 = 1.5. With an end height of 3, frame 30 gives the peak of 2 plus 3 * 0.75 =
        // 4.25, so the offset eases out instead of growing evenly.
        t.TweenLocalJump(End with { Y = endY }, 2f, numJumps, 1f).SetEase(ease);
        f.Steps(frames);
        Assert.Equal(x, t.LocalPosition.X, 3);
        // End.Z is half of End.X, so Z must be half of X at every sample.
        Assert.Equal(x / 2, t.LocalPosition.Z, 3);
        Assert.Equal(y, t.LocalPosition.Y, 3);
    }

    private sealed class Jumper : Component
    {
        public Tween? Jump { get; private set; }
        public long StartFrame { get; private set; }
        public long CompleteFrame { get; private set; }
        public long HoldPositionReached { get; private set; }
        public long SequenceEnd { get; private set; }
        public long TweenWaitEnd { get; private set; }
        public Vector3 PositionAtCompletion { get; private set; }

        protected internal override void Update()
        {
            // Jump doubles as the started flag, so the tween and both sequences begin once, in the
            // same Update.
            if (Jump is not null) return;
            StartFrame = Time.FrameCount;
            Jump = Transform.TweenLocalJump(new Vector3(1, 0.5f, 3), 4f, 1, 2f)
                .OnComplete(() => (CompleteFrame, PositionAtCompletion) = (Time.FrameCount, Transform.LocalPosition));
            StartSequence("Hold", Hold());
            StartSequence("AwaitJump", AwaitJump(Jump.Value));
        }

        private IEnumerator<Wait> Hold()
        {
            // The waits take 108 and 12 frames, 120 together, which matches the jump's two
            // seconds. Splitting them shows that the second wait adds no extra frame.
            yield return Wait.ForSeconds(1.8f);
            HoldPositionReached = Time.FrameCount;
            yield return Wait.ForSeconds(0.2f);
            SequenceEnd = Time.FrameCount;
        }

        private IEnumerator<Wait> AwaitJump(Tween jump)
        {
            yield return Wait.For(jump);
            TweenWaitEnd = Time.FrameCount;
        }
    }

    [Fact]
    public void Jump_started_in_an_update_lands_on_the_frame_a_matching_sequence_ends()
    {
        var f = new TweenFixture();
        var jumper = f.Scene.CreateObject("jumper").AddComponent<Jumper>();
        jumper.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        f.Steps(130);
        var n = jumper.StartFrame;
        Assert.Equal(n + 108, jumper.HoldPositionReached);
        Assert.Equal(n + 120, jumper.CompleteFrame);
        Assert.Equal(n + 120, jumper.SequenceEnd);
        Assert.Equal(n + 120, jumper.TweenWaitEnd);
        // Recorded inside the completion callback, so the end position must already be applied
        // when the callback runs.
        Assert.Equal(new Vector3(1, 0.5f, 3), jumper.PositionAtCompletion);
    }
}
