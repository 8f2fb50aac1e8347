using Tandem.Engine.Core;

namespace Tandem.Engine.Sequences;

/// <summary>
/// A routine written as steps: called with 0 when the sequence starts, then with 1, 2, … each time the wait it
/// returned is over, until it returns <see cref="Wait.Done"/>. A component makes the delegate once, in its
/// constructor, and starts it as often as it likes without allocating; state that lives across waits is kept in the
/// component's fields. A copy of the component made from a template gets the delegate bound to the copy.
/// </summary>
public delegate Wait SequenceSteps(int step);

/// <summary>
/// One run of a named timed sequence. The scheduler reuses these: once a run is over the object goes back to its
/// pool and its <see cref="Generation"/> moves on, so the <see cref="SequenceHandle"/> given out for the run reads as
/// finished from then on.
/// </summary>
internal sealed class Sequence : ICompletable
{
    public Component? Owner { get; private set; }
    public string Name { get; private set; } = "";
    public IEnumerator<Wait>? Routine { get; private set; }
    public SequenceSteps? Steps { get; private set; }
    public int Step { get; set; }
    public Wait Current { get; set; }
    public double ResumeAt { get; set; }

    /// <summary>Counts the runs this object has been reused for.</summary>
    public int Generation { get; private set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; set; }

    public void Begin(Component owner, string name, IEnumerator<Wait>? routine, SequenceSteps? steps)
    {
        Owner = owner;
        Name = name;
        Routine = routine;
        Steps = steps;
        Step = 0;
        Current = default;
        ResumeAt = 0;
        IsFinished = false;
    }

    /// <summary>Lets go of the run's references and moves the generation on, before the object is reused.</summary>
    public void Retire()
    {
        IsFinished = true;
        Owner = null;
        Name = "";
        Routine = null;
        Steps = null;
        Current = default;
        Generation++;
    }
}
