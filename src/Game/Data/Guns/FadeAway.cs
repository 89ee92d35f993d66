using System.Numerics;
using UrbanSiege.Platform.Rendering;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.Timing;

namespace UrbanSiege.Game.Data.Guns;

/// <summary>
/// A short-lived effect part: it grows from <see cref="Start"/> to <see cref="Peak"/> times its size over
/// <see cref="Rise"/> seconds, holds for <see cref="Hold"/>, shrinks to nothing over <see cref="Fall"/>, and then
/// hides its meshes and lights. Whoever spawned it destroys it later; until then it costs nothing.
/// </summary>
public sealed class FadeAway : Script
{
    public float Start = 1f;
    public float Peak = 1f;
    public float Rise;
    public float Hold;
    public float Fall = 0.05f;

    private Vector3 _size = Vector3.One;
    private float _born;
    private readonly Dictionary<Light, float> _lights = [];
    private bool _done;

    public bool Done => _done;

    protected override void OnCreation()
    {
        _size = Transform.LocalScale;
        _born = GameTime.Now;
        foreach (var light in Owner.GetAllInChildren<Light>(includeInactive: true))
            _lights[light] = light.Intensity;
        Apply(Start);
    }

    protected override void OnFrame()
    {
        if (_done)
            return;
        var age = GameTime.Now - _born;
        if (age >= Rise + Hold + Fall)
        {
            Finish();
            return;
        }
        Apply(ScaleAt(age));
    }

    private float ScaleAt(float age)
    {
        if (age < Rise)
            return Start + (Peak - Start) * (age / Rise);
        if (age < Rise + Hold)
            return Peak;
        return Peak * (1f - (age - Rise - Hold) / Fall);
    }

    private void Apply(float scale)
    {
        Transform.LocalScale = _size * MathF.Max(scale, 1e-3f);
        var share = Peak > 0f ? Math.Clamp(scale / Peak, 0f, 1f) : 0f;
        foreach (var (light, intensity) in _lights)
            light.Intensity = intensity * share;
    }

    private void Finish()
    {
        _done = true;
        foreach (var view in Owner.GetAllInChildren<MeshView>(includeInactive: true))
            view.Enabled = false;
        foreach (var light in _lights.Keys)
            light.Enabled = false;
    }
}
