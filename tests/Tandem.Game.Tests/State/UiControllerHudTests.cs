/*
 * Checks the HUD's counters and the icons and texts that fly over it. Tests open level 1 through
 * Level, call the flow directly with pickups they create, and step frames to follow each flight.
 * Flying pieces live under the flow's dynamicCanvas and are switched off when done, so Shown,
 * which looks at direct children only, tells which are in the air. Stored counts change at once,
 * while the visuals follow over the next frames.
 */
using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Harness;
using Tandem.Game.State;
namespace Tandem.Game.Tests.State;

public class UiControllerHudTests
{
    /// <summary>The switched-on objects under <paramref name="layer"/> (pooled icons and texts wait there switched off).</summary>
    private static List<Tandem.Engine.Core.GameObject> Shown(Tandem.Engine.Core.Transform layer)
    {
        var shown = new List<Tandem.Engine.Core.GameObject>();
        for (var i = 0; i < layer.ChildCount; i++)
        {
            if (layer.GetChild(i).GameObject.ActiveSelf) shown.Add(layer.GetChild(i).GameObject);
        }
        return shown;
    }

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
        // The event is static: a handler left behind would go on counting in later tests, hence
        // the removal in finally.
        UiController.OnDiamondsChanged += Count;
        try
        {
            flow.AddDiamonds(5);
            Assert.Equal("5", flow.txtDiamonds!.Value);
            flow.AddDiamonds(-3);
            Assert.Equal(2, h.Diamonds);
            Assert.Equal("2", flow.txtDiamonds.Value);
            // One event per call, whatever the sign: +5 and then -3 leave 2 diamonds and two
            // events.
            Assert.Equal(2, raised);
        }
        finally
        {
            UiController.OnDiamondsChanged -= Count;
        }
    }

    [Fact]
    public void CollectDiamond_CountsAtOnceAndPutsTheIconAwayWhenItArrives()
    {
        var h = Level();
        var flow = h.Flow!;
        var pickup = h.Scene.CreateObject("Diamond");
        pickup.Transform.Position = h.Pair!.Transform.Position + new Vector3(0f, 1f, 5f);
        var diamond = pickup.AddComponent<CollectableDiamond>();

        flow.Collect(diamond);
        // Read before any frame is stepped: the diamond counts on pickup, not when its icon lands.
        Assert.Equal(1, flow.sessionDiamonds);
        Assert.Equal(1, h.Diamonds);
        var layer = flow.dynamicCanvas!.Transform;
        var icon = Assert.Single(Shown(layer));

        // The flight ends between frames 58 and 62.
        h.Step(58);
        Assert.True(icon.ActiveSelf);
        h.Step(4);
        Assert.False(icon.ActiveSelf);
        Assert.Empty(Shown(layer));
    }

    [Fact]
    public void ThirdKey_FliesToSlotTwoAndFillsItOnArrival()
    {
        var h = Level();
        var flow = h.Flow!;
        // With two keys held, the next is the third and goes to slot 2, as slots count from 0.
        GameManager.Keys = 2;
        var pickup = h.Scene.CreateObject("Key");
        pickup.Transform.Position = h.Pair!.Transform.Position + new Vector3(0f, 1f, 5f);
        var slot = flow.keyTargets!.GetTarget(2)!;
        // Not white beforehand, so white later proves that the arriving key filled the slot.
        Assert.NotEqual(Color.White, slot.Color);

        flow.Collect(pickup.AddComponent<CollectableKey>());
        // The key count and the chest flag are set on pickup, ahead of the icon's arrival.
        Assert.Equal(3, h.Keys);
        Assert.True(flow.showChest);
        var icon = Assert.Single(Shown(flow.dynamicCanvas!.Transform));
        // The slot fills by frame 62 while the icon is still showing; the icon is gone by frame
        // 76.
        h.Step(62);
        Assert.Equal(Color.White, slot.Color);
        Assert.True(icon.ActiveSelf);
        h.Step(14);
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void WorldToCanvasPosition_MapsTheViewCentreToTheCanvasPivot()
    {
        var h = Level();
        var camera = Camera.GetMain(h.Scene)!;
        // A point on the camera's forward axis projects to the middle of the view at whatever
        // distance, so it must map to (0, 0).
        var ahead = camera.Transform.Position + camera.Transform.Forward * 10f;
        var point = UiController.WorldToCanvasPosition(h.Flow!.canvas!, camera, ahead);
        Assert.Equal(0f, point.X, 2);
        Assert.Equal(0f, point.Y, 2);
    }

    [Fact]
    public void KnockdownText_AppearsAboveTheCentreAndRises()
    {
        var h = Level();
        var flow = h.Flow!;
        flow.ShowCatchTextUI();
        var text = Assert.Single(Shown(flow.dynamicCanvas!.Transform));
        var rect = text.GetComponent<Tandem.Engine.UI.RectTransform>()!;
        // The start height is 500, so the full rise of 200 ends at 700; the upper bound below adds
        // 0.1 for rounding.
        Assert.Equal(new Vector2(0f, 500f), rect.AnchoredPosition);
        h.Step(50);
        Assert.True(text.ActiveSelf);
        h.Step(20);
        // It rises up to 200 units: from lower down when the HUD's reserved band (laid out from the level's first
        // frame) would otherwise stop it.
        Assert.InRange(rect.AnchoredPosition.Y, 550f, 700.1f);
    }
}
