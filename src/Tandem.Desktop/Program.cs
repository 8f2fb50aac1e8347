namespace Tandem.Desktop;

/// <summary>Entry point: parses the command line and runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return CommandLine.Run(args);
        }
        catch (Exception e)
        {
            // The last line of defence: one line, never a stack trace on a person's terminal.
            Talk.Say($"stopped on an unexpected error ({e.GetType().Name}: {e.Message})");
            return ExitCodes.Unexpected;
        }
    }
}
