using System.Numerics;

namespace UrbanSiege.Platform.Navigation;

/// <summary>The bake's grid: square cells from <see cref="Origin"/> (x, z) along +x and +z.</summary>
internal sealed record GridShape(Vector2 Origin, float Cell, int Width, int Depth)
{
    public int Count => Width * Depth;

    public int Index(int x, int z) => z * Width + x;

    public (int X, int Z) CellOf(float x, float z) =>
        ((int)MathF.Floor((x - Origin.X) / Cell), (int)MathF.Floor((z - Origin.Y) / Cell));

    public Vector2 Centre(int x, int z) => new(Origin.X + (x + 0.5f) * Cell, Origin.Y + (z + 0.5f) * Cell);

    public bool Contains(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
}
