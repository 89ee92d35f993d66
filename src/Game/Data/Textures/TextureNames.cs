/*
 * Fixes each texture name as a compile-time constant, so a mistyped member fails to build where a
 * mistyped string would not.
 */
namespace UrbanSiege.Game.Data.Textures;

/// <summary>The names the city's materials give their painted textures.</summary>
public static class TextureNames
{
    public const string Brick = "Brick";
    public const string Concrete = "Concrete";
    public const string Plaster = "Plaster";
    public const string ShopFront = "Shop front";
    public const string FacadeGlass = "Facade glass";
    public const string Asphalt = "Asphalt";
    /// <summary>
    /// The text has a word the member lacks, so nameof cannot stand in for it.
    /// </summary>
    public const string Paving = "Paving slabs";
    public const string Kerb = "Kerb";
    public const string RoofGravel = "Roof gravel";
    public const string Metal = "Metal";
}
