/*
 * Validates a level with two variants, builds it and checks which variant is left active when no
 * remote settings have been given.
 */
using Tandem.Engine.Core;
using Tandem.Game.Levels;
namespace Tandem.Game.Tests.Levels;

public class LevelVariantTests
{
    [Fact]
    public void Only_the_variant_chosen_by_default_stays_on()
    {
        const string json = """
            {
              "pieces": [ { "kind": "platform", "z": -10, "length": 100 }, { "kind": "finish", "z": 60 } ],
              "variants": [
                { "id": 1, "pieces": [ { "kind": "diamondLine", "z": 10, "count": 3 } ] },
                { "id": 2, "pieces": [ { "kind": "fever", "z": 10 } ] }
              ]
            }
            """;
        var level = LevelValidator.Validate("level4.json", json, 4).Level!;
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("Level 4");

        CourseBuilder.Build(scene, level);

        // With no remote configuration "active_mechanic" is 1.
        Assert.True(scene.Find("Variant 1", true)!.ActiveSelf);
        // Reading ActiveSelf needs the object to exist, so the variant that wasn't chosen must be
        // built and switched off, not left out.
        Assert.False(scene.Find("Variant 2", true)!.ActiveSelf);
    }
}
