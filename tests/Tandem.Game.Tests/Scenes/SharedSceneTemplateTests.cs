/*
 * Opens the first level through the harness and checks the scene it gets: its managers, the
 * references between its objects, and the start screen that launches the run. The first test only
 * looks at the wiring after one frame, while the second presses the start area and counts the
 * static GameStarted event.
 */
using Tandem.Engine.Cameras;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Cameras;
using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Scenes;
using Tandem.Game.State;
namespace Tandem.Game.Tests.Scenes;

public class SharedSceneTemplateTests
{
    [Fact]
    public void LevelScene_HasEveryManagerOnceAndAWiredCanvas()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step();
        var scene = h.Scene;

        // Assert.Single fails on none as well as on two, so a missing manager and a doubled one
        // are both caught.
        Assert.Single(scene.FindObjectsOfType<GameManager>());
        Assert.Single(scene.FindObjectsOfType<InputMovement>());
        Assert.Single(scene.FindObjectsOfType<EventSystem>());
        var runner = scene.Find(SharedSceneTemplate.RunnerName)!;
        var controller = runner.GetComponent<CharacterController>()!;
        Assert.NotNull(runner.GetComponent<ForwardMovement>());
        // The controller must point at the ForwardMovement on its own runner, not merely at some
        // instance.
        Assert.Same(runner.GetComponent<ForwardMovement>(), controller.movementController);
        Assert.NotNull(controller._characterOrigin);
        Assert.Same(runner.Transform, controller._characterOrigin!.Transform.Parent);
        Assert.Equal(5, scene.FindObjectsOfType<VirtualCamera>(true).Count);
        var main = scene.FindWithTag(Camera.MainCameraTag)!;
        Assert.NotNull(main.GetComponent<CameraBrain>());
        Assert.NotNull(CameraEffects.instance);
        Assert.NotNull(scene.FindObjectOfType<Light>());

        var flow = h.Flow!;
        Assert.Same(flow, scene.Find(SharedSceneTemplate.CanvasName)!.GetComponent<UiController>());
        // Level indices count from 0, so index 0 is shown to the player as level 1.
        Assert.Equal("LEVEL 1", flow.txtLevel!.Value);
        Assert.NotNull(flow.levelEndScreen);
        Assert.NotNull(flow.levelFailedScreen);
        Assert.NotNull(flow.chestController);
        Assert.NotNull(flow.skateUnlockedScreen);
        Assert.NotNull(flow.balanceBar);
        Assert.NotNull(flow.keyTargets);
        Assert.NotNull(flow.tutorialJump);
        // The jump hint is present from the start but fully transparent.
        Assert.Equal(0f, flow.tutorialJump!.Alpha);
    }

    [Fact]
    public void StartArea_StartsTheLevelOnceAndFadesTheStartScreen()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.StepSeconds(2.6f);
        var starts = 0;
        void Count() => starts++;
        GameManager.GameStarted += Count;
        try
        {
            Assert.True(h.PressButton("Start Area"));
            Assert.Equal(1, starts);
            h.Step(20);
            Assert.False(h.IsShown("Characters Button"));
            Assert.Equal(0f, h.Flow!.tutorial!.Alpha, 3);
            // The result of this press is ignored on purpose: whether or not the button still
            // answers, the start count must stay at 1.
            h.PressButton("Start Area");
            Assert.Equal(1, starts);
        }
        finally
        {
            // Takes the handler off the static event even when an assertion fails.
            GameManager.GameStarted -= Count;
        }
    }
}
