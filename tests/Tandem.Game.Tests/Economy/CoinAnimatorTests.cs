/*
 * Tests the coin burst that flies from the middle of a canvas to a counter. Fixture builds a small
 * scene with its own host, and each test starts a play with AnimateCoinsTo and steps frames at 60
 * per second to move it on. The outcome is read from the coins' scale and position, the haptic
 * requests recorded by the host, and whether the animator's sequence is still running.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Haptics;
using Tandem.Engine.UI;
using Tandem.Game.Economy;
namespace Tandem.Game.Tests.Economy;

public class CoinAnimatorTests
{
    /// <summary>A canvas with an animator of <paramref name="coins"/> hidden coins in the middle and two counters to fly to.</summary>
    private sealed class Fixture
    {
        public Fixture(int coins)
        {
            Host = new GameHost();
            Host.MakeCurrent();
            var scene = Host.Scenes.OpenEmpty("coins");
            var root = scene.CreateObject("Canvas");
            root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080f, 1920f);
            // The counters sit at opposite sides of the canvas, so a coin that comes close to one
            // cannot be mistaken for a coin sent to the other.
            First = Element(scene, root.Transform, "First Counter", new Vector2(1f, 1f), new Vector2(-150f, -100f));
            Second = Element(scene, root.Transform, "Second Counter", new Vector2(0f, 1f), new Vector2(150f, -100f));
            var holder = Element(scene, root.Transform, "Coins", new Vector2(0.5f, 0.5f), Vector2.Zero);
            Animator = holder.GameObject.AddComponent<CoinAnimator>();
            Animator.target = First;
            for (var i = 0; i < coins; i++)
            {
                var coin = Element(scene, holder.Transform, "Coin " + i, new Vector2(0.5f, 0.5f), Vector2.Zero);
                coin.GameObject.AddComponent<Image>();
                // Coins start at zero scale, the same hidden state that each play must leave them
                // in.
                coin.Transform.LocalScale = Vector3.Zero;
            }
            Step();
        }

        public GameHost Host { get; }
        public CoinAnimator Animator { get; }
        public RectTransform First { get; }
        public RectTransform Second { get; }

        /// <summary>
        /// Looks coins up by child order, which matches the order the constructor created them in.
        /// </summary>
        public RectTransform Coin(int i) => Animator.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!;

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++) Host.Step(1f / 60f);
        }

        /// <summary>
        /// Steps <paramref name="frames"/> frames and returns how close coin 0 came to <paramref name="target"/>; the last
        /// frame of a flight ends a few units short, since the coin is reset in the frame it arrives.
        /// </summary>
        public float ClosestApproach(RectTransform target, int frames)
        {
            var closest = float.MaxValue;
            for (var i = 0; i < frames; i++)
            {
                // Measures after every frame and keeps the minimum, because a coin is back at the
                // origin once it has arrived and its final position would say nothing about the
                // flight.
                Step();
                closest = MathF.Min(closest, Vector2.Distance(Coin(0).Rect.Center, target.Rect.Center));
            }
            return closest;
        }

        private static RectTransform Element(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position)
        {
            var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
            rect.SetAnchor(anchor);
            rect.AnchoredPosition = position;
            rect.SizeDelta = new Vector2(80f, 80f);
            return rect;
        }
    }

    [Fact]
    public void EveryCoin_BurstsFliesToTheTargetAndEndsHiddenAtTheOrigin_TwiceInARow()
    {
        var f = new Fixture(3);
        // The second pass shows that the first left the coins reset and ready to be played again.
        for (var play = 0; play < 2; play++)
        {
            // Clearing the requests for each play keeps the count below at 6, three coins with two
            // impacts each, instead of 12 on the second pass.
            f.Host.Haptics.ClearRequests();
            f.Animator.AnimateCoinsTo();
            f.Step(2);
            Assert.True(f.Coin(0).Transform.LocalScale.X > 0.3f);
            Assert.NotEqual(Vector2.Zero, f.Coin(0).AnchoredPosition);

            // The 60 frames, one second, also have to cover the whole animation, since every coin
            // is checked as hidden straight afterwards.
            Assert.True(f.ClosestApproach(f.First, 60) < 5f);
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal(Vector3.Zero, f.Coin(i).Transform.LocalScale);
                Assert.Equal(Vector2.Zero, f.Coin(i).AnchoredPosition);
            }
            // One rigid impact per launch and one per arrival.
            Assert.Equal(6, f.Host.Haptics.Requests.Count(r => r.Pattern == HapticPattern.RigidImpact));
        }
    }

    [Fact]
    public void GivenTarget_ReplacesTheStoredOneForThisAndLaterPlays()
    {
        var f = new Fixture(2);
        f.Animator.AnimateCoinsTo(f.Second);
        Assert.True(f.ClosestApproach(f.Second, 60) < 5f);
        // Without an argument the stored target is used, which the previous call changed from the
        // first counter to the second.
        f.Animator.AnimateCoinsTo();
        Assert.True(f.ClosestApproach(f.Second, 60) < 5f);
        Assert.Same(f.Second, f.Animator.target);
    }

    [Fact]
    public void NoCoins_PlaysNothingAndEndsAfterOneFrame()
    {
        var f = new Fixture(0);
        f.Animator.AnimateCoinsTo();
        // The sequence counts as running right after the call even with no coins; it takes one
        // frame to finish.
        Assert.True(f.Host.Sequences.IsRunning(f.Animator, "AnimateCoins"));
        f.Step();
        Assert.False(f.Host.Sequences.IsRunning(f.Animator, "AnimateCoins"));
        Assert.Empty(f.Host.Haptics.Requests);
    }
}
