using Tandem.Engine.Core;

namespace Tandem.Game.Skaters;

/// <summary>The handle at a rope's end that the partner grabs. The ride itself comes with the rope fixtures.</summary>
public sealed class Attachable : Component
{
    public RopeController? ropeController;
    public GameObject? under;
}
