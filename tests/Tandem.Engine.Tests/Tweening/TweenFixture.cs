using Tandem.Engine.Core;

namespace Tandem.Engine.Tests.Tweening;

/// <summary>A host with one empty scene, already past its first frame, stepped at 60 frames per second.</summary>
internal sealed class TweenFixture
{
    public const float Dt = 1f / 60;

    public TweenFixture()
    {
        Scene = Host.Scenes.OpenEmpty("t");
        Host.Step(Dt);
    }

    public GameHost Host { get; } = new();

    public Scene Scene { get; }

    public long Frame => Host.Time.FrameCount;

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++) Host.Step(Dt);
    }

    /// <summary>A float the tests animate, with a getter and setter to hand to the tween factory.</summary>
    public sealed class Box(float value)
    {
        public float Value { get; set; } = value;

        public float Get() => Value;

        public void Set(float v) => Value = v;
    }
}
