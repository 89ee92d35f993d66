using BenchmarkDotNet.Running;

namespace UrbanSiege.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Contains("--cold-start")) { ColdStart.Run(); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
