namespace UrbanSiege.Platform.Storage;

/// <summary>
/// The game's preference store, reached from anywhere. Until <see cref="Use"/> is called it is an
/// in-memory store that writes nowhere, so tests and tools never touch the player's real folder.
/// </summary>
public static class Preferences
{
    public static PreferenceStore Store { get; private set; } = PreferenceStore.InMemory();

    public static IReadOnlyDictionary<string, int> All => Store.All;

    public static void Use(PreferenceStore store) => Store = store;

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
