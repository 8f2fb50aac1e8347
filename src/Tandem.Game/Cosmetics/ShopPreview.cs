using Tandem.Engine.Core;
using Tandem.Engine.UI;

using Tandem.Game.Course;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// The shop's flat preview of the pair: the chosen skin's portrait in the skins view, the chosen (or roulette-framed)
/// skate large in the skates view. Follows the item buttons' events like the wardrobe does.
/// </summary>
public sealed class ShopPreview : Component
{
    public SkinPortrait? portrait;

    /// <summary>The skate picture; tinted in the shown skate's colour.</summary>
    public Image? skate;

    /// <summary>Shown in the skins view only.</summary>
    public GameObject? skinsView;

    /// <summary>Shown in the skates view only.</summary>
    public GameObject? skatesView;

    /// <summary>Id of the skate now pictured.</summary>
    public int shownSkate = -1;

    protected override void Awake()
    {
        SkinButton.SkinSelected += SkinButton_SkinSelected;
        SkateButton.SkinSelected += SkateButton_SkinSelected;
        SkateButton.OnSetBorder += SkateButton_OnSetBorder;
    }

    protected override void OnEnable()
    {
        portrait?.Apply(Skins.CurrentSkin);
        ShowSkate(Skins.CurrentSkate);
    }

    protected override void OnDestroy()
    {
        SkinButton.SkinSelected -= SkinButton_SkinSelected;
        SkateButton.SkinSelected -= SkateButton_SkinSelected;
        SkateButton.OnSetBorder -= SkateButton_OnSetBorder;
    }

    /// <summary>Switches to the skins view (0) or the skates view (any other menu).</summary>
    public void ShowView(int menu)
    {
        skinsView?.SetActive(menu == 0);
        skatesView?.SetActive(menu != 0);
    }

    /// <summary>Pictures skate <paramref name="id"/>.</summary>
    public void ShowSkate(int id)
    {
        shownSkate = id;
        if (skate is not null) skate.Color = CoursePalette.SkateColor(id);
    }

    private void SkinButton_SkinSelected(int id, SkinButton button) => portrait?.Apply(id);

    private void SkateButton_SkinSelected(int id, SkateButton button) => ShowSkate(id);

    private void SkateButton_OnSetBorder(int id) => ShowSkate(id);
}
