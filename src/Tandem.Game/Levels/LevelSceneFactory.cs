using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Rendering;
using Tandem.Game.Ghosts;

using Tandem.Game.Scenes;
using Tandem.Game.State;
using Tandem.Game.World;
namespace Tandem.Game.Levels;

/// <summary>
/// Builds the scene of a level build index: the shared scene template, the course of "level{N}.json", then the
/// scenery around it.
/// A missing or refused file never stops the game: its problems are logged and a short stand-in course with a
/// notice is built instead, so the level can still be started and finished.
/// </summary>
public static class LevelSceneFactory
{
    /// <summary>Fills <paramref name="scene"/> for <paramref name="buildIndex"/> from the default level folder.</summary>
    public static void Build(Scene scene, int buildIndex) => Build(scene, buildIndex, null);

    /// <summary>
    /// As <see cref="Build(Scene, int)"/>, reading level files from <paramref name="folder"/> (the default when null),
    /// with the race against the level's best run from <paramref name="ghosts"/> when given, and the last good
    /// version of a file changed while the game runs from <paramref name="edits"/>.
    /// </summary>
    public static void Build(Scene scene, int buildIndex, string? folder, GhostSource? ghosts = null, LevelEdits? edits = null)
    {
        var result = edits?.For(buildIndex) is { } edited ? LevelLoadResult.Success(edited) : LevelLoader.Load(buildIndex, folder);
        var level = result.Level;
        var resumed = false;
        if (level is not null && edits is not null)
        {
            var whole = level;
            level = edits.ResumeOf(level);
            resumed = !ReferenceEquals(whole, level);
        }
        if (level is null)
        {
            foreach (var error in result.Errors) scene.Host.Log.Error(error);
            scene.Host.Log.Error($"Level {buildIndex} is not available; a stand-in course is shown.");
            level = StandIn(buildIndex);
        }
        SharedSceneTemplate.Build(scene, level);
        CourseBuilder.Build(scene, level);
        WorldBuilder.DressScenery(scene, level);
        if (scene.FindObjectOfType<UiController>()?.txtLevel?.Transform.Parent is { } hud) LoopNotice.AddTo(scene, hud, GameManager.Level);
        if (!result.Succeeded) AddNotice(scene, buildIndex);
        // A level reopened halfway has no race: the best run set off from the start.
        if (ghosts is not null && !resumed) GhostRaceBuilder.Build(scene, ghosts.Load(GameManager.Level + 1, scene.Host.Log));
    }

    /// <summary>A short straight course ending in a finish, used when a level's file cannot be used.</summary>
    public static LevelData StandIn(int buildIndex) => new(
        LevelLoader.FileNameFor(buildIndex),
        buildIndex,
        $"Level {buildIndex} is not available yet",
        Vector3.Zero,
        [
            new PlatformPiece(0, 0f, 0f, -10f, 90f, PlatformPiece.DefaultWidth),
            new ZonePiece(1, PieceKinds.Finish, "Finish", 0f, 50f, PlatformPiece.DefaultWidth, 1f, 4f),
        ],
        []);

    private static void AddNotice(Scene scene, int buildIndex)
    {
        var notice = scene.CreateObject("Level Unavailable Notice");
        notice.Transform.Position = new Vector3(0f, 3f, 14f);
        var label = notice.AddComponent<TextLabel3D>();
        label.Text = $"Level {buildIndex} is not available yet";
        label.Color = Color.White;
    }
}
