namespace Tandem.Game.Harness;

/// <summary>
/// Who plays an autopilot run: <see cref="Perfect"/> reads the game's state and never errs; <see cref="Human"/> knows
/// only what the screen shows and has a person's reaction time and hand speed; <see cref="Clumsy"/> plays like a
/// beginner and makes a beginner's mistakes at seeded rates.
/// </summary>
public enum PilotKind
{
    Perfect = 0,
    Human = 1,
    Clumsy = 2,
}

/// <summary>The names of the pilots as the command line, the level lines and replay files write them.</summary>
public static class PilotKinds
{
    /// <summary>Every pilot's name, in the order of <see cref="PilotKind"/>.</summary>
    public static readonly string[] Names = ["perfect", "human", "clumsy"];

    public static string Name(this PilotKind kind) => kind switch
    {
        PilotKind.Human => "human",
        PilotKind.Clumsy => "clumsy",
        _ => "perfect",
    };

    /// <summary>The pilot called <paramref name="name"/> (as <see cref="Names"/> writes it); false for any other text.</summary>
    public static bool TryParse(string? name, out PilotKind kind)
    {
        var index = Array.IndexOf(Names, name);
        kind = index < 0 ? PilotKind.Perfect : (PilotKind)index;
        return index >= 0;
    }
}
