namespace UrbanSiege.Platform.Navigation;

/// <summary>One rectangle of walkable cells: columns [X, X + Width) by rows [Z, Z + Depth).</summary>
internal sealed class AreaRect(int id, int x, int z, int width, int depth, int[] spans)
{
    public int Id { get; } = id;
    public int X { get; } = x;
    public int Z { get; } = z;
    public int Width { get; } = width;
    public int Depth { get; } = depth;

    /// <summary>The span of each cell, row by row.</summary>
    public int[] Spans { get; } = spans;

    public readonly List<Portal> Exits = [];

    public int SpanAt(int x, int z) => Spans[(z - Z) * Width + (x - X)];

    public bool ContainsCell(int x, int z) => x >= X && z >= Z && x < X + Width && z < Z + Depth;
}
