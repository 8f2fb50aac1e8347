namespace Tandem.Game.Kit;

/// <summary>How an <see cref="AnimatorCondition"/> tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The bool parameter is true.</summary>
    If,

    /// <summary>The bool parameter is false.</summary>
    IfNot,

    /// <summary>The int parameter equals the threshold.</summary>
    Equals,

    /// <summary>The int parameter differs from the threshold.</summary>
    NotEqual,

    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger,
}
