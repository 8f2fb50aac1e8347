using Tandem.Engine.Core;

namespace Tandem.Game.Course;

/// <summary>A switched-off copy of a template, made ahead so that the moment that needs it wakes it instead of cloning.</summary>
internal readonly record struct PreparedCopy(ObjectTemplate? Template, GameObject? Instance)
{
    /// <summary>The copy, if it is still there, in <paramref name="scene"/>, and of <paramref name="template"/> (which may have been swapped since).</summary>
    public GameObject? Take(ObjectTemplate template, Scene scene) =>
        Instance is { IsDestroyed: false, IsDestroyPending: false } ready && ReferenceEquals(Template, template) && ReferenceEquals(ready.Scene, scene)
            ? ready
            : null;
}
