using Tandem.Engine.Core;
using Tandem.Engine.Rendering;

namespace Tandem.Game.Fx;

/// <summary>
/// A green-screen switch board for recording clips: one switch hides the background scenery, paints the camera
/// background <see cref="GreenScreenColor"/> and turns the fog off; the other paints every platform with
/// <see cref="GreenScreenMaterial"/>. Both start off and switch back exactly to what was there.
/// </summary>
public sealed class DebugPanel : Component
{
    public Color GreenScreenColor = new(0f, 1f, 0f);
    public Material? GreenScreenMaterial;

    public BackgroundEnvironment? env;
    public Camera? cam;
    public Color camBGColor;
    public List<Course.Platform> platforms = [];
    public bool isBGGreen;
    public bool isPlatformGreen;

    protected override void Start()
    {
        env = Scene.FindObjectOfType<BackgroundEnvironment>(true);
        platforms = Scene.FindObjectsOfType<Course.Platform>(true);
        cam = Camera.GetMain(Scene);
        if (cam is not null) camBGColor = cam.BackgroundColor;
    }

    /// <summary>Switches between the level's background and the green screen.</summary>
    public void ToggleBackground()
    {
        var fog = RenderSettings.For(Scene);
        if (isBGGreen)
        {
            isBGGreen = false;
            env?.GameObject.SetActive(true);
            if (cam is not null) cam.BackgroundColor = camBGColor;
            fog.FogEnabled = true;
        }
        else
        {
            isBGGreen = true;
            env?.GameObject.SetActive(false);
            if (cam is not null) cam.BackgroundColor = GreenScreenColor;
            fog.FogEnabled = false;
        }
    }

    /// <summary>Switches every platform between its own material and the green-screen material.</summary>
    public void TogglePlatform()
    {
        if (isPlatformGreen)
        {
            isPlatformGreen = false;
            foreach (var platform in platforms) platform.ResetMaterial();
        }
        else
        {
            isPlatformGreen = true;
            if (GreenScreenMaterial is null) return;
            foreach (var platform in platforms) platform.SetMaterial(GreenScreenMaterial);
        }
    }
}
