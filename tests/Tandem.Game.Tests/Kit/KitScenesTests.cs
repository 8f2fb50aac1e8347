/*
 * Opens the kit's scenes by build index in a headless host and steps them. One test checks that a
 * scene runs without logging and that its main camera has the subject in view; the other gives a
 * crowd too few idles and checks the message it logs. Both read the host's log as a whole, so one
 * stray line from any object in the scene fails them.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Kit;
namespace Tandem.Game.Tests.Kit;

public class KitScenesTests
{
    [Theory]
    [InlineData(KitScenes.KitDemoBuildIndex, "Watcher")]
    [InlineData(KitScenes.PoseLibraryBuildIndex, "AvatarRed")]
    [InlineData(KitScenes.PoseDemoBuildIndex, "Avatar1")]
    public void Scenes_OpenAndRunWithACameraOnTheirSubject(int buildIndex, string subject)
    {
        var host = new GameHost();
        host.MakeCurrent();
        KitScenes.Register(host);
        var scene = host.Scenes.LoadSceneNow(buildIndex);
        // 120 frames of 1/60 s are two seconds of play, so messages logged after the first frame
        // count too.
        for (var i = 0; i < 120; i++) host.Step(1f / 60f);

        Assert.Empty(host.Log.Lines);
        var camera = Camera.GetMain(scene);
        Assert.NotNull(camera);
        Assert.Equal(Camera.MainCameraTag, camera.GameObject.Tag);
        Assert.NotNull(scene.FindObjectOfType<Light>());
        Assert.NotNull(scene.FindObjectOfType<Canvas>());
        var target = scene.Find(subject)!.Transform.Position + new System.Numerics.Vector3(0, 1f, 0);
        var viewport = camera.WorldToViewportPoint(target);
        Assert.InRange(viewport.X, 0.05f, 0.95f);
        Assert.InRange(viewport.Y, 0.05f, 0.95f);
        // A point behind the camera can also project into the 0 to 1 range, so the depth has to be
        // checked as well.
        Assert.True(viewport.Z > 0f);
    }

    [Theory]
    [InlineData(false, 0, RandomNpcIdleSetter.CountMismatchMessage)]
    [InlineData(false, 3, RandomNpcIdleSetter.CountMismatchMessage)]
    [InlineData(true, 0, RandomNpcIdleSetter.IdlesNotFilledMessage)]
    public void TheDemoCrowd_WithTooFewIdles_LogsTheMessageThatNamesTheProblem(bool mayRepeat, int idles, string message)
    {
        var host = new GameHost();
        host.MakeCurrent();
        KitScenes.Register(host);
        var scene = host.Scenes.LoadSceneNow(KitScenes.KitDemoBuildIndex);
        // The scene's own crowd was handed its idles as the scene was built; a second one over the same NPCs is
        // handed too few on its first frame.
        var crowd = scene.FindObjectOfType<RandomNpcIdleSetter>()!;
        var shortCrowd = scene.CreateObject("Short Crowd").AddComponent<RandomNpcIdleSetter>();
        shortCrowd.Npcs = crowd.Npcs;
        shortCrowd.MayRepeat = mayRepeat;
        shortCrowd.Idles = crowd.Idles[..idles];
        host.Step(1f / 60f);

        // The whole log is compared: the message comes once, and the scene's own crowd adds
        // nothing.
        Assert.Equal([message], host.Log.Lines);
    }
}
