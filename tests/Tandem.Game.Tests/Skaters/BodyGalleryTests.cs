/*
 * Runs the body gallery scene in a bare host at 60 steps a second and follows its camera from
 * stand to stand. At each stand it checks that the gallery has moved on and that the subject is
 * near the middle of the view. After the last stand it checks the log and the state of the bodies
 * that were knocked over.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Kit;
using Tandem.Game.Skaters;

namespace Tandem.Game.Tests.Skaters;

public class BodyGalleryTests
{
    [Fact]
    public void The_gallery_visits_every_stand_with_its_subject_in_view_and_plays_the_fall_and_the_knock_down()
    {
        var host = new GameHost();
        host.MakeCurrent();
        KitScenes.Register(host);
        var scene = host.Scenes.LoadSceneNow(KitScenes.BodyGalleryBuildIndex);
        var gallery = scene.FindObjectOfType<BodyGallery>()!;
        var camera = Camera.GetMain(scene)!;
        for (var stand = 0; stand < gallery.stands.Count; stand++)
        {
            // Halfway through each stand's time.
            var frames = stand == 0 ? BodyGallery.FramesPerStand / 2 : BodyGallery.FramesPerStand;
            // With N frames per stand the checks fall at N/2, 3N/2, 5N/2 and so on, far from the
            // moment of changeover.
            for (var i = 0; i < frames; i++) host.Step(1f / 60f);
            Assert.Equal(stand, gallery.Stand);
            var target = gallery.stands[stand].Target;
            var view = camera.WorldToViewportPoint(target);
            // Viewport coordinates run from 0 to 1, so the subject must lie in the middle 60
            // percent. Z must be positive because a point behind the camera can also project into
            // that range.
            Assert.True(view.Z > 0f && view.X is > 0.2f and < 0.8f && view.Y is > 0.2f and < 0.8f, $"stand {stand} looks away: {view}");
        }

        Assert.Empty(host.Log.Lines);
        Assert.Equal(PhysicsPuppet.State.dead, gallery.puppet!.state);
        Assert.True(gallery.knocked!.gotHit);
        Assert.True(gallery.faller!.Transform.Find("Hips")!.Position.Y < 0.5f, "the faller lies on the ice");
    }
}
