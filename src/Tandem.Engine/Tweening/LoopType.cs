namespace Tandem.Engine.Tweening;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Every loop jumps back to the start value and plays forwards again.</summary>
    Restart,

    /// <summary>Back and forth: each loop plays the previous one in reverse.</summary>
    Yoyo,
}
