using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Input;

namespace Tandem.Game.Tests.Kit;

/// <summary>Keys and mouse movement pushed by a test; the mouse movement applies to the next frame only.</summary>
internal sealed class KitInput : IInputSource
{
    private readonly HashSet<Key> keys = [];
    public Vector2 NextMouseDelta;

    public void Set(Key key, bool down)
    {
        if (down) keys.Add(key);
        else keys.Remove(key);
    }

    public void Sample(ref InputSnapshot snapshot, HashSet<Key> keysHeld)
    {
        snapshot.MouseDelta = NextMouseDelta;
        NextMouseDelta = Vector2.Zero;
        keysHeld.UnionWith(keys);
    }
}

/// <summary>A host with one scene and <see cref="KitInput"/>, stepped at a fixed frame time.</summary>
internal sealed class KitRig
{
    public KitRig(int seed = 1)
    {
        Input = new KitInput();
        Host = new GameHost(new GameHostOptions { Seed = seed, InputSource = Input });
        Host.MakeCurrent();
        Scene = Host.Scenes.OpenEmpty("kit");
    }

    public GameHost Host { get; }
    public Scene Scene { get; }
    public KitInput Input { get; }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Host.Step(dt);
    }

    /// <summary>Holds a key down for one frame, then lets it go for one.</summary>
    public void Tap(Key key)
    {
        Input.Set(key, true);
        Step();
        Input.Set(key, false);
        Step();
    }

    public bool Logged(string line) => Host.Log.Lines.Contains(line);
}
