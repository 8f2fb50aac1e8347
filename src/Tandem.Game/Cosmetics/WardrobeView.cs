using Tandem.Engine.Core;
using Tandem.Engine.UI;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// A canvas image that shows the scene's <see cref="WardrobeStage"/> picture (the real skaters in the chosen skin
/// and skates). While it is on screen the stage's camera draws; a scene without a stage leaves it empty.
/// </summary>
public sealed class WardrobeView : Component
{
    public Image? image;

    /// <summary>The stage whose picture is shown, found when the view first comes on screen.</summary>
    public WardrobeStage? stage;

    private bool counted;

    protected override void OnEnable()
    {
        stage ??= Scene.FindObjectOfType<WardrobeStage>(true);
        image ??= GameObject.GetComponent<Image>();
        if (stage is null) return;
        if (image is not null) image.Texture = stage.texture;
        stage.AddViewer();
        counted = true;
    }

    protected override void OnDisable()
    {
        if (!counted) return;
        counted = false;
        stage?.RemoveViewer();
    }
}
