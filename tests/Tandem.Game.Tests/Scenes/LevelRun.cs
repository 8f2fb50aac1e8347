using Tandem.Game.Harness;
using Tandem.Game.Run;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Scenes;

/// <summary>A level opened in the harness with the tutorial done before, and the finger moves of a player.</summary>
internal static class LevelRun
{
    public const int Second = 60;

    /// <summary>Opens level <paramref name="levelIndex"/> onto its start screen; <paramref name="prepare"/> may set stored values first.</summary>
    public static GameHarness Open(int levelIndex = 0, Action<GameHarness>? prepare = null, GameHarnessOptions? options = null)
    {
        var h = new GameHarness(options ?? new GameHarnessOptions { ColdStart = false });
        h.Host.Settings.SetInt("TutorialCompleted", 1);
        prepare?.Invoke(h);
        h.OpenLevel(levelIndex);
        h.Step(10);
        return h;
    }

    /// <summary>Opens the level and starts the run with a press in the middle of the screen; the finger stays down.</summary>
    public static GameHarness Started(int levelIndex = 0, Action<GameHarness>? prepare = null)
    {
        var h = Open(levelIndex, prepare);
        h.Step(Second);
        var middle = h.ScreenSize / 2f;
        h.Press(middle.X, middle.Y);
        Assert.True(h.StepUntil(() => h.Pair!.state == CharacterController.State.moving, Second), "the run never started");
        return h;
    }

    /// <summary>Pulls the held finger down into a deep crouch, then lifts it: the throw.</summary>
    public static void Throw(GameHarness h)
    {
        h.DragBy(0f, -120f, 12);
        Assert.True(h.Pair!.CanJump, $"crouch only {h.Pair.verticalOffset}");
        h.Release();
        h.Step();
        Assert.Equal(CharacterController.State.jumping, h.Pair.state);
    }

    public static CharacterOrigin Origin(GameHarness h) => h.Pair!._characterOrigin!;
}
