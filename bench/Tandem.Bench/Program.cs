using BenchmarkDotNet.Running;

namespace Tandem.Bench;

/// <summary>One entry point for every benchmark: pass BenchmarkDotNet's filter arguments.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
