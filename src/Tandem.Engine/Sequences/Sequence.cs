using Tandem.Engine.Core;

namespace Tandem.Engine.Sequences;

/// <summary>One running instance of a named timed sequence.</summary>
public sealed class Sequence : ICompletable
{
    internal Sequence(Component owner, string name, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Name = name;
        Routine = routine;
    }

    public Component Owner { get; }
    public string Name { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal Wait Current { get; set; }
    internal double ResumeAt { get; set; }
    internal long StartedFrame { get; set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }
}
