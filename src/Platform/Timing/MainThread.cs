using System.Collections.Concurrent;
using UrbanSiege.Platform.Hosting;

namespace UrbanSiege.Platform.Timing;

/// <summary>
/// The hand-over point for work from other threads (the ad network's callbacks): any thread posts, and the
/// frame runs everything posted at its very start, on the main thread, before it touches game state.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Queue.Enqueue(action);
    }

    public static int Pending => Queue.Count;

    /// <summary>Runs what was posted before this call; actions posted while draining wait for the next frame.</summary>
    internal static void Drain()
    {
        for (var n = Queue.Count; n > 0 && Queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                DebugLog.Error($"posted action failed: {e}");
            }
        }
    }

    internal static void Clear() => Queue.Clear();
}
