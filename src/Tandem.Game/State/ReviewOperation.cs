using Tandem.Engine.Sequences;

namespace Tandem.Game.State;

/// <summary>One step of an in-app review request; a timed sequence can wait for it.</summary>
public sealed class ReviewOperation : ICompletable
{
    public bool IsFinished { get; private set; }

    /// <summary>Why the step failed, or null when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>What the step produced (the review flow to launch).</summary>
    public object? Result { get; private set; }

    /// <summary>A step that has already succeeded with <paramref name="result"/>.</summary>
    public static ReviewOperation Completed(object? result) => new() { IsFinished = true, Result = result };

    /// <summary>A step that has already failed.</summary>
    public static ReviewOperation Failed(string error) => new() { IsFinished = true, Error = error };
}
