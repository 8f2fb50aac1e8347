namespace Tandem.Game.Run;

/// <summary>The words of a <see cref="FailureCause"/>: its JSON name and the line the level-failed card shows.</summary>
public static class FailureCauses
{
    /// <summary>The kebab-case name a level line or a capture writes (<c>fell-off</c>); "none" for no failure.</summary>
    public static string JsonName(this FailureCause cause) => cause switch
    {
        FailureCause.FellOff => "fell-off",
        FailureCause.BalanceLost => "balance-lost",
        FailureCause.LeftCourse => "left-course",
        _ => "none",
    };

    /// <summary>The line under the level-failed card's title that says what went wrong; empty for no failure.</summary>
    public static string CardLine(this FailureCause cause) => cause switch
    {
        FailureCause.FellOff => "She fell off the course",
        FailureCause.BalanceLost => "She lost her balance",
        FailureCause.LeftCourse => "You left the course",
        _ => "",
    };
}
