using System.Numerics;
using Tandem.Engine.Core;
using Tandem.Engine.Physics;
using Tandem.Game.Skaters;
namespace Tandem.Game.Tests.Skaters;

/// <summary>A headless host with an empty scene, platforms on demand and the pair built by a character origin.</summary>
internal sealed class SkaterTestScene
{
    public const float Dt = 1f / 60f;

    public SkaterTestScene()
    {
        Host = new GameHost();
        Scene = Host.Scenes.OpenEmpty("SkaterTest");
    }

    public GameHost Host { get; }
    public Scene Scene { get; }

    /// <summary>A box collider on the "Platform" layer; tagged "Platform" unless <paramref name="tagged"/> is false.</summary>
    public GameObject Platform(Vector3 centre, Vector3 size, bool tagged = true)
    {
        var obj = Scene.CreateObject(tagged ? "Platform" : "Decor");
        obj.Layer = Layers.NameToLayer("Platform");
        if (tagged) obj.Tag = "Platform";
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A pair controller stand-in node with a character origin (and so both bodies) under it.</summary>
    public CharacterOrigin Pair(Vector3 at)
    {
        var pair = Scene.CreateObject("Pair");
        pair.Transform.Position = at;
        return CharacterOrigin.Create(Scene, pair.Transform, null);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(Dt);
    }
}
