using System.Runtime.CompilerServices;
using Tandem.Engine.Core;

namespace Tandem.Engine.Cameras;

/// <summary>The live virtual cameras of one host, across its scenes, in activation order.</summary>
internal sealed class RigRegistry
{
    private static readonly ConditionalWeakTable<GameHost, RigRegistry> PerHost = [];

    public List<VirtualCamera> Cameras { get; } = [];

    /// <summary>Monotonic activation counter; the newest activation wins among equal priorities.</summary>
    public long NextStamp { get; set; }

    public static RigRegistry For(GameHost host) => PerHost.GetValue(host, static _ => new RigRegistry());
}
