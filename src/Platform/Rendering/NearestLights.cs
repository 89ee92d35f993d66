using System.Numerics;

namespace UrbanSiege.Platform.Rendering;

/// <summary>
/// The frame's point lights, and for each draw the few nearest its bounds that reach them at all: a
/// street of lamps lights each wall with its own lamps, not with the first few of the frame. Kept from
/// frame to frame, so choosing makes no garbage.
/// </summary>
public sealed class NearestLights
{
    private readonly List<(Vector3 Position, Vector3 Colour, float Range)> _lights = [];
    private readonly int[] _picked = new int[Light.MaxPointLights];
    private readonly float[] _distance = new float[Light.MaxPointLights];
    private int _count;

    /// <summary>Indices of the lights the last <see cref="Pick"/> chose, nearest first.</summary>
    public ReadOnlySpan<int> Picked => _picked.AsSpan(0, _count);

    public int Count => _lights.Count;

    public (Vector3 Position, Vector3 Colour, float Range) this[int index] => _lights[index];

    public void Clear() => _lights.Clear();

    public void Add(Vector3 position, Vector3 colour, float range) => _lights.Add((position, colour, MathF.Max(range, 1e-3f)));

    /// <summary>Chooses up to <paramref name="most"/> (at most <see cref="Light.MaxPointLights"/>) of the
    /// lights whose range reaches the box, nearest first; returns how many.</summary>
    public int Pick(Bounds box, int most)
    {
        _count = 0;
        most = Math.Min(most, _picked.Length);
        for (var i = 0; i < _lights.Count && most > 0; i++)
        {
            var (position, _, range) = _lights[i];
            var d = Vector3.Distance(Vector3.Clamp(position, box.Min, box.Max), position);
            if (d < range)
                Insert(i, d, most);
        }
        return _count;
    }

    // Keeps the chosen few sorted by distance: a new light goes in its place, the farthest falls off.
    private void Insert(int light, float d, int most)
    {
        var at = _count;
        while (at > 0 && _distance[at - 1] > d)
            at--;
        if (at >= most)
            return;
        for (var k = Math.Min(_count, most - 1); k > at; k--)
            (_picked[k], _distance[k]) = (_picked[k - 1], _distance[k - 1]);
        (_picked[at], _distance[at]) = (light, d);
        _count = Math.Min(_count + 1, most);
    }
}
