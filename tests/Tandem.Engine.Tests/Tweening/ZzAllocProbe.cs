/*
 * Checks that updating running tweens allocates no managed memory on the calling thread, by
 * comparing the thread's allocation counter around a thousand updates.
 */
using System.Numerics;
using Tandem.Engine.Tweening;
namespace Tandem.Engine.Tests.Tweening;
public class ZzAllocProbe
{
    [Fact]
    public void Probe()
    {
        var f = new TweenFixture();
        for (var i = 0; i < 50; i++)
        {
            var t = f.Scene.CreateObject("o" + i).Transform;
            t.TweenLocalMove(new Vector3(1, 2, 3), 1f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
            t.TweenLocalRotate(new Vector3(0, 90, 0), 1f).SetLoops(-1);
            t.TweenPunchScale(Vector3.One, 1f).SetLoops(-1);
            t.TweenLocalJump(Vector3.One, 1f, 2, 1f).SetLoops(-1);
            t.TweenLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetLoops(-1);
        }
        // Steps before the first reading, so that one-time start-up allocations stay out of the
        // difference.
        f.Steps(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // A thousand updates of 1/60 s cover about 16.7 s, so the one-second loops restart
        // repeatedly while measured.
        for (var i = 0; i < 1000; i++) f.Host.Tweens.Update(1f / 60, 1f / 60);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
