/*
 * Follows level 1 from its file to a built scene, and covers what happens when a level cannot be
 * loaded. The first tests read the level and check its teaching order, then let CourseBuilder
 * build it and compare the scene's objects with the pieces. The last two go through
 * LevelSceneFactory with a folder of their own, where a missing or refused file must leave a
 * message in the log and a course that still has a finish.
 */
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Engine.Rendering;
using Tandem.Game.Course;
using Tandem.Game.Levels;
namespace Tandem.Game.Tests.Levels;

public class LevelOneTests
{
    private static LevelData LevelOne()
    {
        var result = LevelLoader.Load(1);
        Assert.Empty(result.Errors);
        return result.Level!;
    }

    [Fact]
    public void Reads_from_the_output_folder_and_teaches_in_order()
    {
        var level = LevelOne();
        var tutorial = Assert.Single(level.Pieces, p => p.Kind == PieceKinds.Tutorial);
        var tutorialZ = ((ZonePiece)tutorial).Z;

        // Steering comes first: no hole in the lane between the start and the tutorial stop.
        for (var z = level.Start.Z; z <= tutorialZ; z += 0.5f)
        {
            // Samples the middle of the lane (x 0) every half unit, so a hole narrower than that
            // could fall between two samples.
            Assert.Contains(level.Pieces, p => p is PlatformPiece platform && platform.Covers(0, z));
        }
        // One line to the left and one to the right before the tutorial make the player steer both
        // ways; an arc, which is taken in the air, comes after it.
        Assert.Contains(level.Pieces, p => p is DiamondLinePiece { X: < 0 } line && line.Z < tutorialZ);
        Assert.Contains(level.Pieces, p => p is DiamondLinePiece { X: > 0 } line && line.Z < tutorialZ);
        Assert.Contains(level.Pieces, p => p is DiamondArcPiece arc && arc.Z > tutorialZ);
        Assert.Single(level.Pieces, p => p.Kind == PieceKinds.Key);
        Assert.Single(level.Pieces, p => p.Kind == PieceKinds.Fever);
        // About a minute at the default forward speed of 9 units per second.
        Assert.InRange((level.EndZ - level.Start.Z) / 9f, 60f, 90f);
    }

    [Fact]
    public void Builds_tagged_platforms_triggers_and_pick_ups()
    {
        var level = LevelOne();
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("Level 1");

        CourseBuilder.Build(scene, level);

        var platformLayer = Layers.NameToLayer("Platform");
        // Objects tagged Platform without a box collider are left out, so the count below compares
        // colliders with platform pieces.
        var platforms = scene.FindAllWithTag("Platform").Where(o => o.GetComponent<BoxCollider>() is not null).ToList();
        Assert.Equal(level.Pieces.Count(p => p is PlatformPiece), platforms.Count);
        Assert.All(platforms, p => Assert.Equal(platformLayer, p.Layer));
        Assert.All(platforms, p => Assert.False(p.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.True(Assert.Single(scene.FindAllWithTag("Finish")).GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(Assert.Single(scene.FindAllWithTag("Tutorial")).GetComponent<BoxCollider>()!.IsTrigger);

        // A line or arc is one piece but builds Count diamonds, so the counts are summed rather
        // than the pieces.
        var expectedDiamonds = level.Pieces.Sum(p => p switch { DiamondLinePiece l => l.Count, DiamondArcPiece a => a.Count, _ => 0 });
        Assert.Equal(expectedDiamonds, scene.FindObjectsOfType<CollectableDiamond>().Count);
        Assert.Single(scene.FindObjectsOfType<CollectableFever>());
        // The course's look is merged: a handful of renderers besides the pick-ups' own.
        var courseRenderers = scene.FindObjectsOfType<MeshRenderer>().Count(r => r.GameObject.Name.StartsWith("Course ", StringComparison.Ordinal));
        Assert.InRange(courseRenderers, 1, 2);
    }

    [Fact]
    public void A_missing_level_is_logged_and_still_playable()
    {
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("Level 97");
        // The test never creates this folder, so the load finds no file.
        var folder = Path.Combine(Path.GetTempPath(), "tandem-no-levels");

        LevelSceneFactory.Build(scene, 97, folder);

        Assert.Contains(host.Log.Lines, l => l.Contains("level97.json: file not found", StringComparison.Ordinal));
        Assert.NotNull(scene.FindWithTag("Finish"));
        Assert.Contains(scene.FindAllWithTag("Platform"), o => o.GetComponent<BoxCollider>() is not null);
        Assert.Equal("Level 97 is not available yet", scene.FindObjectOfType<TextLabel3D>()?.Text);
    }

    [Fact]
    public void A_refused_level_names_its_fault_in_the_log()
    {
        var folder = Directory.CreateTempSubdirectory("tandem-levels").FullName;
        File.WriteAllText(Path.Combine(folder, "level5.json"), "{\"pieces\":[{\"kind\":\"platform\",\"z\":0}]}");
        var host = new GameHost();
        var scene = host.Scenes.OpenEmpty("Level 5");

        LevelSceneFactory.Build(scene, 5, folder);

        Assert.Contains("error: level5.json:1:12: piece 0 (platform): field 'length' is missing", host.Log.Lines);
        Assert.NotNull(scene.FindWithTag("Finish"));
    }
}
