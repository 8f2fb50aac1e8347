namespace Tandem.Game.Ropes;

/// <summary>A named run of consecutive particles of a strand (a rope's top, its handle end) that an attachment can pin.</summary>
public sealed class StrandGroup
{
    public StrandGroup(string name, int first, int count)
    {
        this.name = name;
        this.first = first;
        this.count = Math.Max(1, count);
    }

    public readonly string name;

    /// <summary>Index of the group's first particle.</summary>
    public readonly int first;

    /// <summary>Number of particles in the group, at least one.</summary>
    public readonly int count;
}
