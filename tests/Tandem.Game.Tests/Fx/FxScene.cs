using Tandem.Engine.Core;

namespace Tandem.Game.Tests.Fx;

/// <summary>A bare host with one empty scene, stepped at 1/60 s.</summary>
internal sealed class FxScene
{
    public FxScene()
    {
        Host = new GameHost();
        Host.MakeCurrent();
        Scene = Host.Scenes.OpenEmpty("fx");
    }

    public GameHost Host { get; }
    public Scene Scene { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(1f / 60f);
    }
}
