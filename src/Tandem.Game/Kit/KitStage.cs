/*
 * Builds the basic objects of a scene in code, each method creating them in the scene it is given
 * and returning the part that callers go on to configure. Nothing is remembered between calls, so
 * calling a method twice adds a second sun, ground, camera or canvas; just the event system is
 * looked up first. Field and SmallButton need a parent transform, such as the one Canvas returns,
 * so the canvas is made before them.
 */
using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Engine.UI;

using Tandem.Game.Ui;
namespace Tandem.Game.Kit;

/// <summary>The common set of the kit and tool scenes: sun, ground, main camera, event system and a canvas.</summary>
public static class KitStage
{
    public static Light Sun(Scene scene)
    {
        var obj = scene.CreateObject("Directional Light");
        obj.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.97f, 0.9f);
        // Ambient colour is stored in the scene's render settings, so later changes to the
        // returned light leave it as it is.
        RenderSettings.For(scene).AmbientColor = new Color(0.45f, 0.48f, 0.55f);
        return light;
    }

    public static GameObject Ground(Scene scene, Vector2 size, Color color)
    {
        var ground = scene.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        // The requested colour goes into the mesh, while the material stays white.
        renderer.Mesh = MeshBuilder.Plane(size, color);
        renderer.SharedMaterial = new Material(Color.White, "Ground");
        return ground;
    }

    /// <summary>A camera tagged "MainCamera" at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(Scene scene, Vector3 position, Vector3 target, Transform? parent = null)
    {
        var obj = scene.CreateObject("Main Camera", parent);
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = position;
        // The aim depends on where the camera stands, so the position has to be set first.
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.85f);
        return camera;
    }

    /// <summary>An event system and a screen canvas; returns the canvas's transform.</summary>
    public static Transform Canvas(Scene scene, string name, int sortOrder = 0)
    {
        // A further canvas in the same scene reuses the event system found here.
        if (scene.FindObjectOfType<EventSystem>() is null) scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var root = scene.CreateObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return root.Transform;
    }

    /// <summary>A text entry with a white rounded backdrop and a placeholder.</summary>
    public static InputField Field(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string placeholder)
    {
        var back = UiBuilder.Shape(scene, parent, name, anchor, position, size, ImageShape.RoundedRectangle, new Color(0.97f, 0.97f, 1f));
        back.CornerRadius = 14f;
        back.RaycastTarget = true;
        var field = back.GameObject.AddComponent<InputField>();
        field.Placeholder = placeholder;
        // The text box is centred and 24 by 8 smaller than the backdrop, leaving 12 free at each
        // side and 4 above and below.
        var label = UiBuilder.Element(scene, back.Transform, name + " Text", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(24f, 8f));
        var text = label.GameObject.AddComponent<Text>();
        // Follows the field's height: 40 high gives size 20.
        text.FontSize = size.Y * 0.5f;
        text.Alignment = TextAlignment.MiddleLeft;
        field.Label = text;
        return field;
    }

    /// <summary>A flat rounded button with a caption.</summary>
    public static Button SmallButton(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption)
    {
        var body = UiBuilder.Shape(scene, parent, name, anchor, position, size, ImageShape.RoundedRectangle, color);
        // Radius and caption scale with the height: 50 high gives a radius of 15 and a font size
        // of 21.
        body.CornerRadius = size.Y * 0.3f;
        body.RaycastTarget = true;
        var button = body.GameObject.AddComponent<Button>();
        var label = UiBuilder.Label(scene, body.Transform, name + " Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(12f, 4f), caption, size.Y * 0.42f);
        label.EffectDistance = 2f;
        // No click handler is attached yet; that is left to the caller.
        return button;
    }
}
