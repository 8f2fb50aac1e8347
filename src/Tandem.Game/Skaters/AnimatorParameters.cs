namespace Tandem.Game.Skaters;

/// <summary>
/// The named float, int, bool and trigger parameters that game code sets on an animator and its transitions read.
/// A trigger stays set until a transition consumes it or it is reset.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, int> ints;
    private readonly Dictionary<string, bool> bools;
    private readonly HashSet<string> triggers;

    // Room for every parameter a body's animations use, so the first throw, rope or dance of a level, setting a
    // parameter for the first time, does not grow the tables.
    private const int Room = 16;

    public AnimatorParameters()
    {
        floats = new Dictionary<string, float>(Room, StringComparer.Ordinal);
        ints = new Dictionary<string, int>(Room, StringComparer.Ordinal);
        bools = new Dictionary<string, bool>(Room, StringComparer.Ordinal);
        triggers = new HashSet<string>(Room, StringComparer.Ordinal);
    }

    /// <summary>A copy of <paramref name="source"/> that shares nothing with it, for a cloned animator.</summary>
    public AnimatorParameters(AnimatorParameters source)
        : this()
    {
        foreach (var (name, value) in source.floats) floats[name] = value;
        foreach (var (name, value) in source.ints) ints[name] = value;
        foreach (var (name, value) in source.bools) bools[name] = value;
        triggers.UnionWith(source.triggers);
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The float <paramref name="name"/>, or <paramref name="unset"/> when it was never set.</summary>
    public float GetFloat(string name, float unset = 0f) => floats.TryGetValue(name, out var v) ? v : unset;

    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Clears the trigger <paramref name="name"/>; true when it was set.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
}
