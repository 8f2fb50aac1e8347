using System.Numerics;
using Tandem.Engine.Core;

namespace Tandem.Game.Cosmetics;

/// <summary>A simple skin preview that switches between ready-placed skin models on a turning stand.</summary>
public sealed class SkinDisplayPanel : Component
{
    /// <summary>Turns the parent of the skin models while the panel is shown; switched by its enabled flag.</summary>
    public Component? skinsParentRotater;

    /// <summary>The skin models, index = skin id.</summary>
    public GameObject?[] skins = [];

    /// <summary>Where the stand's turn starts again each time the panel is hidden.</summary>
    public static readonly Vector3 RestEuler = new(25f, 180f, 0f);

    protected override void Start()
    {
        EnableSkin(Skins.CurrentSkin);
        SkinButton.SkinSelected += SkinButton_SkinSelected;
    }

    protected override void OnDestroy() => SkinButton.SkinSelected -= SkinButton_SkinSelected;

    protected override void OnEnable()
    {
        if (skinsParentRotater is not null) skinsParentRotater.Enabled = true;
    }

    protected override void OnDisable()
    {
        foreach (var model in skins) model?.SetActive(false);
        if (skinsParentRotater is null) return;
        skinsParentRotater.Enabled = false;
        skinsParentRotater.Transform.LocalEulerAngles = RestEuler;
    }

    /// <summary>Shows skin model <paramref name="id"/> only; an id without a model hides them all.</summary>
    public void EnableSkin(int id)
    {
        for (var i = 0; i < skins.Length; i++) skins[i]?.SetActive(i == id);
    }

    /// <summary>Wears the skin chosen in the shop and shows its model.</summary>
    public void SelectSkin(int id)
    {
        Skins.CurrentSkin = id;
        EnableSkin(id);
    }

    private void SkinButton_SkinSelected(int id, SkinButton button) => SelectSkin(id);
}
