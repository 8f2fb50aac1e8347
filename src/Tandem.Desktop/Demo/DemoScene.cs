/*
 * Builds the engine demo as a scene registered under its own build index, which GameSession opens
 * for --demo. Build sets up fog and light, then the ground, the trigger pad, six tweening cubes,
 * the ball spawner, the camera and last the canvas. After that the components run by themselves:
 * BallDropper drops balls over the pad, and PadFlash answers when one enters its trigger.
 */
using System.Numerics;
using Tandem.Engine.Audio;
using Tandem.Engine.Cameras;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Engine.Tweening;

namespace Tandem.Desktop.Demo;

/// <summary>
/// A small scene that shows the engine at work: lit shapes that tween, balls that fall and collide,
/// a trigger pad that lights up, particles, fog, a following camera, and a canvas with a button.
/// </summary>
public static class DemoScene
{
    public const int BuildIndex = 100;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, "Demo", Build);

    public static void Build(Scene scene)
    {
        var settings = RenderSettings.For(scene);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.72f, 0.84f, 0.96f);
        settings.SkyColor = new Color(0.55f, 0.75f, 0.95f);
        settings.FogStart = 18;
        settings.FogEnd = 60;

        var sun = scene.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);

        var platformLayer = Layers.NameToLayer("Platform");
        // Half a unit thick and centred at -0.25, so the top surface lies at y = 0, where the pad
        // rests. The collider below repeats the mesh size; change both together.
        var ground = Solid(scene, "Ground", MeshBuilder.Box(new Vector3(8, 0.5f, 30)), new Color(0.93f, 0.95f, 0.98f), new Vector3(0, -0.25f, 10));
        ground.Tag = "Platform";
        ground.Layer = platformLayer;
        ground.AddComponent<BoxCollider>().Size = new Vector3(8, 0.5f, 30);

        var pad = Solid(scene, "Pad", MeshBuilder.Box(new Vector3(2.5f, 0.1f, 2.5f)), new Color(0.3f, 0.8f, 0.5f), new Vector3(0, 0.05f, 8));
        var padTrigger = pad.AddComponent<BoxCollider>();
        // Much taller than the 0.1 thick mesh, so a ball is noticed as it arrives. As a trigger it
        // reports the ball without stopping it; the ground does that.
        padTrigger.Size = new Vector3(2.5f, 1f, 2.5f);
        padTrigger.IsTrigger = true;
        var burst = pad.AddComponent<ParticleEffect>();
        burst.Loop = false;
        burst.BurstCount = 24;
        // No steady emission: particles come only from the burst of 24, which PadFlash starts with
        // Play.
        burst.EmissionRate = 0;
        burst.StartSpeed = 4;
        burst.Gravity = 6;
        burst.Lifetime = 0.8f;
        burst.StartColor = new Color(1, 0.85f, 0.3f);
        pad.AddComponent<PadFlash>();

        for (var i = 0; i < 6; i++)
        {
            // Even cubes go left, odd ones right, each 3 further away. For i = 3: x = 2.6, z = 11,
            // hue 0.5 and a rise of 1.5 s, so the cubes drift out of step.
            var side = i % 2 == 0 ? -1 : 1;
            var hue = i / 6f;
            var cube = Solid(scene, "Cube" + i, MeshBuilder.Box(Vector3.One), Color.FromHsv(hue, 0.55f, 0.95f), new Vector3(side * 2.6f, 0.5f, 2 + i * 3));
            cube.Transform.TweenLocalMoveY(1.6f, 1.2f + i * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            // A whole turn ends in the pose it began with, and linear easing keeps the speed even,
            // so the endless loop shows no seam.
            cube.Transform.TweenLocalRotate(new Vector3(0, 360, 0), 3f + i * 0.3f, RotateMode.FastBeyond360).SetRelative().SetLoops(-1).SetEase(Ease.Linear);
        }

        var spawner = scene.CreateObject("Spawner");
        // Six above the pad's centre. BallDropper scatters by up to 2.5 in x and 3 in z, wider
        // than the pad, so some balls miss it.
        spawner.Transform.Position = new Vector3(0, 6, 8);
        var dropper = spawner.AddComponent<BallDropper>();
        dropper.Click = DemoSounds.Click(scene.Host.Audio.SampleRate);
        // BallDropper looks for this source on its own object when it plays the click; without it
        // the drops are silent.
        spawner.AddComponent<AudioSource>();

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.AddComponent<Camera>().FieldOfView = 55;
        cameraObject.AddComponent<CameraBrain>();
        var view = scene.CreateObject("Demo View");
        var virtualCamera = view.AddComponent<VirtualCamera>();
        virtualCamera.Follow = pad.Transform;
        virtualCamera.LookAt = pad.Transform;
        virtualCamera.FollowOffset = new Vector3(0, 7, -11);
        virtualCamera.FieldOfView = 55;

        // Comes after the spawner because the counter and the button need the dropper.
        DemoCanvas.Build(scene, dropper);
    }

    private static GameObject Solid(Scene scene, string name, Mesh mesh, Color color, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(color, name);
        return obj;
    }
}
