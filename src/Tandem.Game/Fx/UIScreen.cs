using Tandem.Engine.Core;

namespace Tandem.Game.Fx;

/// <summary>A marker on screen panels that have no behaviour of their own.</summary>
public sealed class UIScreen : Component
{
}
