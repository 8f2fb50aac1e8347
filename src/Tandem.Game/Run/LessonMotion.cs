namespace Tandem.Game.Run;

/// <summary>The finger's move a lesson teaches, and the one that ends it.</summary>
public enum LessonMotion
{
    /// <summary>Drag sideways (or hold Left/Right).</summary>
    Sideways = 0,

    /// <summary>Pull down into a deep crouch and let go (or hold and release Space).</summary>
    Throw = 1,
}
