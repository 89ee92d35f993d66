using System.Numerics;

namespace UrbanSiege.Platform.UI.Sprites;

/// <summary>
/// Sprites packed side by side onto one picture, so an interface drawn from them changes texture
/// seldom and goes to the GPU in a few batches. Shelves of the tallest first, each sprite on a
/// <see cref="Grid"/>-pixel step with its edge pixels repeated into the gap round it: sampling just past
/// an edge, or from a smaller mip level, then sees the sprite's own edge as a texture of its own would,
/// never a neighbour. A small white block serves images with no sprite (plain colour).
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Placement step and gap between sprites, in pixels: clean down to the third mip level.</summary>
    public const int Grid = 16;

    private const int WhiteSide = Grid;

    private readonly Dictionary<string, AtlasPlace> _places = new(StringComparer.Ordinal);
    private readonly byte[] _pixels;

    private SpriteAtlas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, RGBA, straight alpha, top row first.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The middle of the white block: every corner of a plain-colour quad samples here.</summary>
    public AtlasPlace White { get; private set; }

    public IReadOnlyCollection<string> Names => _places.Keys;

    public bool TryGet(string name, out AtlasPlace place) => _places.TryGetValue(name, out place);

    /// <summary>Packs <paramref name="sprites"/> into an atlas <paramref name="width"/> pixels wide (a
    /// sprite wider than the atlas is refused) and as tall as they need.</summary>
    public static SpriteAtlas Pack(IReadOnlyList<Sprite> sprites, int width)
    {
        var order = new List<Sprite>(sprites);
        order.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));
        var spots = new List<(int X, int Y)>(order.Count);
        var shelves = new Shelves(width);
        foreach (var sprite in order)
        {
            if (sprite.Width + 2 * Grid > width)
                throw new ArgumentException($"sprite {sprite.Name} is {sprite.Width} pixels wide, too wide for an atlas of {width}", nameof(sprites));
            spots.Add(shelves.Place(sprite.Width, sprite.Height));
        }
        var white = shelves.Place(WhiteSide, WhiteSide);
        var atlas = new SpriteAtlas(width, shelves.Height);
        for (var i = 0; i < order.Count; i++)
            atlas.Put(order[i], spots[i].X, spots[i].Y);
        atlas.PutWhite(white.X, white.Y);
        return atlas;
    }

    private void Put(Sprite sprite, int left, int top)
    {
        var src = sprite.Pixels.Span;
        var reach = Grid / 2;
        for (var y = -reach; y < sprite.Height + reach; y++)
        {
            var sy = Math.Clamp(y, 0, sprite.Height - 1);
            for (var x = -reach; x < sprite.Width + reach; x++)
            {
                var sx = Math.Clamp(x, 0, sprite.Width - 1);
                src.Slice((sy * sprite.Width + sx) * 4, 4).CopyTo(_pixels.AsSpan(((top + y) * Width + left + x) * 4, 4));
            }
        }
        _places[sprite.Name] = PlaceOf(left, top, sprite.Width, sprite.Height);
    }

    private void PutWhite(int left, int top)
    {
        var reach = Grid / 2;
        for (var y = top - reach; y < top + WhiteSide + reach; y++)
            _pixels.AsSpan((y * Width + left - reach) * 4, (WhiteSide + 2 * reach) * 4).Fill(255);
        var middle = new Vector2((left + WhiteSide / 2f) / Width, (top + WhiteSide / 2f) / Height);
        White = new AtlasPlace(left, top, WhiteSide, WhiteSide, middle, Vector2.Zero);
    }

    private AtlasPlace PlaceOf(int x, int y, int w, int h) =>
        new(x, y, w, h, new Vector2((float)x / Width, (float)y / Height), new Vector2((float)w / Width, (float)h / Height));

    // Left to right along a shelf as tall as its first (tallest) sprite; a new shelf below when full.
    // Every sprite keeps a gap of one grid step from the atlas's edges and from its neighbours.
    private sealed class Shelves(int width)
    {
        private int _x = Grid, _y = Grid, _shelf;

        public int Height => _y + _shelf + Grid;

        public (int X, int Y) Place(int w, int h)
        {
            if (_x + w + Grid > width)
                (_x, _y, _shelf) = (Grid, _y + _shelf + Grid, 0);
            var spot = (_x, _y);
            _x += Step(w) + Grid;
            _shelf = Math.Max(_shelf, Step(h));
            return spot;
        }

        private static int Step(int pixels) => (pixels + Grid - 1) / Grid * Grid;
    }
}
