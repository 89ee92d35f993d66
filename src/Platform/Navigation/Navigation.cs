using System.Numerics;

namespace UrbanSiege.Platform.Navigation;

/// <summary>The live world's walkable area, for game code and tools.</summary>
public static class Navigation
{
    /// <summary>The area agents walk on; null until one is baked.</summary>
    public static WalkableArea? Area => NavigationService.Current.Area;

    /// <summary>Bakes the area from the loaded scene's static solid colliders and its off-mesh links.</summary>
    public static WalkableArea Bake(BakeSettings? settings = null) => NavigationService.Current.Bake(settings ?? new BakeSettings());

    public static NavigationPath? FindPath(Vector3 from, Vector3 to) => Area?.FindPath(from, to);

    public static bool NearestPoint(Vector3 position, out Vector3 point, float maxDistance = WalkableArea.SnapDistance)
    {
        point = position;
        return Area?.NearestPoint(position, maxDistance, out point) ?? false;
    }
}
