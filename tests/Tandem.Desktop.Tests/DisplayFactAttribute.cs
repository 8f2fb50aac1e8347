namespace Tandem.Desktop.Tests;

/// <summary>A test that needs a display (a real one or a virtual screen); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run under xvfb-run -a to include the window tests.";
    }
}
