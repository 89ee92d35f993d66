using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Platform.Scene;

/// <summary>
/// Marks a copy kept by a <see cref="TemplatePool"/>. A free copy stays active but has every part it was
/// built with switched off, so it is neither drawn nor run; taking it switches them back on (their enable
/// hooks restart them) and gives it back after its lifetime. Switching parts costs nothing, where turning a
/// whole object on and off would queue every one of its components each time.
/// </summary>
public sealed class PooledCopy : Script
{
    private readonly List<Component> _parts = [];
    private float _freeAt;

    /// <summary>Taken and not yet given back.</summary>
    public bool InUse { get; private set; }

    internal void Gather()
    {
        foreach (var c in Owner.GetAllInChildren<Component>(includeInactive: true))
            if (c != this && c.Enabled)
                _parts.Add(c);
    }

    internal void Take(float lifetime)
    {
        if (InUse)
            Free();
        InUse = true;
        _freeAt = GameTime.Now + lifetime;
        Enabled = true;
        for (var i = 0; i < _parts.Count; i++)
            _parts[i].Enabled = true;
    }

    /// <summary>Hides and stops the copy at once; the pool hands it out again.</summary>
    public void Free()
    {
        for (var i = 0; i < _parts.Count; i++)
            _parts[i].Enabled = false;
        InUse = false;
        Enabled = false;
    }

    protected internal override void OnFrame()
    {
        if (InUse && GameTime.Now >= _freeAt)
            Free();
    }
}
