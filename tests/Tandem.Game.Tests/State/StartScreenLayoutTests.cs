/*
 * Lays out the start screen at each scale in ShellSettings.UiScales, on a 540 by 960 and on a 1280
 * by 1024 canvas, and gathers its layout faults. The test opens a level, resizes the live
 * canvases, runs 70 frames, then walks the screen's canvas into a node list. The local RectOf
 * reads each piece's rectangle from that list by object name. Faults are collected and joined into
 * one message, so a single run reports them together.
 */
using System.Numerics;
using Tandem.Engine.UI;
using Tandem.Game.Cameras;
using Tandem.Game.Harness;
using Tandem.Game.Shell;
namespace Tandem.Game.Tests.State;

/// <summary>
/// The start screen at every interface scale the settings offer, in the portrait window and on a landscape full
/// screen: its buttons, cards and hand keep clear of each other and inside the screen, and the caption stays below
/// the HUD.
/// </summary>
public class StartScreenLayoutTests
{
    private const float Gap = 8f;

    private static readonly string[] Pieces =
        ["Characters Button", "Height Upgrade", "Height Upgrade Raises", "Multi Upgrade", "Multi Upgrade Raises", "Hand", "SettingsButton", "Start Caption"];

    public static TheoryData<float, int, int> Cases()
    {
        var data = new TheoryData<float, int, int>();
        foreach (var scale in ShellSettings.UiScales)
        {
            data.Add(scale, 540, 960);
            data.Add(scale, 1280, 1024);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_on_the_start_screen_touches_at_this_scale(float scale, int width, int height)
    {
        var h = new GameHarness(new GameHarnessOptions { ColdStart = false });
        ShellSettings.UiScale = scale;
        h.OpenLevel(2);
        var canvases = new List<Canvas>();
        Canvas.CollectLive(h.Host, canvases);
        foreach (var c in canvases) c.ScreenSize = new Vector2(width, height);
        h.Step(70);

        var start = h.Find("Start Screen")!.Transform;
        var canvas = start.Parent!.GameObject.GetComponent<Canvas>()!;
        var nodes = new List<UiNode>();
        UiTraversal.Walk(canvas, nodes);
        // Single throws when a name is missing or occurs twice under the start screen, so a
        // renamed piece fails the test instead of dropping out of it.
        UiRect RectOf(string name) => nodes.Single(n => n.GameObject.Name == name && n.GameObject.Transform.IsChildOf(start)).Rect;
        Assert.Equal(scale, canvas.UserScale);
        var screen = canvas.Rect;
        var problems = new List<string>();
        for (var i = 0; i < Pieces.Length; i++)
        {
            var a = RectOf(Pieces[i]);
            if (a.X < 0 || a.Y < 0 || a.XMax > screen.Width || a.YMax > screen.Height) problems.Add($"{Pieces[i]} leaves the screen: {a}");
            for (var j = i + 1; j < Pieces.Length; j++)
            {
                // "Height Upgrade Raises" belongs with "Height Upgrade" and may touch it. The
                // prefix test works only while Pieces lists the shorter name first.
                if (Pieces[j].StartsWith(Pieces[i], StringComparison.Ordinal)) continue;
                var b = RectOf(Pieces[j]);
                // Overlap with each far edge pushed out by Gap: for pieces level with each other,
                // one ending at x 100 touches one starting at 107, but not one starting at 108.
                if (a.X < b.XMax + Gap && b.X < a.XMax + Gap && a.Y < b.YMax + Gap && b.Y < a.YMax + Gap) problems.Add($"{Pieces[i]} {a} touches {Pieces[j]} {b}");
            }
        }
        var caption = RectOf("Start Caption");
        // Y grows upward, so YMax is the caption's top edge and Y its bottom edge.
        if (caption.YMax > screen.Height * (1f - SafeFrame.HudBottom)) problems.Add($"the caption {caption} reaches into the HUD");
        if (caption.Y < RectOf("Height Upgrade").YMax) problems.Add($"the caption {caption} comes down to the cards");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
