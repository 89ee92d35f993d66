using UrbanSiege.Platform.Hosting;

// There is one live world per process, so tests that use it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace UrbanSiege.Game.Tests;

/// <summary>Keeps the debug log off the console while tests run.</summary>
internal static class QuietLog
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Init() => DebugLog.ToStandardError = false;
}
