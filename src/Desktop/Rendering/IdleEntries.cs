namespace UrbanSiege.Desktop.Rendering;

/// <summary>Lets go of kept entries that have gone unused for a while, without making garbage: the keys
/// to drop are gathered in a list the caller keeps.</summary>
internal static class IdleEntries
{
    public static void Forget<TKey, TValue>(Dictionary<TKey, TValue> entries, List<TKey> scratch, long now, long idleFrames,
        Action<TValue>? release = null)
        where TKey : notnull
        where TValue : IStamped
    {
        foreach (var (key, entry) in entries)
        {
            if (now - entry.LastUsed > idleFrames)
                scratch.Add(key);
        }
        foreach (var key in scratch)
        {
            release?.Invoke(entries[key]);
            entries.Remove(key);
        }
        scratch.Clear();
    }
}
