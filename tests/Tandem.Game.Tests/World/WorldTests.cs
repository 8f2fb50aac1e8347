using System.Numerics;
using Tandem.Engine.Rendering;
using Tandem.Game.Harness;
using Tandem.Game.Services;
using Tandem.Game.World;
namespace Tandem.Game.Tests.World;

/// <summary>Each level's world follows its theme; shadows lie under the skaters; fever warms the grade; the banner backdrop follows the banner.</summary>
[Collection("Skaters")]
public sealed class WorldTests
{
    [Theory]
    [InlineData(0, "Day")]
    [InlineData(10, "Dusk")]
    [InlineData(15, "Night")]
    public void The_levels_theme_sets_sky_fog_and_lights(int levelIndex, string theme)
    {
        var h = new GameHarness();
        h.OpenLevel(levelIndex);
        h.Step();
        var palette = theme switch { "Dusk" => WorldPalette.Dusk, "Night" => WorldPalette.Night, _ => WorldPalette.Day };
        var settings = RenderSettings.For(h.Scene);
        Assert.Equal((palette.SkyHorizon, palette.SkyTop, palette.Fog), (settings.SkyColor, settings.SkyTopColor, settings.FogColor));
        var spots = h.Scene.FindObjectsOfType<Light>().Count(l => l.Type == LightType.Spot);
        Assert.Equal(palette.SpotLights, spots > 0);
        Assert.NotNull(h.Scene.Find("Scenery"));
    }

    [Fact]
    public void The_scenery_stands_when_the_level_is_built_and_after_the_course()
    {
        var h = new GameHarness();
        var scene = h.OpenLevel(0);
        var roots = scene.Roots.Select(t => t.GameObject.Name).ToList();
        var scenery = roots.IndexOf("Scenery");
        Assert.True(scenery > roots.IndexOf("Course") && roots.IndexOf("Course") >= 0, string.Join(", ", roots));
        Assert.NotNull(scene.Roots[scenery].GameObject.GetComponentInChildren<MeshRenderer>());
    }

    [Fact]
    public void Shadows_lie_on_the_ice_under_both_skaters_and_pale_as_she_rises()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step(2);
        var discs = h.Scene.FindObjectOfType<ShadowDiscs>()!;
        Assert.Equal(2, discs.Count);
        var female = h.Pair!._characterOrigin!.skaterFemale!;
        for (var i = 0; i < discs.Count; i++) Assert.InRange(discs[i].Position.Y, -0.05f, 0.05f);
        var standing = discs[1].Darkness;

        female.Transform.Position += new Vector3(0f, 5f, 0f);
        h.Step();
        Assert.InRange(discs[1].Position.Y, -0.05f, 0.05f);
        Assert.True(discs[1].Darkness < standing * 0.7f, $"{discs[1].Darkness} vs {standing}");
    }

    [Fact]
    public void Fever_warms_the_grade()
    {
        var h = new GameHarness();
        h.OpenLevel(0);
        h.Step();
        var settings = RenderSettings.For(h.Scene);
        Assert.Equal(Color.White, settings.GradeMultiply);
        h.Pair!.StartFever();
        h.StepSeconds(0.5f);
        Assert.True(settings.GradeMultiply.R > 1f && settings.GradeMultiply.B < 1f, settings.GradeMultiply.ToString());
    }

    [Fact]
    public void The_banner_backdrop_shows_only_with_a_banner()
    {
        var h = new GameHarness();
        var ads = ZKAdvertisementManager.Instance;
        try
        {
            ads.hideBanner();
            h.OpenLevel(0);
            h.Step();
            var backdrop = h.Flow!.bannerBg!;
            Assert.False(backdrop.ActiveSelf);
            ads.loadBanner();
            h.Step();
            Assert.True(backdrop.ActiveSelf);
            ads.hideBanner();
            h.Step();
            Assert.False(backdrop.ActiveSelf);
        }
        finally
        {
            ads.hideBanner();
        }
    }
}
