namespace Tandem.Desktop;

/// <summary>The program's exit codes, one per kind of outcome; <c>--help</c> and the README list them.</summary>
public static class ExitCodes
{
    public const int Done = 0;

    /// <summary>An output file or the progress could not be written, or --check-levels found problems.</summary>
    public const int NotWritten = 1;

    /// <summary>A refused command line, an unusable input file named on it, or no display for a window.</summary>
    public const int Refused = 2;

    /// <summary>Another running game holds the profile.</summary>
    public const int ProfileInUse = 3;

    /// <summary>An unexpected error stopped the run (a crash report says more).</summary>
    public const int Unexpected = 70;

    public const string Help =
        "Exit codes: 0 done; 1 an output file or the progress could not be written (or --check-levels found problems); " +
        "2 refused command line, unusable input file or no display; 3 the profile is in use by another running Tandem; " +
        "70 unexpected error (a crash report is written to the profile's crashes folder).";
}
