using System.Diagnostics;

namespace Tandem.Engine.Tests.Physics;

/// <summary>
/// The contact loop once died with an access violation when the runtime replaced it on the stack mid-loop. The fault
/// lives in the code the runtime generates, so it only shows in a fresh process with the runtime's own settings.
/// </summary>
public class ContactCrashTests
{
    // Switches that would hide the fault (or provoke it) are cleared so the child runs as a player's process does.
    private static readonly string[] RuntimeSwitchPrefixes = ["DOTNET_TC_", "DOTNET_Tiered", "DOTNET_OSR", "DOTNET_ReadyToRun", "COMPlus_"];

    [Fact]
    public async Task A_long_contact_loop_survives_replacement_on_the_stack_under_default_runtime_settings()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tandem.Engine.Repro.dll"));
        foreach (var name in info.Environment.Keys.ToList())
        {
            if (RuntimeSwitchPrefixes.Any(p => name.StartsWith(p, StringComparison.OrdinalIgnoreCase))) info.Environment.Remove(name);
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(true);
            Assert.Fail("the reproduction did not finish within two minutes");
        }
        var printed = await output;
        Assert.True(process.ExitCode == 0 && printed.Trim() == "ok", $"exit {process.ExitCode}\n{printed}\n{await errors}");
    }
}
