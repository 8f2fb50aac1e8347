namespace Tandem.Desktop;

/// <summary>
/// The program's two voices: lines for a person on standard error, each with one <c>tandem:</c> prefix, and the
/// run's JSON reports on standard output. A closed or full stream (a pipe whose reader quit, <c>/dev/full</c>) ends
/// that voice quietly: the run goes on and keeps its progress, it only stops printing there.
/// </summary>
public static class Talk
{
    public const string Prefix = "tandem: ";

    private static bool outputGone;
    private static bool errorsGone;

    /// <summary>A line for a person, on standard error.</summary>
    public static void Say(string message) => Say(Console.Error, message);

    /// <summary>A line for a person on <paramref name="errors"/> (standard error, or a test's writer).</summary>
    public static void Say(TextWriter errors, string message)
    {
        ArgumentNullException.ThrowIfNull(errors);
        if (errorsGone && ReferenceEquals(errors, Console.Error)) return;
        try
        {
            errors.WriteLine(Prefix + message);
        }
        catch (IOException)
        {
            if (ReferenceEquals(errors, Console.Error)) errorsGone = true;
        }
    }

    /// <summary>One JSON report line on standard output.</summary>
    public static void Report(string line)
    {
        if (outputGone) return;
        try
        {
            Console.Out.WriteLine(line);
        }
        catch (IOException)
        {
            outputGone = true;
        }
    }
}
