using System.Numerics;
using Tandem.Engine.Core;

using Tandem.Game.Skaters;
namespace Tandem.Game.Cosmetics;

/// <summary>
/// The skin bundle templates: at "SkinBundles/Bundle" + id, an object template whose root holds the male and the
/// female body template of the skin as its two children (roots carrying <c>MaleCharacterSetup</c> and
/// <c>FemaleCharacterSetup</c>).
/// </summary>
public static class SkinBundles
{
    public const string PathPrefix = "SkinBundles/Bundle";

    /// <summary>How far each body of a bundle stands from its middle.</summary>
    public const float PreviewSpacing = 0.42f;

    /// <summary>Registers the bundle of skin 0 in the host's resources (once per host) and returns its template.</summary>
    public static ObjectTemplate Register(GameHost host)
    {
        var path = PathPrefix + "0";
        if (host.Resources.Load<ObjectTemplate>(path) is { } existing) return existing;
        var template = Build(host, 0, BodyStyle.Male0, BodyStyle.Female0);
        host.Resources.Register(path, template);
        return template;
    }

    /// <summary>A bundle template named "Bundle" + <paramref name="id"/> with bodies of the given styles.</summary>
    public static ObjectTemplate Build(GameHost host, int id, BodyStyle male, BodyStyle female) =>
        ObjectTemplate.Create(host, "Bundle" + id, root =>
        {
            // Side by side for the wardrobe preview, which shows the bundle as it is; a run places each body itself.
            var maleRoot = host.TemplateScene.CreateObject("MaleSkater", root.Transform);
            maleRoot.Transform.LocalPosition = new Vector3(-PreviewSpacing, 0f, 0f);
            SkaterBodyBuilder.BuildMale(maleRoot, male);
            SkateModels.Dress(maleRoot, male);
            var femaleRoot = host.TemplateScene.CreateObject("FemaleSkater", root.Transform);
            femaleRoot.Transform.LocalPosition = new Vector3(PreviewSpacing, 0f, 0f);
            SkaterBodyBuilder.BuildFemale(femaleRoot, female);
            SkateModels.Dress(femaleRoot, female);
        });

    /// <summary>The template root of skin <paramref name="id"/>'s bundle, registering skin 0 on first use; null when that skin has none.</summary>
    public static GameObject? LoadRoot(GameHost host, int id)
    {
        if (id == 0) Register(host);
        return host.Resources.Load<ObjectTemplate>(PathPrefix + id)?.Root;
    }
}
