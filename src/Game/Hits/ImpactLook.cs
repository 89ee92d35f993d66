using UrbanSiege.Platform.Maths;

namespace UrbanSiege.Game.Hits;

/// <summary>The mark a round leaves in a surface.</summary>
public enum HoleShape
{
    /// <summary>Nothing that stays: a round through a hedge.</summary>
    None,

    /// <summary>A dark pit in a ragged ring of broken surface (concrete, brick, plaster, asphalt).</summary>
    Chipped,

    /// <summary>A bright, round dent with a dark middle (metal).</summary>
    Dent,

    /// <summary>A small hole in a white star of cracks and a ring (glass).</summary>
    Cracked,

    /// <summary>A dark hole with pale splinters sticking out round it (wood).</summary>
    Splintered,
}

/// <summary>What flies off the surface when the round lands.</summary>
public enum PuffShape
{
    /// <summary>A cloud of grit in the surface's colour.</summary>
    Dust,

    /// <summary>Hot sparks that bounce off the ground (metal).</summary>
    Sparks,

    /// <summary>Glittering splinters of glass.</summary>
    Shards,

    /// <summary>Torn leaves that drift out.</summary>
    Leaves,
}

/// <summary>How a hit on a surface looks: its hole, its puff, and the colour of the broken surface (the
/// hole's rim and the dust), a little paler than the whole surface, as freshly broken material is.</summary>
public readonly record struct ImpactLook(HoleShape Hole, PuffShape Puff, Colour Colour)
{
    public static ImpactLook For(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Brick => new(HoleShape.Chipped, PuffShape.Dust, new Colour(0.8f, 0.5f, 0.38f)),
        SurfaceKind.Plaster => new(HoleShape.Chipped, PuffShape.Dust, new Colour(0.93f, 0.91f, 0.86f)),
        SurfaceKind.Asphalt => new(HoleShape.Chipped, PuffShape.Dust, new Colour(0.5f, 0.49f, 0.47f)),
        SurfaceKind.Metal => new(HoleShape.Dent, PuffShape.Sparks, new Colour(0.92f, 0.93f, 0.96f)),
        SurfaceKind.Glass => new(HoleShape.Cracked, PuffShape.Shards, new Colour(0.88f, 0.95f, 1f)),
        SurfaceKind.Wood => new(HoleShape.Splintered, PuffShape.Dust, new Colour(0.84f, 0.66f, 0.42f)),
        SurfaceKind.Foliage => new(HoleShape.None, PuffShape.Leaves, new Colour(0.36f, 0.56f, 0.22f)),
        _ => new(HoleShape.Chipped, PuffShape.Dust, new Colour(0.8f, 0.78f, 0.74f)),
    };
}
