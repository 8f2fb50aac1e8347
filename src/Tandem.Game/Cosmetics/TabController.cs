using Tandem.Engine.Core;

namespace Tandem.Game.Cosmetics;

/// <summary>Brings the page holding the selected item to the front of its menu.</summary>
public sealed class TabController : Component
{
    /// <summary>0 for a skins menu, 1 for a skates menu.</summary>
    public int tabContent;

    /// <summary>The menu's page objects.</summary>
    public List<GameObject> tabs = [];

    protected override void Start()
    {
        if (tabContent == 0) SkinButton.SkinSelected += SkinButton_SkinSelected;
        else if (tabContent == 1) SkateButton.SkinSelected += SkateButton_SkinSelected;
    }

    protected override void OnDestroy()
    {
        SkinButton.SkinSelected -= SkinButton_SkinSelected;
        SkateButton.SkinSelected -= SkateButton_SkinSelected;
    }

    /// <summary>Draws page <paramref name="tab"/> above its siblings.</summary>
    public void OnTabSelected(GameObject tab) => tab.Transform.SetAsLastSibling();

    private void SkinButton_SkinSelected(int id, SkinButton button) => Select(button);

    private void SkateButton_SkinSelected(int id, SkateButton button) => Select(button);

    private void Select(Component button)
    {
        var page = button.GameObject.GetComponentInParent<CustomTab>();
        if (page is not null) OnTabSelected(page.GameObject);
    }
}
