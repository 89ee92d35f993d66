using UrbanSiege.Game.Data.Textures;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Rendering;

namespace UrbanSiege.Game.Data.City;

/// <summary>
/// The city's materials, one per surface: each names its painted texture and how many metres one repeat
/// covers. The vertex colours carry each building's tint times the baked light; the texture adds the detail.
/// </summary>
public static class CityMaterials
{
    /// <summary>The storey heights a building may have; each has its own window material, whose repeat is one
    /// window bay of that storey, so the windows a wall shows follow its storeys.</summary>
    public static IReadOnlyList<float> StoreyHeights { get; } = [3f, 3.3f, 3.6f];

    public static Material Asphalt { get; } = Make("City asphalt", TextureNames.Asphalt, 4f);

    public static Material Paving { get; } = Make("City paving", TextureNames.Paving, 2f);

    public static Material Kerb { get; } = Make("City kerb", TextureNames.Kerb, 1f);

    public static Material Concrete { get; } = Make("City concrete", TextureNames.Concrete, 3f);

    public static Material Brick { get; } = Make("City brick", TextureNames.Brick, 1.5f);

    public static Material Plaster { get; } = Make("City plaster", TextureNames.Plaster, 3f);

    public static Material ShopFronts { get; } = Make("City shop fronts", TextureNames.ShopFront, 4f);

    public static Material Roofs { get; } = Make("City roofs", TextureNames.RoofGravel, 2f);

    public static Material Metal { get; } = Make("City metal", TextureNames.Metal, 1f);


    // A few surfaces share a material whose texture suits them, so the static batches stay few: each
    // material is a draw per patch of the city.

    /// <summary>Painted things: road markings, car bodies, signs and awnings, on the metal's faint streaks.</summary>
    public static Material Paint => Metal;

    /// <summary>Car windows and bus-stop panes: the shop glass's reflections.</summary>
    public static Material Glass => ShopFronts;

    /// <summary>Crates, benches and tree trunks: the metal's fine streaks read as grain.</summary>
    public static Material Wood => Metal;

    /// <summary>Tree crowns: the gravel's speckles read as leaves.</summary>
    public static Material Foliage => Roofs;

    /// <summary>The blocks beyond the wall, seen through fog.</summary>
    public static Material Skyline => Concrete;

    /// <summary>Windows by storey height (see <see cref="StoreyHeights"/>).</summary>
    public static IReadOnlyList<Material> Windows { get; } =
        [.. StoreyHeights.Select(h => Make($"City windows {h:0.0} m", TextureNames.FacadeGlass, h))];

    public static IReadOnlyList<Material> All { get; } =
    [
        Asphalt, Paving, Kerb, Concrete, Brick, Plaster, ShopFronts, Roofs, Metal, .. Windows,
    ];

    private static Material Make(string name, string texture, float scale, Colour? tint = null) =>
        new(name, tint ?? Colour.White, Shaders.UnlitLightmapped) { Texture = texture, TextureScale = scale };
}
