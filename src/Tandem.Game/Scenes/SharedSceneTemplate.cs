using System.Numerics;
using Tandem.Engine.Cameras;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;
using Tandem.Game.Cameras;
using Tandem.Game.Cosmetics;
using Tandem.Game.Levels;
using Tandem.Game.Run;
using Tandem.Game.Services;
using Tandem.Game.Skaters;
using Tandem.Game.State;
using Tandem.Game.World;
namespace Tandem.Game.Scenes;

/// <summary>
/// The part every level scene shares: the scene-wide managers, the runner with the pair, the camera rig, the light,
/// the world of the level's time of day (sky, fog, lights), the event system and the canvas with every screen. The course and the
/// scenery around it are added afterwards.
/// </summary>
public static class SharedSceneTemplate
{
    /// <summary>Name of the runner root (forward movement and pair controller).</summary>
    public const string RunnerName = "Runner";

    /// <summary>Name of the main canvas object (it carries the flow controller).</summary>
    public const string CanvasName = "Canvas";

    /// <summary>Fills <paramref name="scene"/> with the shared objects; the pair stands at <paramref name="level"/>'s start.</summary>
    public static void Build(Scene scene, LevelData level)
    {
        var managers = scene.CreateObject("GameManager");
        managers.SetActive(false);
        managers.AddComponent<GameManager>();
        var input = managers.AddComponent<InputMovement>();
        managers.AddComponent<AdsManager>();
        managers.SetActive(true);

        var events = scene.CreateObject("EventSystem");
        events.AddComponent<EventSystem>();

        var light = BuildLight(scene);
        var runner = BuildRunner(scene, level, input);
        var palette = WorldBuilder.Build(scene, level, light.GetComponent<Light>()!, runner.Transform);
        BuildCameras(scene, runner.Transform, light.Transform, palette.SkyHorizon);
        PairCuesBuilder.Build(scene, runner, scene.FindWithTag(Camera.MainCameraTag)?.Transform);
        WardrobeStage.Build(scene);
        SceneCanvasBuilder.Build(scene);
        // The bar sits high on the screen, where the sky is about half way from its top colour to the horizon.
        HudBuilder.FitProgressTrack(scene, Color.Lerp(palette.SkyTop, palette.SkyHorizon, 0.5f));
    }

    private static GameObject BuildRunner(Scene scene, LevelData level, InputMovement input)
    {
        var runner = scene.CreateObject(RunnerName);
        runner.Tag = "Player";
        runner.Transform.Position = level.Start;
        runner.SetActive(false);
        var forward = runner.AddComponent<ForwardMovement>();
        var controller = runner.AddComponent<CharacterController>();
        controller.movementController = forward;
        controller.inputMovement = input;
        controller.CanFail = true;
        var texts = FloatingTextTemplates.For(scene.Host);
        controller.catchTxtFab = texts.Catch;
        controller.failTxtFab = texts.Fail;
        controller._characterOrigin = CharacterOrigin.Create(scene, runner.Transform, null);
        runner.AddComponent<LessonCoach>();
        runner.SetActive(true);
        return runner;
    }

    private static void BuildCameras(Scene scene, Transform pair, Transform light, Color sky)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = pair.Position + new Vector3(0f, 4.2f, -6.5f);
        cameraObject.Transform.LookAt(pair.Position + new Vector3(0f, 1.2f, 2f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = sky;
        camera.FarClipPlane = 400f;
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.BlendTime = 0.8f;
        CameraEffects.Create(scene, pair, light);
    }

    private static GameObject BuildLight(Scene scene)
    {
        var lightObject = scene.CreateObject("Directional Light");
        lightObject.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.1f;
        return lightObject;
    }
}
