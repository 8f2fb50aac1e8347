/*
 * Builds the demo stage in one pass and returns its manager, to which the views, labels and series
 * numbers have been handed. The pose library is registered first, then the views are laid out 20
 * units apart along X, each holding its avatars and one camera as children. A running avatar count
 * is shared across the views and ties the stage to the length of the demo series.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

using Tandem.Game.Kit;
using Tandem.Game.Skaters;
using Tandem.Game.Ui;
namespace Tandem.Game.Tools.PoseLib;

/// <summary>
/// The demo scene of the pose library: five views of posed avatars (one or two each, with their own camera),
/// stepped with the left and right arrows. The avatars take the "Elders_2_" controller series at start-up.
/// </summary>
public static class PoseDemoScene
{
    /// <summary>
    /// The entries add up to 6, the length of the demo series; a larger sum would leave later views
    /// short of avatars, because Build stops placing them at that length.
    /// </summary>
    private static readonly int[] AvatarsPerView = [1, 2, 1, 1, 1];

    public static DemoSceneManager Build(Scene scene)
    {
        PoseLibraryContent.Register(scene.Host);
        KitStage.Sun(scene);
        var manager = scene.CreateObject("DemoSceneManager").AddComponent<DemoSceneManager>();
        manager.packTitle = "STREET POSES";
        manager.SetControllers = true;
        manager.actualSeries = PoseLibraryContent.DemoSeries;
        manager.totalInThisSeries = PoseLibraryContent.DemoSeriesPoses.Length;
        manager.DistributePoseDatas = true;
        // Matches the blank records, which are numbered from 1.
        manager.PoseDataDigitToStartWith = 1;

        // Five views give a ground 100 wide centred at x = 40, so it spans -10 to 90 and reaches
        // 10 past the outer view centres.
        var ground = KitStage.Ground(scene, new Vector2(20f * AvatarsPerView.Length, 12f), new Color(0.75f, 0.72f, 0.66f));
        ground.Transform.Position = new Vector3(10f * (AvatarsPerView.Length - 1), 0, 0);
        var views = new List<GameObject?>();
        var styles = new[] { BodyStyle.Male0, BodyStyle.Female0, BodyStyle.Male0 with { Top = new Color(0.6f, 0.25f, 0.2f) } };
        var avatarCount = 0;
        for (var v = 0; v < AvatarsPerView.Length; v++)
        {
            var count = AvatarsPerView[v];
            var view = scene.CreateObject("View" + (v + 1));
            view.Transform.Position = new Vector3(v * 20f, 0, 0);
            for (var i = 0; i < count && avatarCount < manager.totalInThisSeries; i++, avatarCount++)
            {
                var avatar = KitBodyBuilder.Build(scene, "Avatar" + (avatarCount + 1), styles[(avatarCount) % styles.Length], view.Transform);
                // Centres the row on the view: one avatar stands at 0, two at -0.55 and 0.55.
                avatar.Transform.LocalPosition = new Vector3((i - (count - 1) * 0.5f) * 1.1f, 0, 0);
                var setter = avatar.GameObject.AddComponent<PoseDataSetter>();
                setter.tag1 = "DEMO";
                setter.tag2 = "STREET";
            }
            // The view's own camera: the one child of a view that is not an avatar.
            var camera = KitStage.MainCamera(scene, view.Transform.Position + new Vector3(0, 1.5f, 5f), view.Transform.Position + new Vector3(0, 0.9f, 0), view.Transform);
            camera.BackgroundColor = new Color(0.35f + 0.08f * v, 0.45f, 0.6f);
            views.Add(view);
        }
        manager.Views = [.. views];
        // Holds the last view's index rather than the count: 4 for five views.
        manager.TotalNumberPoses = views.Count - 1;

        var canvas = KitStage.Canvas(scene, "Canvas");
        manager.titleText = UiBuilder.Label(scene, canvas, "titleText", new Vector2(0.5f, 1f), new Vector2(0, -90f), new Vector2(1000f, 90f), "", 64f);
        manager.PosesNames = UiBuilder.Label(scene, canvas, "PosesNames", new Vector2(0.5f, 0f), new Vector2(0, 200f), new Vector2(1000f, 70f), "", 44f);
        UiBuilder.Label(scene, canvas, "Keys", new Vector2(0.5f, 0f), new Vector2(0, 100f), new Vector2(1000f, 60f), "Left / Right: views  ·  Space: turn", 30f);
        return manager;
    }
}
