/*
 * Checks the ways a tween can end early: through its own handle, by id, by target, by destroying
 * its object and by closing its scene. The tests step the host part of the way, end the tween, and
 * in some cases step on to see that the value no longer moves and that the callback ran only when
 * completion was asked for.
 */
using System.Numerics;
using Tandem.Engine.Tweening;
using Box = Tandem.Engine.Tests.Tweening.TweenFixture.Box;

namespace Tandem.Engine.Tests.Tweening;

public class TweenKillTests
{
    public enum KillBy
    {
        Holding,
        Id,
        Target,
    }

    [Theory]
    [InlineData(KillBy.Holding, true)]
    [InlineData(KillBy.Holding, false)]
    [InlineData(KillBy.Id, true)]
    [InlineData(KillBy.Id, false)]
    [InlineData(KillBy.Target, true)]
    [InlineData(KillBy.Target, false)]
    public void Kill_completing_sets_the_end_and_calls_back_while_kill_in_place_leaves_the_value(KillBy by, bool complete)
    {
        var f = new TweenFixture();
        var box = new Box(0);
        var owner = new object();
        var completions = 0;
        var tween = f.Host.Tweens.To(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear)
            .SetId("fade").SetTarget(owner).OnComplete(() => completions++);
        // Runs for 5 seconds under another id and without the owner as target, so a kill that
        // reaches too far would stop it.
        var bystander = f.Host.Tweens.To(() => 0f, _ => { }, 1f, 5f).SetId("other");
        f.Steps(30);

        var killed = by switch
        {
            KillBy.Holding => Kill(tween, complete),
            KillBy.Id => f.Host.Tweens.Kill("fade", complete),
            _ => f.Host.Tweens.KillTarget(owner, complete),
        };
        // The kill came half way, at 5. Without these further frames a tween that was still
        // running would not show.
        f.Steps(30);

        Assert.Equal(1, killed);
        Assert.True(tween.IsFinished);
        Assert.Equal(complete ? 10f : 5f, box.Value, 3);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.False(f.Host.Tweens.IsTweening("fade"));
        Assert.True(bystander.IsPlaying);
    }

    private static int Kill(Tween tween, bool complete)
    {
        tween.Kill(complete);
        return 1;
    }

    [Fact]
    public void Kill_completing_before_the_delay_ends_still_reaches_the_relative_end()
    {
        var f = new TweenFixture();
        var box = new Box(4);
        var tween = f.Host.Tweens.To(box.Get, box.Set, 2f, 1f).SetRelative().SetDelay(1f);
        f.Steps(10);
        // Only 10 of the 60 delay frames have passed, so the tween has not yet started; completing
        // it must still add 2 to the value of 4.
        tween.Complete();
        Assert.Equal(6f, box.Value);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Killing_by_transform_or_object_reaches_the_tweens_tied_to_that_object_only()
    {
        var f = new TweenFixture();
        var go = f.Scene.CreateObject("a");
        var other = f.Scene.CreateObject("b").Transform.TweenMoveX(1f, 1f);
        var move = go.Transform.TweenMoveX(1f, 1f);
        Assert.Equal(1, f.Host.Tweens.Kill(go.Transform));
        Assert.True(move.IsFinished);

        var onTransform = f.Host.Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(go.Transform);
        var onObject = go.Transform.TweenScale(2f, 1f);
        // One tween was tied to the Transform and one came from it; both answer to the object as
        // their target.
        Assert.Equal(2, f.Host.Tweens.KillTarget(go, false));
        Assert.True(onTransform.IsFinished && onObject.IsFinished);
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void Destroying_the_target_object_kills_its_transform_tweens_where_they_stand()
    {
        var f = new TweenFixture();
        var go = f.Scene.CreateObject("mover");
        var completions = 0;
        var tween = go.Transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        f.Steps(30);
        Assert.True(f.Host.Tweens.IsTweening(go));
        f.Scene.Destroy(go);
        f.Steps(1);
        // Read after one more step, since the object may still move for a frame around Destroy: 30
        // frames give 5, and one more adds 10 / 60 = 0.17, hence the range up to 5.2.
        var whereDestroyed = go.Transform.Position.X;
        f.Steps(60);
        Assert.True(tween.IsFinished);
        Assert.False(tween.IsCompleted);
        Assert.Equal(0, completions);
        Assert.InRange(whereDestroyed, 5f, 5.2f);
        Assert.Equal(whereDestroyed, go.Transform.Position.X);
    }

    [Fact]
    public void Loading_another_scene_kills_tweens_of_the_closed_scene()
    {
        var f = new TweenFixture();
        f.Host.Scenes.Register(1, "next", _ => { });
        var go = f.Scene.CreateObject("mover");
        var tween = go.Transform.TweenScale(2f, 1f);
        f.Host.Scenes.LoadScene(1);
        // One step has to be enough both to switch the scene and to end its tweens.
        f.Steps(1);
        Assert.True(tween.IsFinished);
        Assert.Equal(0, f.Host.Tweens.PlayingCount);
    }
}
