using BenchmarkDotNet.Running;

namespace Kivo.Bench;

/// <summary>Runs the benchmarks of this assembly; pick them with BenchmarkDotNet's --filter.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // BenchmarkDotNet's separate-process build looks for a project named after the assembly
        // (Kivo.Bench.csproj), which this one is not, so the benchmarks run inside this process.
        string[] options = args.Contains("--inProcess") ? args : [.. args, "--inProcess"];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(options);
    }
}
