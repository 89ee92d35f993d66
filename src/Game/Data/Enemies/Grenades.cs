using UrbanSiege.Platform.Scene;

namespace UrbanSiege.Game.Data.Enemies;

/// <summary>The grenadier's grenade and what its blast leaves. For now the grenade is an empty object; the
/// grenade itself, its fuse and its blast come with the grenadier.</summary>
public static class Grenades
{
    /// <summary>The grenade a grenadier throws: spawned at his grenade point and turned along it.</summary>
    public static Template Grenade { get; } = new("Grenade", () => new SceneObject("Grenade"));
}
