using Tandem.Engine.Core;

namespace Tandem.Game.Course;

/// <summary>Marks a jump pad on the course: the spot before a gap where the partner should be thrown. It has no behaviour of its own.</summary>
public sealed class JumpPad : Component
{
}
