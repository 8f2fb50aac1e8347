using Tandem.Engine.Core;

namespace Tandem.Game.Tests.Course;

/// <summary>A bare host made current, with one empty scene, stepped at 1/60 s.</summary>
internal sealed class CourseScene : IDisposable
{
    public CourseScene()
    {
        Host = new GameHost();
        Host.MakeCurrent();
        Scene = Host.Scenes.OpenEmpty("course");
    }

    public GameHost Host { get; }
    public Scene Scene { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(1f / 60f);
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since the first step.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    // Destroying the scene clears the static instances and event subscriptions its components hold.
    public void Dispose() => Host.Scenes.OpenEmpty("closed");
}
