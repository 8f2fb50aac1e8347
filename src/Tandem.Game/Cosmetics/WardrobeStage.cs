using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Fx;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// The wardrobe's 3D preview, far below the course: a camera that draws into <see cref="texture"/>, the
/// <see cref="Skins"/> rig in front of it that shows the real skater bodies of a skin, and a turning stand under
/// their feet (<see cref="SkinDisplayPanel"/>) in the worn skin's colours. The shop and the unlock screens show the
/// texture through <see cref="WardrobeView"/>s; the camera only draws while one of them is on screen.
/// </summary>
public sealed class WardrobeStage : Component
{
    /// <summary>Where the stage stands: out of sight of the course cameras, and the course out of its sight.</summary>
    public static readonly Vector3 StagePosition = new(0f, -300f, 0f);

    /// <summary>Size of the picture, about the shape of the panels that show it.</summary>
    public const int TextureWidth = 768;

    public const int TextureHeight = 544;

    public Camera? previewCamera;
    public RenderTexture? texture;
    public Skins? rig;
    public SkinDisplayPanel? stand;

    private int viewers;

    /// <summary>How many wardrobe views are on screen now.</summary>
    public int Viewers => viewers;

    /// <summary>Builds the stage in <paramref name="scene"/>; its camera is off until a view shows it.</summary>
    public static WardrobeStage Build(Scene scene)
    {
        var obj = scene.CreateObject("Wardrobe Stage");
        obj.Transform.Position = StagePosition;
        var stage = obj.AddComponent<WardrobeStage>();
        stage.texture = new RenderTexture(TextureWidth, TextureHeight, "Wardrobe");
        // The rig's two views are placed relative to the stage; the lens sits a little lower, level with the
        // middle of the pair, so the skins view frames them from skates to hair.
        var lens = scene.CreateObject("Preview Lens", obj.Transform);
        lens.Transform.LocalPosition = new Vector3(0f, -0.15f, 0f);
        var camera = lens.AddComponent<Camera>();
        camera.TargetTexture = stage.texture;
        camera.FieldOfView = 52f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 12f;
        camera.BackgroundColor = Color.Clear;
        camera.Enabled = false;
        stage.previewCamera = camera;

        var rigObject = scene.CreateObject("Preview Rig", obj.Transform);
        stage.rig = rigObject.AddComponent<Skins>();
        rigObject.Transform.LocalPosition = stage.rig.skinsPos;
        rigObject.Transform.LocalEulerAngles = stage.rig.skinsEuler;
        stage.stand = BuildStand(scene, obj.Transform, rigObject.Transform);
        return stage;
    }

    /// <summary>A view came on screen: the camera draws.</summary>
    public void AddViewer()
    {
        viewers++;
        if (previewCamera is not null) previewCamera.Enabled = true;
    }

    /// <summary>A view left the screen: the camera stops drawing once none is left.</summary>
    public void RemoveViewer()
    {
        viewers = Math.Max(0, viewers - 1);
        if (previewCamera is not null) previewCamera.Enabled = viewers > 0;
    }

    // The stand follows the rig's feet through both views, so it sits outside the rig, whose first child is the shown skin.
    private static SkinDisplayPanel BuildStand(Scene scene, Transform stage, Transform rig)
    {
        var holder = scene.CreateObject("Skin Stand", stage);
        holder.Transform.Position = rig.Position;
        holder.AddComponent<FollowTarget>().target = rig;
        var turner = scene.CreateObject("Stand Turner", holder.Transform);
        var rotation = turner.AddComponent<AutoRotation>();
        rotation.degreesPerSecond = 40f;
        var panel = holder.AddComponent<SkinDisplayPanel>();
        panel.skinsParentRotater = rotation;
        panel.skins = new GameObject?[SkinCatalogue.Count];
        for (var id = 0; id < SkinCatalogue.Count; id++) panel.skins[id] = Plinth(scene, turner.Transform, id);
        turner.Transform.LocalEulerAngles = SkinDisplayPanel.RestEuler with { X = 0f, Z = 0f };
        return panel;
    }

    // A round plinth in the skin's two main colours, with a bar across that shows it turning.
    private static GameObject Plinth(Scene scene, Transform parent, int id)
    {
        var (male, female) = SkinPortrait.StylesOf(id);
        var plinth = scene.CreateObject("Plinth " + id.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        plinth.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        plinth.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Flat(plinth, SpriteShape.Circle, new Vector2(2.3f, 2.3f), female.Top);
        var inner = scene.CreateObject("Inner", plinth.Transform);
        Flat(inner, SpriteShape.Circle, new Vector2(1.8f, 1.8f), male.Top);
        var bar = scene.CreateObject("Bar", plinth.Transform);
        Flat(bar, SpriteShape.Quad, new Vector2(1.8f, 0.18f), female.Accent);
        plinth.SetActive(false);
        return plinth;
    }

    private static void Flat(GameObject obj, SpriteShape shape, Vector2 size, Color color)
    {
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Shape = shape;
        sprite.Billboard = false;
        sprite.Size = size;
        sprite.Color = color.WithAlpha(1f);
    }
}
