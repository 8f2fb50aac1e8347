namespace Tandem.Game.Run;

/// <summary>The finger's move a lesson teaches, and the one that ends it.</summary>
public enum LessonMotion
{
    /// <summary>Drag sideways (or hold Left/Right).</summary>
    Sideways = 0,

    /// <summary>Pull down into a deep crouch and let go (or hold and release Space).</summary>
    Throw = 1,

    /// <summary>Drag right and down together (or hold Right and Down): on a runway her hand swings out and low.</summary>
    Swing = 2,
}
