using Tandem.Engine.Core;
using Tandem.Game.Services;
namespace Tandem.Game.Levels;

/// <summary>Keeps the remotely chosen variant group of a level on and switches the others off.</summary>
internal static class LevelVariantChoice
{
    /// <summary>Value of the remote setting "active_mechanic" when none is configured.</summary>
    public const int DefaultMechanic = 1;

    public static void Apply(Scene scene, GameObject variantsRoot, IReadOnlyList<LevelVariant> variants)
    {
        // TODO(deps): hand the groups to ABLevels, which reads "active_mechanic" itself; it chooses when it is
        // created, so fill its list while the parent is inactive:
        //   variantsRoot.SetActive(false);
        //   var choice = variantsRoot.AddComponent<ABLevels>();
        //   for each i: choice.abLevels.Add(new ABLevel { id = variants[i].Id, level = variantsRoot.Transform.GetChild(i).GameObject });
        //   variantsRoot.SetActive(true);
        var mechanic = RemoteConfig.GetInt("active_mechanic", DefaultMechanic);
        var chosen = -1;
        for (var i = 0; i < variants.Count && chosen < 0; i++)
        {
            if (variants[i].Id == mechanic) chosen = i;
        }
        if (chosen < 0) return;
        for (var i = 0; i < variants.Count; i++)
        {
            if (variants[i].Id != variants[chosen].Id) variantsRoot.Transform.GetChild(i).GameObject.SetActive(false);
        }
    }
}
