using BenchmarkDotNet.Running;

namespace Tandem.Bench;

/// <summary>One entry point for every benchmark: pass BenchmarkDotNet's filter arguments.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--probe") Probe.Run(args[1..]);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
