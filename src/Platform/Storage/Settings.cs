namespace UrbanSiege.Platform.Storage;

/// <summary>The settings the game runs with: the defaults until the desktop loads the file.</summary>
public static class Settings
{
    public static GameSettings Current { get; private set; } = new();

    public static void Use(GameSettings settings) => Current = settings;
}
