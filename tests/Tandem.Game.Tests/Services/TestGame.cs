using Tandem.Engine.Core;
using Tandem.Engine.Input;
using Tandem.Game.Services;
namespace Tandem.Game.Tests.Services;

/// <summary>A fresh headless host with scripted input, a settable clock and an empty open scene; closing it runs every OnDestroy.</summary>
internal sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestGame(RemoteConfig? config = null)
    {
        PublisherServices.Reset();
        if (config is not null) RemoteConfig.Use(config);
        Host = new GameHost(new GameHostOptions { InputSource = Input, Clock = Clock });
        Scene = Host.Scenes.OpenEmpty("Test");
    }

    public ScriptedInput Input { get; } = new();
    public ManualClock Clock { get; } = new(TimeSpan.TicksPerDay * 800_000L);
    public GameHost Host { get; }
    public Scene Scene { get; }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++) Host.Step(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed at 60 frames per second.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Host.MakeCurrent();
        Host.Scenes.OpenEmpty("Closed");
        PublisherServices.Reset();
    }
}
