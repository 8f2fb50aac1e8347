using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.State;
namespace Tandem.Game.Tests.State;

public class UiControllerHudTests
{
    /// <summary>A cold start of the game with level 1 open and stepped once.</summary>
    private static GameHarness Level()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step();
        return h;
    }

    [Fact]
    public void AddDiamonds_UpdatesStoreCounterAndRaisesTheEventForGainsAndSpending()
    {
        var h = Level();
        var flow = h.Flow!;
        var raised = 0;
        void Count() => raised++;
        UiController.OnDiamondsChanged += Count;
        try
        {
            flow.AddDiamonds(5);
            Assert.Equal("5", flow.txtDiamonds!.Value);
            flow.AddDiamonds(-3);
            Assert.Equal(2, h.Diamonds);
            Assert.Equal("2", flow.txtDiamonds.Value);
            Assert.Equal(2, raised);
        }
        finally
        {
            UiController.OnDiamondsChanged -= Count;
        }
    }

    [Fact]
    public void CollectDiamond_CountsAtOnceAndDestroysTheIconWhenItArrives()
    {
        var h = Level();
        var flow = h.Flow!;
        var pickup = h.Scene.CreateObject("Diamond");
        pickup.Transform.Position = h.Pair!.Transform.Position + new Vector3(0f, 1f, 5f);
        var diamond = pickup.AddComponent<CollectableDiamond>();

        flow.Collect(diamond);
        Assert.Equal(1, flow.sessionDiamonds);
        Assert.Equal(1, h.Diamonds);
        var layer = flow.dynamicCanvas!.Transform;
        Assert.Equal(1, layer.ChildCount);
        var icon = layer.GetChild(0).GameObject;

        h.Step(58);
        Assert.False(icon.IsDestroyed);
        h.Step(4);
        Assert.True(icon.IsDestroyed);
        Assert.Equal(0, layer.ChildCount);
    }

    [Fact]
    public void ThirdKey_FliesToSlotTwoAndFillsItOnArrival()
    {
        var h = Level();
        var flow = h.Flow!;
        GameManager.Keys = 2;
        var pickup = h.Scene.CreateObject("Key");
        pickup.Transform.Position = h.Pair!.Transform.Position + new Vector3(0f, 1f, 5f);
        var slot = flow.keyTargets!.GetTarget(2)!;
        Assert.NotEqual(Color.White, slot.Color);

        flow.Collect(pickup.AddComponent<CollectableKey>());
        Assert.Equal(3, h.Keys);
        Assert.True(flow.showChest);
        var icon = flow.dynamicCanvas!.Transform.GetChild(0).GameObject;
        h.Step(62);
        Assert.Equal(Color.White, slot.Color);
        Assert.False(icon.IsDestroyed);
        h.Step(14);
        Assert.True(icon.IsDestroyed);
    }

    [Fact]
    public void WorldToCanvasPosition_MapsTheViewCentreToTheCanvasPivot()
    {
        var h = Level();
        var camera = Camera.GetMain(h.Scene)!;
        var ahead = camera.Transform.Position + camera.Transform.Forward * 10f;
        var point = UiController.WorldToCanvasPosition(h.Flow!.canvas!, camera, ahead);
        Assert.Equal(0f, point.X, 2);
        Assert.Equal(0f, point.Y, 2);
    }

    [Fact]
    public void KnockdownText_AppearsAboveTheCentreAndStays()
    {
        var h = Level();
        var flow = h.Flow!;
        flow.ShowCatchTextUI();
        var text = flow.dynamicCanvas!.Transform.GetChild(0).GameObject;
        var rect = text.GetComponent<Tandem.Engine.UI.RectTransform>()!;
        Assert.Equal(new Vector2(0f, 500f), rect.AnchoredPosition);
        h.Step(70);
        Assert.False(text.IsDestroyed);
        Assert.Equal(700f, rect.AnchoredPosition.Y, 1);
    }
}
