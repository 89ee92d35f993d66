namespace UrbanSiege.Platform.Navigation;

/// <summary>The heights an agent can stand at, column by column, with their links to the side neighbours
/// (+x, +z, −x, −z; −1 for none).</summary>
internal sealed class SpanSet(GridShape grid)
{
    public readonly int[] ColumnStart = new int[grid.Count];
    public readonly byte[] ColumnCount = new byte[grid.Count];
    public float[] Y = new float[1024];
    public int[] Link = new int[4096];
    public bool[] Walkable = new bool[1024];
    public int[] Region = new int[1024];

    public int Count { get; private set; }

    public void Add(float y)
    {
        if (Count == Y.Length)
        {
            Array.Resize(ref Y, Count * 2);
            Array.Resize(ref Link, Count * 8);
            Array.Resize(ref Walkable, Count * 2);
            Array.Resize(ref Region, Count * 2);
        }
        Y[Count] = y;
        Region[Count] = -1;
        Count++;
    }
}
