using System.Diagnostics;

namespace Tandem.Desktop.Tests;

/// <summary>Starts the built program as a child process and collects what it printed.</summary>
public static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The program's assembly, built next to this test assembly by the project reference.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Tandem.dll");

    public static Result Run(TimeSpan timeout, params string[] args) => Run(timeout, new Dictionary<string, string?>(), args);

    /// <summary>Makes a named pipe at <paramref name="path"/>, the file that blocks a reader that opens it plainly.</summary>
    public static void MakeFifo(string path) => Command("mkfifo", path);

    /// <summary>Runs a system command to its end; a failure throws.</summary>
    public static void Command(string command, params string[] args)
    {
        using var process = Process.Start(command, args);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', args)} failed");
    }

    /// <summary>Runs with changes to the environment: a null value removes the variable.</summary>
    public static Result Run(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunIn(null, timeout, environment, args);

    /// <summary>Runs in <paramref name="workingDirectory"/> (the test's own when null) with changes to the environment.</summary>
    public static Result RunIn(string? workingDirectory, TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        foreach (var (name, value) in environment)
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(true);
            throw new TimeoutException($"Program did not exit within {timeout}: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
