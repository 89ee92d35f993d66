using System.Numerics;

namespace UrbanSiege.Platform.Scene;

/// <summary>
/// Copies of one template made once and handed out again, for effects spawned many times a second: a
/// copy is taken for a lifetime and given back when it ends. Copies are made as they are first needed, up
/// to <see cref="Capacity"/>; past that the copy taken longest ago is taken again, so a long fight never
/// piles them up. Once full, taking a copy allocates nothing. Copies live in the scene they were made in
/// and go with it; one destroyed with its scene is made again when its turn comes.
/// </summary>
public sealed class TemplatePool
{
    private readonly List<PooledCopy> _copies;

    // The copy taken longest ago; the ones after it, wrapping round, were taken later and later.
    private int _oldest;

    public TemplatePool(Template template, int capacity)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Template = template;
        Capacity = capacity;
        _copies = new List<PooledCopy>(capacity);
    }

    public Template Template { get; }

    public int Capacity { get; }

    /// <summary>Copies made so far.</summary>
    public int Count => _copies.Count;

    /// <summary>Copies taken and not yet given back.</summary>
    public int InUse
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _copies.Count; i++)
                n += _copies[i].InUse ? 1 : 0;
            return n;
        }
    }

    /// <summary>Places a copy and shows it for <paramref name="lifetime"/> seconds of game time.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation, float lifetime)
    {
        var copy = Next();
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.Take(lifetime);
        return copy.Owner;
    }

    private PooledCopy Next()
    {
        if (_copies.Count > 0)
        {
            var oldest = _copies[_oldest];
            if (oldest.Owner.IsDestroyed)
                return Advance(_copies[_oldest] = Make());
            if (!oldest.InUse || _copies.Count >= Capacity)
                return Advance(oldest);
        }
        // Every copy is busy and there is room: the new one goes last in the order, just before the oldest.
        var made = Make();
        _copies.Insert(_oldest, made);
        return Advance(made);
    }

    private PooledCopy Advance(PooledCopy taken)
    {
        _oldest = (_oldest + 1) % _copies.Count;
        return taken;
    }

    private PooledCopy Make()
    {
        var root = Template.Spawn(Vector3.Zero, Quaternion.Identity);
        var copy = root.AddComponent(new PooledCopy());
        copy.Gather();
        copy.Free();
        return copy;
    }
}
