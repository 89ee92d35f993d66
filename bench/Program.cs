/*
 * Runs the first special bench its switches name, or else passes the arguments to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace UrbanSiege.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--cold-start"))
        {
            ColdStart.Run();
            return 0;
        }
        if (args.Contains("--grenade-blast"))
        {
            GrenadeBlast.Run();
            return 0;
        }
        // The switch must come first here; without --bench and a path right after the folder,
        // report is null.
        if (args is ["--replay-draws", var folder, ..])
            return DrawReplay.Run(folder, args is [_, _, "--bench", var report, ..] ? report : null);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
